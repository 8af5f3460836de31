using System.Runtime.InteropServices;

namespace DiceBeat.Engine.Storage;

/// <summary>Writes a file whole with the system's own calls on Linux and macOS, where the runtime's file streams
/// would allocate a handle and a buffer each time. Failures throw what the runtime's calls would:
/// <see cref="UnauthorizedAccessException"/> for a refused permission, <see cref="IOException"/> otherwise.</summary>
internal static class UnixFile
{
    private const int NotPermitted = 1;
    private const int Interrupted = 4;
    private const int AccessDenied = 13;

    /// <summary>Read and write for everyone, as the runtime creates files; the process's umask narrows it.</summary>
    private const UnixFileMode CreatedMode = (UnixFileMode)0b110_110_110;
    private const int NoDescriptor = -1;

    // DllImport, not LibraryImport as the open is: the generated marshalling of these calls allocated now and then in
    // play (96 B in the bot's allocation test), and saves come after the first frame. The runtime binds a system
    // function at its first call, which allocates. Every save calls all of them but fchmod, which only a save over a
    // file already there needs: it is bound with the first save, by a call on no file that changes nothing, so that a
    // later save allocates nothing even when it is the first to keep a mode.
    static UnixFile() => _ = ChangeMode(NoDescriptor, 0);

    /// <summary>Creates or empties <paramref name="path"/>, writes <paramref name="contents"/>, flushes them to disk
    /// and, when <paramref name="mode"/> is given, gives the file that mode (whatever the umask).</summary>
    public static void Write(string path, ReadOnlySpan<byte> contents, UnixFileMode? mode)
    {
        var descriptor = Create(path, (uint)(mode ?? CreatedMode));
        if (descriptor < 0)
        {
            throw LastFailure();
        }
        try
        {
            WriteAll(descriptor, contents);
            if (Sync(descriptor) != 0 || (mode is { } kept && ChangeMode(descriptor, (uint)kept) != 0))
            {
                throw LastFailure();
            }
        }
        catch
        {
            _ = Close(descriptor);
            throw;
        }
        if (Close(descriptor) != 0)
        {
            throw LastFailure();
        }
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public static void Replace(string from, string to)
    {
        if (Rename(from, to) != 0)
        {
            throw LastFailure();
        }
    }

    private static void WriteAll(int descriptor, ReadOnlySpan<byte> contents)
    {
        while (!contents.IsEmpty)
        {
            var written = Write(descriptor, ref MemoryMarshal.GetReference(contents), (nuint)contents.Length);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == Interrupted)
                {
                    continue;
                }
                throw LastFailure();
            }
            contents = contents[(int)written..];
        }
    }

    private static Exception LastFailure()
    {
        var error = Marshal.GetLastPInvokeError();
        var message = Marshal.GetPInvokeErrorMessage(error);
        return error is AccessDenied or NotPermitted
            ? new UnauthorizedAccessException(message)
            : new IOException(message);
    }

    // creat rather than open: open takes its mode as a variable argument, which is passed differently on some
    // processors.
    [DllImport("libc", EntryPoint = "creat", SetLastError = true)]
    private static extern int Create([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int descriptor, ref byte bytes, nuint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "fchmod", SetLastError = true)]
    private static extern int ChangeMode(int descriptor, uint mode);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DiceBeat.Engine.Storage;

/// <summary>Opens a file for reading without waiting: a pipe with no writer then reads as empty instead of holding
/// the caller until one comes. Linux and macOS only.</summary>
internal static partial class UnixOpen
{
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    private const int LinuxNoWait = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNoWait = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    /// <summary>True when the error says there is no file at the path (nor can be: a part of it is not a
    /// folder).</summary>
    public static bool IsMissing(int error) => error is NoSuchFile or NotAFolder;

    /// <summary>The open file, or null with the system's error number.</summary>
    public static SafeFileHandle? ReadWithoutWaiting(string path, out int error)
    {
        var flags = OperatingSystem.IsMacOS() ? MacNoWait | MacCloseOnExec : LinuxNoWait | LinuxCloseOnExec;
        var descriptor = Open(path, flags);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor < 0 ? null : new SafeFileHandle(descriptor, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}

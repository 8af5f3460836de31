using System.Runtime;

namespace DiceBeat.Desktop;

/// <summary>
/// The list of methods the runtime compiled as the game last started, kept in the state folder: the next start has
/// them compiled on other cores ahead of their first call (.NET's multi-core JIT), so that little compiling is left
/// on the way to the first frame. The runtime reads and writes the file itself, and ignores one it cannot use; it
/// is given only a plain file: a link, a pipe or anything else empty in its place is removed first, so that nothing
/// is followed and nothing holds the start up. Reading the list and starting its compiling takes a thread of its own
/// a few milliseconds, which the way to the first frame need not wait for.
/// </summary>
public static class JitProfile
{
    public const string FileName = "start.jitprofile";

    public static void Start(string folder) =>
        new Thread(() => StartHere(folder)) { Name = "jit profile", IsBackground = true }.Start();

    private static void StartHere(string folder)
    {
        var file = new FileInfo(Path.Combine(folder, FileName));
        try
        {
            if (file.LinkTarget is not null || (file.Exists && file.Length == 0))
            {
                file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}

namespace DiceBeat.Desktop;

/// <summary>The program's own lines: results on standard output (the usage, the bench report, the files written),
/// problems on standard error. An output that is closed or full never crashes the program: a result that could not
/// be written is said once on standard error and makes the exit status 1; a problem that cannot be said is
/// dropped.</summary>
public static class HostConsole
{
    /// <summary>A result line could not be written.</summary>
    public static bool OutputFailed { get; private set; }

    public static void Say(string line)
    {
        if (OutputFailed)
        {
            return;
        }
        try
        {
            Console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OutputFailed = true;
            Complain($"DiceBeat: cannot write to standard output ({e.GetType().Name}: {e.Message})");
        }
    }

    public static void Complain(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere left to say it; the exit status still tells.
        }
    }
}

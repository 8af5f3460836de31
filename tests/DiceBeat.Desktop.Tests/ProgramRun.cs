namespace DiceBeat.Desktop.Tests;

/// <summary>The program run in this process on a fresh data folder of its own, with what it writes to standard
/// output and standard error kept.</summary>
public sealed class ProgramRun : IDisposable
{
    public ProgramRun() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "dicebeat-run-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Runs the program with <paramref name="args"/> (and <c>--data-dir</c>): its status and its
    /// lines.</summary>
    public (int Status, string[] Output, string[] Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (outBefore, errorBefore) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var status = Program.Main([.. args, "--data-dir", Folder]);
            return (status, Lines(output), Lines(errors));
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errorBefore);
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}

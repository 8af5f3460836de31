using System.Text;

namespace DiceBeat.Desktop;

/// <summary>Standard error for the log's complaints, opened only when one is written: making the console's writer
/// costs milliseconds that a start with nothing to complain of need not pay.</summary>
public sealed class StandardErrorLines : TextWriter
{
    public override Encoding Encoding => Console.Error.Encoding;

    public override void Write(char value) => Console.Error.Write(value);

    public override void Write(string? value) => Console.Error.Write(value);

    public override void WriteLine(string? value) => Console.Error.WriteLine(value);
}

using System.Text;

namespace DiceBeat.Game.Tests;

/// <summary>A log sink that keeps the first registry error or exception the game writes, for runs longer than the
/// log's recent lines.</summary>
public sealed class ErrorLines : TextWriter
{
    public override Encoding Encoding => Encoding.UTF8;

    public string? First { get; private set; }

    public override void WriteLine(string? value)
    {
        if (First is null && value is not null && (value.StartsWith("ERRORRRR", StringComparison.Ordinal)
            || value.Contains("Exception", StringComparison.Ordinal)))
        {
            First = value;
        }
    }
}

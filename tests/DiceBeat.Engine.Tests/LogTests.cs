/*
 * Checks that the log survives outputs that fail. A failing sink is reported once to the writer
 * given to the constructor, while the other sinks and the list of recent lines go on receiving
 * every line.
 */
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Tests;

public sealed class LogTests
{
    [Fact]
    public void A_sink_that_cannot_write_goes_quiet_said_once_and_the_log_goes_on()
    {
        var complaints = new StringWriter();
        var log = new Log(complaints);
        var console = new StringWriter();
        // AutoFlush passes each line straight to the stream, so the failure comes during Write and
        // not only at Flush.
        log.AddSink(new StreamWriter(new RefusingStream()) { AutoFlush = true }, "the log file");
        log.AddSink(console, "standard output");

        log.Write("Spawn");
        log.Write("Match");
        log.Flush();

        Assert.Equal(["Spawn", "Match"], log.RecentLines);
        Assert.Equal("Spawn\nMatch\n", console.ToString().ReplaceLineEndings("\n"));
        var said = Assert.Single(complaints.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("Log: cannot write to the log file (IOException", said);
    }

    [Fact]
    public void When_nowhere_can_be_written_nothing_throws()
    {
        // Here the place for complaints fails too, and the closed StringWriter throws a different
        // exception from the refusing streams.
        var log = new Log(new StreamWriter(new RefusingStream()) { AutoFlush = true });
        var closed = new StringWriter();
        closed.Dispose();
        log.AddSink(closed, "standard output");
        log.AddSink(new StreamWriter(new RefusingStream()) { AutoFlush = true }, "the log file");

        log.Write("Spawn");
        log.Flush();

        Assert.Equal(["Spawn"], log.RecentLines);
    }

    /// <summary>Refuses every write, as a full disk does.</summary>
    private sealed class RefusingStream : MemoryStream
    {
        /// <summary>
        /// Both overloads refuse, so it makes no difference which one the StreamWriter calls.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) =>
            throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}

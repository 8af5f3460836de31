/*
 * Runs the program headless and judges it by what a caller sees: exit status, output lines, error
 * lines and the files left behind. The bot's plays are recorded to a file, replayed, and compared
 * by the digest line that ends the output. Other tests rewrite or damage a good recording first
 * and expect one error line naming what went wrong. The last ones check that bot runs leave the
 * player's preferences and event log alone. Recordings and data files get their paths from the
 * shared ProgramRun, which is disposed after each test case.
 */
using DiceBeat.Desktop.Replays;
using DiceBeat.Game.Checks;

namespace DiceBeat.Desktop.Tests;

public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// The digest pattern below spells out 3000 as well, so the two must change together.
    /// </summary>
    private const string Frames = "3000";

    private readonly ProgramRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    public void The_bot_gives_the_same_digest_twice_and_its_recording_replays_to_it(string mode)
    {
        var recording = _run.File("game.rec");
        var first = Autoplay(mode, "7");
        var recorded = Autoplay(mode, "7", "--record", recording);
        // The replay is given no mode, seed or frame count, so its digest can match only if the
        // recording supplies them.
        var replayed = _run.Run("--headless", "--replay", recording, "--digest");

        Assert.Equal((0, 0, 0), (first.Status, recorded.Status, replayed.Status));
        Assert.Empty(replayed.Errors);
        Assert.Matches("^digest frame 3000 [0-9a-f]{16}$", first.Output[^1]);
        Assert.Equal(first.Output[^1], recorded.Output[^1]);
        Assert.Equal(first.Output[^1], replayed.Output[^1]);
        // Another seed must end in another digest; otherwise a digest that ignored the game would
        // pass the equalities above.
        Assert.NotEqual(first.Output[^1], Autoplay(mode, "8").Output[^1]);
    }

    [Fact]
    public void Digest_every_n_frames_prints_a_line_each_n_frames_and_the_digest_last()
    {
        var (status, output, _) =
            _run.Run("--headless", "--autoplay", "--seed", "3", "--frames", "250", "--digest-every", "100", "--digest");

        Assert.Equal(0, status);
        // Cutting 17 characters drops the space and the 16 hex digits, which leaves "digest frame
        // 100". 250 is no multiple of 100, so its line comes from --digest and not from
        // --digest-every.
        Assert.Equal(["digest frame 100", "digest frame 200", "digest frame 250"], output.Select(line => line[..^17]));
    }

    [Fact]
    public void A_replay_that_drifts_names_the_first_frame_and_the_fields_that_differ()
    {
        var good = _run.File("good.rec");
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", "200", "--record", good).Status);
        var recording = Recording.Read(good, out _)!;
        var score = GameDigest.FieldNames.AsSpan().IndexOf("score");
        var coins = GameDigest.FieldNames.AsSpan().IndexOf("coins");
        var drifted = _run.File("drifted.rec");
        // The copy keeps the seed, field names and frame inputs of the good recording, so the game
        // plays the same and only the stored check values can disagree.
        using (var writer = RecordingWriter.Create(drifted, recording.Seed, null, recording.FieldNames, out _)!)
        {
            var checks = new ulong[recording.FieldNames.Count];
            for (var i = 0; i < recording.Frames.Count; i++)
            {
                for (var field = 0; field < checks.Length; field++)
                {
                    // The index counts from 0 and the message counts frames from 1, so spoiling
                    // from index 120 on is reported as frame 121. XOR with 1 flips the lowest bit,
                    // which changes the value whatever it was.
                    var spoilt = i >= 120 && (field == score || field == coins);
                    checks[field] = recording.Checks(i)[field] ^ (spoilt ? 1u : 0u);
                }
                writer.Write(recording.Frames[i], checks);
            }
            // Finish gives null when the recording was written without an error. The replay below
            // stays outside the using block, so that the writer is disposed before the file is
            // read.
            Assert.Null(writer.Finish());
        }

        var (status, _, errors) = _run.Run("--headless", "--replay", drifted);

        // Drift ends with status 1; a recording that cannot be read at all ends with 2.
        Assert.Equal(1, status);
        Assert.Equal("DiceBeat: the replay drifted from its recording at frame 121: score, coins differ",
            Assert.Single(errors));
    }

    /// <summary>
    /// Each row holds a name for the case, a function that spoils the bytes of a good recording,
    /// and the start of the expected complaint. The offsets follow the file's layout: the version
    /// is at byte 8, byte 14 is still inside the header, and the last 13 bytes follow the last
    /// frame and begin with a tag. Cutting 10 more bytes than the 3 of "its end cut off" therefore
    /// still reports frame 60, and a wrong tag at that place is damage after frame 60. A change of
    /// layout has to move these numbers.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadRecordings => new()
    {
        { "an empty file", _ => [], "is not a DiceBeat recording" },
        { "another kind of file", _ => "{\"ints\":{}}"u8.ToArray(), "is not a DiceBeat recording" },
        { "another version", bytes => With(bytes, 8, 2), "is of version 2; this DiceBeat plays version 1" },
        { "a header cut off", bytes => bytes[..14], "is cut off in its header" },
        { "cut off inside a frame", bytes => bytes[..(bytes.Length / 2)], "is cut off after frame" },
        { "cut off before its end", bytes => bytes[..^13], "is cut off after frame 60" },
        { "its end cut off", bytes => bytes[..^3], "is cut off after frame 60" },
        { "a byte changed", bytes => With(bytes, bytes.Length / 2, (byte)~bytes[bytes.Length / 2]), "is damaged" },
        { "a bad frame tag", bytes => With(bytes, bytes.Length - 13, 7), "is damaged after frame 60" },
        { "bytes after its end", bytes => [.. bytes, 0], "is damaged" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_recording_that_cannot_be_played_is_one_line_and_exit_status_2(string what, Func<byte[], byte[]> spoil,
        string said)
    {
        var good = _run.File("good.rec");
        // The 60 frames are the "frame 60" of the expected messages.
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--seed", "2", "--frames", "60", "--record", good).Status);
        var bad = _run.File("bad.rec");
        File.WriteAllBytes(bad, spoil(File.ReadAllBytes(good)));

        var (status, output, errors) = _run.Run("--headless", "--replay", bad, "--digest");

        // The case's name is the failure message, since the spoiling function says nothing
        // readable in a test report.
        Assert.True(status == 2, what);
        // Even a recording with 60 whole frames before the damage must not get as far as printing
        // a digest.
        Assert.Empty(output);
        // Only the start is compared, because some messages go on, as "is cut off after frame"
        // does with a number that depends on where the middle of the file falls.
        Assert.StartsWith($"DiceBeat: the recording {bad} {said}", Assert.Single(errors));
    }

    [Fact]
    public void A_missing_recording_or_an_unwritable_one_is_one_line()
    {
        var missing = _run.Run("--headless", "--replay", _run.File("none.rec"));
        // The path runs through folders this test does not create, so opening the file for writing
        // fails.
        var unwritable = _run.Run("--headless", "--frames", "5", "--record", _run.File("no/folder/a.rec"));

        Assert.Equal(2, missing.Status);
        Assert.StartsWith("DiceBeat: cannot read the recording", Assert.Single(missing.Errors));
        Assert.Equal(1, unwritable.Status);
        Assert.StartsWith("DiceBeat: cannot write the recording", Assert.Single(unwritable.Errors));
    }

    [Fact]
    public void A_bot_or_a_recording_leaves_the_stored_progress_alone()
    {
        var preferences = _run.File("preferences.json");
        File.WriteAllText(preferences, "{\"ints\":{\"HIGHSCORE\":5},\"floats\":{},\"strings\":{}}");

        Assert.Equal(0, Autoplay("3", "7", "--record", _run.File("game.rec")).Status);

        // The whole text is compared, so a rewrite with equal values but other formatting would
        // fail too.
        Assert.Equal("{\"ints\":{\"HIGHSCORE\":5},\"floats\":{},\"strings\":{}}", File.ReadAllText(preferences));
        Assert.False(File.Exists(_run.File("events.jsonl")));
    }

    [Fact]
    public void A_bot_given_an_events_folder_appends_its_records_there_and_plays_as_it_does_without()
    {
        var events = _run.File("bot-events");
        // A process of its own, whose end writes out what its event log still holds.
        var kept = GameProcess.Run(null, "--data-dir", _run.Folder, "--headless", "--autoplay", "--mode", "0",
            "--seed", "7", "--frames", Frames, "--digest", "--events-dir", events);

        Assert.True(kept.ExitCode == 0, kept.Errors);
        // The arguments above repeat those of Autoplay, so the digests are comparable; a
        // difference in mode, seed or frames would break this. TrimEnd removes the last line
        // break, which would otherwise make the last piece empty.
        Assert.Equal(Autoplay("0", "7").Output[^1], kept.Output.TrimEnd().Split('\n')[^1]);
        Assert.Contains(File.ReadAllLines(Path.Combine(events, "events.jsonl")),
            line => line.StartsWith("{\"name\":\"Game_", StringComparison.Ordinal));
        // The data folder gets neither file, although the run was pointed at it with --data-dir.
        Assert.False(File.Exists(_run.File("events.jsonl")));
        Assert.False(File.Exists(_run.File("preferences.json")));
    }

    /// <summary>
    /// Passes --digest on every run, which is why callers can take the last output line as the
    /// digest.
    /// </summary>
    private (int Status, string[] Output, string[] Errors) Autoplay(string mode, string seed, params string[] more) =>
        _run.Run(["--headless", "--autoplay", "--mode", mode, "--seed", seed, "--frames", Frames, "--digest", .. more]);

    /// <summary>
    /// Changes a clone, so a row can still read the old byte from the array it was given.
    /// </summary>
    private static byte[] With(byte[] bytes, int index, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }
}

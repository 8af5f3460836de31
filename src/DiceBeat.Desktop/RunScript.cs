using DiceBeat.Desktop.Replays;
using DiceBeat.Engine.Core;
using DiceBeat.Game.Autoplay;
using DiceBeat.Game.Checks;

namespace DiceBeat.Desktop;

/// <summary>
/// What a run does around each frame beyond the host's own input: the bot (<c>--autoplay</c>) or a recording
/// (<c>--replay</c>) gives the input instead of the devices; <c>--record</c> keeps every frame's input with the
/// game's digest after it; a replay compares its digests with the recorded ones and says the first frame that
/// drifted and which fields; <c>--digest-every</c> and <c>--digest</c> print digest lines; <c>--bench-dice</c> sets
/// the board.
/// </summary>
public sealed class RunScript : IDisposable
{
    /// <summary>The frame after which <c>--bench-dice</c> sets the board: the game has begun, and the bench's
    /// measured frames have not.</summary>
    public const int BenchBoardFrame = 10;

    private readonly LaunchOptions _options;
    private readonly Recording? _replay;
    private readonly RecordingWriter? _recorder;
    private readonly GameDigest _digest = new();
    private Autoplayer? _bot;
    private RecordedFrame _frame;
    private int _played;
    private string? _drift;

    private RunScript(LaunchOptions options, Recording? replay, RecordingWriter? recorder)
    {
        _options = options;
        _replay = replay;
        _recorder = recorder;
    }

    /// <summary>The bot or the replay gives the input: the host leaves its devices out of the game.</summary>
    public bool GivesInput => _options.Autoplay || _replay is not null;

    /// <summary>The replay has given all its frames.</summary>
    public bool Finished => _replay is not null && _played >= _replay.Frames.Count;

    /// <summary>The recording to play back, read before anything else starts; null and a one-line
    /// <paramref name="error"/> when there is none to play because it cannot be read.</summary>
    public static Recording? ReadReplay(LaunchOptions options, out string? error)
    {
        error = null;
        return options.Replay is { } path ? Recording.Read(path, out error) : null;
    }

    /// <summary>The script of a run whose seed is <paramref name="seed"/>; null and a one-line
    /// <paramref name="error"/> when the recording cannot be written.</summary>
    public static RunScript? Open(LaunchOptions options, ulong seed, Recording? replay, out string? error)
    {
        error = null;
        RecordingWriter? recorder = null;
        if (options.Record is { } path)
        {
            recorder = RecordingWriter.Create(path, seed, options.Mode, GameDigest.FieldNames, out error);
            if (recorder is null)
            {
                return null;
            }
        }
        return new RunScript(options, replay, recorder);
    }

    public void Attach(Scene scene, ulong seed)
    {
        if (_options.Autoplay)
        {
            _bot = new Autoplayer(scene, seed, _options.Mode);
        }
    }

    /// <summary>Gives the frame about to run its input (from the bot or the replay) and says how long it
    /// lasts.</summary>
    public float BeforeFrame(Scene scene, float deltaTime)
    {
        if (_replay is not null && _played < _replay.Frames.Count)
        {
            var recorded = _replay.Frames[_played];
            scene.Input.Set(recorded.Input);
            scene.Screen.Width = recorded.ScreenWidth;
            scene.Screen.Height = recorded.ScreenHeight;
            deltaTime = recorded.DeltaTime;
        }
        _bot?.Next();
        _frame = new RecordedFrame(scene.Input.Pending, deltaTime, scene.Screen.Width, scene.Screen.Height);
        return deltaTime;
    }

    public void AfterFrame(Scene scene)
    {
        var every = _options.DigestEvery;
        var printNow = every is { } n && scene.Time.FrameCount % n == 0;
        if (_recorder is not null || _replay is not null || printNow)
        {
            _digest.Take(scene);
        }
        _recorder?.Write(_frame, _digest.Fields);
        if (_replay is not null && _played < _replay.Frames.Count && _drift is null)
        {
            _drift = Drift(_replay, _played);
        }
        _played++;
        if (_options.BenchDice is { } dice && scene.Time.FrameCount == BenchBoardFrame)
        {
            BenchBoard.Set(dice);
        }
        if (printNow)
        {
            HostConsole.Say(_digest.Line(scene.Time.FrameCount));
        }
    }

    /// <summary>Ends the run: the recording is closed, the drift and any failure said, the last digest printed.
    /// Gives the exit status.</summary>
    public int Finish(Scene scene)
    {
        var status = 0;
        if (_recorder?.Finish() is { } failed)
        {
            HostConsole.Complain($"DiceBeat: {failed}");
            status = 1;
        }
        if (_drift is not null)
        {
            HostConsole.Complain($"DiceBeat: {_drift}");
            status = 1;
        }
        if (_options.Digest)
        {
            _digest.Take(scene);
            HostConsole.Say(_digest.Line(scene.Time.FrameCount));
        }
        return status;
    }

    public void Dispose() => _recorder?.Dispose();

    private string? Drift(Recording replay, int index)
    {
        var recorded = replay.Checks(index);
        var fields = _digest.Fields;
        string? differ = null;
        for (var i = 0; i < recorded.Length && i < fields.Length; i++)
        {
            if (recorded[i] != (uint)fields[i])
            {
                differ = differ is null ? replay.FieldNames[i] : $"{differ}, {replay.FieldNames[i]}";
            }
        }
        return differ is null ? null : $"the replay drifted from its recording at frame {index + 1}: {differ} differ";
    }
}

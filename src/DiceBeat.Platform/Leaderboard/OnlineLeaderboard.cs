using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Platform.Leaderboard;

/// <summary>
/// The online leaderboard client, which the game uses as its event log. Its one operation, <see cref="AddEntry"/>,
/// appends the entry to the event log file in the progress folder and, when an endpoint is set, posts it there in
/// the background. It never waits and never throws into the game. The first instance wins and survives reloads.
/// </summary>
public sealed class OnlineLeaderboard : Component
{
    public const string FileName = "events.jsonl";

    /// <summary>The size at which the event log is rolled over ("events.jsonl" to "events.1.jsonl").</summary>
    public const long MaxFileBytes = EventLogFile.MaxBytes;

    public const string EndpointSetting = "eventLogEndpoint";
    public const string AccessCodeSetting = "eventLogAccessCode";

    private EventLogWriter? _writer;

    public static OnlineLeaderboard? Instance { get; private set; }

    /// <summary>The device's clock, as the records and the log read it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The local event log file; none when null. Set before the object joins the scene.</summary>
    public string? EventLogPath { get; set; }

    /// <summary>Where entries are posted as JSON; none when null. Set before the object joins the scene.</summary>
    public string? Endpoint { get; set; }

    /// <summary>Sent with every post as a bearer token, over https only. Never logged.</summary>
    public string? AccessCode { get; set; }

    /// <summary>A detached "OnlineLeaderboard" object set up from the settings <see cref="EndpointSetting"/> and
    /// <see cref="AccessCodeSetting"/>, or from the leaderboard server's address and access code when that is set
    /// (no posts without settings), keeping its file in <paramref name="progressFolder"/> (no file when
    /// null).</summary>
    public static GameObject Build(SettingsFile? settings, string? progressFolder)
    {
        var root = new GameObject("OnlineLeaderboard");
        var leaderboard = root.AddComponent<OnlineLeaderboard>();
        leaderboard.EventLogPath = progressFolder is null ? null : Path.Combine(progressFolder, FileName);
        // A leaderboard server's address, when set, is where the records go too.
        var server = settings?.GetString(LeaderboardServer.AddressSetting);
        leaderboard.Endpoint = string.IsNullOrEmpty(server)
            ? settings?.GetString(EndpointSetting)
            : UploadAddress.Under(server, LeaderboardServer.EventsRoute);
        leaderboard.AccessCode = settings?.GetString(
            string.IsNullOrEmpty(server) ? AccessCodeSetting : LeaderboardServer.AccessCodeSetting);
        return root;
    }

    /// <summary>For a fresh scene in the same program: its own client is the one that counts.</summary>
    public static void ResetClassWide() => Instance = null;

    /// <summary>Adds an entry named <paramref name="name"/> (copied: the caller may reuse its buffer), stamped with
    /// the local time; allocates nothing.</summary>
    public void AddEntry(ReadOnlySpan<char> name, int score) => _writer?.Add(name, score, Clock.GetLocalNow());

    protected override void Awake()
    {
        if (SingleInstance.FirstInSceneWins(Instance, this))
        {
            Instance = this;
        }
        _writer = new EventLogWriter(EventLogPath, Endpoint, AccessCode);
        // The system's time zone is read at the first local time asked for, which takes a millisecond or so: here, as
        // the scene is built, rather than at the first entry, in the first frame of a round.
        _ = Clock.LocalTimeZone;
        // The host ends without tearing the scene down; what is still queued then is written before the program ends.
        AppDomain.CurrentDomain.ProcessExit += WriteQueued;
    }

    protected override void Update()
    {
        while (_writer!.TryTakeNote(out var line))
        {
            Scene.Log.Write(line);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        AppDomain.CurrentDomain.ProcessExit -= WriteQueued;
        _writer?.Dispose();
    }

    private void WriteQueued(object? sender, EventArgs e) => _writer?.Dispose();
}

using System.Buffers.Binary;
using System.Security.Cryptography;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;
using DiceBeat.Platform.GameServices;
using DiceBeat.Platform.Http;

namespace DiceBeat.Desktop;

/// <summary>What the host hands the game: the data folders (kept to this process by a lock held for the
/// program's life), the log (to a file in the log folder, and the console on request), the seeded random source and
/// the settings; and the scene built on them and on the player's progress.</summary>
public sealed class HostServices : IDisposable
{
    /// <summary>The name of the game's own folder in each of the user's data folders.</summary>
    public const string GameFolder = "DiceBeat";

    /// <summary>A setting's environment variable is this + the setting's key in upper case.</summary>
    public const string EnvironmentPrefix = "DICEBEAT_";

    public const string LogFileName = "DiceBeat.log";

    private readonly LaunchOptions _options;
    private readonly FolderLock? _folderLock;
    private readonly StreamWriter? _logFile;
    private (PreferenceStore Preferences, LocalGameServices GameServices)? _progress;

    /// <exception cref="DataFolderInUseException">Another copy of the game uses the same progress folder.</exception>
    public HostServices(LaunchOptions options)
    {
        _options = options;
        Seed = options.Seed ?? UnchosenSeed();
        Folders = DataFolders.ForThisMachine(GameFolder, options.DataDir);
        if (!options.Sandboxed)
        {
            // Taken before anything is opened, so that a second copy truncates, removes or overwrites nothing. A
            // sandboxed run writes nothing into the folders (its log stays in memory), so it runs beside a game.
            _folderLock = FolderLock.TryTake(Folders.Progress) ?? throw new DataFolderInUseException();
            _logFile = OpenLogFile(Folders);
        }
        if (_logFile is not null)
        {
            Log.AddSink(_logFile, "the log file");
        }
        if (options.LogConsole)
        {
            Log.AddSink(Console.Out, "standard output");
        }
        Log.Write($"DiceBeat starting, seed {Seed}");
        if (_folderLock?.Problem is { } problem)
        {
            Log.Write($"Storage: {problem}; nothing keeps a second copy of the game from these folders");
        }
        Settings = SettingsFile.Load(Folders.Settings, Environment.GetEnvironmentVariable, EnvironmentPrefix,
            WindowSettings.Flags(options), Log);
    }

    public ulong Seed { get; }

    public DataFolders Folders { get; }

    /// <summary>The game log; a log that cannot write says so once on standard error.</summary>
    public Log Log { get; } = new(new StandardErrorLines());

    public SettingsFile Settings { get; }

    /// <summary>The scene, on the player's progress: the preferences and the leaderboards and achievements, read
    /// from the progress folder the first time (only the scene needs them, so the window can open meanwhile).</summary>
    public Scene CreateScene(IAudioBackend audio)
    {
        _progress ??= LoadProgress();
        var (preferences, gameServices) = _progress.Value;
        return DiceBeatScene.Create(new SceneServices(new GameRandom(Seed), Log, preferences, audio),
            _options.Sandboxed
                ? new GameLaunch(_options.Mode, gameServices, ProgressFolder: _options.EventsDir,
                    Probe: FixedHttpProbe.Connected)
                : new GameLaunch(_options.Mode, gameServices, Settings, Folders.Progress,
                    PicturesFolder: PicturesFolder.ForThisMachine(_options.DataDir)));
    }

    public void Dispose()
    {
        Log.Flush();
        try
        {
            _logFile?.Dispose();
        }
        catch (IOException)
        {
            // Lines the disk refused: the log said so when it first failed.
        }
        _folderLock?.Dispose();
    }

    private (PreferenceStore, LocalGameServices) LoadProgress() => _options.Sandboxed
        ? (new PreferenceStore(), new LocalGameServices())
        : (new PreferenceStore(Path.Combine(Folders.Progress, PreferenceStore.FileName), Log),
            new LocalGameServices(Path.Combine(Folders.Progress, LocalGameServices.FileName), Log));

    /// <summary>The log file, or none (said on the console) when the folders cannot be made or the file cannot be
    /// written.</summary>
    private static StreamWriter? OpenLogFile(DataFolders folders)
    {
        var path = Path.Combine(folders.Logs, LogFileName);
        try
        {
            folders.Create();
            // Written afresh: whatever stands there goes first, so that a link is not followed and a pipe cannot
            // hold the start up.
            File.Delete(path);
            var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new StreamWriter(file) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostConsole.Complain(
                $"DiceBeat: cannot write the log {path} ({e.GetType().Name}); going on without a log file");
            return null;
        }
    }

    /// <summary>A seed for a run started without <c>--seed</c>, from 0 to <see cref="long.MaxValue"/>, which the log
    /// shows so that the run can be played again.</summary>
    private static ulong UnchosenSeed() =>
        BinaryPrimitives.ReadUInt64LittleEndian(RandomNumberGenerator.GetBytes(sizeof(ulong))) & long.MaxValue;
}

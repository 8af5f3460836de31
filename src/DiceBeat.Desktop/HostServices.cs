using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;

namespace DiceBeat.Desktop;

/// <summary>What the host hands the game: the log (to a file in the log folder, and the console on request),
/// the seeded random source and the preference store; and the scene built on them.</summary>
public sealed class HostServices : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly StreamWriter? _logFile;

    public HostServices(LaunchOptions options)
    {
        _options = options;
        Seed = options.Seed ?? (ulong)Random.Shared.NextInt64(long.MaxValue);
        var logFolder = options.DataDir;
        if (logFolder is not null)
        {
            Directory.CreateDirectory(logFolder);
            _logFile = new StreamWriter(Path.Combine(logFolder, "DiceBeat.log"), append: false) { AutoFlush = true };
            Log.AddSink(_logFile);
        }
        if (options.LogConsole)
        {
            Log.AddSink(Console.Out);
        }
        Log.Write($"DiceBeat starting, seed {Seed}");
    }

    public ulong Seed { get; }

    public Log Log { get; } = new();

    public PreferenceStore Preferences { get; } = new();

    public Scene CreateScene(IAudioBackend audio)
    {
        var services = new SceneServices(new GameRandom(Seed), Log, Preferences, audio);
        var scene = DiceBeatScene.Create(services, new GameLaunch(_options.Mode));
        if (scene.MainCamera is null)
        {
            PreviewScene.Build(scene);
        }
        return scene;
    }

    public void Dispose()
    {
        Log.Flush();
        _logFile?.Dispose();
    }
}

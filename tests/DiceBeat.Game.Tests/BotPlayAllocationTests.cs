using System.Text.Json;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Autoplay;
using DiceBeat.Game.Content;
using DiceBeat.Platform.GameServices;
using DiceBeat.Platform.Http;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The bot plays each mode as a person would, its progress kept in files as a player's is, while rolls,
/// beats, explosions (each saving a new best), spawns and changing labels go on, and in the modes counted in rolls
/// rockets bought with coins and fired (a burst of many particles) and the event records of that written: after a
/// warm-up, not a byte is allocated. The spans end before the bot's first game over.</summary>
public sealed class BotPlayAllocationTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("dicebeat-play-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData(0, 1, 9000, false)]
    [InlineData(1, 1, 7500, true)]
    [InlineData(2, 1, 9000, false)]
    [InlineData(3, 1, 6000, true)]
    public void Play_goes_on_without_allocating(int mode, ulong seed, int frames, bool withPurchases)
    {
        var (scene, bot, play) = StartPlaying(mode, seed);

        var allocated = AllocationMeter.Measure(() => Play(scene, bot, play, frames));

        Assert.Equal(0, allocated);
        Assert.True(play.Rolls >= 50 && play.Beats >= 2 && play.Explosions >= 2 && play.Spawns >= 20,
            $"mode {mode}: {play.Rolls} rolls, {play.Beats} beats, {play.Explosions} explosions, {play.Spawns} spawns");
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
        if (withPurchases)
        {
            Assert.True(play.Purchases >= 1, $"mode {mode}: {play.Purchases} purchases");
            Assert.Contains(WrittenRecords(), name => name.StartsWith("ENR_", StringComparison.Ordinal));
        }
    }

    /// <summary>The same play with the runtime's cast cache kept full, so that any cast of the game's thread that
    /// asked it would grow its table on that thread, as play did in the window at a moment that moved from run to
    /// run. Another thread's cast may grow the table too, so the full one is put back before every frame, and the
    /// runtime's own at the end. Without a mode the start screen is left to itself.</summary>
    [CastCacheTheory]
    [InlineData(null, 1, 3000)]
    [InlineData(0, 1, 9000)]
    [InlineData(1, 1, 7500)]
    [InlineData(2, 1, 9000)]
    [InlineData(3, 1, 6000)]
    public void Play_asks_nothing_of_the_cast_cache(int? mode, ulong seed, int frames)
    {
        var (scene, bot, play) = StartPlaying(mode, seed);
        var runtimes = CastCacheTable.Current;
        var full = CastCacheTable.Fill();

        var allocated = 0L;

        // Counted around the frames alone: putting the table back is the test's own work.
        try
        {
            AllocationMeter.Measure(() =>
            {
                for (var frame = 0; frame < frames; frame++)
                {
                    CastCacheTable.KeepFull(full);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Play(scene, bot, play, 1);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            });
        }
        finally
        {
            CastCacheTable.PutBack(runtimes);
        }

        Assert.True(allocated < CastCacheTable.GrownTableBytes, $"mode {mode}: {allocated} bytes");
        Assert.True(mode is null || (play.Explosions >= 2 && play.Spawns >= 20),
            $"mode {mode}: {play.Explosions} explosions, {play.Spawns} spawns");
    }

    /// <summary>The bot's game in <paramref name="mode"/>, past a warm-up in which its first rolls are made; without a
    /// mode, the start screen and no bot.</summary>
    private (Scene Scene, Autoplayer? Bot, PlayCount Play) StartPlaying(int? mode, ulong seed)
    {
        var log = new Log();
        var preferences = new PreferenceStore(Path.Combine(_folder.FullName, PreferenceStore.FileName), log);
        var services = new LocalGameServices(Path.Combine(_folder.FullName, LocalGameServices.FileName), log);
        var scene = DiceBeatScene.Create(
            new SceneServices(new GameRandom(seed), log, preferences, new SilentAudioBackend()),
            new GameLaunch(mode, services, ProgressFolder: _folder.FullName, Probe: FixedHttpProbe.Connected));
        scene.Screen.Width = 540;
        scene.Screen.Height = 960;
        var bot = mode is null ? null : new Autoplayer(scene, seed, mode);
        var play = new PlayCount();
        Play(scene, bot, play, 300);
        return (scene, bot, play);
    }

    private static void Play(Scene scene, Autoplayer? bot, PlayCount play, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            bot?.Next();
            scene.Frame();
            play.Look();
        }
    }

    /// <summary>Closes the event log's client, which writes what is queued, and reads the names back.</summary>
    private List<string> WrittenRecords()
    {
        var leaderboard = OnlineLeaderboard.Instance!;
        leaderboard.Scene.DestroyNow(leaderboard.GameObject);
        return File.ReadAllLines(Path.Combine(_folder.FullName, OnlineLeaderboard.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>What happened on the board, frame by frame, counted without allocating.</summary>
    private sealed class PlayCount
    {
        private int _score = ScoreManager.Instance!.Score;
        private int _onBoard = DiceSpawner.Instance!.dicePrefabSpawned.Count;
        private bool _beating;
        private int _rolling;
        private int _coins = CoinManager.Instance!.Coins;

        public int Rolls { get; private set; }

        public int Beats { get; private set; }

        public int Explosions { get; private set; }

        public int Spawns { get; private set; }

        /// <summary>Times coins were spent.</summary>
        public int Purchases { get; private set; }

        public void Look()
        {
            var spawned = DiceSpawner.Instance!.dicePrefabSpawned;
            var rolling = 0;
            foreach (var die in spawned)
            {
                rolling += die.GetComponent<DiceFlip>()!.input ? 0 : 1;
            }
            Rolls += Math.Max(0, rolling - _rolling);
            _rolling = rolling;
            var beating = ValidationManager.Instance!.isBeating;
            Beats += beating && !_beating ? 1 : 0;
            _beating = beating;
            var score = ScoreManager.Instance!.Score;
            Explosions += score > _score ? 1 : 0;
            _score = score;
            Spawns += Math.Max(0, spawned.Count - _onBoard);
            _onBoard = spawned.Count;
            var coins = CoinManager.Instance!.Coins;
            Purchases += coins < _coins ? 1 : 0;
            _coins = coins;
        }
    }
}

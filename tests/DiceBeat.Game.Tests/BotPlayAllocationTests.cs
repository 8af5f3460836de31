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
        var log = new Log();
        var preferences = new PreferenceStore(Path.Combine(_folder.FullName, PreferenceStore.FileName), log);
        var services = new LocalGameServices(Path.Combine(_folder.FullName, LocalGameServices.FileName), log);
        var scene = DiceBeatScene.Create(
            new SceneServices(new GameRandom(seed), log, preferences, new SilentAudioBackend()),
            new GameLaunch(mode, services, ProgressFolder: _folder.FullName, Probe: FixedHttpProbe.Connected));
        scene.Screen.Width = 540;
        scene.Screen.Height = 960;
        var bot = new Autoplayer(scene, seed, mode);
        var play = new PlayCount();
        for (var frame = 0; frame < 300; frame++)
        {
            bot.Next();
            scene.Frame();
            play.Look();
        }

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var frame = 0; frame < frames; frame++)
            {
                bot.Next();
                scene.Frame();
                play.Look();
            }
        });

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

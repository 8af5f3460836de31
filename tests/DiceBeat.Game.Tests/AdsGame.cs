using System.Text.Json;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;
using DiceBeat.Platform.Ads;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The real scene with scripted ads (or the game's own house cards), a coin balance to spend, and its event
/// log kept in a folder of its own, read back with <see cref="Records"/>.</summary>
public sealed class AdsGame : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dicebeat-ads-" + Guid.NewGuid().ToString("N"));

    public AdsGame(bool houseCards = false, Dictionary<string, string>? settings = null)
    {
        Directory.CreateDirectory(_folder);
        var services = SceneServices.Headless(11);
        Network = houseCards ? null : new ScriptedAdNetwork();
        Rewarded = houseCards ? null : new ScriptedRewardedAds();
        // No probe unless a test asks for one: the scene would otherwise ask the default page.
        var values = new Dictionary<string, string> { [NetworkCheck.ProbeAddressSetting] = "" };
        foreach (var (key, value) in settings ?? [])
        {
            values[key] = value;
        }
        Fixture = new GameFixture(services, new GameLaunch(
            Settings: new SettingsFile(values, services.Log),
            ProgressFolder: _folder,
            AdNetwork: Network,
            RewardedAds: Rewarded));
    }

    public GameFixture Fixture { get; }

    public Scene Scene => Fixture.Scene;

    public ScriptedAdNetwork? Network { get; }

    public ScriptedRewardedAds? Rewarded { get; }

    public PowerUpManager PowerUps => PowerUpManager.Instance!;

    public GameScript Game => Fixture.Game;

    public int Coins
    {
        get => CoinManager.Instance!.Coins;
        set => CoinManager.Instance!.AddCoins(value - CoinManager.Instance.Coins);
    }

    public string MovesLeft => ValidationManager.Instance!.movesLeftText!.Text;

    public void Dispose()
    {
        Scene.DestroyNow(OnlineLeaderboard.Instance?.GameObject);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A game over and the way back to the start screen, as the menus' restart takes it.</summary>
    public void EndGame()
    {
        Fixture.Session.GameOver();
        Fixture.Frames(2);
        Fixture.Session.CleanScene();
        GameController.Instance!.CleanScene();
        Fixture.Frames(2);
    }

    /// <summary>The names of the records posted so far, without their twelve-digit times. Closes the client, which
    /// writes what is queued: read them once, at the end.</summary>
    public List<string> Records()
    {
        Scene.DestroyNow(OnlineLeaderboard.Instance?.GameObject);
        var path = Path.Combine(_folder, OnlineLeaderboard.FileName);
        return !File.Exists(path) ? [] : [.. File.ReadAllLines(path).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            var name = json.RootElement.GetProperty("name").GetString()!;
            return name[..^12];
        })];
    }

    public bool Shown(string name) => Fixture.Find(name)?.ActiveInHierarchy == true;
}

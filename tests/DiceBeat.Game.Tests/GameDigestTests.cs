/*
 * Checks that a digest of the game state is split into named fields and that one change to the
 * game moves exactly one of them. Each theory row pairs a field name with an action; the test
 * digests a running game, applies the action, digests again and compares field by field.
 */
using DiceBeat.Game.Checks;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class GameDigestTests
{
    public static TheoryData<string, Action<GameFixture>> Changes => new()
    {
        { "session", game => game.Game.gameMode = 2 },
        // The first free cell goes to the end of the list, through the registry's own move: the registry alone changes.
        { "registry", game => game.Spawner.MoveDie(game.Spawner.availableSlot[0], game.Spawner.availableSlot[0]) },
        { "dice", game => game.Spawner.dicePrefabSpawned[0].GetComponent<Die>()!.value = 7 },
        { "score", game => ScoreManager.Instance!.AddScore(1) },
        { "best", game => ScoreManager.Instance!.UpdateHighScore(ScoreManager.Instance!.HighScore + 1) },
        { "flags", game => game.Game.rollCount++ },
        { "coins", game => CoinManager.Instance!.AddCoins(1) },
        { "power-ups", game => PowerUpManager.Instance!.rollPowerUpCounter++ },
        { "character", game => game.Game.character.Transform.Position += new System.Numerics.Vector3(0.001f, 0f, 0f) },
        { "random", game => game.Scene.Random.NextUInt() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_the_game_state_shows_in_its_own_field_alone(string field, Action<GameFixture> change)
    {
        var game = new GameFixture();
        // Mode 3 makes the session row's switch to 2 a real change, and play must have begun
        // because the rows index the first spawned die and first free cell.
        game.StartGame(3);
        game.Seconds(2f);
        // A best far above the score, so that scoring leaves it alone.
        ScoreManager.Instance!.UpdateHighScore(1_000_000);
        var digest = new GameDigest();
        digest.Take(game.Scene);
        // Copied because the same digest object is taken again below.
        var before = digest.Fields.ToArray();
        var value = digest.Value;

        change(game);
        digest.Take(game.Scene);

        var changed = GameDigest.FieldNames.Where((_, i) => digest.Fields[i] != before[i]);
        Assert.Equal([field], changed);
        Assert.NotEqual(value, digest.Value);
    }
}

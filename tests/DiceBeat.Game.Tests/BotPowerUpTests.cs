/*
 * Lets the bot play mode 0 with house ad cards until it has fired rockets, used stop-timers and
 * bought a power-up directly, then looks for the event records of it. Nothing reports these uses
 * to the test; it infers them by comparing the game's values before and after each frame.
 */
using DiceBeat.Game.Autoplay;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class BotPowerUpTests
{
    private const int MostFrames = 150_000;

    [Fact]
    public void The_bot_buys_power_ups_in_charges_and_directly_and_uses_them()
    {
        using var game = new AdsGame(houseCards: true);
        // Every character already bought: the coins are all for power-ups.
        foreach (var copy in CharacterScroller.Instance!.listCharacter)
        {
            game.Scene.Preferences.SetInt(copy.GetComponent<Character>()!.characterName, 1);
        }
        var bot = new Autoplayer(game.Scene, 11, mode: 0);
        var pads = game.PowerUps.rocketPowerUp;
        var (launches, padsUp, pushedBack, direct) = (0, false, 0, 0);
        for (var frame = 0; frame < MostFrames && (launches < 2 || pushedBack < 2 || direct < 1); frame++)
        {
            // Both values are taken before the bot acts, so a countdown that rises by at least
            // StopTimerSeconds, or a raised limit, can be put down to this step.
            var countdown = game.Game.thisSpawnSpeed;
            var limit = game.PowerUps.powerUpsLimit;
            bot.Next();
            game.Scene.Frame();
            // A launch hides the pads.
            launches += padsUp && !pads.ActiveSelf ? 1 : 0;
            padsUp = pads.ActiveSelf;
            pushedBack += game.Game.thisSpawnSpeed >= countdown + PowerUpManager.StopTimerSeconds ? 1 : 0;
            direct += game.PowerUps.powerUpsLimit > limit ? 1 : 0;
        }

        Assert.True(launches >= 2, $"{launches} rockets fired");
        Assert.True(pushedBack >= 2, $"{pushedBack} stop-timers used");
        Assert.True(direct >= 1, "nothing bought directly");
        var records = game.Records();
        Assert.Contains("ENR_", records);
        Assert.Contains("ENC_", records);
    }
}

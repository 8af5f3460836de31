using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Autoplay;

/// <summary>A dialog over the game that is not an ad card (those are watched by <see cref="WatchAdCards"/>) is
/// answered with its back button: the notice's OK, "not now", "no".</summary>
public sealed class AnswerDialogs : IBotBehaviour
{
    private const int LookFrames = 10;

    public bool TryStart(Bot bot)
    {
        if (bot.Scene.Ui.TopModal is not { } dialog)
        {
            return false;
        }
        if (dialog.GetComponent<UiModal>()?.BackButton is { Rect: { } rect, IsActiveAndEnabled: true })
        {
            bot.Hands.Click(bot.Scene.Ui.ScreenRect(rect).Center);
            return true;
        }
        bot.Hands.Wait(LookFrames);
        return true;
    }
}

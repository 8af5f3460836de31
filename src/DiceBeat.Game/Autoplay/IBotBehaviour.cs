namespace DiceBeat.Game.Autoplay;

/// <summary>One thing the bot knows how to do. Asked, in the bot's order, whenever its hands are free.</summary>
public interface IBotBehaviour
{
    /// <summary>Starts a gesture (or a wait) with <see cref="Bot.Hands"/> and says true when this behaviour has
    /// something to do now; says false to let the next behaviour be asked.</summary>
    bool TryStart(Bot bot);
}

namespace DiceBeat.Engine.Core;

/// <summary>The running program as the game sees it: the game asks to quit, the host ends its loop after the
/// frame.</summary>
public sealed class Application
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}

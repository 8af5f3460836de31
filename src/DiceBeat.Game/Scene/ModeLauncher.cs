using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>Starts a game in a given mode before the first frame, for scripted runs: the mode is switched to it
/// (as the mode button does), then play begins as the play button starts it.</summary>
internal sealed class ModeLauncher : Component
{
    public int mode;

    protected override void Start()
    {
        var game = GameScript.Instance!;
        while (game.gameMode != mode)
        {
            game.SwitchMode();
        }
        UIManager.Instance!.StartGame();
        Scene.Destroy(GameObject);
    }
}

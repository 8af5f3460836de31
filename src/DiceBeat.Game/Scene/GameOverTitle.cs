using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>Shows the "GAME OVER" title while the game-over screen offers its continue or its restart.</summary>
internal sealed class GameOverTitle : Component
{
    public GameObject title = null!;

    protected override void LateUpdate()
    {
        var menus = UIManager.Instance;
        title.SetActive(menus is not null && (menus.ContinueBtn.ActiveSelf || menus.restartBtn.ActiveSelf));
    }
}

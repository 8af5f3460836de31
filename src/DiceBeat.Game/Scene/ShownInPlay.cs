using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>Shows <see cref="target"/> with its object only while a game is being played.</summary>
internal sealed class ShownInPlay : Component
{
    public GameObject target = null!;

    protected override void OnEnable() => target.SetActive(GameManager.Instance?.GameState == GameState.Playing);
}

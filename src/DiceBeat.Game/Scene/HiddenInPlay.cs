using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>Hides <see cref="target"/> while a game is being played and shows it again after: the header's coin
/// counter gives its place to the play screen's countdown.</summary>
internal sealed class HiddenInPlay : Component
{
    public GameObject target = null!;

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    private void OnGameStateChanged(GameState state, GameState previous) =>
        target.SetActive(state != GameState.Playing);
}

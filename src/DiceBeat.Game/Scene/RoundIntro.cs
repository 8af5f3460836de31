using System.Collections;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Routines;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The play screen's round-start intro: "READY", then "GO", within a second of entering play; when it ends,
/// spawning and dragging are allowed (the round start holds both off).</summary>
internal sealed class RoundIntro : Component
{
    private static readonly WaitForSeconds Half = new(0.5f);

    public UiLabel label = null!;

    private Routine? _running;

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        StopRoutine(_running);
        label.GameObject.SetActive(false);
        if (state == GameState.Playing)
        {
            _running = StartRoutine(Play());
        }
    }

    private IEnumerator Play()
    {
        label.GameObject.SetActive(true);
        label.Text = "READY";
        yield return Half;
        label.Text = "GO";
        yield return Half;
        label.GameObject.SetActive(false);
        GameScript.Instance!.EnableSpawn();
    }
}

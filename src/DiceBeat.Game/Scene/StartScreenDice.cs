using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Rendering;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>
/// A few dice standing on the board while the start screen shows, so the board never looks empty before a game.
/// They are scene dressing only: die meshes without colliders, tags or game parts, outside the board's registry;
/// shown while the session prepares and hidden from the moment a game starts until the next start screen.
/// </summary>
public sealed class StartScreenDice : Component
{
    /// <summary>Cell and turn of each die, turned so that they show different faces; most stand in the front row,
    /// which the start screen's notices leave in view.</summary>
    private static readonly (int X, int Z, Vector3 Turn)[] Placements =
    [
        (-3, -3, new Vector3(0f, 0f, 0f)),
        (-2, -3, new Vector3(90f, 0f, 0f)),
        (0, -3, new Vector3(0f, 0f, 90f)),
        (2, -3, new Vector3(-90f, 0f, 0f)),
        (-1, 1, new Vector3(0f, 0f, -90f)),
        (1, 0, new Vector3(180f, 0f, 0f)),
        (3, 2, new Vector3(90f, 90f, 0f)),
    ];

    private const float DieSize = 0.96f;

    private GameObject _dice = null!;

    public static void Build(Scene scene)
    {
        var root = new GameObject("Start Screen Dice");
        var holder = Parts.Empty("Dice", root.Transform, BoardGeometry.Centre);
        foreach (var (x, z, turn) in Placements)
        {
            var die = Parts.Mesh($"Start Die {x} {z}", holder.Transform, GameShapes.Die,
                new Vector3(x, DieSize / 2f, z), new Vector3(DieSize), Vector4.One);
            die.Transform.LocalRotation = Conventions.Euler(turn);
        }
        root.AddComponent<StartScreenDice>()._dice = holder;
        scene.Add(root);
    }

    protected override void OnEnable()
    {
        GameManager.GameStateChanged += OnGameStateChanged;
        _dice.SetActive((GameManager.Instance?.GameState ?? GameState.Prepare) == GameState.Prepare);
    }

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    private void OnGameStateChanged(GameState state, GameState previous) => _dice.SetActive(state == GameState.Prepare);
}

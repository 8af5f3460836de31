using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Autoplay;

/// <summary>What the behaviours share: the scene the bot looks at, its own random source, the mode it plays, its
/// hands, its reading of the board, and what a person sees on the screen (a button, where a point of the board
/// is).</summary>
public sealed class Bot
{
    private readonly Dictionary<string, GameObject> _found = [];

    public Bot(Scene scene, GameRandom random, int? mode)
    {
        Scene = scene;
        Random = random;
        Mode = mode;
    }

    public Scene Scene { get; }

    public GameRandom Random { get; }

    /// <summary>The mode the bot starts its games in; none plays the mode the start screen shows.</summary>
    public int? Mode { get; }

    public BotHands Hands { get; } = new();

    public BoardView Board { get; } = new();

    /// <summary>Frames the bot has played.</summary>
    public int Frame { get; internal set; }

    public GameState State => GameManager.Instance?.GameState ?? GameState.Prepare;

    /// <summary>The centre of the button named <paramref name="name"/> when it is on the screen and can be
    /// pressed.</summary>
    public Vector2? Button(string name)
    {
        if (Find(name) is not { ActiveInHierarchy: true } shown
            || shown.GetComponent<UiButton>() is not { Interactable: true } button)
        {
            return null;
        }
        return Scene.Ui.ScreenRect(button.Rect!).Center;
    }

    /// <summary>The label <paramref name="name"/> is shown with some text (read without making a string).</summary>
    public bool ShowsText(string name) =>
        Find(name) is { ActiveInHierarchy: true } shown && shown.GetComponent<UiLabel>() is { } label
        && !label.Characters.IsEmpty;

    public Vector2 OnScreen(Vector3 world)
    {
        var screen = Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private GameObject? Find(string name)
    {
        if (_found.TryGetValue(name, out var known) && !known.IsDestroyed)
        {
            return known;
        }
        var found = Scene.Find(name);
        if (found is not null)
        {
            _found[name] = found;
        }
        return found;
    }
}

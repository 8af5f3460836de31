using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Keeps the power-up strip clear of the board: under the board of each camera view (the classic modes'
/// view stands higher, over the on-screen controls; in a landscape window, at the bottom between the controls, its
/// buttons as wide as the room between them allows), and out of the way of the launch pads while they are up, with a
/// hint in its place.</summary>
internal sealed class PowerUpStrip : Component
{
    public const float ClassicY = -500f;
    public const float DragY = -400f;
    public const float LandscapeY = -30f;

    public const float ButtonWidth = 196f;
    public const float ButtonHeight = 96f;
    public const int ButtonCount = 5;

    /// <summary>The widest a button grows in a landscape window.</summary>
    private const float LandscapeButtonWidth = 300f;

    /// <summary>What the joystick's and the direction pad's corners take of a landscape window's width.</summary>
    private const float CornersWidth = 820f;

    private const float Gap = 13f;

    public UiRect strip = null!;

    public GameObject buttons = null!;

    public GameObject fireHint = null!;

    public GameObject pads = null!;

    /// <summary>Each button with the column (0 to 4) it stands in.</summary>
    public readonly List<(UiRect Button, int Column)> columns = [];

    private float _buttonWidth = ButtonWidth;

    public static float Width(float buttonWidth) => (ButtonCount * buttonWidth) + ((ButtonCount - 1) * Gap);

    public static float ColumnX(int column, float buttonWidth) => (column - 2) * (buttonWidth + Gap);

    protected override void Update()
    {
        var landscape = PlayLayout.IsLandscape(Scene.Screen);
        var y = landscape ? LandscapeY : GameScript.Instance!.IsClassicMode ? ClassicY : DragY;
        if (strip.AnchoredPosition.Y != y)
        {
            strip.AnchoredPosition = new Vector2(0f, y);
        }
        var room = ((Scene.Ui.CanvasSize.X - CornersWidth) / ButtonCount) - Gap;
        var width = landscape ? Math.Clamp(room, ButtonWidth, LandscapeButtonWidth) : ButtonWidth;
        if (width != _buttonWidth)
        {
            _buttonWidth = width;
            strip.Size = new Vector2(Width(width), ButtonHeight);
            foreach (var (button, column) in columns)
            {
                button.AnchoredPosition = new Vector2(ColumnX(column, width), 0f);
                button.Size = new Vector2(width, ButtonHeight);
            }
        }
        var padsUp = pads.ActiveSelf;
        if (buttons.ActiveSelf == padsUp)
        {
            buttons.SetActive(!padsUp);
            fireHint.SetActive(padsUp);
        }
    }
}

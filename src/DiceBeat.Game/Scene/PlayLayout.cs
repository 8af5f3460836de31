using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>
/// Lays the play screen out for the window's shape whenever it changes. Portrait is the reference: the classic modes'
/// controls in one row under the board. In a landscape window the view narrows so that the board stands large in the
/// middle, the joystick goes to the bottom-left corner and the direction pad, with the special attack beside it, to
/// the bottom-right, the power-up strip below the board between them, and the combo title beside the board; the
/// labels stay in the top corners, beside the board. The cameras stay where the modes place them: only the field of
/// view changes.
/// </summary>
internal sealed class PlayLayout : Component
{
    public const float PortraitFieldOfView = 60f;
    public const float LandscapeFieldOfView = 44f;

    private const float Margin = 60f;
    private static readonly Vector2 PadSize = new(1000f, 420f);

    public Camera camera = null!;
    public UiRect pad = null!;
    public UiRect special = null!;
    public UiRect combo = null!;
    public UiRect keysHint = null!;

    /// <summary>The direction pad's width, which the special attack keeps clear of in landscape.</summary>
    public float crossWidth;

    private bool? _landscape;

    /// <summary>True when the window is wider than it is tall.</summary>
    public static bool IsLandscape(Screen screen) => screen.Width > screen.Height;

    protected override void Update()
    {
        var landscape = IsLandscape(Scene.Screen);
        if (_landscape == landscape)
        {
            return;
        }
        _landscape = landscape;
        camera.FieldOfView = landscape ? LandscapeFieldOfView : PortraitFieldOfView;
        if (landscape)
        {
            pad.AnchorMin = new Vector2(0f, 1f);
            pad.AnchorMax = new Vector2(1f, 1f);
            pad.Pivot = new Vector2(0.5f, 1f);
            pad.AnchoredPosition = new Vector2(0f, -Margin);
            pad.Size = new Vector2(-2f * Margin, PadSize.Y);
            special.Place(anchor: new Vector2(1f, 0.5f), position: new Vector2(-crossWidth - 40f, 40f),
                size: special.Size);
            // Over the power-up strip, which takes the bottom edge between the corners.
            keysHint.Place(anchor: Ui.Bottom, position: new Vector2(0f, -80f), size: keysHint.Size);
            // No room above a large board: beside it, under the chain score.
            combo.Place(anchor: new Vector2(0f, 0.5f), position: new Vector2(Margin, -200f), size: combo.Size);
        }
        else
        {
            pad.Place(anchor: Ui.Bottom, position: new Vector2(0f, -Margin), size: PadSize);
            // Between the joystick and the direction pad, clear of both.
            special.Place(anchor: Ui.Centre, position: new Vector2(-60f, 40f), size: special.Size);
            combo.Place(anchor: Ui.Centre, position: PlayScreen.ComboPosition, size: combo.Size);
            // Under the joystick and the special attack, at the window's bottom edge, clear of the direction pad.
            keysHint.Place(anchor: Ui.BottomLeft, position: new Vector2(0f, 50f), size: keysHint.Size);
        }
    }
}

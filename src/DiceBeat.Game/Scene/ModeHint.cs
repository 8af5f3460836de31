using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The line under the mode's name on the mode button that says what a player does in that mode; it follows
/// the mode as the button steps it.</summary>
internal sealed class ModeHint : Component
{
    public UiLabel label = null!;

    private int _shown = -1;

    /// <summary>Puts the mode's name at the top of <paramref name="button"/> and the hint under it, both across the
    /// button however the layout sizes it (the hint takes the height the name leaves).</summary>
    public static void AddTo(GameObject button, UiLabel name)
    {
        var across = name.Rect!;
        across.AnchorMin = Ui.TopLeft;
        across.AnchorMax = Ui.TopRight;
        across.Pivot = Ui.Top;
        across.AnchoredPosition = new Vector2(0f, 6f);
        across.Size = new Vector2(-20f, 60f);
        name.FontSize = 42f;
        var hint = Ui.Label("Mode Hint", button.Transform, anchor: Ui.Top, position: new(0f, 62f),
            size: new(-20f, -70f), fontSize: 32f, text: "", color: UiPalette.Dim);
        hint.Rect!.AnchorMin = Ui.TopLeft;
        hint.Rect.AnchorMax = Ui.BottomRight;
        button.AddComponent<ModeHint>().label = hint;
    }

    protected override void LateUpdate()
    {
        var mode = GameScript.Instance?.gameMode ?? _shown;
        if (mode != _shown)
        {
            _shown = mode;
            label.Text = ModeHelp.Hint(mode);
        }
    }
}

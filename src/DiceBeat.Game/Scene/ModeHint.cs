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

    /// <summary>Puts the mode's name at the top of <paramref name="button"/> and the hint under it.</summary>
    public static void AddTo(GameObject button, UiLabel name)
    {
        var width = button.GetComponent<UiRect>()!.Size.X - 20f;
        name.Rect!.Place(anchor: Ui.Top, position: new(0f, 6f), size: new(width, 60f));
        name.FontSize = 42f;
        var hint = Ui.Label("Mode Hint", button.Transform, anchor: Ui.Bottom, position: new(0f, -8f),
            size: new(width, 40f), fontSize: 30f, text: "", color: UiPalette.Dim);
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

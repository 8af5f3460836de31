using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The how-to-play dialog, opened from the start and game-over screens: the chosen mode's name and short
/// paragraphs on groups, explosions, new dice, the game's end, power-ups and the mode's controls. Its close button
/// has the focus, so Enter closes it, as the back key does.</summary>
internal sealed class HowToPlayPanel : Component
{
    private const float Top = 230f;
    private const float ParagraphHeight = 190f;
    private const float Width = 920f;

    private UiLabel _mode = null!;
    private UiLabel[] _captions = [];
    private UiLabel[] _texts = [];

    public static HowToPlayPanel Build(Transform parent)
    {
        var (root, card) = MenuUi.Dialog("How To Play", parent,
            new Vector2(1000f, Top + (ModeHelp.Paragraphs * ParagraphHeight) + 220f));
        var panel = root.AddComponent<HowToPlayPanel>();
        // In a landscape window the paragraphs stand in two columns on a wide card.
        var wide = root.GetComponent<CardFit>()!;
        var rows = (ModeHelp.Paragraphs + 1) / 2;
        wide.InLandscape(wide.card, Ui.Centre, Vector2.Zero,
            new Vector2(40f + (2f * (Width + 40f)), Top + (rows * ParagraphHeight) + 220f));
        MenuUi.Heading(card, "HOW TO PLAY", y: 40f);
        panel._mode = Ui.Label("How To Play Mode", card, anchor: Ui.Top, position: new(0f, 150f),
            size: new(Width, 56f), fontSize: 40f, text: "", color: UiPalette.Dim);
        panel._captions = new UiLabel[ModeHelp.Paragraphs];
        panel._texts = new UiLabel[ModeHelp.Paragraphs];
        for (var i = 0; i < ModeHelp.Paragraphs; i++)
        {
            var y = Top + (i * ParagraphHeight);
            panel._captions[i] = Ui.Label($"How To Play Caption {i}", card, anchor: Ui.Top, position: new(0f, y),
                size: new(Width, 48f), fontSize: 36f, text: "", color: UiPalette.Accent, alignment: UiAlignment.Left);
            panel._texts[i] = Ui.Label($"How To Play Text {i}", card, anchor: Ui.Top, position: new(0f, y + 48f),
                size: new(Width, ParagraphHeight - 54f), fontSize: 34f, text: "", color: UiPalette.Text,
                alignment: UiAlignment.TopLeft);
            var column = new Vector2(40f + (i / rows * (Width + 40f)), Top + (i % rows * ParagraphHeight));
            wide.InLandscape(panel._captions[i].Rect!, Ui.TopLeft, column, new Vector2(Width, 48f));
            wide.InLandscape(panel._texts[i].Rect!, Ui.TopLeft, column + new Vector2(0f, 48f),
                new Vector2(Width, ParagraphHeight - 54f));
        }
        var close = MenuUi.Button("Close How To Play", card, anchor: Ui.Bottom, position: new(0f, -40f),
            size: new(420f, 140f), text: "CLOSE", onClick: () => root.SetActive(false));
        close.IsDefault = true;
        MenuUi.BackButton(root, close);
        return panel;
    }

    /// <summary>Opens the dialog on the paragraphs of the mode being chosen or just played.</summary>
    public void Show()
    {
        var mode = GameScript.Instance!.gameMode;
        _mode.Text = GameScript.ModeText(mode);
        var paragraphs = ModeHelp.Panel(mode);
        for (var i = 0; i < paragraphs.Length; i++)
        {
            _captions[i].Text = paragraphs[i].Caption;
            _texts[i].Text = paragraphs[i].Text;
        }
        GameObject.SetActive(true);
    }
}

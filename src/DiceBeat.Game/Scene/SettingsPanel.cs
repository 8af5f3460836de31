using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The settings dialog: the sound and music switches (an on and an off button in one place, the menus
/// show the one that is true), a note on the M key, a way to end the game being played, and the close button.</summary>
internal sealed class SettingsPanel
{
    public GameObject Root { get; private init; } = null!;
    public GameObject SoundOn { get; private init; } = null!;
    public GameObject SoundOff { get; private init; } = null!;
    public GameObject MusicOn { get; private init; } = null!;
    public GameObject MusicOff { get; private init; } = null!;

    public static SettingsPanel Build(Transform parent, Func<UIManager> menus)
    {
        var (root, card) = MenuUi.Dialog("Settings", parent, new Vector2(880f, 1060f));
        MenuUi.Heading(card, "SETTINGS");
        var panel = new SettingsPanel
        {
            Root = root,
            SoundOn = Switch(card, "Sound", 210f, true, () => menus().ToggleSound()),
            SoundOff = Switch(card, "Sound", 210f, false, () => menus().ToggleSound()),
            MusicOn = Switch(card, "Music", 370f, true, () => menus().ToggleMusic()),
            MusicOff = Switch(card, "Music", 370f, false, () => menus().ToggleMusic()),
        };
        Caption(card, "SOUND", UiIcon.Sound, 210f);
        Caption(card, "MUSIC", UiIcon.Music, 370f);
        Ui.Label("Mute Hint", card, Ui.Top, new Vector2(0f, 530f), new Vector2(800f, 60f), 36f,
            "M TURNS SOUND AND MUSIC OFF AND ON", UiPalette.Dim);
        var endGame = MenuUi.QuietButton("End Game", card, Ui.Top, new Vector2(0f, 640f), new Vector2(520f, 130f),
            "END GAME", () =>
        {
            menus().HideSettingsUI();
            menus().EndGame();
        });
        root.AddComponent<ShownInPlay>().target = endGame.GameObject;
        var close = MenuUi.Button("Close Settings", card, Ui.Bottom, new Vector2(0f, -50f), new Vector2(420f, 140f),
            "CLOSE", () => menus().HideSettingsUI());
        close.IsDefault = true;
        MenuUi.BackButton(root, close);
        return panel;
    }

    private static void Caption(Transform card, string text, string icon, float y)
    {
        var image = Ui.Box(text + " Icon", card, Ui.TopLeft, new Vector2(70f, y + 10f),
            new Vector2(100f)).AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = UiPalette.IconButton;
        image.Icon = icon;
        var label = Ui.Label(text + " Caption", card, Ui.TopLeft, new Vector2(200f, y), new Vector2(340f, 120f), 60f,
            text, UiPalette.Text);
        label.Alignment = UiAlignment.Left;
    }

    private static GameObject Switch(Transform card, string what, float y, bool on, Action toggle)
    {
        var name = what + (on ? " On" : " Off");
        var button = MenuUi.Button(name, card, Ui.TopRight, new Vector2(-70f, y), new Vector2(260f, 120f),
            on ? "ON" : "OFF", toggle);
        button.GameObject.GetComponent<UiPanel>()!.Color = on ? UiPalette.Good : UiPalette.Quiet;
        return button.GameObject;
    }
}

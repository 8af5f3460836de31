/*
 * Builds the settings dialog and keeps hold of the objects that other code must show or hide.
 * Build lays out caption and control rows on one card, then the hint and the buttons that end the
 * game or close the dialog. Clicks reach the menus through a function called at click time, so the
 * manager need not exist while the panel is built. The panel stores no sound or music state: both
 * buttons of a pair are created here, and choosing the visible one is left to the holder of the
 * properties.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The settings dialog: the sound and music switches (an on and an off button in one place, the menus
/// show the one that is true), the UI size, a note on the M key, a way to end the game being played, and the close
/// button.</summary>
internal sealed class SettingsPanel
{
    /// <summary>
    /// Tops of the three rows, measured down from the card's top. Controls are 120 high and rows
    /// 160 apart, which leaves 40 between them; the last row ends at 650, above the hint at 690.
    /// </summary>
    private const float SoundY = 210f;
    private const float MusicY = 370f;
    private const float SizeY = 530f;

    public GameObject Root { get; private init; } = null!;
    public GameObject SoundOn { get; private init; } = null!;
    public GameObject SoundOff { get; private init; } = null!;
    public GameObject MusicOn { get; private init; } = null!;
    public GameObject MusicOff { get; private init; } = null!;

    public static SettingsPanel Build(Transform parent, Func<UIManager> menus, UiSize uiSize)
    {
        var (root, card) = MenuUi.Dialog("Settings", parent, new Vector2(880f, 1220f));
        MenuUi.Heading(card, "SETTINGS");
        var panel = new SettingsPanel
        {
            Root = root,
            SoundOn = Switch(card, "Sound", SoundY, true, () => menus().ToggleSound()),
            SoundOff = Switch(card, "Sound", SoundY, false, () => menus().ToggleSound()),
            MusicOn = Switch(card, "Music", MusicY, true, () => menus().ToggleMusic()),
            MusicOff = Switch(card, "Music", MusicY, false, () => menus().ToggleMusic()),
        };
        Caption(card, "SOUND", UiIcon.Sound, SoundY);
        Caption(card, "MUSIC", UiIcon.Music, MusicY);
        Caption(card, "UI SIZE", UiIcon.Settings, SizeY);
        var size = MenuUi.QuietButton("UI Size", card, anchor: Ui.TopRight, position: new(-70f, SizeY),
            size: new(260f, 120f), text: "", onClick: uiSize.Next);
        // The button is built with empty text; its label is handed to uiSize, which also takes the
        // click. The search includes inactive objects, so the label is found even if it is
        // switched off.
        uiSize.caption = size.GameObject.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        Ui.Label("Mute Hint", card, anchor: Ui.Top, position: new(0f, 690f), size: new(800f, 60f), fontSize: 36f,
            text: "M TURNS SOUND AND MUSIC OFF AND ON", color: UiPalette.Dim);
        // Settings are hidden before the game is ended, so the dialog is already down when the
        // session changes state.
        var endGame = MenuUi.QuietButton("End Game", card, anchor: Ui.Top, position: new(0f, 800f),
            size: new(520f, 130f), text: "END GAME", onClick: () =>
            {
                menus().HideSettingsUI();
                menus().EndGame();
            });
        // Play state is read each time the dialog's root is enabled, not while it stays open.
        root.AddComponent<ShownInPlay>().target = endGame.GameObject;
        var close = MenuUi.Button("Close Settings", card, anchor: Ui.Bottom, position: new(0f, -50f),
            size: new(420f, 140f), text: "CLOSE", onClick: () => menus().HideSettingsUI());
        close.IsDefault = true;
        MenuUi.BackButton(root, close);
        return panel;
    }

    private static void Caption(Transform card, string text, string icon, float y)
    {
        // The 100-unit icon sits 10 below the row's top, which centres it on the 120-high row.
        var image = Ui.Box(text + " Icon", card, anchor: Ui.TopLeft, position: new(70f, y + 10f), size: new(100f))
            .AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = UiPalette.IconButton;
        image.Icon = icon;
        Ui.Label(text + " Caption", card, anchor: Ui.TopLeft, position: new(200f, y), size: new(340f, 120f),
            fontSize: 60f, text: text, color: UiPalette.Text, alignment: UiAlignment.Left);
    }

    private static GameObject Switch(Transform card, string what, float y, bool on, Action toggle)
    {
        // Both buttons of a pair take the same place and the same toggle action; only name, text
        // and colour differ.
        var name = what + (on ? " On" : " Off");
        var button = MenuUi.Button(name, card, anchor: Ui.TopRight, position: new(-70f, y), size: new(260f, 120f),
            text: on ? "ON" : "OFF", onClick: toggle);
        button.GameObject.GetComponent<UiPanel>()!.Color = on ? UiPalette.Good : UiPalette.Quiet;
        return button.GameObject;
    }
}

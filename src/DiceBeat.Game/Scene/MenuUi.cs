using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The pieces the menus are built from: buttons that play the button sound, round icon buttons, dialog
/// cards that take the back key, and the screen-wide shade behind a dialog.</summary>
internal static class MenuUi
{
    /// <summary>Plays the button sound, then does <paramref name="action"/>.</summary>
    public static Action Clicked(Action action) => () =>
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.PlaySound(sound.button, false, true, 1f);
        }
        action();
    };

    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Action onClick) =>
        Ui.Button(name, parent, anchor: anchor, position: position, size: size, text: text, onClick: Clicked(onClick));

    /// <summary>A button drawn in a quieter colour than the main actions.</summary>
    public static UiButton QuietButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Action onClick)
    {
        var button = Button(name, parent, anchor, position, size, text, onClick);
        button.GameObject.GetComponent<UiPanel>()!.Color = UiPalette.Quiet;
        return button;
    }

    public static UiButton IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size,
        string icon, Action onClick)
    {
        var box = Ui.Box(name, parent, anchor: anchor, position: position, size: new(size));
        var image = box.AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = UiPalette.IconButton;
        image.Icon = icon;
        var button = box.AddComponent<UiButton>();
        button.OnClick = Clicked(onClick);
        return button;
    }

    /// <summary>A dialog, hidden: its root (shown and hidden) is a shade over the whole screen that swallows presses,
    /// with a card in its middle.</summary>
    public static (GameObject Root, Transform Card) Dialog(string name, Transform parent, Vector2 size)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UiRect>().Fill();
        root.AddComponent<UiModal>();
        var shade = root.AddComponent<UiPanel>();
        shade.Color = UiPalette.Shade;
        shade.BlocksPointer = true;
        var card = Ui.Box("Card", root.Transform, anchor: Ui.Centre, position: Vector2.Zero, size: size);
        var panel = card.AddComponent<UiPanel>();
        panel.Color = UiPalette.Card;
        panel.CornerRadius = 40f;
        panel.BlocksPointer = true;
        root.AddComponent<CardFit>().card = card.GetComponent<UiRect>()!;
        root.SetActive(false);
        return (root, card.Transform);
    }

    /// <summary>Makes <paramref name="button"/> the one the back key presses in the dialog
    /// <paramref name="root"/>.</summary>
    public static UiButton BackButton(GameObject root, UiButton button)
    {
        root.GetComponent<UiModal>()!.BackButton = button;
        return button;
    }

    public static UiLabel Heading(Transform parent, string text, float y = 50f) =>
        Ui.Label("Heading", parent, anchor: Ui.Top, position: new(0f, y), size: new(900f, 110f), fontSize: 80f,
            text: text, color: UiPalette.Text);
}

using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>
/// The character chooser of the start screen (shown in the classic modes): the carousel of character copies, far
/// from the board on a layer of its own, drawn by its own orthographic camera into a band under the mode text; the
/// coin balance above it; under it the price and the hint (tap to play, tap to unlock, not enough coins), a lock
/// over a character the coins cannot buy, and the play, buy and locked buttons, which lie over the start screen's
/// play button and call the same play action. In a landscape window the menus' layout stands the band, its price and
/// hints in the column right of the board and the buttons with the play button on the left.
/// </summary>
internal static class CharacterChooser
{
    private static readonly Vector3 CarouselPosition = new(0f, 40f, 0f);

    /// <summary>The band of the screen the carousel is drawn in, and the world height it shows.</summary>
    private const float BandTop = 160f;
    private const float BandBottom = 490f;

    /// <summary>Where the band's middle stands in the right-hand column of a landscape window.</summary>
    private const float BandOffset = -300f;
    private const float ViewHalfHeight = 1.1f;

    private static readonly Vector4 Silhouette = new(0.06f, 0.07f, 0.09f, 1f);

    /// <summary>Builds the chooser, whose root is shown in the classic modes, and gives its swipe hint.</summary>
    public static GameObject Build(Scene scene, bool shown, MenuLayout layout, out GameObject swipeHint)
    {
        var root = new GameObject("Character Selection");
        var carousel = Parts.Empty("Carousel", root.Transform, CarouselPosition);
        var chooser = carousel.AddComponent<CharacterScroller>();
        chooser.usingDefaultPosition = false;
        chooser.originalRotation = new Vector3(0f, 180f, 0f);
        chooser.lockColor = Silhouette;
        var panel = Ui.Layer("Chooser Panel", root.Transform).Transform;
        chooser.characterScrollerCamera = Camera(root.Transform, Band(panel, layout));
        swipeHint = BuildPanel(panel, chooser, layout);
        root.SetActive(shown);
        scene.Add(root);
        return root;
    }

    /// <summary>The band the carousel is drawn in: across the screen under the header, or in the right-hand
    /// column.</summary>
    private static UiRect Band(Transform panel, MenuLayout layout)
    {
        var band = Ui.Box("Chooser Band", panel, anchor: Ui.Top, position: new(0f, BandTop),
            size: new(0f, BandBottom - BandTop)).GetComponent<UiRect>()!;
        band.AnchorMin = Ui.TopLeft;
        band.AnchorMax = Ui.TopRight;
        layout.Add(band, MenuLayout.Side.Right, offset: new(0f, BandOffset), width: UiSystem.ReferenceWidth);
        return band;
    }

    private static GameObject Camera(Transform parent, UiRect band)
    {
        var camera = Parts.Empty("Chooser Camera", parent, CarouselPosition + new Vector3(0f, 0.6f, -10f));
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = ViewHalfHeight;
        lens.CullingMask = 1 << CharacterScroller.CharacterSelectionLayer;
        var follow = camera.AddComponent<ViewportFollower>();
        follow.lens = lens;
        follow.area = band;
        return camera;
    }

    /// <summary>Built shapes first and texts after, in the order the screen draws them, so that drawing switches
    /// between the two as seldom as it can.</summary>
    private static GameObject BuildPanel(Transform panel, CharacterScroller chooser, MenuLayout layout)
    {
        Icon(panel, "Coin Image", anchor: Ui.TopRight, position: new(-260f, BandTop), size: 80f, icon: UiIcon.Coin,
            color: UiPalette.Accent);
        var bandMiddle = (BandTop + BandBottom) / 2f;
        var locked = Icon(panel, "Lock Character Image", anchor: Ui.Top, position: new(0f, bandMiddle - 70f),
            size: 140f, icon: UiIcon.Lock, color: UiPalette.Lock);
        layout.Add(locked.Rect!, MenuLayout.Side.Right, offset: new(0f, BandOffset));
        chooser.lockCharacterImage = locked.GameObject;

        chooser.selectButon = PlayButton(panel, "Select Button", "PLAY", layout);
        chooser.unlockButton = PlayButton(panel, "Unlock Button", "BUY", layout);
        chooser.lockButton = PlayButton(panel, "Lock Button", "LOCKED", layout);
        chooser.lockButton.GetComponent<UiPanel>()!.Color = UiPalette.Locked;

        chooser.totalCoins = Ui.Label("Total Coins", panel, anchor: Ui.TopRight, position: new(-40f, BandTop),
            size: new(210f, 80f), fontSize: 60f, text: "0", color: UiPalette.Text, alignment: UiAlignment.Right);
        var hint = new Vector2(0f, BandBottom + 70f);
        chooser.tapToPlayText = Hint(panel, "Tap To Play Text", hint, "TAP PLAY TO START", layout, 0f);
        chooser.tapToUnlockText = Hint(panel, "Tap To Unlock Text", hint, "TAP BUY TO UNLOCK", layout, 0f);
        chooser.notEnoughCoins = Hint(panel, "Not Enough Coins", hint, "NOT ENOUGH COINS", layout, 0f);
        // Under the hints rather than over the band: the menus' header holds the title there.
        var swipeHint = Hint(panel, "Swipe Hint", new Vector2(0f, BandBottom + 126f), "SWIPE TO CHOOSE A CHARACTER",
            layout, 60f);

        chooser.price = Ui.Box("Price", panel, anchor: Ui.Top, position: new(0f, BandBottom - 10f),
            size: new(400f, 90f));
        layout.Add(chooser.price.GetComponent<UiRect>()!, MenuLayout.Side.Right, offset: new(0f, -85f));
        chooser.priceImg = Icon(chooser.price.Transform, "Price Image", anchor: Ui.TopLeft, position: new(60f, 5f),
            size: 80f, icon: UiIcon.Coin, color: UiPalette.Accent).GameObject;
        chooser.priceText = Ui.Label("Price Text", chooser.price.Transform, anchor: Ui.TopLeft,
            position: new(160f, 0f), size: new(240f, 90f), fontSize: 70f, text: "0", color: UiPalette.Text,
            alignment: UiAlignment.Left);
        return swipeHint;
    }

    private static UiImage Icon(Transform parent, string name, Vector2 anchor, Vector2 position, float size,
        string icon, Vector4 color)
    {
        var image = Ui.Box(name, parent, anchor: anchor, position: position, size: new(size)).AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = color;
        image.Icon = icon;
        return image;
    }

    private static GameObject Hint(Transform parent, string name, Vector2 position, string text, MenuLayout layout,
        float landscapeOffset)
    {
        var hint = Ui.Label(name, parent, anchor: Ui.Top, position: position, size: new(1000f, 56f), fontSize: 40f,
            text: text, color: UiPalette.Dim);
        layout.Add(hint.Rect!, MenuLayout.Side.Right, offset: new(0f, landscapeOffset));
        return hint.GameObject;
    }

    /// <summary>A button in the place of the start screen's play button, with the same action.</summary>
    private static GameObject PlayButton(Transform parent, string name, string text, MenuLayout layout)
    {
        var button = MenuUi.Button(name, parent, anchor: Ui.Bottom, position: MenuScreens.PlayPosition,
            size: MenuScreens.PlaySize, text: text, onClick: () => UIManager.Instance!.StartGame());
        layout.Add(button.Rect!, MenuLayout.Side.Left, offset: Vector2.Zero);
        return button.GameObject;
    }
}

using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.Ads;

namespace DiceBeat.Game.Content;

/// <summary>
/// The full-screen card of the game's own ads: a dialog over everything, labelled as the game's own, with a row of
/// dice, a page about the game, the seconds left and a close button. A rewarded card says that closing it early
/// gives no reward.
/// </summary>
public static class HouseCards
{
    public const string Badge = "DICEBEAT'S OWN CARD - NOT AN ADVERT FROM ANYONE ELSE";
    public const string RewardedTitle = "WATCH TO THE END FOR YOUR REWARD";

    private static readonly int[] PictureFaces = [3, 5, 6];

    /// <summary>Where the pips of each face stand, in steps from the die's centre.</summary>
    private static readonly Vector2[][] Pips =
    [
        [Vector2.Zero],
        [new(-1f, -1f), new(1f, 1f)],
        [new(-1f, -1f), Vector2.Zero, new(1f, 1f)],
        [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)],
        [new(-1f, -1f), new(1f, -1f), Vector2.Zero, new(-1f, 1f), new(1f, 1f)],
        [new(-1f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(1f, 1f)],
    ];

    /// <summary>A detached "House Cards" object whose card screen the local ads show their cards on.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("House Cards");
        root.AddComponent<UiRect>().Fill();
        var screen = root.AddComponent<HouseCardScreen>();

        var card = Ui.Layer("House Card", root.Transform);
        card.AddComponent<UiModal>();
        var backdrop = card.AddComponent<UiPanel>();
        backdrop.Color = UiPalette.Backdrop;
        backdrop.BlocksPointer = true;
        var page = Ui.Panel("Page", card.Transform, anchor: Ui.Centre, position: Vector2.Zero, size: new(980f, 1500f),
            color: UiPalette.Card, cornerRadius: 40f).Transform;
        // In a landscape window the page lies wide: the dice on the left, the page's text on the right.
        var wide = card.AddComponent<CardFit>();
        wide.card = page.GameObject.GetComponent<UiRect>()!;
        wide.InLandscape(wide.card, Ui.Centre, Vector2.Zero, new Vector2(1800f, 1000f));
        var badge = Ui.Label("Card Badge", page, anchor: Ui.Top, position: new(0f, 40f), size: new(900f, 90f),
            fontSize: 34f, text: Badge, color: UiPalette.Accent);
        wide.InLandscape(badge.Rect!, Ui.Top, new Vector2(0f, 40f), new Vector2(1700f, 60f));
        var title = Ui.Label("Card Title", page, anchor: Ui.Top, position: new(0f, 170f), size: new(900f, 160f),
            fontSize: 64f, text: "", color: UiPalette.Text);
        wide.InLandscape(title.Rect!, Ui.Top, new Vector2(0f, 120f), new Vector2(1700f, 160f));
        Picture(page, wide);
        var body = Ui.Label("Card Body", page, anchor: Ui.Top, position: new(0f, 800f), size: new(880f, 260f),
            fontSize: 44f, text: "", color: UiPalette.Dim);
        wide.InLandscape(body.Rect!, Ui.TopRight, new Vector2(-60f, 330f), new Vector2(860f, 300f));
        screen.countdownText = Ui.Label("Card Countdown", page, anchor: Ui.Bottom, position: new(0f, -250f),
            size: new(300f, 120f), fontSize: 100f, text: "", color: UiPalette.Accent);
        wide.InLandscape(screen.countdownText.Rect!, Ui.Bottom, new Vector2(0f, -220f), new Vector2(300f, 120f));
        var close = Ui.Button("Close Card", page, anchor: Ui.Bottom, position: new(0f, -60f), size: new(640f, 140f),
            text: "", onClick: screen.Close);
        screen.closeCaption = close.GameObject.GetComponentInChildren<UiLabel>()!;
        // The back key closes the card as its button does (early, a rewarded card pays nothing).
        card.GetComponent<UiModal>()!.BackButton = close;
        screen.card = Parts.Hidden(card);

        var pages = new HouseCardPages(title, body);
        screen.fill = placement =>
        {
            var rewarded = placement != AdsInitializer.InterstitialPlacement;
            pages.Next(rewarded);
            screen.earlyCloseText = rewarded ? "CLOSE - NO REWARD" : "CLOSE";
            screen.closeText = rewarded ? "COLLECT YOUR REWARD" : "CLOSE";
        };
        return root;
    }

    /// <summary>Three dice as the board shows them: the face's colour and its pips.</summary>
    private static void Picture(Transform page, CardFit wide)
    {
        for (var i = 0; i < PictureFaces.Length; i++)
        {
            var face = PictureFaces[i];
            var die = Ui.Box("Picture Die " + face, page, anchor: Ui.Top, position: new((i - 1) * 270f, 400f),
                size: new(230f, 230f));
            wide.InLandscape(die.GetComponent<UiRect>()!, Ui.TopLeft, new Vector2(80f + (i * 270f), 365f),
                new Vector2(230f, 230f));
            var image = die.AddComponent<UiImage>();
            image.Shape = UiShape.Rounded;
            image.CornerRadius = 36f;
            image.Color = Palette.DieFaces[face];
            foreach (var pip in Pips[face - 1])
            {
                var dot = Ui.Box("Pip", die.Transform, anchor: Ui.Centre, position: pip * 62f, size: new(44f, 44f))
                    .AddComponent<UiImage>();
                dot.Shape = UiShape.Circle;
                dot.Color = UiPalette.Text;
            }
        }
    }
}

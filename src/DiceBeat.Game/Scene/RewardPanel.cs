/*
 * Assembles the reward dialog once and hands back the controller that runs it. Build creates the
 * widgets, stores the parts the controller works with in its fields, and switches off those that
 * must not show at first. Picture makes the gift box, chest and coins, which share one centre
 * point, so what the player sees there depends on which of them is active.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The reward dialog: a sunburst behind a gift box that shakes and opens into coins, the amount won, and
/// the collect button (the back key), which closes it once the animation is over.</summary>
internal static class RewardPanel
{
    public static RewardUIController Build(Transform parent)
    {
        var (root, card) = MenuUi.Dialog("Reward", parent, new Vector2(900f, 1100f));
        var controller = root.AddComponent<RewardUIController>();
        var sunburst = Ui.Box("Sunburst", card, anchor: Ui.Centre, position: new(0f, -60f), size: new(760f))
            .AddComponent<UiImage>();
        sunburst.Shape = UiShape.Circle;
        sunburst.Color = UiPalette.Accent with { W = 0.25f };
        controller.sunburst = sunburst.GameObject;
        controller.animatedGiftBox = Picture(card, "Gift Box", new Vector2(340f), UiIcon.Star, UiPalette.Accent);
        var chest = Picture(card, "Chest Open", new Vector2(380f), UiIcon.Coin, UiPalette.Accent);
        // The controller's animator sits on the gift box; the chest gets one of its own, which no
        // controller field refers to.
        controller.chest_animator = controller.animatedGiftBox.AddComponent<Animator>();
        chest.AddComponent<Animator>();
        controller.reward = chest;
        var coins = Picture(card, "Coins Won", new Vector2(300f), UiIcon.Coin, new Vector4(0.95f, 0.78f, 0.25f, 1f));
        // A child of the coins, so it shows and hides with them. With the 120-unit label's bottom
        // edge 130 below the picture's, its top starts 10 units under the coins.
        controller.rewardText = Ui.Label("Reward Text", coins.Transform, anchor: Ui.Bottom, position: new(0f, 130f),
            size: new(600f, 120f), fontSize: 100f, text: "", color: UiPalette.Text);
        controller.rewards = coins;
        controller.congratsText = Ui.Label("Congrats", card, anchor: Ui.Top, position: new(0f, 60f),
            size: new(840f, 110f), fontSize: 76f, text: "CONGRATULATIONS!", color: UiPalette.Accent).GameObject;
        var collect = MenuUi.Button("Collect", card, anchor: Ui.Bottom, position: new(0f, -50f),
            size: new(460f, 140f), text: "COLLECT", onClick: controller.Close);
        collect.IsDefault = true;
        MenuUi.BackButton(root, collect);
        // The gift box is left out, so it alone of the three pictures stands in the card at first.
        foreach (var part in (GameObject[])[controller.sunburst, chest, coins, controller.congratsText])
        {
            part.SetActive(false);
        }
        return controller;
    }

    private static GameObject Picture(Transform card, string name, Vector2 size, string icon, Vector4 color)
    {
        var image = Ui.Box(name, card, anchor: Ui.Centre, position: new(0f, -60f), size: size).AddComponent<UiImage>();
        image.Shape = UiShape.Rounded;
        image.CornerRadius = 60f;
        image.Color = color;
        image.Icon = icon;
        return image.GameObject;
    }
}

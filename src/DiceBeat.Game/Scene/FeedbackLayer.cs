/*
 * Builds one "Feedback" object holding the explosion flash, a small set of score labels and the
 * achievement card, then adds it to the scene. The components' fields are all filled before that,
 * because ExplosionFeedback reads its flash and popups without null checks. The caller gets the
 * ExplosionFeedback back, so that explosion effects can report to it.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.GameServices;

namespace DiceBeat.Game.Content;

/// <summary>What play answers with over the board: the explosions' flash and rising "+N"s, and the achievement
/// card. Drawn over the play screen and under every panel built after it.</summary>
internal static class FeedbackLayer
{
    private const int Popups = 4;

    public static ExplosionFeedback Build(Scene scene, IGameServices gameServices, bool reduceMotion)
    {
        var root = new GameObject("Feedback");
        root.AddComponent<UiRect>().Fill();
        var at = root.Transform;

        var flash = Ui.Layer("Explosion Flash", at).AddComponent<UiPanel>();
        // Only the alpha starts at zero: ExplosionFeedback later changes W alone, so the colour
        // set here is the one that flashes.
        flash.Color = UiPalette.Flash with { W = 0f };
        flash.GameObject.SetActive(false);

        var feedback = root.AddComponent<ExplosionFeedback>();
        feedback.flash = flash;
        feedback.reduceMotion = reduceMotion;
        // ExplosionFeedback uses these in turn and wraps round, so a fifth popup takes over the
        // first label.
        feedback.popups = new ScorePopup[Popups];
        for (var i = 0; i < Popups; i++)
        {
            var label = Ui.Label($"Score Popup {i}", at, anchor: Ui.TopLeft, position: Vector2.Zero,
                size: new(600f, 140f), fontSize: 110f, text: "+0", color: Vector4.Zero);
            label.Rect!.Pivot = new Vector2(0.5f);
            label.OutlineColor = UiPalette.TitleOutline;
            label.OutlineWidth = 6f;
            var popup = label.GameObject.AddComponent<ScorePopup>();
            popup.label = label;
            feedback.popups[i] = popup;
        }

        var card = Ui.Panel("Achievement Card", at, anchor: Ui.Top,
            position: AchievementToast.PortraitPosition, size: new(860f, 170f),
            color: UiPalette.Card, cornerRadius: 32f);
        // The card lies over the play screen, so it must let presses through to what is beneath.
        card.BlocksPointer = false;
        var toast = root.AddComponent<AchievementToast>();
        toast.card = card;
        toast.label = Ui.Label("Achievement", card.Transform, anchor: Ui.Centre, position: Vector2.Zero,
            size: new(820f, 150f), fontSize: 54f, text: "", color: UiPalette.Text);
        toast.gameServices = gameServices;
        toast.names = Array.ConvertAll(Achievements.Thresholds, achievement => achievement.achievementName);
        scene.Add(root);
        return feedback;
    }
}

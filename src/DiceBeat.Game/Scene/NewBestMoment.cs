using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>
/// The new best score's moment on the game-over screen, each time its badge shows: the badge drops into place and
/// fades in, one soft glow swells out from behind it and fades, sparks in the dice's colours fly out of it, the bell
/// rings and the score counts up to the new best, all within a second. With reduced motion the badge simply shows,
/// with the whole score and the bell. Its glow and sparks are clear panels between times, so they cost nothing.
/// </summary>
internal sealed class NewBestMoment : Component
{
    private const float Seconds = 1f;
    private const float DropSeconds = 0.25f;
    private const float Drop = 70f;
    private const float GlowSeconds = 0.7f;
    private const float GlowGrowth = 0.7f;
    private const float SparkSeconds = 0.9f;
    private const float SparkReach = 330f;
    private const float SparkSize = 30f;
    private const float CountSeconds = 0.8f;
    private const int Sparks = 12;

    private static readonly Vector2 BadgeSize = new(460f, 100f);
    private static readonly Vector4 GlowColour = UiPalette.Good with { W = 0.55f };

    public UiPanel card = null!;
    public UiLabel caption = null!;
    public UiPanel glow = null!;
    public UiPanel[] sparks = [];
    public UiLabel score = null!;
    public bool reduceMotion;

    private Vector2 _rest;
    private Vector4 _cardColour;
    private Vector4 _captionColour;
    private Vector4[] _sparkColours = [];
    private float _age = Seconds;

    /// <summary>Builds the hidden badge at <paramref name="position"/> from the top of <paramref name="parent"/>;
    /// its moment counts <paramref name="score"/> up.</summary>
    public static GameObject Build(Transform parent, Vector2 position, UiLabel score, bool reduceMotion)
    {
        var badge = Ui.Box("New Best Score", parent, anchor: Ui.Top, position: position, size: BadgeSize);
        var at = badge.Transform;
        var moment = badge.AddComponent<NewBestMoment>();
        moment.score = score;
        moment.reduceMotion = reduceMotion;
        moment.glow = Clear(Ui.Panel("New Best Glow", at, anchor: Ui.Centre, position: Vector2.Zero,
            size: BadgeSize, color: GlowColour, cornerRadius: BadgeSize.Y / 2f));
        moment.sparks = new UiPanel[Sparks];
        for (var i = 0; i < Sparks; i++)
        {
            var colour = Palette.DieFaces[1 + (i % (Palette.DieFaces.Length - 1))];
            moment.sparks[i] = Clear(Ui.Panel($"New Best Spark {i}", at, anchor: Ui.Centre, position: Vector2.Zero,
                size: new(SparkSize), color: colour, cornerRadius: SparkSize / 2f));
        }
        moment.card = Ui.Panel("New Best Card", at, anchor: Ui.Centre, position: Vector2.Zero, size: BadgeSize,
            color: UiPalette.Good, cornerRadius: BadgeSize.Y / 2f);
        moment.caption = Ui.Label("Caption", moment.card.Transform, anchor: Ui.Centre, position: Vector2.Zero,
            size: new(440f, 90f), fontSize: 60f, text: "NEW BEST!", color: UiPalette.Text);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>Whether the moment is still playing.</summary>
    public bool IsPlaying => _age < Seconds;

    protected override void Awake()
    {
        _rest = card.Rect!.AnchoredPosition;
        _cardColour = card.Color;
        _captionColour = caption.Color;
        _sparkColours = Array.ConvertAll(sparks, spark => spark.Color with { W = 1f });
    }

    protected override void OnEnable()
    {
        _age = reduceMotion ? Seconds : 0f;
        if (SoundManager.Instance is { } sound)
        {
            sound.PlaySound(sound.score, false, true, 1f);
        }
        Place();
    }

    protected override void OnDisable()
    {
        _age = Seconds;
        Place();
    }

    // After the menus have written the score this frame, so that the count shows instead.
    protected override void LateUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }
        _age = MathF.Min(Seconds, _age + Scene.Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        if (ScoreManager.Instance is { } scores)
        {
            score.SetNumber((int)(scores.Score * EaseOut(_age / CountSeconds)));
        }
        var dropped = EaseOut(_age / DropSeconds);
        card.Rect!.AnchoredPosition = _rest - new Vector2(0f, Drop * (1f - dropped));
        card.Color = _cardColour with { W = _cardColour.W * dropped };
        caption.Color = _captionColour with { W = _captionColour.W * dropped };

        // One soft swell, rising and falling once: never a flash.
        var glowShare = MathF.Min(1f, _age / GlowSeconds);
        var swell = 1f + (GlowGrowth * EaseOut(glowShare));
        glow.Transform.LocalScale = new Vector3(swell, swell, 1f);
        glow.CornerRadius = BadgeSize.Y / 2f * swell;
        glow.Color = GlowColour with { W = glowShare >= 1f ? 0f : GlowColour.W * MathF.Sin(MathF.PI * glowShare) };

        var flown = MathF.Min(1f, _age / SparkSeconds);
        for (var i = 0; i < sparks.Length; i++)
        {
            var angle = (MathF.Tau * i / sparks.Length) + 0.3f;
            // A wide badge: the sparks fly further sideways than up and down.
            var direction = new Vector2(MathF.Cos(angle) * 1.6f, MathF.Sin(angle));
            sparks[i].Rect!.AnchoredPosition = direction * (SparkReach * EaseOut(flown) * (0.7f + (0.1f * (i % 4))));
            sparks[i].Color = _sparkColours[i] with { W = flown >= 1f ? 0f : 1f - (flown * flown) };
        }
    }

    private static float EaseOut(float share)
    {
        var left = 1f - Math.Clamp(share, 0f, 1f);
        return 1f - (left * left * left);
    }

    private static UiPanel Clear(UiPanel panel)
    {
        panel.BlocksPointer = false;
        return panel;
    }
}

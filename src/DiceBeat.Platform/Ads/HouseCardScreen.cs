using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Platform.Ads;

/// <summary>
/// The full-screen card on which our own ads are shown: the game's own pages about itself, never anyone else's.
/// It counts down <see cref="countdownSeconds"/> of real time and can be closed at any moment; closed after the
/// countdown it was watched to the end, closed before it was skipped. One card at a time. The scene builds the card
/// and fills it in for each placement (<see cref="fill"/>); the close button calls <see cref="Close"/>. The first
/// screen of a scene is the one the local ads use.
/// </summary>
public sealed class HouseCardScreen : Component
{
    public const float Seconds = 5f;

    /// <summary>The countdown in test mode: long enough to see, short enough for scripted runs.</summary>
    public const float TestSeconds = 1f;

    /// <summary>The card, hidden while none is shown.</summary>
    public GameObject card = null!;

    /// <summary>Whole seconds left; empty once the countdown is over.</summary>
    public UiLabel countdownText = null!;

    public UiLabel closeCaption = null!;

    /// <summary>Fills the card in for the placement about to be shown (set by the scene).</summary>
    public Action<string>? fill;

    public float countdownSeconds = Seconds;

    /// <summary>The close button's caption while the countdown runs, and after it (the fill may set them).</summary>
    public string earlyCloseText = "CLOSE";

    public string closeText = "CLOSE";

    // Frame steps do not add up to the countdown exactly.
    private const float Tolerance = 1e-4f;

    private Action<AdShowCompletionState>? _closed;
    private float _left;

    public static HouseCardScreen? Instance { get; private set; }

    public bool IsShowing => _closed is not null;

    public bool IsCountdownOver => _left <= Tolerance;

    /// <summary>For a fresh scene in the same program: its own screen is the one that counts.</summary>
    public static void ResetClassWide() => Instance = null;

    /// <summary>Shows the card for <paramref name="placement"/>; <paramref name="closed"/> hears how it ended.
    /// False, and nothing shown, while another card is up.</summary>
    public bool Show(string placement, Action<AdShowCompletionState> closed)
    {
        if (IsShowing)
        {
            return false;
        }
        _closed = closed;
        _left = countdownSeconds;
        fill?.Invoke(placement);
        closeCaption.Text = earlyCloseText;
        countdownText.SetNumber((int)MathF.Ceiling(_left));
        card.SetActive(true);
        return true;
    }

    /// <summary>The close button: the card goes, and its showing ends as watched or skipped.</summary>
    public void Close() => End(IsCountdownOver ? AdShowCompletionState.Completed : AdShowCompletionState.Skipped);

    protected override void Awake()
    {
        if (SingleInstance.FirstInSceneWins(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void Update()
    {
        if (!IsShowing || IsCountdownOver)
        {
            return;
        }
        _left -= Scene.Time.UnscaledDeltaTime;
        if (IsCountdownOver)
        {
            countdownText.Text = "";
            closeCaption.Text = closeText;
            return;
        }
        countdownText.SetNumber((int)MathF.Ceiling(_left));
    }

    // A card torn down with its scene ends its showing without a reward.
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        End(AdShowCompletionState.Unknown);
    }

    private void End(AdShowCompletionState state)
    {
        if (_closed is not { } closed)
        {
            return;
        }
        _closed = null;
        if (!card.IsDestroyed)
        {
            card.SetActive(false);
        }
        closed(state);
    }
}

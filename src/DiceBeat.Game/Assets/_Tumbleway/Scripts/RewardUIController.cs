/*
 * Plays a timed gift-box show for a coin amount and keeps the panel open until the show ends.
 * Reward sets the label and starts the one RewardSteps object, whose Begin resets the visuals and
 * whose Resume advances one step after each wait. The isRewarding flag ties the two together:
 * Begin raises it, the last step or a disable lowers it, and meanwhile Close does nothing and
 * further rewards only raise the number.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Routines;
using DiceBeat.Engine.Ui;

namespace Tumbleway;

/// <summary>The reward panel: a gift box that shakes, opens and shows the coins won. The coins are paid by whoever
/// grants them, before the panel shows them; a reward that comes while the panel plays is added to the amount
/// shown.</summary>
public sealed class RewardUIController : Component
{
    private const float ShakeSeconds = 1f;
    private const float ShakeStep = 0.07f;
    /// <summary>
    /// One wait object serves every pose, so shaking creates no new wait each time.
    /// </summary>
    private static readonly WaitForSeconds ShakeWait = new(ShakeStep);
    private static readonly WaitForSeconds OpenWait = new(0.2f);
    private static readonly WaitForSeconds CongratsWait = new(3f);

    public GameObject animatedGiftBox = null!;
    public GameObject congratsText = null!;
    public GameObject sunburst = null!;
    public GameObject reward = null!;
    public GameObject rewards = null!;
    public UiLabel rewardText = null!;
    public Animator? chest_animator;

    public bool isRewarding;

    private readonly RewardSteps _steps;
    private int _shownAmount;

    /// <summary>
    /// Built here because a field initializer cannot pass this.
    /// </summary>
    public RewardUIController() => _steps = new RewardSteps(this);

    public void Reward(int amount)
    {
        // A reward of 20 during a show of 50 displays 70; after the show has ended it displays 20.
        _shownAmount = isRewarding ? _shownAmount + amount : amount;
        rewardText.SetNumber(_shownAmount, "+");
        if (!isRewarding)
        {
            StartRoutine(_steps);
        }
    }

    /// <summary>The close button: the panel stays while it plays.</summary>
    public void Close()
    {
        if (!isRewarding)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Without this, a panel disabled in mid-show could keep the flag raised, and the next Reward
    /// would change the label without starting a show.
    /// </summary>
    protected override void OnDisable() => isRewarding = false;

    /// <summary>The reward's show: the gift box shaken for a second, opened, the coins shown, then the
    /// congratulations for three seconds. Made once, started over for each reward.</summary>
    private sealed class RewardSteps : RestartableRoutine
    {
        private readonly RewardUIController _panel;
        /// <summary>
        /// The case Resume runs when the current wait ends.
        /// </summary>
        private Step _step;
        private float _shaken;

        public RewardSteps(RewardUIController panel)
            : base(panel) => _panel = panel;

        private enum Step
        {
            Shaking,
            Opened,
            Shown,
            Congratulated,
        }

        protected override bool Begin()
        {
            var panel = _panel;
            panel.isRewarding = true;
            panel.congratsText.SetActive(false);
            panel.reward.SetActive(false);
            panel.rewards.SetActive(false);
            panel.sunburst.SetActive(false);
            panel.animatedGiftBox.SetActive(true);
            _step = Step.Shaking;
            // The routine object is reused, so time left from the previous show would skip the
            // shaking.
            _shaken = 0f;
            return Shake();
        }

        protected override bool Resume()
        {
            var panel = _panel;
            switch (_step)
            {
                case Step.Shaking:
                    _shaken += ShakeStep;
                    return Shake();
                case Step.Opened:
                    panel.reward.SetActive(false);
                    panel.rewards.SetActive(true);
                    return WaitThen(OpenWait, Step.Shown);
                case Step.Shown:
                    var sound = SoundManager.Instance!;
                    // Auto-scaling divides the volume by the running plays of this sound, so a
                    // second overlapping one plays at 0.5.
                    sound.PlaySound(sound.rewarded, false, true, 1f);
                    panel.congratsText.SetActive(true);
                    panel.sunburst.SetActive(true);
                    panel.reward.GetComponent<Animator>()?.SetTrigger("Reward");
                    return WaitThen(CongratsWait, Step.Congratulated);
                default:
                    // Lowering the flag lets Close work again and makes the next reward start from
                    // its own amount.
                    panel.isRewarding = false;
                    return false;
            }
        }

        private bool Shake()
        {
            var panel = _panel;
            var box = panel.animatedGiftBox.Transform;
            // Poses fall at 0, 0.07 and so on to 0.98, fifteen in all; the next sum, 1.05, opens
            // the box.
            if (_shaken < ShakeSeconds)
            {
                var random = panel.Scene.Random;
                box.LocalRotation = Conventions.Euler(0f, 0f, random.Range(-10f, 10f));
                box.LocalScale = new Vector3(random.Range(0.9f, 1.3f), random.Range(0.9f, 1.3f),
                    random.Range(0.9f, 1.3f));
                Current = ShakeWait;
                return true;
            }
            // The last random pose would otherwise leave the opened box tilted and stretched.
            box.LocalRotation = Quaternion.Identity;
            box.LocalScale = Vector3.One;
            panel.reward.SetActive(true);
            panel.chest_animator?.SetTrigger("Open");
            return WaitThen(OpenWait, Step.Opened);
        }

        private bool WaitThen(WaitForSeconds wait, Step next)
        {
            Current = wait;
            _step = next;
            return true;
        }
    }
}

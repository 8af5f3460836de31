using System.Collections;
using System.Globalization;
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

    private int _shownAmount;

    public void Reward(int amount)
    {
        _shownAmount = isRewarding ? _shownAmount + amount : amount;
        rewardText.Text = "+" + _shownAmount.ToString(CultureInfo.InvariantCulture);
        if (!isRewarding)
        {
            StartRoutine(Rewarding());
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

    protected override void OnDisable() => isRewarding = false;

    private IEnumerator Rewarding()
    {
        isRewarding = true;
        congratsText.SetActive(false);
        reward.SetActive(false);
        rewards.SetActive(false);
        sunburst.SetActive(false);
        animatedGiftBox.SetActive(true);
        var box = animatedGiftBox.Transform;
        for (var shaken = 0f; shaken < ShakeSeconds; shaken += ShakeStep)
        {
            box.LocalRotation = Conventions.Euler(0f, 0f, Scene.Random.Range(-10f, 10f));
            box.LocalScale = new Vector3(Scene.Random.Range(0.9f, 1.3f), Scene.Random.Range(0.9f, 1.3f),
                Scene.Random.Range(0.9f, 1.3f));
            yield return ShakeWait;
        }
        box.LocalRotation = Quaternion.Identity;
        box.LocalScale = Vector3.One;
        reward.SetActive(true);
        chest_animator?.SetTrigger("Open");
        yield return OpenWait;
        reward.SetActive(false);
        rewards.SetActive(true);
        yield return OpenWait;
        var sound = SoundManager.Instance!;
        sound.PlaySound(sound.rewarded, false, true, 1f);
        congratsText.SetActive(true);
        sunburst.SetActive(true);
        reward.GetComponent<Animator>()?.SetTrigger("Reward");
        yield return CongratsWait;
        isRewarding = false;
    }
}

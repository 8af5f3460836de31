using System.Globalization;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;

namespace Tumbleway;

/// <summary>A few coins once a day: the start screen shows the daily-reward button while they are due, before the
/// first game of a run is over; taking them sets the next time, which is stored.</summary>
public sealed class DailyRewardController : Component
{
    public const string NextRewardTimeKey = "DAILY_REWARD_NEXT_TIME";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>The controller leaves the button alone.</summary>
    public bool disable;

    public int minReward = 20;
    public int maxReward = 60;
    public double hoursBetweenRewards = 24;

    public GameObject? dailyRewardBtn;

    public Func<DateTime> now = () => DateTime.Now;

    private DateTime _nextRewardTime;

    /// <summary>When the next reward is due; long ago for a first start or an unreadable entry.</summary>
    public DateTime NextRewardTime => _nextRewardTime;

    public bool CanRewardNow() => !disable && now() >= _nextRewardTime;

    protected override void Start() =>
        _nextRewardTime = DateTime.TryParseExact(Scene.Preferences.GetString(NextRewardTimeKey), TimeFormat,
            CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var time)
            ? time
            : DateTime.MinValue;

    /// <summary>The amount of this reward, drawn at random; the next one is due a day later.</summary>
    public int TakeReward()
    {
        var amount = Scene.Random.Range(minReward, maxReward + 1);
        _nextRewardTime = now().AddHours(hoursBetweenRewards);
        Scene.Preferences.SetString(NextRewardTimeKey,
            _nextRewardTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Scene.Preferences.Save();
        dailyRewardBtn?.SetActive(false);
        return amount;
    }

    protected override void Update()
    {
        if (dailyRewardBtn is null || disable || dailyRewardBtn.ActiveSelf || GameManager.GameCount > 0 ||
            UIManager.Instance is not { playBtn.ActiveSelf: true } || !CanRewardNow())
        {
            return;
        }
        dailyRewardBtn.SetActive(true);
        dailyRewardBtn.GetComponent<Animator>()?.SetTrigger("activate");
    }
}

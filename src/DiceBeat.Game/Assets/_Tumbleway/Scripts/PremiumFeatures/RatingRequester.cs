using System.Collections;
using System.Globalization;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Routines;
using DiceBeat.Platform.MobileServices;

namespace Tumbleway;

/// <summary>
/// Asks the store-review module to show its rating dialog a few seconds after a game over, once enough games or
/// days have passed since the installation and since the last request. First instance wins and persists; a later
/// copy removes itself at the end of the frame, and listens to nothing meanwhile.
/// </summary>
public sealed class RatingRequester : Component
{
    public enum RequestMode
    {
        GameBased = 0,
        TimeBased = 1,
    }

    public const string GAMES_PLAYED_PPK = "ZELTA_GAMES_PLAYED";
    public const string LAST_REQUEST_GAMES_PLAYED_PPK = "ZELTA_LAST_REQUEST_GAMES_PLAYED";
    public const string INSTALL_TIMESTAMP_PPK = "ZELTA_INSTALL_TIMESTAMP";
    public const string LAST_REQUEST_TIME_PPK = "ZELTA_LAST_REQUEST_TIME";

    /// <summary>Seconds from the game over to the request.</summary>
    public const float RequestDelay = 3f;

    private const int NoRequestYet = -9999;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";
    private static readonly DateTime NoTime = new(1970, 1, 1, 0, 0, 0);

    public RequestMode requestMode = RequestMode.GameBased;
    public int gamesPlayedAfterInstall = 2;
    public int gamesPlayedBetweenRequests = 10;
    public int daysAfterInstall = 14;
    public int daysBetweenRequests = 14;

    public IStoreReview? storeReview;

    /// <summary>The local clock.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    public static RatingRequester? Instance { get; private set; }

    /// <summary>Games entered since the installation.</summary>
    public int GamesPlayed => Scene.Preferences.GetInt(GAMES_PLAYED_PPK);

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this, atFrameEnd: true))
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        if (Instance == this)
        {
            GameManager.GameStateChanged += OnGameStateChanged;
        }
    }

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        if (ReadTime(INSTALL_TIMESTAMP_PPK, NoTime) == NoTime)
        {
            // Taken now and written by the save at the end of this first frame, once its picture is shown, so that
            // the first start's picture does not wait for the disk.
            Scene.Preferences.SetString(INSTALL_TIMESTAMP_PPK, Format(now()));
        }
    }

    public bool CanRequestNow()
    {
        if (storeReview is null || !storeReview.CanRequestRating())
        {
            return false;
        }
        switch (requestMode)
        {
            case RequestMode.GameBased:
                var games = GamesPlayed;
                return games >= gamesPlayedAfterInstall &&
                       games - (long)Scene.Preferences.GetInt(LAST_REQUEST_GAMES_PLAYED_PPK,
                           NoRequestYet) >= gamesPlayedBetweenRequests;
            case RequestMode.TimeBased:
                var today = now();
                return WholeDays(today - ReadTime(INSTALL_TIMESTAMP_PPK, today)) >= daysAfterInstall &&
                       WholeDays(today - ReadTime(LAST_REQUEST_TIME_PPK, NoTime)) >= daysBetweenRequests;
            default:
                return true;
        }
    }

    /// <summary>A stored time; an absent, empty or unreadable entry reads as <paramref name="fallback"/>.</summary>
    public DateTime ReadTime(string key, DateTime fallback) =>
        DateTime.TryParseExact(Scene.Preferences.GetString(key), TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var time)
            ? time
            : fallback;

    public void WriteTime(string key, DateTime time)
    {
        Scene.Preferences.SetString(key, Format(time));
        Scene.Preferences.Save();
    }

    private static string Format(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        if (state == GameState.Playing)
        {
            Scene.Preferences.SetInt(GAMES_PLAYED_PPK, GamesPlayed + 1);
        }
        else if (state == GameState.GameOver && CanRequestNow())
        {
            StartRoutine(Request(RequestDelay));
        }
    }

    private IEnumerator Request(float delay)
    {
        yield return new WaitForSeconds(delay);
        storeReview?.RequestRating();
        if (requestMode == RequestMode.GameBased)
        {
            Scene.Preferences.SetInt(LAST_REQUEST_GAMES_PLAYED_PPK, GamesPlayed);
        }
        else if (requestMode == RequestMode.TimeBased)
        {
            WriteTime(LAST_REQUEST_TIME_PPK, now());
        }
    }

    private static long WholeDays(TimeSpan elapsed) => (long)elapsed.TotalDays;
}

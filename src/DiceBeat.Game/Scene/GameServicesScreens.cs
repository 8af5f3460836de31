/*
 * Shows two dialogs, one with a mode's best scores and one with the achievements, both built once
 * and refilled whenever they are opened. Score rows are a fixed set of labels that are shown,
 * hidden and rewritten, never created anew. A board comes either straight from the device's game
 * services or from the leaderboard server, whose answer Update polls for through the one pending
 * fetch. Replacing or clearing that fetch is how an outdated answer is kept off the screen, so
 * each path that changes the board or closes it must do one or the other.
 */
using System.Globalization;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.GameServices;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The game services' own screens: the leaderboards (a board per mode, its best games with their dates,
/// or, when a leaderboard server is set, its best players there, asked for in the background) and the achievements
/// (each locked or unlocked). Both are dialogs that the back key closes.</summary>
public sealed class GameServicesScreens : Component
{
    public const string NoGamesText = "NO GAMES YET";
    public const string AskingServerText = "ASKING THE SERVER...";
    public const string ServerSilentText = "THE SERVER DID NOT ANSWER";
    public const string NoServerScoresText = "NO SCORES ON THE SERVER YET";
    public const string ShowServerText = "SERVER'S BOARD";
    public const string ShowDeviceText = "THIS DEVICE'S BOARD";

    /// <summary>
    /// The index is the game mode, and the length decides how many tabs are built, so the order
    /// here must follow the mode numbers.
    /// </summary>
    private static readonly string[] TabTexts = ["TIMED", "NO TIMER", "CLASSIC", "CLASSIC\nNO TIMER"];

    /// <summary>
    /// The three row arrays run in parallel: index i in each belongs to the same place on the
    /// board, 0 being the best.
    /// </summary>
    private readonly UiLabel[] _ranks = new UiLabel[GameServicesRecord.TopCount];
    private readonly UiLabel[] _scores = new UiLabel[GameServicesRecord.TopCount];
    private readonly UiLabel[] _dates = new UiLabel[GameServicesRecord.TopCount];
    /// <summary>
    /// Row i belongs to achievements[i]; ShowAchievements relies on that pairing.
    /// </summary>
    private readonly List<(UiLabel Name, UiLabel State)> _achievementRows = [];
    private readonly UiButton[] _tabs = new UiButton[TabTexts.Length];
    private UiLabel _boardTitle = null!;
    private UiLabel _empty = null!;
    private UiButton _source = null!;
    /// <summary>
    /// Set only while a server answer is awaited for the board on screen; null for a device board
    /// and once the answer has been shown.
    /// </summary>
    private BoardFetch? _fetch;

    /// <summary>
    /// May stay null: device boards then come out empty and the achievements all read as locked.
    /// </summary>
    public IGameServices? gameServices;

    /// <summary>
    /// Read when the rows are built and again when they are shown, so its length and order must not
    /// change after Build.
    /// </summary>
    public AchievementUnlocker.Achievement[] achievements = [];

    public GameObject leaderboardScreen = null!;

    public GameObject achievementsScreen = null!;

    /// <summary>The mode whose board is shown.</summary>
    public int ShownMode { get; private set; }

    /// <summary>A leaderboard server is set, and the screen offers its board.</summary>
    public bool OffersServer => _source.GameObject.ActiveSelf;

    /// <summary>The board shown is the leaderboard server's, not this device's.</summary>
    public bool ShowsServer { get; private set; }

    /// <summary>
    /// The achievements must be assigned before BuildAchievements, which makes one row for each of
    /// them and sizes the landscape card by their number.
    /// </summary>
    internal static GameServicesScreens Build(Transform parent, AchievementUnlocker.Achievement[] achievements)
    {
        var root = new GameObject("Game Services Screens", parent);
        root.AddComponent<UiRect>().Fill();
        var screens = root.AddComponent<GameServicesScreens>();
        screens.achievements = achievements;
        screens.BuildLeaderboards(root.Transform);
        screens.BuildAchievements(root.Transform);
        return screens;
    }

    /// <summary>
    /// Opens on the current game's mode, or mode 0 when there is no GameScript. The board is filled
    /// before the screen is activated, so rows from the last visit don't appear first.
    /// </summary>
    public void ShowLeaderboards()
    {
        var hasServer = LeaderboardServer.Instance?.IsConfigured == true;
        _source.GameObject.SetActive(hasServer);
        // Keeps the player's last choice of source while a server is configured, but falls back to
        // the device's board when there is none, since the button to switch back is then hidden.
        ShowsServer &= hasServer;
        ShowBoard(GameScript.Instance?.gameMode ?? 0);
        leaderboardScreen.SetActive(true);
    }

    /// <summary>Shows the board of a mode (0–3) from the game services' list.</summary>
    public void ShowBoard(int mode)
    {
        ShownMode = mode;
        _boardTitle.Text = GameScript.ModeText(mode);
        for (var i = 0; i < _tabs.Length; i++)
        {
            _tabs[i].GameObject.GetComponent<UiPanel>()!.Color = i == mode ? UiPalette.Accent : UiPalette.Quiet;
        }
        // The button names the board it leads to, not the one on show. Its label is looked up with
        // inactive objects included because the button is hidden when no server is set.
        _source.GameObject.GetComponentInChildren<UiLabel>(includeInactive: true)!.Text =
            ShowsServer ? ShowDeviceText : ShowServerText;
        var board = ScoreReporter.LeaderboardFor(mode);
        if (ShowsServer && LeaderboardServer.Instance is { } server)
        {
            Clear(AskingServerText);
            // Overwrites any earlier fetch. If the player goes from tab 0 to tab 2 before the
            // first answer arrives, Update watches only the fetch for mode 2, and the answer for
            // mode 0 is never written.
            _fetch = server.FetchTop(board, _ranks.Length);
            return;
        }
        // Dropped before filling, or a server answer still under way would later overwrite the
        // device's scores.
        _fetch = null;
        Fill(gameServices?.TopScores(board) ?? []);
    }

    /// <summary>Switches between this device's board and the server's.</summary>
    public void ToggleSource()
    {
        ShowsServer = !ShowsServer;
        ShowBoard(ShownMode);
    }

    /// <summary>Writes <paramref name="entries"/>, best first, into the rows.</summary>
    public void Fill(IReadOnlyList<LeaderboardEntry> entries)
    {
        _empty.Text = NoGamesText;
        _empty.GameObject.SetActive(entries.Count == 0);
        for (var i = 0; i < _ranks.Length; i++)
        {
            // Spare rows are hidden and surplus entries ignored: with three entries rows 0 to 2
            // show and the rest disappear. The ranks need no text here, as they were numbered when
            // built.
            var shown = i < entries.Count;
            _ranks[i].GameObject.SetActive(shown);
            _scores[i].GameObject.SetActive(shown);
            _dates[i].GameObject.SetActive(shown);
            if (shown)
            {
                _scores[i].Text = entries[i].Score.ToString("N0", CultureInfo.InvariantCulture);
                _dates[i].Text = entries[i].LocalTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Writes the server's <paramref name="entries"/>, best first, into the rows: score and player.</summary>
    public void FillFromServer(IReadOnlyList<ServerBoardEntry> entries)
    {
        // Hides all the rows first, so the loop has only to switch on those that have an entry; a
        // shorter board leaves nothing behind from a longer one.
        Clear(entries.Count == 0 ? NoServerScoresText : null);
        for (var i = 0; i < _ranks.Length && i < entries.Count; i++)
        {
            _ranks[i].GameObject.SetActive(true);
            _scores[i].GameObject.SetActive(true);
            _dates[i].GameObject.SetActive(true);
            _scores[i].Text = entries[i].Score.ToString("N0", CultureInfo.InvariantCulture);
            // The date column carries the player's name on a server board.
            _dates[i].Text = entries[i].Player;
        }
    }

    /// <summary>The notice over the rows: none, no games, asking the server, or its silence.</summary>
    public string? Notice => _empty.GameObject.ActiveSelf ? _empty.Text : null;

    /// <summary>The text of leaderboard row <paramref name="row"/> (0 the best): rank, score, date.</summary>
    public string RowText(int row) => _scores[row].GameObject.ActiveSelf
        ? _ranks[row].Text + " " + _scores[row].Text + " " + _dates[row].Text
        : "";

    /// <summary>
    /// The states are read afresh at each opening; one unlocked while the dialog is open shows only
    /// the next time.
    /// </summary>
    public void ShowAchievements()
    {
        for (var i = 0; i < _achievementRows.Count; i++)
        {
            var achievement = achievements[i];
            var unlocked = gameServices?.IsUnlocked(achievement.achievementName) == true;
            var (_, state) = _achievementRows[i];
            state.Text = unlocked ? "UNLOCKED" : "LOCKED · "
                + achievement.scoreToUnlock.ToString("N0", CultureInfo.InvariantCulture) + " POINTS";
            state.Color = unlocked ? UiPalette.Good : UiPalette.Dim;
        }
        achievementsScreen.SetActive(true);
    }

    /// <summary>The state text of each achievement, in order.</summary>
    public IEnumerable<string> AchievementStates() =>
        _achievementRows.Select(row => row.Name.Text + ": " + row.State.Text);

    public void HideLeaderboards()
    {
        // Forgetting the fetch stops Update from writing an answer into a closed screen; the next
        // opening asks again.
        _fetch = null;
        leaderboardScreen.SetActive(false);
    }

    protected override void Update()
    {
        // Nothing to do while no fetch is pending or its answer is still on the way.
        if (_fetch is not { IsDone: true } fetch)
        {
            return;
        }
        // Cleared before the result is used, so each answer is written once rather than every
        // frame.
        _fetch = null;
        // Null entries mean that the server gave no answer, whereas an empty list is a valid
        // answer and gets its own notice in FillFromServer.
        if (fetch.Entries is { } entries)
        {
            FillFromServer(entries);
        }
        else
        {
            Clear(ServerSilentText);
        }
    }

    /// <summary>Empties the rows, with <paramref name="notice"/> over them when it is given.</summary>
    private void Clear(string? notice)
    {
        for (var i = 0; i < _ranks.Length; i++)
        {
            _ranks[i].GameObject.SetActive(false);
            _scores[i].GameObject.SetActive(false);
            _dates[i].GameObject.SetActive(false);
        }
        _empty.Text = notice ?? "";
        _empty.GameObject.SetActive(notice is not null);
    }

    public void HideAchievements() => achievementsScreen.SetActive(false);

    /// <summary>The leaderboards: in portrait the tabs over the rows; in landscape the title, tabs and buttons on the
    /// left, the rows on the right.</summary>
    private void BuildLeaderboards(Transform parent)
    {
        var (root, card) = MenuUi.Dialog("Leaderboard Screen", parent, new Vector2(1000f, 1560f));
        leaderboardScreen = root;
        // Each element is placed for portrait when created, and InLandscape then registers its
        // second anchor, position and size. Anything added to the card needs both.
        var wide = root.GetComponent<CardFit>()!;
        wide.InLandscape(card.GameObject.GetComponent<UiRect>()!, Ui.Centre, Vector2.Zero, new Vector2(1800f, 1120f));
        var heading = MenuUi.Heading(card, "LEADERBOARDS");
        wide.InLandscape(heading.Rect!, Ui.TopLeft, new Vector2(40f, 50f), new Vector2(760f, 110f));
        for (var mode = 0; mode < TabTexts.Length; mode++)
        {
            // A copy for the click handler: a for loop's variable is shared by all its lambdas, so
            // capturing mode itself would make every tab ask for the value it has after the loop,
            // 4.
            var shown = mode;
            _tabs[mode] = MenuUi.Button("Board " + mode.ToString(CultureInfo.InvariantCulture), card,
                anchor: Ui.TopLeft, position: new(30f + (mode * 238f), 190f), size: new(224f, 120f),
                text: TabTexts[mode], onClick: () => ShowBoard(shown));
            _tabs[mode].GameObject.GetComponentInChildren<UiLabel>(includeInactive: true)!.FontSize = 34f;
            wide.InLandscape(_tabs[mode].Rect!, Ui.TopLeft,
                new Vector2(40f + (mode % 2 * 390f), 200f + (mode / 2 * 150f)), new Vector2(370f, 130f));
        }
        _boardTitle = Ui.Label("Board Title", card, anchor: Ui.Top, position: new(0f, 340f), size: new(940f, 70f),
            fontSize: 42f, text: "", color: UiPalette.Dim);
        wide.InLandscape(_boardTitle.Rect!, Ui.TopLeft, new Vector2(40f, 520f), new Vector2(760f, 70f));
        _empty = Ui.Label("No Games", card, anchor: Ui.Top, position: new(0f, 640f), size: new(900f, 100f),
            fontSize: 56f, text: NoGamesText, color: UiPalette.Dim);
        wide.InLandscape(_empty.Rect!, Ui.TopLeft, new Vector2(880f, 450f), new Vector2(860f, 100f));
        for (var row = 0; row < _ranks.Length; row++)
        {
            // Portrait rows are 84 units apart below the tabs; landscape rows are 100 apart and
            // start near the top, as the tabs are then beside them.
            var y = 430f + (row * 84f);
            var wideY = 60f + (row * 100f);
            _ranks[row] = Ui.Label("Rank", card, anchor: Ui.TopLeft, position: new(50f, y), size: new(110f, 76f),
                fontSize: 48f, text: (row + 1).ToString(CultureInfo.InvariantCulture) + ".", color: UiPalette.Dim,
                alignment: UiAlignment.Left);
            wide.InLandscape(_ranks[row].Rect!, Ui.TopLeft, new Vector2(880f, wideY), new Vector2(110f, 76f));
            _scores[row] = Ui.Label("Score", card, anchor: Ui.TopLeft, position: new(160f, y), size: new(380f, 76f),
                fontSize: 52f, text: "", color: UiPalette.Text, alignment: UiAlignment.Left);
            wide.InLandscape(_scores[row].Rect!, Ui.TopLeft, new Vector2(990f, wideY), new Vector2(380f, 76f));
            _dates[row] = Ui.Label("Date", card, anchor: Ui.TopRight, position: new(-50f, y), size: new(420f, 76f),
                fontSize: 40f, text: "", color: UiPalette.Dim, alignment: UiAlignment.Right);
            wide.InLandscape(_dates[row].Rect!, Ui.TopRight, new Vector2(-50f, wideY), new Vector2(420f, 76f));
        }
        _source = MenuUi.QuietButton("Board Source", card, anchor: Ui.Bottom, position: new(0f, -190f),
            size: new(420f, 100f), text: ShowServerText, onClick: ToggleSource);
        wide.InLandscape(_source.Rect!, Ui.BottomLeft, new Vector2(210f, -200f), new Vector2(420f, 100f));
        // Stays hidden until ShowLeaderboards finds a configured server.
        _source.GameObject.SetActive(false);
        var close = MenuUi.QuietButton("Close Leaderboards", card, anchor: Ui.Bottom, position: new(0f, -40f),
            size: new(420f, 130f), text: "CLOSE", onClick: HideLeaderboards);
        wide.InLandscape(close.Rect!, Ui.BottomLeft, new Vector2(210f, -40f), new Vector2(420f, 130f));
        // The back key works through the close button, so it also runs HideLeaderboards and drops
        // a pending fetch.
        MenuUi.BackButton(root, close);
    }

    /// <summary>The achievements: one column in portrait, two in landscape.</summary>
    private void BuildAchievements(Transform parent)
    {
        var (root, card) = MenuUi.Dialog("Achievements Screen", parent, new Vector2(1000f, 1300f));
        achievementsScreen = root;
        var wide = root.GetComponent<CardFit>()!;
        // Half the achievements, rounded up, so an odd one goes in the left column: five give
        // three rows. With none this is 0, but the loop that divides by it doesn't run.
        var rows = (achievements.Length + 1) / 2;
        wide.InLandscape(card.GameObject.GetComponent<UiRect>()!, Ui.Centre, Vector2.Zero,
            new Vector2(1800f, 400f + (rows * 150f)));
        MenuUi.Heading(card, "ACHIEVEMENTS");
        for (var i = 0; i < achievements.Length; i++)
        {
            var y = 200f + (i * 150f);
            // Fills the left column downwards, then the right. With five achievements, i = 4 gives
            // column 4 / 3 = 1 and row 4 % 3 = 1, which is (930, 350).
            var at = new Vector2(60f + (i / rows * 870f), 200f + (i % rows * 150f));
            var name = Ui.Label("Achievement", card, anchor: Ui.TopLeft, position: new(60f, y), size: new(880f, 70f),
                fontSize: 54f, text: achievements[i].achievementName, color: UiPalette.Text,
                alignment: UiAlignment.Left);
            wide.InLandscape(name.Rect!, Ui.TopLeft, at, new Vector2(800f, 70f));
            // Left empty here; ShowAchievements writes the text and colour before the dialog
            // appears.
            var state = Ui.Label("Achievement State", card, anchor: Ui.TopLeft, position: new(60f, y + 66f),
                size: new(880f, 56f), fontSize: 38f, text: "", color: UiPalette.Dim, alignment: UiAlignment.Left);
            wide.InLandscape(state.Rect!, Ui.TopLeft, at + new Vector2(0f, 66f), new Vector2(800f, 56f));
            _achievementRows.Add((name, state));
        }
        var close = MenuUi.QuietButton("Close Achievements", card, anchor: Ui.Bottom, position: new(0f, -40f),
            size: new(420f, 130f), text: "CLOSE", onClick: HideAchievements);
        MenuUi.BackButton(root, close);
    }
}

using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text.Json;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Platform.Leaderboard;

/// <summary>
/// The game's side of a DiceBeat leaderboard server: scores reported to the named boards are posted there in the
/// background under the player's name, and a board's top entries can be asked for and looked at when they come.
/// Nothing here waits or throws into the game; what goes wrong is said in the game log, never with the access
/// code. Without a server address it does nothing and every board comes back unanswered. The first instance in a
/// scene wins.
/// </summary>
public sealed class LeaderboardServer : Component
{
    public const string AddressSetting = "serverAddress";
    public const string AccessCodeSetting = "serverAccessCode";
    public const string PlayerNameSetting = "playerName";

    /// <summary>Where under the server's address the event records go.</summary>
    public const string EventsRoute = "v1/events";

    private const string ScoresRoute = "v1/scores";
    private const string BoardsRoute = "v1/boards/";
    private const int MaxAnswerBytes = 16 * 1024;
    private static readonly TimeSpan FetchLimit = TimeSpan.FromSeconds(5);
    private static readonly HttpClient FetchClient = new() { Timeout = FetchLimit };

    private readonly ConcurrentQueue<string> _notes = new();
    private readonly Dictionary<string, long> _highestSent = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private BackgroundPoster? _poster;
    private Uri? _root;
    private string? _code;

    public static LeaderboardServer? Instance { get; private set; }

    /// <summary>The server's address, e.g. "https://scores.example.org/"; none when null or empty. Set before the
    /// object joins the scene.</summary>
    public string? Address { get; set; }

    /// <summary>Sent as a bearer token, over https only (or to this machine). Never logged.</summary>
    public string? AccessCode { get; set; }

    /// <summary>The name the scores go under.</summary>
    public string Player { get; set; } = PlayerName.Default;

    /// <summary>Whether a usable server address is set.</summary>
    public bool IsConfigured => _root is not null;

    /// <summary>A detached "LeaderboardServer" object set up from the settings <see cref="AddressSetting"/>,
    /// <see cref="AccessCodeSetting"/> and <see cref="PlayerNameSetting"/>.</summary>
    public static GameObject Build(SettingsFile? settings)
    {
        var root = new GameObject("LeaderboardServer");
        var server = root.AddComponent<LeaderboardServer>();
        server.Address = settings?.GetString(AddressSetting);
        server.AccessCode = settings?.GetString(AccessCodeSetting);
        server.Player = PlayerName.From(settings?.GetString(PlayerNameSetting));
        return root;
    }

    /// <summary>Whether the settings name a leaderboard server.</summary>
    public static bool IsSetIn(SettingsFile? settings) =>
        !string.IsNullOrEmpty(settings?.GetString(AddressSetting));

    /// <summary>For a fresh scene in the same program: its own client is the one that counts.</summary>
    public static void ResetClassWide() => Instance = null;

    /// <summary>Posts the score to the board unless this run already posted one as high there (the server keeps
    /// only each player's best).</summary>
    public void ReportScore(string board, long score)
    {
        if (_poster is null || (_highestSent.TryGetValue(board, out var sent) && score <= sent))
        {
            return;
        }
        _highestSent[board] = score;
        var report = new ServerScoreReport(board, Player, score);
        _poster.Post(new Uri(_root!, ScoresRoute),
            JsonSerializer.SerializeToUtf8Bytes(report, LeaderboardJsonContext.Default.ServerScoreReport));
    }

    /// <summary>Asks for the board's <paramref name="top"/> best players; look at the answer's
    /// <see cref="BoardFetch.IsDone"/> in later frames.</summary>
    public BoardFetch FetchTop(string board, int top)
    {
        if (_root is null)
        {
            return BoardFetch.Unanswered(board);
        }
        var fetch = new BoardFetch(board);
        var address = new Uri(_root, $"{BoardsRoute}{Uri.EscapeDataString(board)}?top={top}");
        _ = Task.Run(() => FetchAsync(address, fetch));
        return fetch;
    }

    protected override void Awake()
    {
        if (SingleInstance.FirstInSceneWins(Instance, this))
        {
            Instance = this;
        }
        if (string.IsNullOrEmpty(Address))
        {
            return;
        }
        _code = string.IsNullOrEmpty(AccessCode) ? null : AccessCode;
        _root = UploadAddress.Check(UploadAddress.Under(Address, ""), _code is not null, "the server address",
            out var refusal);
        if (_root is null)
        {
            _notes.Enqueue($"Leaderboard server: {refusal}; scores are kept on this device only");
            return;
        }
        _poster = new BackgroundPoster(_notes, _code, "Leaderboard server: a score was not uploaded");
    }

    protected override void Update()
    {
        while (_notes.TryDequeue(out var line))
        {
            Scene.Log.Write(line);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        _stop.Cancel();
        _poster?.Stop();
    }

    private async Task FetchAsync(Uri address, BoardFetch fetch)
    {
        IReadOnlyList<ServerBoardEntry>? entries = null;
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            limit.CancelAfter(FetchLimit);
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            if (_code is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _code);
            }
            using var response = await FetchClient
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            entries = response.IsSuccessStatusCode
                ? Parse(await ReadAtMostAsync(response.Content, limit.Token).ConfigureAwait(false))
                : null;
            if (entries is null)
            {
                var reason = response.IsSuccessStatusCode
                    ? "an answer it cannot use"
                    : $"HTTP {(int)response.StatusCode}";
                _notes.Enqueue($"Leaderboard server: the board \"{fetch.Board}\" was not read ({reason})");
            }
        }
        catch (Exception e) when (!_stop.IsCancellationRequested)
        {
            // Only the kind of failure: an exception's message may carry the address or a header.
            var reason = e is OperationCanceledException ? $"no answer within {FetchLimit.TotalSeconds:0} s"
                : e.GetType().Name;
            _notes.Enqueue($"Leaderboard server: the board \"{fetch.Board}\" was not read ({reason})");
        }
        catch (OperationCanceledException)
        {
        }
        fetch.Finish(entries);
    }

    /// <summary>The answer's body, or null when it is longer than <see cref="MaxAnswerBytes"/>.</summary>
    private static async Task<byte[]?> ReadAtMostAsync(HttpContent content, CancellationToken cancellation)
    {
        if (content.Headers.ContentLength > MaxAnswerBytes)
        {
            return null;
        }
        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        var buffer = new byte[MaxAnswerBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length
            && (read = await stream.ReadAsync(buffer.AsMemory(length), cancellation).ConfigureAwait(false)) > 0)
        {
            length += read;
        }
        return length > MaxAnswerBytes ? null : buffer[..length];
    }

    private static List<ServerBoardEntry>? Parse(byte[]? body)
    {
        if (body is null)
        {
            return null;
        }
        try
        {
            var answer = JsonSerializer.Deserialize(body, LeaderboardJsonContext.Default.ServerBoardAnswer);
            return answer?.Entries is { } entries && entries.TrueForAll(entry => entry?.Player is not null)
                ? entries
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

using System.Text.Json;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Platform.GameServices;

/// <summary>
/// Game services kept on this device: the player's best score per leaderboard and the unlocked achievements,
/// in one file in the progress folder, saved atomically on every change (a missing or corrupt file starts empty
/// and is kept aside). Without a file it keeps them in memory, which is what tests script: sign in, then read
/// back what was reported and unlocked. Signing in always succeeds; while signed out nothing is kept or answered.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "game-services.json";

    private const string What = "Game services";
    private readonly GameServicesRecord _record;
    private readonly SavedFile? _file;
    private readonly Dictionary<string, LeaderboardEntry> _lastRecorded = [];
    private readonly Func<DateTime> _now;

    /// <summary>Game services kept in memory only.</summary>
    public LocalGameServices(Func<DateTime>? now = null)
    {
        _record = new GameServicesRecord();
        _now = now ?? (() => DateTime.Now);
    }

    public LocalGameServices(string path, Log log)
    {
        _now = () => DateTime.Now;
        _file = new SavedFile(path, log, What);
        _record = Load(_file);
    }

    public event Action LoginSucceeded = delegate { };

    public bool IsSignedIn { get; private set; }

    public void SignIn()
    {
        IsSignedIn = true;
        LoginSucceeded();
    }

    public void SignOut() => IsSignedIn = false;

    public void ReportScore(long score, string leaderboardName)
    {
        if (IsSignedIn && _record.Report(score, leaderboardName))
        {
            Save();
        }
    }

    public void LoadLocalUserScore(string leaderboardName, Action<long?> answer) =>
        answer(IsSignedIn ? _record.BestScore(leaderboardName) : null);

    public void UnlockAchievement(string achievementName)
    {
        if (IsSignedIn && _record.Unlock(achievementName))
        {
            Save();
        }
    }

    public void RecordGame(long score, string leaderboardName, bool continuesLast)
    {
        if (!IsSignedIn)
        {
            return;
        }
        var entry = new LeaderboardEntry(score, _now());
        var continued = continuesLast ? _lastRecorded.GetValueOrDefault(leaderboardName) : null;
        _lastRecorded[leaderboardName] = entry;
        if (_record.RecordGame(entry, leaderboardName, continued))
        {
            Save();
        }
    }

    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardName) => _record.Top(leaderboardName);

    public long? BestScore(string leaderboardName) => _record.BestScore(leaderboardName);

    public bool IsUnlocked(string achievementName) => _record.UnlockedAchievements.Contains(achievementName);

    private void Save() => _file?.Save(_record);

    private static GameServicesRecord Load(SavedFile file)
    {
        var bytes = file.Load();
        if (bytes is null)
        {
            return new GameServicesRecord();
        }
        try
        {
            var record = JsonSerializer.Deserialize(bytes, GameServicesJsonContext.Default.GameServicesRecord);
            if (record is not null)
            {
                return record.WithoutGaps();
            }
        }
        catch (JsonException)
        {
        }
        file.SetAside();
        return new GameServicesRecord();
    }
}

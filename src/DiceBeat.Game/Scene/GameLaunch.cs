using DiceBeat.Engine.Storage;
using DiceBeat.Platform.GameServices;

namespace DiceBeat.Game.Content;

/// <summary>How the game is started: <see cref="Mode"/> 0–3 starts a game in that mode at once (scripted runs);
/// <see cref="GameServices"/> keeps the leaderboards and achievements (in memory when none is given);
/// <see cref="Settings"/> give the connectivity probe's address, the event log's endpoint and access code, and the
/// leaderboard server's address, access code and player name (without them nothing is asked of the network); the
/// event log is kept in <see cref="ProgressFolder"/> (no file without one).</summary>
public sealed record GameLaunch(int? Mode = null, IGameServices? GameServices = null, SettingsFile? Settings = null,
    string? ProgressFolder = null);

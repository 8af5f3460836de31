using DiceBeat.Platform.GameServices;

namespace DiceBeat.Game.Content;

/// <summary>How the game is started: <see cref="Mode"/> 0–3 starts a game in that mode at once (scripted runs);
/// <see cref="GameServices"/> keeps the leaderboards and achievements (in memory when none is given).</summary>
public sealed record GameLaunch(int? Mode = null, IGameServices? GameServices = null);

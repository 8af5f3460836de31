namespace DiceBeat.Game.Content;

/// <summary>How the game is started: <see cref="Mode"/> 0–3 starts a game in that mode at once (scripted runs).</summary>
public sealed record GameLaunch(int? Mode = null);

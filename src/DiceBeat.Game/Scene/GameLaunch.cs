using DiceBeat.Engine.Storage;
using DiceBeat.Platform.Ads;
using DiceBeat.Platform.GameServices;
using DiceBeat.Platform.Http;

namespace DiceBeat.Game.Content;

/// <summary>How the game is started: <see cref="Mode"/> 0–3 starts a game in that mode at once (scripted runs);
/// <see cref="GameServices"/> keeps the leaderboards and achievements (in memory when none is given);
/// <see cref="Settings"/> give the connectivity probe's address, the event log's endpoint and access code, the
/// leaderboard server's address, access code and player name (without them nothing is asked of the network), and
/// the ads' identifiers, test mode and failing loads; the event log is kept in <see cref="ProgressFolder"/> (no file
/// without one); <see cref="AdNetwork"/> and <see cref="RewardedAds"/> serve the ads (the game's own house cards
/// when none are given); <see cref="Probe"/> answers the connectivity check (over HTTP when none is
/// given); the share panel saves its pictures in <see cref="PicturesFolder"/> (no sharing without one).</summary>
public sealed record GameLaunch(
    int? Mode = null,
    IGameServices? GameServices = null,
    SettingsFile? Settings = null,
    string? ProgressFolder = null,
    IAdNetwork? AdNetwork = null,
    IRewardedAds? RewardedAds = null,
    IHttpProbe? Probe = null,
    string? PicturesFolder = null);

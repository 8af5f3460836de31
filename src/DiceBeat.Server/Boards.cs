namespace DiceBeat.Server;

/// <summary>The game's named leaderboards: one per play mode, and the name its reporter starts with.</summary>
internal static class Boards
{
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        "Timed Top Score",
        "Top Score",
        "Character Mode Top Score",
        "Character Mode Untimed Top Score",
        "Score",
    };
}

using System.Globalization;
using System.Text;

namespace DiceBeat.Platform.Leaderboard;

/// <summary>The name the player's scores go under on the leaderboard server: from the settings, without control
/// or format characters, at most <see cref="MaxLength"/> characters; "Player" when none is left.</summary>
public static class PlayerName
{
    public const string Default = "Player";

    /// <summary>The longest name the server keeps.</summary>
    public const int MaxLength = 32;

    public static string From(string? setting)
    {
        var kept = new StringBuilder();
        var text = (setting ?? "").Trim();
        for (var i = 0; i < text.Length; i++)
        {
            var length = char.IsSurrogatePair(text, i) ? 2 : 1;
            var hidden = length == 1
                && (char.IsSurrogate(text[i]) || IsHidden(CharUnicodeInfo.GetUnicodeCategory(text[i])));
            if (!hidden)
            {
                if (kept.Length + length > MaxLength)
                {
                    break;
                }
                kept.Append(text, i, length);
            }
            i += length - 1;
        }
        var name = kept.ToString().Trim();
        return name.Length == 0 ? Default : name;
    }

    private static bool IsHidden(UnicodeCategory category) =>
        category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned;
}

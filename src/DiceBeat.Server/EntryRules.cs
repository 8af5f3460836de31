using System.Globalization;
using System.Text;

namespace DiceBeat.Server;

/// <summary>The bounds of what may be stored: texts cleaned and length-limited, scores whole and in range.</summary>
internal static class EntryRules
{
    public const int MaxEventNameLength = 64;
    public const int MaxPlayerNameLength = 32;

    /// <summary>An event record's score is a time of the month written as ddHHmmss: at most eight digits.</summary>
    public const long MaxEventScore = 99_999_999;

    /// <summary>A game's score is a 32-bit integer.</summary>
    public const long MaxBoardScore = int.MaxValue;

    public const int MaxTop = 100;
    public const int MaxEventPage = 1000;

    /// <summary>
    /// The text without control and format characters (bidirectional overrides, zero-width marks), line or paragraph
    /// separators and broken surrogate halves, trimmed; or an error when nothing is left or it is too long.
    /// </summary>
    public static string? Clean(string? text, string field, int maxLength, out string cleaned)
    {
        var kept = new StringBuilder(text?.Length ?? 0);
        for (var i = 0; text is not null && i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i))
            {
                kept.Append(text, i++, 2);
            }
            else if (!char.IsSurrogate(text[i]) && !IsHidden(CharUnicodeInfo.GetUnicodeCategory(text[i])))
            {
                kept.Append(text[i]);
            }
        }
        cleaned = kept.ToString().Trim();
        if (cleaned.Length == 0)
        {
            return $"{field} is missing or empty";
        }
        return cleaned.Length > maxLength ? $"{field} is longer than {maxLength} characters" : null;
    }

    public static string? CheckScore(long score, long max) =>
        score < 0 || score > max ? $"score must be a whole number from 0 to {max}" : null;

    private static bool IsHidden(UnicodeCategory category) =>
        category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned;
}

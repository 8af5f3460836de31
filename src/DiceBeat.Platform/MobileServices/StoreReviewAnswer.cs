using DiceBeat.Engine.Storage;

namespace DiceBeat.Platform.MobileServices;

/// <summary>
/// What the player answered the rating dialog, kept in the preference store: a rating of 1 to 5 stars is final, so
/// the dialog is never offered again; "not now" keeps nothing, and the game may ask again when its own counters allow.
/// </summary>
public sealed class StoreReviewAnswer(PreferenceStore preferences)
{
    public const string RatingKey = "STORE_REVIEW_RATING";

    public const int MaxStars = 5;

    /// <summary>The stars given, or 0 before any rating (and for a stored value out of range).</summary>
    public int Stars => preferences.GetInt(RatingKey) is var stars and >= 1 and <= MaxStars ? stars : 0;

    public bool MayAsk => Stars == 0;

    public void Rate(int stars)
    {
        if (stars is < 1 or > MaxStars)
        {
            throw new ArgumentOutOfRangeException(nameof(stars), stars, "a rating is 1 to 5 stars");
        }
        preferences.SetInt(RatingKey, stars);
        preferences.Save();
    }
}

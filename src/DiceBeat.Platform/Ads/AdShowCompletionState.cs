namespace DiceBeat.Platform.Ads;

/// <summary>How an ad's showing ended.</summary>
public enum AdShowCompletionState
{
    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Completed,

    /// <summary>Ended some other way (the screen went away while it was shown).</summary>
    Unknown,
}

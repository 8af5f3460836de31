namespace DiceBeat.Platform.Ads;

/// <summary>Told how the showing of a loaded placement goes.</summary>
public interface IAdsShowListener
{
    void OnShowFailure(string placement, string error, string message);

    void OnShowStart(string placement);

    void OnShowClick(string placement);

    void OnShowComplete(string placement, AdShowCompletionState state);
}

namespace DiceBeat.Platform.Ads;

/// <summary>Told whether a placement loaded.</summary>
public interface IAdsLoadListener
{
    void OnAdLoaded(string placement);

    void OnAdFailedToLoad(string placement, string error, string message);
}

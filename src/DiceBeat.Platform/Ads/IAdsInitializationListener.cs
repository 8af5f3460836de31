namespace DiceBeat.Platform.Ads;

/// <summary>Told how the ad network's initialisation ended.</summary>
public interface IAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);
}

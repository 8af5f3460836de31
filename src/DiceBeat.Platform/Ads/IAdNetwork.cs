namespace DiceBeat.Platform.Ads;

/// <summary>
/// The ad network: initialised once with a game identifier, it loads a placement by name and then shows it, telling
/// its listeners how each step went. Every call and callback happens on the game's main thread; a callback may come
/// before the call that caused it returns.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IAdsInitializationListener listener);

    void Load(string placement, IAdsLoadListener listener);

    /// <summary>Shows a placement that has loaded; each load allows one showing.</summary>
    void Show(string placement, IAdsShowListener listener);

    void SetBannerPosition(BannerPosition position);

    void LoadBanner(string placement, Action loaded, Action<string> failed);

    void ShowBanner(string placement);
}

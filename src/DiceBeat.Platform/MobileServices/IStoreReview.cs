namespace DiceBeat.Platform.MobileServices;

/// <summary>The platform's store-review module: whether a rating may be asked for now, and the dialog that
/// asks.</summary>
public interface IStoreReview
{
    bool CanRequestRating();

    void RequestRating();
}

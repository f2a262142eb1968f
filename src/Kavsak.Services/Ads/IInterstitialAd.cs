namespace Kavsak.Services.Ads;

/// <summary>
/// A loaded full-screen advert. <see cref="CanShowAd"/>, <see cref="Show"/> and <see cref="Destroy"/>
/// are called on the main thread; the two events are raised on the network's own thread.
/// </summary>
public interface IInterstitialAd
{
    /// <summary>Raised when the player has closed the advert's full-screen content.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Raised when the advert's full-screen content could not be shown.</summary>
    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Whether <see cref="Show"/> would show it now.</summary>
    bool CanShowAd();

    void Show();

    /// <summary>Releases the advert: it cannot be shown any more.</summary>
    void Destroy();
}

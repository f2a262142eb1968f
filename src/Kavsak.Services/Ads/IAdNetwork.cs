namespace Kavsak.Services.Ads;

/// <summary>
/// An advert network as the game's advert manager drives it. Calls come from the main thread; every
/// report (initialised, loaded, and an advert's closed and failed events) arrives on the network's own
/// thread, never the main thread, so the receiver hands each one to the main-thread queue.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onInitialized"/> is called once it is up.</summary>
    void Initialize(Action onInitialized);

    /// <summary>
    /// Loads an interstitial for <paramref name="adUnitId"/>; <paramref name="onLoaded"/> gets the advert,
    /// or no advert and the error that kept it from loading.
    /// </summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);
}

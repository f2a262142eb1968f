using Kavsak.Engine.Core;

namespace Kavsak.Services.Ads;

/// <summary>
/// One loaded house advert. It shows once; showing puts up its panel, and the player's close raises
/// <see cref="OnAdFullScreenContentClosed"/> on the network's thread. <see cref="Destroy"/> releases the
/// advert but leaves a panel that is on screen where it is: the player still closes it, and the close is
/// still reported.
/// </summary>
internal sealed class HouseInterstitial(Entity host, HouseAdvert advert, ProviderThread thread) : IInterstitialAd
{
    private bool _shown;
    private bool _destroyed;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public HouseAdvert Advert => advert;

    public bool CanShowAd() => !_shown && !_destroyed && host.IsAlive();

    public void Show()
    {
        if (!CanShowAd())
        {
            var error = new AdError(_shown ? "reklam zaten gösterildi" : "reklam artık gösterilemez");
            thread.Post(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }

        _shown = true;
        HouseAdvertPanel.Open(host, advert, () => thread.Post(() => OnAdFullScreenContentClosed?.Invoke()));
    }

    public void Destroy() => _destroyed = true;
}

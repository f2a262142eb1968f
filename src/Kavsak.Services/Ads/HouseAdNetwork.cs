using Kavsak.Engine.Core;

namespace Kavsak.Services.Ads;

/// <summary>
/// The advert network of this game: no outside network, no tracking, no earnings. Its adverts are the
/// game's own full-screen panels (<see cref="HouseAdvert.All"/>, in turn), drawn on a canvas above every
/// other under <paramref name="host"/>, the advert manager's object, so an advert on screen survives a scene
/// load with it. Like a real network it reports on a thread of its own.
/// </summary>
public sealed class HouseAdNetwork(Entity host) : IAdNetwork, IDisposable
{
    private readonly ProviderThread _thread = new("Kavsak reklam ağı");
    private int _next;

    public void Initialize(Action onInitialized) => _thread.Post(onInitialized);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            _thread.Post(() => onLoaded(null, new AdError("reklam birimi boş")));
            return;
        }

        var advert = HouseAdvert.All[_next++ % HouseAdvert.All.Count];
        var loaded = new HouseInterstitial(host, advert, _thread);
        _thread.Post(() => onLoaded(loaded, null));
    }

    public void Dispose() => _thread.Dispose();
}

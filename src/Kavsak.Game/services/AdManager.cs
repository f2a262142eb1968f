using Kavsak.Engine.Core;
using Kavsak.Services;
using Kavsak.Services.Ads;

namespace Kavsak.Game.Services;

/// <summary>
/// The app's one advert service: keeps one interstitial loaded for <see cref="adUnitId"/>, shows it on
/// request and runs the caller's completion exactly once per show, whether the advert was closed, failed,
/// could not be shown or never reported back within <see cref="FallbackSeconds"/> of game time; after
/// every show it loads the next advert. The first instance survives scene loads; a later copy destroys
/// its own object at creation.
/// </summary>
/// <remarks>
/// The network (<see cref="network"/>, the game's own house adverts unless set) reports on a thread of its
/// own; each report is handed to the main-thread queue and handled at the next frame in the order it came,
/// so the handlers, the fallback timer and the once-only finish all run on the main thread. Each show keeps
/// its own record (completion, handlers, finished flag): a report that arrives after its show was finished
/// (a close after the fallback) is logged and changes nothing, not even when a newer show is running.
/// </remarks>
public sealed class AdManager : Component
{
    public const float FallbackSeconds = 3f;

    private const string FallbackName = "FallbackFinish";

    private static readonly RunStatic<AdManager?> s_instance = new();

    /// <summary>The interstitial ad unit; the one in the services' settings when left empty.</summary>
    public string adUnitId = string.Empty;

    /// <summary>The advert loaded last, or null.</summary>
    public IInterstitialAd? interstitialAd;

    /// <summary>The current show has been finished.</summary>
    public bool callbackCalled;

    /// <summary>The advert network; the game's house adverts when left empty.</summary>
    public IAdNetwork? network;

    private bool _ownsNetwork;
    private Show? _current;
    private int _shows;

    /// <summary>The live advert service of the run current on this thread; null until the first one is created.</summary>
    public static AdManager? instance => Of(App.Current);

    /// <summary>The live advert service of <paramref name="app"/>'s run, or null.</summary>
    public static AdManager? Of(App app) => s_instance.Get(app) is { } manager && manager.IsAlive() ? manager : null;

    /// <summary>Drops the held advert and requests a new one for <see cref="adUnitId"/>.</summary>
    public void LoadInterstitial()
    {
        if (interstitialAd is { } held)
        {
            held.Destroy();
            interstitialAd = null;
        }

        var queue = App.MainThread;
        network!.LoadInterstitial(adUnitId, AdRequest.Default, (ad, error) => queue.Post(() => OnLoaded(ad, error)));
    }

    /// <summary>
    /// Shows the held advert if it can be shown and runs <paramref name="completion"/> once when it is over;
    /// without a showable advert, runs it at once.
    /// </summary>
    public void ShowInterstitial(Action? completion)
    {
        callbackCalled = false;
        var show = _current = new Show(completion, $"{FallbackName}#{++_shows}");
        if (interstitialAd is { } ad && ad.CanShowAd())
        {
            var queue = App.MainThread;
            show.Advert = ad;
            show.OnClosed = () => queue.Post(() => Closed(show));
            show.OnFailed = error => queue.Post(() => Failed(show, error));
            ad.OnAdFullScreenContentClosed += show.OnClosed;
            ad.OnAdFullScreenContentFailed += show.OnFailed;
            Schedule(() => FallbackFinish(show), FallbackSeconds, show.FallbackName);
            ad.Show();
        }
        else
        {
            App.Log.Info("Reklam hazır değil → direkt geç");
            FinishAd(show);
        }
    }

    protected override void Awake()
    {
        if (Of(App) is { } survivor && survivor != this)
        {
            App.Destroy(Entity);
            return;
        }

        s_instance.Set(App, this);
        App.DontDestroyOnLoad(Entity);
        if (string.IsNullOrEmpty(adUnitId))
        {
            adUnitId = App.Services().Settings.AdUnitId;
        }

        if (network is null)
        {
            network = new HouseAdNetwork(Entity);
            _ownsNetwork = true;
        }
    }

    protected override void Start()
    {
        if (Of(App) != this)
        {
            return;
        }

        var queue = App.MainThread;
        network!.Initialize(() => queue.Post(() =>
        {
            App.Log.Info("Zulva hazır");
            LoadInterstitial();
        }));
    }

    protected override void OnDestroy()
    {
        if (_ownsNetwork && network is IDisposable owned)
        {
            owned.Dispose();
        }
    }

    private void OnLoaded(IInterstitialAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            App.Log.Error("Reklam yüklenemedi: " + (error?.Description ?? string.Empty));
            ad?.Destroy();
            return;
        }

        // Two loads that crossed: the newer advert is kept and the older one released.
        interstitialAd?.Destroy();
        interstitialAd = ad;
        App.Log.Info("Reklam yüklendi");
    }

    private void Closed(Show show)
    {
        Detach(show);
        App.Log.Info("Reklam kapandı");
        FinishAd(show);
    }

    private void Failed(Show show, AdError error)
    {
        Detach(show);
        App.Log.Error("Reklam hatası: " + error.Description);
        FinishAd(show);
    }

    private void FallbackFinish(Show show)
    {
        if (show.Finished)
        {
            return;
        }

        App.Log.Warning("Fallback çalıştı");
        FinishAd(show);
    }

    private void FinishAd(Show show)
    {
        if (show.Finished)
        {
            return;
        }

        show.Finished = true;
        if (show == _current)
        {
            callbackCalled = true;
        }

        CancelScheduled(show.FallbackName);
        App.Log.Info("Devam ediliyor");
        try
        {
            show.Completion?.Invoke();
        }
        catch (Exception e)
        {
            App.Log.Exception(e, "Reklam sonrası işlem");
        }

        LoadInterstitial();
    }

    private static void Detach(Show show)
    {
        if (show.Advert is { } ad)
        {
            ad.OnAdFullScreenContentClosed -= show.OnClosed;
            ad.OnAdFullScreenContentFailed -= show.OnFailed;
        }
    }

    /// <summary>One show: the caller's completion and the two handlers attached to its advert for it.</summary>
    private sealed class Show(Action? completion, string fallbackName)
    {
        public Action? Completion { get; } = completion;

        public string FallbackName { get; } = fallbackName;

        public IInterstitialAd? Advert { get; set; }

        public Action? OnClosed { get; set; }

        public Action<AdError>? OnFailed { get; set; }

        public bool Finished { get; set; }
    }
}

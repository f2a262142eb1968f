using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;
using Kavsak.Services;
using Kavsak.Services.RemoteConfig;

namespace Kavsak.Game.Services;

/// <summary>
/// The forced-update check: compares the app's version with the minimum in the remote configuration
/// and, when the app is older, stops game time and fades in a full-screen panel whose one button shows an
/// advert and then opens the download page. The panel has no way to close.
/// </summary>
/// <remarks>
/// Start: hide the panel, make the button's click <c>OpenStoreWithAd</c> alone (the content's own
/// listeners stay), run the dependency check and, on the main thread after it, the remote steps: set the
/// defaults, fetch with a cache age of zero, activate, each polled once a frame. Their outcomes are not
/// looked at: a failed or offline fetch leaves the defaults (or the values activated last) in force. The
/// fade runs on real time, so it completes while game time is stopped.
/// </remarks>
public sealed class NimbroUpdateChecker : Component
{
    public const string MinimumVersionKey = "minimum_version_android";
    public const string UpdateUrlKey = "update_url_android";
    public const string OtherMinimumVersionKey = "minimum_version_ios";
    public const string OtherUpdateUrlKey = "update_url_ios";
    public const float FadeSeconds = 2f;

    public Entity? updatePanel;

    public Button? updateButton;

    public bool started;

    /// <summary>The page the button opens: empty at construction, then the remote value.</summary>
    public string storeUrl = string.Empty;

    public CanvasGroup? panelCanvasGroup;

    public CanvasGroup? buttonCanvasGroup;

    protected override void Start()
    {
        if (started)
        {
            return;
        }

        started = true;
        if (!updatePanel.IsAlive() || !updateButton.IsAlive())
        {
            App.Log.Error($"{this}: güncelleme paneli ya da düğmesi yok; sürüm denetimi yapılmıyor.");
            return;
        }

        SetupCanvasGroups();
        updatePanel.SetActive(false);
        updateButton.OnClick.RemoveAllListeners();
        updateButton.OnClick.AddListener(OpenStoreWithAd);

        App.Services().RemoteConfig.CheckDependenciesAsync().ContinueWithOnMainThread(App, task =>
        {
            if (!this.IsAlive())
            {
                return;
            }

            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.Unavailable;
            if (status == DependencyStatus.Available)
            {
                App.Log.Info("Nimbro hazır");
                StartRoutine(LoadConfig());
            }
            else
            {
                App.Log.Error("Nimbro hata: " + status);
            }
        });
    }

    private void SetupCanvasGroups()
    {
        panelCanvasGroup = updatePanel!.GetComponent<CanvasGroup>() ?? updatePanel.AddComponent<CanvasGroup>();
        buttonCanvasGroup = updateButton!.Entity.GetComponent<CanvasGroup>() ?? updateButton.Entity.AddComponent<CanvasGroup>();
        SetFade(0f, buttonLive: false);
    }

    private IEnumerator LoadConfig()
    {
        var services = App.Services();
        var config = services.RemoteConfig;
        var defaults = new Dictionary<string, string>
        {
            [MinimumVersionKey] = "1.0.0",
            [UpdateUrlKey] = services.Settings.StorePage,
            [OtherMinimumVersionKey] = "1",
            [OtherUpdateUrlKey] = services.Settings.OtherStorePage,
        };

        var step = config.SetDefaultsAsync(defaults);
        yield return new WaitUntil(() => step.IsCompleted);
        step = config.FetchAsync(TimeSpan.Zero);
        yield return new WaitUntil(() => step.IsCompleted);
        step = config.ActivateAsync();
        yield return new WaitUntil(() => step.IsCompleted);

        var minimum = config.GetString(MinimumVersionKey);
        var current = App.Platform.Version;
        storeUrl = config.GetString(UpdateUrlKey);
        if (!StrictVersion.TryParse(current, out var app, out var error) || !StrictVersion.TryParse(minimum, out var required, out error))
        {
            App.Log.Error("Android version parse hata: " + error);
            yield break;
        }

        if (app < required)
        {
            ShowPanel();
        }
    }

    private void ShowPanel()
    {
        updatePanel!.SetActive(true);
        App.Clock.TimeScale = 0f;
        StartRoutine(SmoothShowPanelAndButton());
    }

    private IEnumerator SmoothShowPanelAndButton()
    {
        var timer = 0f;
        SetFade(0f, buttonLive: false);
        while (timer < FadeSeconds)
        {
            timer += App.Clock.UnscaledDeltaTime;
            SetFade(Math.Clamp(timer / FadeSeconds, 0f, 1f), buttonLive: false);
            yield return null;
        }

        SetFade(1f, buttonLive: true);
    }

    private void SetFade(float alpha, bool buttonLive)
    {
        panelCanvasGroup!.Alpha = alpha;
        buttonCanvasGroup!.Alpha = alpha;
        buttonCanvasGroup.Interactable = buttonLive;
        buttonCanvasGroup.BlocksRaycasts = buttonLive;
    }

    private void OpenStoreWithAd()
    {
        if (AdManager.Of(App) is { } adverts)
        {
            adverts.ShowInterstitial(GoToStore);
        }
        else
        {
            App.Log.Warning("AdManager bulunamadı, direkt link açılıyor");
            GoToStore();
        }
    }

    private void GoToStore()
    {
        if (string.IsNullOrEmpty(storeUrl))
        {
            storeUrl = App.Services().Settings.BuiltInStorePage;
        }

        if (string.IsNullOrEmpty(storeUrl))
        {
            App.Log.Error("Store link boş!");
            return;
        }

        App.Platform.OpenUrl(storeUrl);
    }
}

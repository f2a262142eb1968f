using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Services;

namespace Kavsak.Game.Services;

/// <summary>
/// The ad-network gate: once when its scene starts, and again at every <see cref="Retry"/>, requests a
/// small file from the ad network's address; while that fails, a blocking panel is shown and game time
/// is stopped. It never retries by itself.
/// </summary>
/// <remarks>
/// Any answer below 400 passes (panel hidden, game time at 1); no answer within
/// <see cref="timeoutSeconds"/> (name resolution included), a status of 400 or more, or a broken answer
/// blocks (panel shown, game time at 0). A retry does not wait for a check still running: two can run
/// side by side, and the one that ends last decides. Nothing is logged. An empty address switches the
/// gate off, with one line in the log.
/// </remarks>
public sealed class StartupAdGuardCheck : Component
{
    public Entity? adBlockPanel;

    /// <summary>The address requested; the ad-gate address of the services' settings when left null.</summary>
    public string? adTestURL;

    public int timeoutSeconds = 4;

    /// <summary>Runs one more check (the panel's retry button).</summary>
    public void Retry()
    {
        if (!string.IsNullOrEmpty(adTestURL))
        {
            StartRoutine(CheckAdBlock());
        }
    }

    protected override void Start()
    {
        adTestURL ??= App.Services().Settings.AdGateUrl;
        if (string.IsNullOrEmpty(adTestURL))
        {
            App.Log.Info("Reklam ağı denetimi kapalı: adres ayarlanmamış.");
            return;
        }

        StartRoutine(CheckAdBlock());
    }

    private IEnumerator CheckAdBlock()
    {
        var request = App.Platform.Get(adTestURL!, timeoutSeconds);
        yield return request;
        var passed = request.HasResponse && request.StatusCode < 400;
        request.Dispose();

        if (adBlockPanel.IsAlive())
        {
            adBlockPanel.SetActive(!passed);
        }

        App.Clock.TimeScale = passed ? 1f : 0f;
    }
}

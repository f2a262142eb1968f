using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Services;

namespace Kavsak.Game.Services;

/// <summary>
/// The internet gate: when its scene starts, asks the connectivity address with a HEAD request; while
/// the internet cannot be reached, shows its panel, stops game time and asks again every
/// <see cref="checkInterval"/> seconds of real time, and resumes play by itself once it can.
/// </summary>
/// <remarks>
/// Any answer below 400 is online; no answer within <see cref="timeoutSeconds"/> (name resolution
/// included), a status of 400 or more, or a broken answer is offline. After the first success nothing is
/// checked again until <see cref="RetryConnection"/> starts a new loop; a loop that is stopped part-way
/// takes its request with it. Nothing is logged. An empty address switches the gate off, with one line in
/// the log.
/// </remarks>
public sealed class GarageInternetCheck : Component
{
    public Entity? noInternetPanel;

    /// <summary>The connectivity address; the internet-gate address of the services' settings when left null.</summary>
    public string? testURL;

    public float checkInterval = 5f;

    public int timeoutSeconds = 4;

    /// <summary>The running check loop, kept so that a retry can stop it.</summary>
    public Routine? internetLoop;

    /// <summary>Restarts the check loop (the panel's retry button); play resumes at once, before the new check answers.</summary>
    public void RetryConnection()
    {
        if (string.IsNullOrEmpty(testURL))
        {
            return;
        }

        if (internetLoop is not null)
        {
            StopRoutine(internetLoop);
        }

        App.Clock.TimeScale = 1f;
        internetLoop = StartRoutine(CheckInternetLoop());
    }

    protected override void Start()
    {
        testURL ??= App.Services().Settings.InternetGateUrl;
        if (string.IsNullOrEmpty(testURL))
        {
            App.Log.Info("İnternet denetimi kapalı: adres ayarlanmamış.");
            return;
        }

        internetLoop = StartRoutine(CheckInternetLoop());
    }

    private IEnumerator CheckInternetLoop()
    {
        while (true)
        {
            yield return CheckInternet();
            if (!noInternetPanel.IsAlive() || !noInternetPanel.ActiveSelf)
            {
                yield break;
            }

            yield return new WaitForSecondsRealtime(checkInterval);
        }
    }

    private IEnumerator CheckInternet()
    {
        var request = App.Platform.Head(testURL!, timeoutSeconds);
        yield return request;
        var online = request.HasResponse && request.StatusCode < 400;
        if (noInternetPanel.IsAlive())
        {
            noInternetPanel.SetActive(!online);
        }

        App.Clock.TimeScale = online ? 1f : 0f;
        request.Dispose();
    }
}

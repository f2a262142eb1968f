/*
 * Exercises the house adverts from load to close, without a real advert service. The network calls
 * back on a thread of its own, so the callbacks only put a text and their thread id into a
 * concurrent queue, and the tests step the app through Until before they read it. Load gives a
 * test its advert, Show puts a panel under the host entity, and the panel is then driven by
 * stepping the clock and clicking its button.
 */
using System.Collections.Concurrent;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Services.Ads;
using Kavsak.Testing;

namespace Kavsak.Services.Tests.Ads;

/// <summary>The game's own adverts: loaded and reported on the network's thread, shown on top, closed after a real-time countdown.</summary>
public sealed class HouseAdNetworkTests : IDisposable
{
    private readonly App _app = new();
    private readonly Entity _host;
    private readonly HouseAdNetwork _network;
    private readonly ConcurrentQueue<(string What, int Thread)> _reports = new();
    /// <summary>
    /// Taken while the test object is built, as the thread that reports must not come from.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public HouseAdNetworkTests()
    {
        _host = _app.CreateEntity("AdManager");
        _network = new HouseAdNetwork(_host);
    }

    public void Dispose() => _network.Dispose();

    [Fact]
    public async Task Every_report_comes_on_the_networks_own_thread()
    {
        _network.Initialize(() => Report("hazır"));
        _network.LoadInterstitial("kavsak-ev/ara-reklam", AdRequest.Default, (ad, error) => Report(ad is null ? $"hata {error}" : "yüklendi"));
        // A blank unit name is answered through the same callback with a null advert and an error
        // text, not by an exception.
        _network.LoadInterstitial(" ", AdRequest.Default, (ad, error) => Report(ad is null ? $"hata {error}" : "yüklendi"));

        await Until(() => _reports.Count == 3);

        Assert.Equal(["hazır", "yüklendi", "hata reklam birimi boş"], _reports.Select(r => r.What));
        Assert.All(_reports, r => Assert.NotEqual(_mainThread, r.Thread));
    }

    [Fact]
    public async Task An_advert_counts_down_five_seconds_of_real_time_on_top_then_closes_once()
    {
        var ad = await Load();
        ad.OnAdFullScreenContentClosed += () => Report("kapandı");
        // With game time at zero, the countdown can only advance on unscaled time.
        _app.Clock.TimeScale = 0f;

        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.False(ad.CanShowAd());
        var panel = _host.GetComponentInChildren<HouseAdvertPanel>()!;
        // Half a second is left here and the label reads 1, so remaining time is rounded up. The
        // click that follows must not close the panel.
        _app.StepSeconds(HouseAdvertPanel.CountdownSeconds - 0.5f, 0.25f);
        Assert.Equal("1", Label(panel));
        panel.CloseButton!.OnClick.Invoke();
        Assert.True(panel.IsAlive());

        // Now 0.25 s past the end, so the button shows its close label and works.
        _app.StepSeconds(0.75f, 0.25f);
        Assert.Equal(HouseAdvertPanel.CloseLabel, Label(panel));
        Assert.Equal(HouseAdvertPanel.SortOrder, _app.Ui.Canvases[^1].SortOrder);
        // The second click lands on a panel that is already closing and must add no second report.
        panel.CloseButton!.OnClick.Invoke();
        panel.CloseButton!.OnClick.Invoke();
        await Until(() => _reports.Count == 1);

        Assert.False(panel.IsAlive());
        Assert.NotEqual(_mainThread, Assert.Single(_reports).Thread);
        Assert.Contains(panel.Advert!, HouseAdvert.All);
    }

    [Fact]
    public async Task A_destroyed_advert_stays_on_screen_until_closed_and_its_close_is_still_reported()
    {
        var ad = await Load();
        ad.OnAdFullScreenContentClosed += () => Report("kapandı");
        ad.OnAdFullScreenContentFailed += e => Report($"hata {e}");
        ad.Show();

        ad.Destroy();
        var panel = _host.GetComponentInChildren<HouseAdvertPanel>()!;
        _app.StepSeconds(HouseAdvertPanel.CountdownSeconds + 0.25f, 0.25f);
        Assert.True(panel.IsAlive());
        panel.Close();
        // A second Show fails through the failure event, even after Destroy. The two reports are
        // sorted before comparing, so their order of arrival does not matter.
        ad.Show();
        await Until(() => _reports.Count == 2);

        Assert.Equal(["hata reklam zaten gösterildi", "kapandı"], _reports.Select(r => r.What).Order());
    }

    private static string Label(HouseAdvertPanel panel) => panel.CloseButton!.Entity.GetComponentInChildren<Text>()!.Content;

    private async Task<IInterstitialAd> Load()
    {
        IInterstitialAd? loaded = null;
        _network.LoadInterstitial("kavsak-ev/ara-reklam", AdRequest.Default, (ad, _) => loaded = ad);
        await Until(() => loaded is not null);
        return loaded!;
    }

    private Task Until(Func<bool> condition) => _app.StepUntilAsync(condition);

    private void Report(string what) => _reports.Enqueue((what, Environment.CurrentManagedThreadId));
}

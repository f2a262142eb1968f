using Kavsak.Services.Ads;

namespace Kavsak.Game.Tests.Fixtures;

/// <summary>
/// An advert network that does what the test scripts: the outcome of each load, whether its reports wait
/// for the test's cue (<see cref="HoldReports"/>, then <see cref="Release"/>), and a thread of its own for
/// every report: each one runs on a new thread, which has finished before the call that raised it returns,
/// so the reports reach the main-thread queue in a known order.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly Queue<Action> _held = new();

    /// <summary>Outcomes of the coming loads: null loads an advert, a text fails the load with it. Empty: an advert.</summary>
    public Queue<string?> LoadOutcomes { get; } = new();

    /// <summary>Every advert loaded, in order.</summary>
    public List<ScriptedAd> Ads { get; } = [];

    public int LoadRequests { get; private set; }

    /// <summary>The threads the reports came on.</summary>
    public List<int> ReportThreads { get; } = [];

    public bool HoldReports { get; set; }

    public void Initialize(Action onInitialized) => Report(onInitialized);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        LoadRequests++;
        var failure = LoadOutcomes.Count > 0 ? LoadOutcomes.Dequeue() : null;
        if (failure is not null)
        {
            Report(() => onLoaded(null, new AdError(failure)));
            return;
        }

        var ad = new ScriptedAd(this);
        Ads.Add(ad);
        Report(() => onLoaded(ad, null));
    }

    /// <summary>Sends the held reports, in the order they were made.</summary>
    public void Release()
    {
        while (_held.TryDequeue(out var report))
        {
            RunOnOwnThread(report);
        }
    }

    internal void Report(Action report)
    {
        if (HoldReports)
        {
            _held.Enqueue(report);
        }
        else
        {
            RunOnOwnThread(report);
        }
    }

    private void RunOnOwnThread(Action report)
    {
        var thread = new Thread(() =>
        {
            lock (ReportThreads)
            {
                ReportThreads.Add(Environment.CurrentManagedThreadId);
            }

            report();
        });
        thread.Start();
        thread.Join();
    }
}

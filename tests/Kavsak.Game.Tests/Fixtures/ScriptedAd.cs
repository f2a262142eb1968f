using Kavsak.Services.Ads;

namespace Kavsak.Game.Tests.Fixtures;

/// <summary>An advert of <see cref="ScriptedAdNetwork"/>: it shows nothing and closes or fails when the test says.</summary>
public sealed class ScriptedAd(ScriptedAdNetwork network) : IInterstitialAd
{
    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool Showable { get; set; } = true;

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public bool CanShowAd() => Showable && !Destroyed;

    public void Show() => Shows++;

    public void Destroy() => Destroyed = true;

    /// <summary>The player closes it: reported on the network's thread.</summary>
    public void Close() => network.Report(() => OnAdFullScreenContentClosed?.Invoke());

    public void Fail(string description) => network.Report(() => OnAdFullScreenContentFailed?.Invoke(new AdError(description)));
}

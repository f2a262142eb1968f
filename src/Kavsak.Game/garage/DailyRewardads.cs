using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The second timed gift: <see cref="giftMoneyValue"/> through the wallet's
/// <see cref="T_Money.ChangeMoney"/>. On a store without a claim time it takes its start as the last
/// claim, so a fresh install waits the whole time before either gift that starts later is ready.
/// </summary>
public sealed class DailyRewardads : TimedGift
{
    public int giftMoneyValue = 50;

    public override void GiftClick()
    {
        StampClaim();
        parasistemi?.ChangeMoney(giftMoneyValue);
        ses?.Play();
        SetInteractable(false);
    }

    protected override void Start()
    {
        if (App.Prefs.HasKey(PrefKeys.LastGiftGive))
        {
            lastGiftGive = TryReadStored(out var stored) ? stored : 0;
        }
        else
        {
            StampClaim();
        }

        WaitUnlessReady();
    }

    /// <summary>Whole minutes and seconds of what is left, the seconds cut: "00 m 29 s".</summary>
    protected override string Countdown(float secondsLeft)
    {
        var n = (int)secondsLeft;
        return TwoDigits(n / 60) + " m " + TwoDigits(n % 60) + " s";
    }
}

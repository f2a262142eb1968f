using System.Globalization;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The first timed gift: 500 through the wallet's <see cref="T_Money.bir"/>, refused while
/// <see cref="PrefKeys.PlayGift"/> is nonzero. A store without a claim time makes it ready at once.
/// </summary>
public sealed class DailyReward : TimedGift
{
    /// <summary>Shown by <see cref="UpdateDisplay"/>.</summary>
    public int totalMoney;

    public Text? totalMoneyText;

    public override void GiftClick()
    {
        if (App.Prefs.GetInt(PrefKeys.PlayGift) != 0)
        {
            return;
        }

        if (parasistemi is null || ses is null)
        {
            App.Log.Error($"{Name}: {nameof(DailyReward)} için cüzdan ya da ses kaynağı eksik.");
            return;
        }

        StampClaim();
        parasistemi.bir();
        ses.Play();
        SetInteractable(false);
    }

    /// <summary>The amount grouped in threes above 50, plainly up to 50, followed by " $".</summary>
    public void UpdateDisplay()
    {
        if (totalMoneyText is not null)
        {
            var amount = totalMoney > 50
                ? totalMoney.ToString("###,###,###,###", CultureInfo.CurrentCulture)
                : totalMoney.ToString(CultureInfo.CurrentCulture);
            totalMoneyText.Content = amount + " $";
        }
    }

    protected override void Start()
    {
        lastGiftGive = TryReadStored(out var stored) ? stored : 0;
        WaitUnlessReady();
    }

    /// <summary>Minutes and seconds of what is left, whole hours dropped, the seconds rounded: "00 m 30 s ".</summary>
    protected override string Countdown(float secondsLeft)
    {
        var s = secondsLeft;
        s -= (int)s / 3600 * 3600;
        var minutes = (int)s / 60;
        var seconds = (int)MathF.Round(s % 60f);
        return TwoDigits(minutes) + " m " + TwoDigits(seconds) + " s ";
    }
}

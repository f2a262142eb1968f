using Kavsak.Engine.Core;

namespace Kavsak.Game.Garage;

public sealed partial class T_Money
{
    /// <summary>A credit, or a charge with a negative value; the balance never goes above the cap.</summary>
    public void ChangeMoney(int value) => Write((long)totalMoney + value);

    public void SetMoney(int value) => Write(value);

    /// <summary>The first timed gift.</summary>
    public void bir() => Write((long)totalMoney + 500);

    /// <summary>Adds 50,000 (the name is older than the amount).</summary>
    public void GiveTenThousand() => Write((long)totalMoney + 50_000);

    /// <summary>The toll charge; never refused, so the balance can fall below 0.</summary>
    public void hgspara() => Write((long)totalMoney - 150);

    /// <summary>The paint charge: refused with the error sound below 250.</summary>
    public void boya()
    {
        if (totalMoney < 250)
        {
            PlayAudio(1);
            return;
        }

        Write((long)totalMoney - 250);
    }

    public int GetMoney() => totalMoney;

    public void WatchAdFor1000Money() => App.Log.Info("Reklam sistemi kaldırıldı.");

    private void AddTimedMoney() => Write((long)totalMoney + saniyelikPara);

    // Sums are taken in 64 bits and held inside the 32-bit range, so a large credit cannot wrap the
    // balance round to a negative number.
    private void Write(long balance)
    {
        totalMoney = (int)Math.Clamp(balance, int.MinValue, MAX_MONEY);
        App.Prefs.SetInt(totalMoneyKey, totalMoney);
        UpdateDisplay();
    }
}

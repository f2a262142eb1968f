using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Customization;

/// <summary>
/// The wheel-colour buttons: five fixed colours for <see cref="Price"/> each, taken straight from the
/// stored balance (the wallet re-reads it every frame), with the balance in a label of its own. The
/// wheel colour is not saved; below the price a button does nothing at all.
/// </summary>
#pragma warning disable CS8981 // The component keeps its game name, all lower case.
public sealed class tekerboya : Component
#pragma warning restore CS8981
{
    public const int Price = 300;

    public Material? teker;

    public int totalMoney;

    public string totalMoneyKey = PrefKeys.Coins;

    public Text? totalMoneyText;

    public void beyaz() => Buy(new Color(1f, 1f, 1f, 1f));

    public void kirmzi() => Buy(new Color(1f, 0f, 0f, 1f));

    public void sari() => Buy(new Color(1f, 0.92156863f, 0.015686275f, 1f));

    public void siyah() => Buy(new Color(0f, 0f, 0f, 1f));

    public void mavi() => Buy(new Color(0f, 1f, 1f, 1f));

    /// <summary>The balance grouped by thousands in the player's culture above 50, else plain, then " $".</summary>
    public void UpdateDisplay()
    {
        if (totalMoneyText is null)
        {
            return;
        }

        var amount = totalMoney > 50
            ? totalMoney.ToString("###,###,###,###", CultureInfo.CurrentCulture)
            : totalMoney.ToString(CultureInfo.InvariantCulture);
        totalMoneyText.Content = amount + " $";
    }

    protected override void Start()
    {
        totalMoney = App.Prefs.GetInt(totalMoneyKey);
        UpdateDisplay();
    }

    private void Buy(Color colour)
    {
        var balance = App.Prefs.GetInt(totalMoneyKey);
        if (balance < Price)
        {
            return;
        }

        totalMoney = balance - Price;
        App.Prefs.SetInt(totalMoneyKey, totalMoney);
        UpdateDisplay();
        if (teker is not null)
        {
            teker.Color = colour;
        }
    }
}

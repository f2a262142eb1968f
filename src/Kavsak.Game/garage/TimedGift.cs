using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// A gift button with a countdown: ready once <see cref="msToWait"/> has passed on the device's clock
/// since the last claim, whose time both gift buttons keep under <see cref="PrefKeys.LastGiftGive"/>.
/// While the button waits it is not interactable and its label counts down; when the wait is over the
/// label says "Ready!" and the button takes a claim again.
/// </summary>
/// <remarks>
/// The wait is measured in unsigned ticks: a stored time later than now (a clock set back) wraps to a
/// huge elapsed time, so the gift is ready at once rather than never.
/// </remarks>
public abstract class TimedGift : Component
{
    public const string ReadyText = "Ready!";

    private const ulong TicksPerMillisecond = 10_000;

    /// <summary>The wait after a claim, in milliseconds.</summary>
    public float msToWait = 30_000f;

    /// <summary>Played on a claim.</summary>
    public AudioSource? ses;

    public Text? GiftTimer;

    public Button? button;

    public T_Money? parasistemi;

    /// <summary>The local time of the last claim, in ticks.</summary>
    public ulong lastGiftGive;

    /// <summary>Whether the wait is over; when it is, the label says <see cref="ReadyText"/>.</summary>
    public bool isGiftReady()
    {
        if (SecondsLeft() > 0f)
        {
            return false;
        }

        if (GiftTimer is not null)
        {
            GiftTimer.Content = ReadyText;
        }

        return true;
    }

    /// <summary>Claims the gift: the button's click.</summary>
    public abstract void GiftClick();

    /// <summary>The countdown shown while the button waits, for <paramref name="secondsLeft"/> above 0.</summary>
    protected abstract string Countdown(float secondsLeft);

    protected ulong NowTicks => (ulong)App.LocalNow.Ticks;

    protected float SecondsLeft()
    {
        var elapsedMilliseconds = unchecked(NowTicks - lastGiftGive) / TicksPerMillisecond;
        return (msToWait - elapsedMilliseconds) / 1000f;
    }

    /// <summary>The stored claim time; false when the key is missing or does not hold a tick count.</summary>
    protected bool TryReadStored(out ulong ticks)
    {
        ticks = 0;
        var prefs = App.Prefs;
        if (!prefs.HasKey(PrefKeys.LastGiftGive))
        {
            return false;
        }

        if (ulong.TryParse(prefs.GetString(PrefKeys.LastGiftGive), NumberStyles.None, CultureInfo.InvariantCulture, out ticks))
        {
            return true;
        }

        App.Log.Warning($"{Name}: '{PrefKeys.LastGiftGive}' okunamadı; hediye hazır sayılıyor.");
        return false;
    }

    /// <summary>Takes now as the last claim, in the field and in the store (not flushed).</summary>
    protected void StampClaim()
    {
        lastGiftGive = NowTicks;
        App.Prefs.SetString(PrefKeys.LastGiftGive, lastGiftGive.ToString(CultureInfo.InvariantCulture));
    }

    protected void WaitUnlessReady()
    {
        if (!isGiftReady())
        {
            SetInteractable(false);
        }
    }

    protected void SetInteractable(bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    protected override void Update()
    {
        if (button is null || button.Interactable)
        {
            return;
        }

        if (isGiftReady())
        {
            button.Interactable = true;
        }
        else if (GiftTimer is not null)
        {
            GiftTimer.Content = Countdown(SecondsLeft());
        }
    }

    protected static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}

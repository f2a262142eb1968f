/*
 * Runs the scorer frame by frame. While isDrifting holds, a frame either drains the delay bar or
 * earns points, opens the display, strains the meter and shows the score; otherwise it refills the
 * bar, banks the drift and lets the meter cool. Two flags make the repeated calls act once per
 * drift: _menuOpen guards the display and its multiplier routine, saved guards the banking.
 */
using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;

namespace Kavsak.Game.Vehicle;

public sealed partial class DriftManager
{
    /// <summary>The meter's fill above 90 % and above 70 % of its maximum; green below.</summary>
    public static readonly Color MeterRed = new(1f, 0f, 0f, 1f);

    public static readonly Color MeterYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    public static readonly Color MeterGreen = new(0f, 1f, 0f, 1f);

    protected override void Update()
    {
        var power = driftMode is DriftMode.Power or DriftMode.DelayPower;
        var delay = driftMode is DriftMode.Delay or DriftMode.DelayPower;
        if (power)
        {
            ColourMeter();
        }

        if (isDrifting)
        {
            if (delay)
            {
                delaySliderImage?.Entity.SetActive(true);
                if (!canDrift)
                {
                    Drain();
                    // Skips earning, display and strain until the bar is empty, so the multiplier
                    // starts counting with the first earning frame, not the first slide.
                    return;
                }
            }

            Earn();
            Open();
            if (power)
            {
                Strain();
            }

            Show();
            return;
        }

        if (delay)
        {
            canDrift = false;
            if (delaySliderImage is not null)
            {
                delaySliderImage.FillAmount = 1f;
                delaySliderImage.Entity.SetActive(false);
            }
        }

        Close();
        if (power && !isDriftingTemp && healthSlider is not null && healthSlider.Value > 0f)
        {
            healthSlider.Value -= 1f;
        }
    }

    // Per frame, not per second: the rate follows the frame rate, as the drift scenes were tuned.
    private void Earn()
    {
        // isDrifting outlasts a slide until an end check, so the slide itself is tested: a gap
        // keeps the drift alive but earns nothing. At speed 50 a frame adds 0.5.
        if (isDriftingTemp && (!roadDetection || isOnRoad))
        {
            driftScore += speed / 100f;
        }
    }

    private void Open()
    {
        if (_menuOpen)
        {
            return;
        }

        _menuOpen = true;
        driftScoreMenu?.SetActive(true);
        _multiplier = StartRoutine(CountFactor());
    }

    private void Show()
    {
        if (driftScoreText is not null)
        {
            driftScoreText.Content = MathF.Floor(driftScore).ToString(CultureInfo.InvariantCulture);
        }

        saved = false;
    }

    private void Close()
    {
        // saved starts false, so an idle first frame also passes here and writes the starting
        // total to its display.
        if (!saved)
        {
            // Held at the wallet's cap, so the total shown is the one that is saved.
            totalDriftScore = MathF.Min(totalDriftScore + (driftScore * driftFactor), T_Money.MAX_MONEY);
            saved = true;
            driftScore = 0f;
            if (totalDriftScoreText is not null)
            {
                totalDriftScoreText.Content = FormatTotal(totalDriftScore, CultureInfo.CurrentCulture);
            }
        }

        // Comes after the banking because it resets driftFactor: 120 points at factor 3 must add
        // 360, not 120.
        if (_menuOpen)
        {
            _menuOpen = false;
            driftScoreMenu?.SetActive(false);
            StopRoutine(_multiplier);
            _multiplier = null;
            driftFactor = 1f;
        }
    }

    private void ColourMeter()
    {
        if (healthSlider is null)
        {
            return;
        }

        var percent = healthSlider.Value * 100f / maxHealth;
        // With maxHealth 300, red starts above 270 and yellow above 210. Yellow leaves the icon as
        // it was, so once lit it stays until the meter is back at 210 or less.
        if (percent > 90f)
        {
            Fill(MeterRed);
            damageIcon?.SetActive(true);
        }
        else if (percent > 70f)
        {
            Fill(MeterYellow);
        }
        else
        {
            Fill(MeterGreen);
            damageIcon?.SetActive(false);
        }
    }

    private void Fill(Color color)
    {
        if (healthSliderImage is not null)
        {
            healthSliderImage.Color = color;
        }
    }

    private void Strain()
    {
        if (healthSlider is null)
        {
            return;
        }

        if (isDriftingTemp)
        {
            if (healthSlider.Value < maxHealth)
            {
                healthSlider.Value += 1f;
            }
        }
        else if (healthSlider.Value > 0f)
        {
            healthSlider.Value -= 1f;
        }
    }

    // Scaled by the frame time, unlike the rest: with the defaults the bar empties in 1 s at speed 50.
    private void Drain()
    {
        if (delaySliderImage is null)
        {
            canDrift = true;
            return;
        }

        delaySliderImage.FillAmount = Math.Clamp(delaySliderImage.FillAmount - (0.2f * App.Clock.DeltaTime * driftDelaySpeed * speed / 100f), 0f, 1f);
        // The clamp stops at exactly 0, so equality is enough. Earning starts in the next frame,
        // as Update returns after this call; at speed 0 the bar stands still.
        if (delaySliderImage.FillAmount == 0f)
        {
            canDrift = true;
        }
    }
}

using System.Collections;
using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The drift scene's scorer. The car controller's drift hook feeds it the speed and whether the car
/// slid (<see cref="isDriftingTemp"/>) and calls <see cref="StartDrfit"/> or <see cref="StopDrift"/>
/// each frame; sliding earns points by speed, and when the drift ends they enter the total multiplied
/// by a factor that grew by one every <see cref="driftFactorDelay"/> seconds of the drift. The total
/// starts from the money balance and is written back as money every 3 s, so every point is one unit of
/// money. The scorer expects to be the only writer of "TotalScores" and the money key in its scene.
/// </summary>
public sealed partial class DriftManager : Component, IDriftManager
{
    /// <summary>Seconds of game time between two saves of the total.</summary>
    public const float SaveInterval = 3f;

    /// <summary>Seconds of game time between two road probes.</summary>
    public const float ProbeInterval = 0.1f;

    /// <summary>How far down the road probe looks, metres.</summary>
    public const float ProbeDistance = 100f;

    private const string DriftEndCheck = "DriftEndCheck";

    public DriftMode driftMode = DriftMode.Normal;
    public Text? driftScoreText;
    public Text? totalDriftScoreText;

    /// <summary>The running drift's display, shown while a drift earns.</summary>
    public Entity? driftScoreMenu;

    public Text? driftFactorText;

    /// <summary>The strain meter of the power modes.</summary>
    public Slider? healthSlider;

    public Image? healthSliderImage;
    public float maxHealth = 300f;
    public Entity? damageIcon;

    /// <summary>The delay bar of the delay modes: a filled image that drains before a drift earns.</summary>
    public Image? delaySliderImage;

    public float driftDelaySpeed = 10f;

    /// <summary>Seconds without sliding after which a drift ends.</summary>
    public float driftTime = 1f;

    /// <summary>Seconds between two steps of the multiplier.</summary>
    public float driftFactorDelay = 1f;

    /// <summary>Shows the stored "TotalScores".</summary>
    public Text? para;

    /// <summary>The money balance's key; the scene's wallet uses the same one.</summary>
    public string totalMoneyKey = PrefKeys.Coins;

    /// <summary>Points only while the probe under <see cref="raycastSpot"/> sees a collider tagged <see cref="roadTag"/>.</summary>
    public bool roadDetection;

    public string roadTag = Tags.Road;
    public Transform? raycastSpot;

    /// <summary>Logs what the road probe hits; the probe clears it when it starts.</summary>
    public bool showDebug;

    /// <summary>Points of the running drift.</summary>
    public float driftScore;

    public float totalDriftScore;

    /// <summary>A drift is in progress: from the first slide to the first end check that finds none.</summary>
    public bool isDrifting;

    /// <summary>The running drift has been added to the total.</summary>
    public bool saved;

    /// <summary>The delay bar has emptied: the drift earns.</summary>
    public bool canDrift;

    public float driftFactor = 1f;

    /// <summary>The road probe's latest answer.</summary>
    public bool isOnRoad;

    private Routine? _multiplier;
    private bool _menuOpen;

    /// <summary>The vehicle's speed, fed by the drift hook.</summary>
    public float speed { get; set; }

    /// <summary>Whether the vehicle slid in the hook's latest detection.</summary>
    public bool isDriftingTemp { get; set; }

    /// <summary>The hook, each frame the vehicle slides: the same drift goes on.</summary>
    public void StartDrfit()
    {
        CancelScheduled(DriftEndCheck);
        isDrifting = true;
    }

    /// <summary>The hook, each frame it does not slide: one end check, <see cref="driftTime"/> seconds from now.</summary>
    public void StopDrift() => Schedule(EndDriftUnlessSliding, driftTime, DriftEndCheck);

    /// <summary>The total as the display writes it: grouped in the device's way, and empty for 0.</summary>
    public static string FormatTotal(float total, IFormatProvider culture) =>
        MathF.Floor(total).ToString("###,###,###,###", culture);

    /// <summary>The total as saved: rounded down, and held within 0 and the wallet's cap.</summary>
    public static int Stored(float total) =>
        float.IsNaN(total) ? 0 : (int)Math.Clamp(MathF.Floor(total), 0f, T_Money.MAX_MONEY);

    protected override void Start()
    {
        var prefs = App.Prefs;
        // The wallet seeds a store that has no balance yet; a scorer starting before it counts the same seed.
        var balance = Math.Clamp(prefs.GetInt(totalMoneyKey, T_Money.SeedMoney), 0, T_Money.MAX_MONEY);
        prefs.SetInt(PrefKeys.TotalScores, balance);
        ShowStored();
        if (roadDetection)
        {
            StartRoutine(ProbeRoad());
        }

        totalDriftScore = prefs.GetInt(PrefKeys.TotalScores);
        if (healthSlider is not null)
        {
            healthSlider.MaxValue = maxHealth;
        }

        StartRoutine(SaveTotal());
        var power = driftMode is DriftMode.Power or DriftMode.DelayPower;
        var delay = driftMode is DriftMode.Delay or DriftMode.DelayPower;
        if (healthSlider is not null)
        {
            if (power)
            {
                healthSlider.Value = 0f;
            }

            healthSlider.Entity.SetActive(power);
        }

        damageIcon?.SetActive(false);
        delaySliderImage?.Entity.SetActive(delay);
    }

    private void EndDriftUnlessSliding()
    {
        if (!isDriftingTemp)
        {
            isDrifting = false;
        }
    }

    private void ShowStored()
    {
        if (para is not null)
        {
            para.Content = App.Prefs.GetInt(PrefKeys.TotalScores).ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator SaveTotal()
    {
        while (true)
        {
            yield return new WaitForSeconds(SaveInterval);
            var stored = Stored(totalDriftScore);
            App.Prefs.SetInt(PrefKeys.TotalScores, stored);
            ShowStored();
            App.Prefs.SetInt(totalMoneyKey, stored);
        }
    }

    private IEnumerator CountFactor()
    {
        ShowFactor();
        while (true)
        {
            yield return new WaitForSeconds(driftFactorDelay);
            driftFactor += 1f;
            ShowFactor();
        }
    }

    private void ShowFactor()
    {
        if (driftFactorText is not null)
        {
            driftFactorText.Content = driftFactor.ToString(CultureInfo.InvariantCulture) + "x";
        }
    }

    private IEnumerator ProbeRoad()
    {
        showDebug = false;
        while (true)
        {
            yield return new WaitForSeconds(ProbeInterval);
            if (!raycastSpot.IsAlive() || !App.Physics.Raycast(raycastSpot.Position, -raycastSpot.Up, out var hit, ProbeDistance))
            {
                continue;
            }

            isOnRoad = hit.Collider.Tag == roadTag;
            if (showDebug)
            {
                App.Log.Info("Ground Name : " + hit.Collider.Entity.Name);
            }
        }
    }
}

using System.Collections;
using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The drift results panel: shows the saved "TotalScores" and that total divided by 4.5, switches the
/// level's referee off and reveals its six result objects half a second apart, with a sound on most.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class driftsistem : Component
#pragma warning restore CS8981
{
    /// <summary>Seconds of game time between two reveals.</summary>
    public const float RevealStep = 0.5f;

    /// <summary>What the second result divides the total by.</summary>
    public const float Divisor = 4.5f;

    public Text? totalMoneyText;
    public Text? totaldrift;
    public Text? driftkalansure;
    public Entity? bir;
    public Entity? birbir;
    public Entity? iki;
    public Entity? ikiiki;
    public Entity? uc;
    public Entity? ucuc;
    public AudioSource? ses;

    /// <summary>The level's referee, switched off by the reveal; found in the scene when unset.</summary>
    public ParkingManager? sistem;

    public float totalDriftScore;
    public float totalDriftScoreislem;

    private bool _revealStarted;

    /// <summary>The panel's return button: game time runs again.</summary>
    public void ret() => App.Clock.TimeScale = 1f;

    protected override void Start()
    {
        if (!sistem.IsAlive())
        {
            sistem = App.FindFirst<ParkingManager>();
        }
    }

    protected override void Update()
    {
        var stored = App.Prefs.GetInt(PrefKeys.TotalScores);
        totalDriftScoreislem = stored / Divisor;
        totalDriftScore = stored;
        if (totalMoneyText is not null)
        {
            totalMoneyText.Content = totalDriftScore.ToString(CultureInfo.CurrentCulture);
        }

        if (totaldrift is not null)
        {
            totaldrift.Content = totalDriftScoreislem.ToString(CultureInfo.CurrentCulture);
        }

        if (driftkalansure is not null)
        {
            driftkalansure.Content = App.Prefs.GetString(PrefKeys.DriftTimeLeft, string.Empty);
        }

        if (!_revealStarted)
        {
            _revealStarted = true;
            StartRoutine(Reveal());
        }
    }

    private IEnumerator Reveal()
    {
        if (sistem.IsAlive())
        {
            sistem.Enabled = false;
        }

        (Entity? Shown, bool Sound)[] steps = [(bir, true), (birbir, false), (iki, true), (ikiiki, true), (uc, true), (ucuc, false)];
        foreach (var (shown, sound) in steps)
        {
            yield return new WaitForSeconds(RevealStep);
            shown?.SetActive(true);
            if (sound && ses.IsAlive())
            {
                ses.Play();
            }
        }
    }
}

using System.Collections;
using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Timing;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

public sealed partial class ParkingManager
{
    /// <summary>
    /// The hold: 4 s of game time after the vehicle became fully in. It is stopped when a zone drops, and
    /// it dies with the referee (a fourth hit destroys it).
    /// </summary>
    private IEnumerator CheckTimeToFinisheD()
    {
        yield return new WaitForSeconds(HoldSeconds);
        _check = null;

        // A time-out during the hold has switched the referee off: the level has failed.
        if (!Enabled || !isFinish || Score)
        {
            yield break;
        }

        FinisheD = Score = true;
        Book(CollisionCount);
    }

    /// <summary>Books a pass with <paramref name="hits"/> counted hits: coins, stars, times, experience, counters, the menu.</summary>
    private void Book(int hits)
    {
        var prefs = App.Prefs;
        var level = prefs.GetInt(PrefKeys.LevelId);
        var (score, scoreText, badge, stars, clip) = hits switch
        {
            0 => (CollisionScore0, Number(CollisionScore0), star3, 3, clipSucces),
            1 => (CollisionScore1, "$" + Number(CollisionScore1), star2, 2, clipSucces),
            2 => (CollisionScore2, " " + Number(CollisionScore2), star1, 1, clipSucces),
            _ => (CollisionScore3, Number(CollisionScore3), (Entity?)null, 0, clipLost),
        };

        // The coins are the wallet's balance, so they keep the wallet's cap; the other counters have none.
        prefs.SetInt(PrefKeys.Coins, (int)Math.Clamp((long)prefs.GetInt(PrefKeys.Coins) + score, int.MinValue, T_Money.MAX_MONEY));
        SetText(FinishScoreText, scoreText);
        badge?.SetActive(true);
        if (stars > 0)
        {
            prefs.SetInt(PrefKeys.LevelStars(level), stars);
        }

        Play(clip);
        KeepBestTime(level);
        AddTo(PrefKeys.LevelXp, score);
        SetText(bestTime, " " + LevelTime.Padded(prefs.GetFloat(PrefKeys.BestMinutes(level)), prefs.GetFloat(PrefKeys.BestSeconds(level))));
        SetText(currentTime, LevelTime.Padded(minutes, seconds));
        FreezePlayer();

        AddTo(PrefKeys.TotalPassed, 1);
        if (level + 1 == prefs.GetInt(PrefKeys.UnlockedLevels))
        {
            AddTo(PrefKeys.UnlockedLevels, 1);
            AddTo(PrefKeys.PassedLevels, 1);
        }

        FinishMenu?.SetActive(true);
        TimerCountMen?.SetActive(false);
        CountDownText?.Entity.SetActive(false);
        Controller?.SetActive(false);
    }

    /// <summary>The stored best remaining time only grows: more time left is better.</summary>
    private void KeepBestTime(int level)
    {
        var prefs = App.Prefs;
        var minutesKey = PrefKeys.BestMinutes(level);
        var secondsKey = PrefKeys.BestSeconds(level);
        var storedMinutes = prefs.GetFloat(minutesKey);
        var storedSeconds = prefs.GetFloat(secondsKey);
        if (storedMinutes == minutes && storedSeconds != seconds && storedSeconds < seconds)
        {
            prefs.SetFloat(secondsKey, seconds);
        }

        if (storedMinutes < minutes)
        {
            prefs.SetFloat(minutesKey, minutes);
            prefs.SetFloat(secondsKey, seconds);
        }
    }

    /// <summary>Stops the player's vehicle where it is: its rigid body turns kinematic.</summary>
    internal void FreezePlayer()
    {
        if (App.FindWithTag(Tags.Player)?.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }
    }

    private void Play(AudioClip? clip) => As?.PlayOneShot(clip);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

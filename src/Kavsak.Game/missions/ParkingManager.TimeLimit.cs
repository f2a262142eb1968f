using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

public sealed partial class ParkingManager
{
    /// <summary>One frame of the level's time limit; the referee runs it itself while <see cref="timeLimit"/> is set.</summary>
    public void TimeDown()
    {
        switch (LevelTime.Step(ref minutes, ref seconds, App.Clock.DeltaTime))
        {
            case LevelTime.Tick.Counted:
                SetText(_text, LevelTime.Padded(minutes, seconds));
                break;
            case LevelTime.Tick.RanOut:
                SetText(_text, LevelTime.RanOutText(minutes, seconds));
                break;
        }

        if (LevelTime.IsOut(minutes, seconds))
        {
            TimeFailed();
        }
    }

    /// <summary>
    /// The time-out: the lost sound, the failed menu, one more failure booked, and the referee switched
    /// off. After a booked pass it does nothing: a pass is final.
    /// </summary>
    public void TimeFailed()
    {
        if (Score)
        {
            return;
        }

        Play(clipLost);
        FailedMenu?.SetActive(true);
        AddTo(PrefKeys.TotalFailed, 1);
        TimerCountMen?.SetActive(false);
        CountDownText?.Entity.SetActive(false);
        Enabled = false;
        SetText(_text, "00:00");
    }

    /// <summary>
    /// The failure by hits, asked for by an obstacle: the failed menu, the controls hidden, the vehicle
    /// frozen, one more failure booked, and the referee destroyed with its pending hold. Asked again by a
    /// later hit, it books again. After a booked pass it does nothing.
    /// </summary>
    internal void FailByHits()
    {
        if (Score)
        {
            return;
        }

        FailedMenu?.SetActive(true);
        Controller?.SetActive(false);
        FreezePlayer();
        AddTo(PrefKeys.TotalFailed, 1);
        App.Destroy(this);
    }
}

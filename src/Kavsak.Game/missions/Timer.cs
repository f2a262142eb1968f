using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Missions;

/// <summary>A HUD label with the game time since it started: "minutes : seconds : hundredths", two digits at least each.</summary>
public sealed class Timer : Component
{
    public Text? timerLabel;

    /// <summary>Game time at start.</summary>
    public float starttime;

    /// <summary>Seconds since start.</summary>
    public float timecount;

    public int minutes;
    public int seconds;

    /// <summary>Hundredths of a second.</summary>
    public int fraction;

    protected override void Start() => starttime = App.Clock.Time;

    protected override void Update()
    {
        timecount = App.Clock.Time - starttime;
        minutes = (int)MathF.Floor(timecount / 60f);
        seconds = (int)MathF.Floor(timecount % 60f);
        fraction = (int)MathF.Floor(timecount * 100f % 100f);
        if (timerLabel is not null)
        {
            timerLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00} : {2:00}", minutes, seconds, fraction);
        }
    }
}

using System.Globalization;

namespace Kavsak.Game.Missions;

/// <summary>
/// The parking levels' time texts and their countdown step, shared by the referee's own time limit, the
/// separate countdown and the level select. Times are minutes and seconds kept apart, both floats.
/// </summary>
internal static class LevelTime
{
    /// <summary>What a step of <see cref="Step"/> did.</summary>
    internal enum Tick
    {
        /// <summary>The seconds ran down by the frame time: the time shown changes.</summary>
        Counted,

        /// <summary>The seconds had run out and a minute was taken off; the text stays as it was this frame.</summary>
        NextMinute,

        /// <summary>The seconds had run out with no minute left: both are 0.</summary>
        RanOut,
    }

    /// <summary>
    /// "MM:SS": the minutes in their shortest decimal form and the whole seconds (rounded down, not below
    /// 0), each with a "0" in front when below 10.
    /// </summary>
    public static string Padded(float minutes, float seconds) =>
        Pad(minutes.ToString(CultureInfo.InvariantCulture), minutes < 10f) + ":" + Pad(WholeSeconds(seconds), WholeSeconds(seconds) < 10);

    /// <summary>"M:S" with no zeros in front, as the separate countdown shows it.</summary>
    public static string Plain(float minutes, float seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + ":" + WholeSeconds(seconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of a limit that ran out: each part with no decimals, joined by ":0".</summary>
    public static string RanOutText(float minutes, float seconds) =>
        minutes.ToString("F0", CultureInfo.InvariantCulture) + ":0" + seconds.ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>
    /// One frame of a time limit: the seconds run down by <paramref name="deltaTime"/>; once they are out,
    /// they start again at 59 with a minute less, or stop at 0:00 when no minute is left.
    /// </summary>
    public static Tick Step(ref float minutes, ref float seconds, float deltaTime)
    {
        if (seconds > 0f)
        {
            seconds -= deltaTime;
            return Tick.Counted;
        }

        seconds = 59f;
        if (minutes >= 1f)
        {
            minutes -= 1f;
            return Tick.NextMinute;
        }

        minutes = 0f;
        seconds = 0f;
        return Tick.RanOut;
    }

    /// <summary>Whether a limit at this time has run out.</summary>
    public static bool IsOut(float minutes, float seconds) => minutes <= 0f && seconds <= 0f;

    private static int WholeSeconds(float seconds) => Math.Max(0, (int)MathF.Floor(seconds));

    private static string Pad(int value, bool zero) => Pad(value.ToString(CultureInfo.InvariantCulture), zero);

    private static string Pad(string text, bool zero) => zero ? "0" + text : text;
}

using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>The parking levels' lifetime counters on screen, filled at start and again by <see cref="LoadState"/>.</summary>
public sealed class Statistics : Component
{
    public Text? TotalPassed;
    public Text? TotalFailed;
    public Text? PassedLevels;
    public Text? TotalCollisions;

    /// <summary>The coins, followed by " $".</summary>
    public Text? TotalScores;

    public Text? levelXpTXT;

    /// <summary>The experience, held within 0 and the slider's maximum.</summary>
    public Slider? levelXP;

    /// <summary>Fills the screen from the store (bound to a refresh button as well).</summary>
    public void LoadState()
    {
        var prefs = App.Prefs;
        Write(TotalPassed, Number(prefs.GetInt(PrefKeys.TotalPassed)));
        Write(TotalFailed, Number(prefs.GetInt(PrefKeys.TotalFailed)));
        Write(PassedLevels, Number(prefs.GetInt(PrefKeys.PassedLevels)));
        Write(TotalCollisions, Number(prefs.GetInt(PrefKeys.TotalCollisions)));
        Write(TotalScores, Number(prefs.GetInt(PrefKeys.Coins)) + " $");

        float xp = prefs.GetInt(PrefKeys.LevelXp);
        if (levelXP is not null)
        {
            levelXP.Value = Math.Min(Math.Max(xp, 0f), levelXP.MaxValue);
            xp = levelXP.Value;
        }

        Write(levelXpTXT, xp.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start() => LoadState();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Write(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}

namespace Kavsak.Game.Shell;

public static partial class PrefKeys
{
    /// <summary>The drift total as last saved (int); the drift scorer copies the balance into it when it starts.</summary>
    public const string TotalScores = "TotalScores";

    /// <summary>A time left (string) the drift results show; nothing writes it yet.</summary>
    public const string DriftTimeLeft = "sure";
}

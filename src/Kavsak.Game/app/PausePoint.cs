namespace Kavsak.Game.Shell;

/// <summary>One stop of the loading bar: at or above <see cref="percent"/> (the bar's own units), it holds for <see cref="waitTime"/> seconds.</summary>
public sealed class PausePoint
{
    public float percent = 50f;
    public float waitTime = 1f;
}

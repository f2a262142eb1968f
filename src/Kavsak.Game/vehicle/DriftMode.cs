namespace Kavsak.Game.Vehicle;

/// <summary>How <see cref="DriftManager"/> scores: plainly, with the strain meter, after the delay bar, or both.</summary>
public enum DriftMode
{
    Normal = 0,
    Power = 1,
    Delay = 2,
    DelayPower = 3,
}

namespace Kavsak.Game.Missions;

/// <summary>Which end of the parking spot a <see cref="TriggerFrontBack"/> zone watches.</summary>
public enum TriggerType
{
    Front = 0,
    Back = 1,
}

namespace Kavsak.Vehicles;

public partial class CarController
{
    // Sideways skid of the rear-right wheel (radians) beyond which the car counts as drifting.
    private const float DriftSkid = 0.25f;

    /// <summary>
    /// The one place the drift flag and the drift angle are worked out, from the rear-right wheel's
    /// sideways skid (0 while it is off the ground): the angle is the skid while the car moves and the flag
    /// was already up, then the flag follows the skid. The physics step runs it, and the drift hook runs it
    /// again each frame. Returns the new flag.
    /// </summary>
    private bool DetectDrift()
    {
        var wheel = RearRight.Collider;
        var skid = wheel is not null && wheel.GetGroundHit(out var hit) ? hit.SidewaysSlip : 0f;
        DriftAngle = Speed > 1f && IsDrifting ? skid : 0f;
        IsDrifting = SkidsIntoDrift(skid);
        return IsDrifting;
    }

    /// <summary>Whether a sideways skid counts as drifting: beyond the threshold either way, not at it.</summary>
    internal static bool SkidsIntoDrift(float sidewaysSkid) => MathF.Abs(sidewaysSkid) > DriftSkid;

    /// <summary>
    /// The drift hook of a frame step: hand the scorer the drift flag as last worked out and the speed,
    /// then detect again and tell the scorer whether the car slides. Idle without a scorer.
    /// </summary>
    private void RunDriftHook()
    {
        if (manager is null)
        {
            return;
        }

        manager.isDriftingTemp = IsDrifting;
        manager.speed = Speed;
        if (DetectDrift())
        {
            manager.StartDrfit();
        }
        else
        {
            manager.StopDrift();
        }
    }
}

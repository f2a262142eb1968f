using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>Feeds the driver's animator with the vehicle's speed, steer, throttle and drift flag each frame.</summary>
public sealed class Torvik_DriverAnimator : Component
{
    public const string SpeedParameter = "Speed";
    public const string SteerParameter = "Steer";
    public const string ThrottleParameter = "Throttle";
    public const string DriftingParameter = "IsDrifting";

    /// <summary>The vehicle; the nearest one in the parents when unset.</summary>
    public CarController? car;

    public Animator? anim;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (!car.IsAlive())
        {
            car = GetComponentInParent<CarController>();
        }
    }

    protected override void Update()
    {
        if (!car.IsAlive() || anim is null)
        {
            return;
        }

        anim.SetFloat(SpeedParameter, car.Speed);
        anim.SetFloat(SteerParameter, car.SteerInput);
        anim.SetFloat(ThrottleParameter, car.ThrottleInput);
        anim.SetBool(DriftingParameter, car.IsDrifting);
    }
}

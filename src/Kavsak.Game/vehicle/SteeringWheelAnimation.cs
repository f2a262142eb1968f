using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The plain wheel turner: the wheel's whole local turn becomes the steer about z, unsmoothed. It drops
/// the wheel's rest turn, so it suits only a wheel whose column is not tilted.
/// </summary>
public sealed class SteeringWheelAnimation : Component
{
    public CarController? car;
    public Transform? steeringWheel;

    /// <summary>Degrees the wheel turns at full steer.</summary>
    public float maxRotation = 450f;

    protected override void Update()
    {
        if (car.IsAlive() && steeringWheel.IsAlive())
        {
            steeringWheel.LocalRotation = GameMath.FromEuler(0f, 0f, -maxRotation * car.SteerInput);
        }
    }
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// Rides on the scene's player vehicle (<see cref="VehicleSceneManager.PlayerVehicle"/>) looking back, late
/// in each frame, so the camera on its object can paint the rear-view mirror. Without a player vehicle it stays put.
/// </summary>
public sealed class RearViewCamera : Component
{
    /// <summary>Where it sits in the vehicle's own space: over the roof, near the back.</summary>
    public Vector3 offset = new(0f, 1.6f, -0.4f);

    protected override void LateUpdate()
    {
        var vehicle = VehicleSceneManager.Of(App)?.PlayerVehicle;
        if (!vehicle.IsAlive())
        {
            return;
        }

        var car = vehicle.Transform;
        Transform.SetPositionAndRotation(car.TransformPoint(offset), car.Rotation * GameMath.FromEuler(4f, 180f, 0f));
    }
}

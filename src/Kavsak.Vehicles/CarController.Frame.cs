using System.Numerics;

namespace Kavsak.Vehicles;

public partial class CarController
{
    private readonly Quaternion?[] _wheelRestRotations = new Quaternion?[4];

    /// <summary>The frame step: the drift hook, then the wheel models follow their colliders.</summary>
    protected override void Update()
    {
        RunDriftHook();
        FollowWheels();
    }

    /// <summary>
    /// Each wheel model takes its collider's turn (steer and roll) and height; its sideways place, its
    /// place along the car and its scale stay as set on it.
    /// </summary>
    private void FollowWheels()
    {
        for (var i = 0; i < _wheels.Length; i++)
        {
            if (_wheels[i].Collider is not { } collider || _wheels[i].WheelTransform is not { } model)
            {
                continue;
            }

            collider.GetWorldPose(out var position, out var rotation);
            _wheelRestRotations[i] ??= Quaternion.Inverse(collider.Transform.Rotation) * model.Rotation;
            var parent = model.Parent;
            var local = parent is null ? position : parent.InverseTransformPoint(position);
            var turn = rotation * _wheelRestRotations[i]!.Value;
            var current = model.LocalPosition;

            // One change for both: the model's parts and their watchers hear of it once a frame.
            model.SetLocalPositionAndRotation(
                new Vector3(current.X, local.Y, current.Z),
                parent is null ? turn : Quaternion.Inverse(parent.Rotation) * turn);
        }
    }
}

using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Character;

public sealed partial class PlayerMovement_TP
{
    /// <summary>
    /// One frame of walking: gravity (held at −2 m/s while on the ground), the input turned into a
    /// direction on the ground plane of the camera's view, the facing eased towards it, and the capsule
    /// moved. An input that comes to no direction on the ground (a camera looking straight down with only
    /// forward input) keeps the facing.
    /// </summary>
    private void MoveStep()
    {
        var dt = App.Clock.DeltaTime;
        var capsule = controller!;
        if (capsule.IsGrounded && verticalVelocity < 0f)
        {
            verticalVelocity = -2f;
        }

        verticalVelocity += gravity * dt;

        var move = Vector3.Zero;
        if (moveInput.LengthSquared() > InputDeadZoneSquared)
        {
            var view = cameraTransform!;
            var forward = Flatten(view.Forward);
            var right = Flatten(view.Right);
            move = (forward * moveInput.Y) + (right * moveInput.X);
            if (move.LengthSquared() > 1e-12f)
            {
                var facing = GameMath.LookRotation(move, Vector3.UnitY);
                Transform.Rotation = GameMath.Slerp(Transform.Rotation, facing, rotationSpeed * dt);
            }
        }

        var speed = isRunning ? moveSpeed * runMultiplier : moveSpeed;
        capsule.Move(new Vector3(move.X * speed * dt, verticalVelocity * dt, move.Z * speed * dt));
    }

    /// <summary>An axis laid on the ground and made one long; an axis with nearly nothing left is none.</summary>
    private static Vector3 Flatten(Vector3 axis)
    {
        axis.Y = 0f;
        var length = axis.Length();
        return length > 0.00001f ? axis / length : Vector3.Zero;
    }

    /// <summary>A remote copy eases towards the received pose: position by linear blend, rotation by normalised blend.</summary>
    private void FollowNetwork()
    {
        var t = Math.Clamp(NetworkSmoothing * App.Clock.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, networkPos, t);
        Transform.Rotation = GameMath.Lerp(Transform.Rotation, networkRot, t);
    }
}

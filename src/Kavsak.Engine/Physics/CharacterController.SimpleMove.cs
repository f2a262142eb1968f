using System.Numerics;

namespace Kavsak.Engine.Physics;

public sealed partial class CharacterController
{
    // Metres per second downwards that SimpleMove has built up while off the ground.
    private float _fallSpeed;

    /// <summary>
    /// Moves for one frame at <paramref name="speed"/> metres per second along the ground (its y is ignored)
    /// with the controller's own gravity: off the ground it falls faster each frame at the world's gravity,
    /// on it it presses down just enough to stay grounded. Whether it stands on the ground afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!IsActiveAndEnabled || World is not { } world)
        {
            return false;
        }

        if (!JitterConvert.IsFinite(speed))
        {
            LogRefused(nameof(SimpleMove));
            return false;
        }

        var dt = App.Clock.DeltaTime;
        var gravity = world.Gravity.Y;
        _fallSpeed = IsGrounded ? gravity * dt : _fallSpeed + (gravity * dt);
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        if (IsGrounded)
        {
            _fallSpeed = 0f;
        }

        return IsGrounded;
    }
}

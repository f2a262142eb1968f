using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavsak.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it slides along what it meets,
/// climbs steps up to <see cref="StepOffset"/> and stands on slopes up to <see cref="SlopeLimit"/>.
/// Bodies bump into it as into a wall. Switched off, it neither collides nor moves, and when switched
/// on again it starts from wherever its transform is.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _radius = 0.4f;
    private float _height = 1.8f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.02f;

    public float Radius
    {
        get => _radius;
        set => SetShapeSize(ref _radius, value, nameof(Radius));
    }

    /// <summary>Total height, caps included, metres.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeSize(ref _height, value, nameof(Height));
    }

    /// <summary>Steepest walkable ground, degrees.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => SetValue(ref _slopeLimit, Math.Clamp(value, 0f, 90f), value, nameof(SlopeLimit));
    }

    /// <summary>Highest ledge the character walks up without jumping, metres.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => SetValue(ref _stepOffset, Math.Max(0f, value), value, nameof(StepOffset));
    }

    /// <summary>Gap kept between the capsule and what it touches, metres.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => SetValue(ref _skinWidth, Math.Clamp(value, 0.001f, 0.2f), value, nameof(SkinWidth));
    }

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Metres per second of the last move (its displacement over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsMover => true;

    internal override bool CanRideOnBody => false;

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale) =>
        CapsuleCollider.CreateCapsule(_radius, _height, CapsuleAxis.Y, scale);

    private protected override void OnColliderDisabled()
    {
        IsGrounded = false;
        Velocity = Vector3.Zero;
    }

    private void SetValue(ref float field, float clamped, float value, string what)
    {
        if (!float.IsFinite(value))
        {
            LogRefused(what);
            return;
        }

        field = clamped;
    }
}

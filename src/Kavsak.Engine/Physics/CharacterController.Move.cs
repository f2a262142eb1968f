/*
 * Moves the character by sweeping its capsule through the world and then writing the result to the
 * transform. Move first pushes the capsule out of overlaps, then repeats sweep, advance and slide
 * until the displacement is used up or the slide limit is reached. A low ledge lifts the capsule
 * once, and a downward sweep afterwards settles it. Grounding from one call decides whether the
 * next may step up.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Physics;

public sealed partial class CharacterController
{
    private const int MaxSlides = 4;

    /// <summary>
    /// Moves by <paramref name="displacement"/> metres, stopping at solid colliders and sliding along them.
    /// Triggers are passed through (they see the character). Does nothing while switched off.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || World is not { } world)
        {
            return CollisionFlags.None;
        }

        if (!JitterConvert.IsFinite(displacement))
        {
            LogRefused(nameof(Move));
            return CollisionFlags.None;
        }

        // Must come before the sweeps, which use the cast that does not sync transforms itself.
        world.SyncTransforms();
        var scale = Abs(Transform.LossyScale);
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var halfSegment = Math.Max(0f, (_height * scale.Y * 0.5f) - radius);
        var offset = Center * scale;
        var start = Transform.Position + offset;
        var center = world.Depenetrate(start, radius, halfSegment, this);
        var wasGrounded = IsGrounded;
        var flags = CollisionFlags.None;
        var grounded = false;
        // Smallest upward normal component that counts as ground: a 45 degree limit gives about
        // 0.707.
        var minGroundY = MathF.Cos(_slopeLimit * GameMath.Deg2Rad);

        var stepped = false;
        var remaining = displacement;
        for (var i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-10f; i++)
        {
            var distance = remaining.Length();
            var direction = remaining / distance;
            // Looks one skin width beyond the move so that the gap is kept even from a surface
            // just past its end.
            if (!Sweep(world, center, radius, halfSegment, direction, distance + _skinWidth, out var hit))
            {
                center += remaining;
                break;
            }

            var travel = Math.Max(0f, hit.Distance - _skinWidth);
            center += direction * travel;
            remaining -= direction * travel;
            var normal = hit.Normal;
            if (normal.Y >= minGroundY)
            {
                flags |= CollisionFlags.Below;
                grounded = true;
            }
            else if (normal.Y < -0.5f)
            {
                flags |= CollisionFlags.Above;
            }
            else
            {
                flags |= CollisionFlags.Sides;
                var bottom = center.Y - halfSegment - radius;
                // Stepping needs ground under the previous move, a contact no higher than the step
                // offset above the capsule's bottom, and free room overhead.
                if (!stepped && wasGrounded && _stepOffset > 0f && hit.Point.Y - bottom <= _stepOffset
                    && !Sweep(world, center, radius, halfSegment, Vector3.UnitY, _stepOffset + _skinWidth, out _))
                {
                    // A ledge low enough to walk onto: lift, go on, and settle down after the move.
                    center.Y += _stepOffset;
                    stepped = true;
                    // Skips the slide below, so the forward motion is kept whole for the raised
                    // capsule.
                    continue;
                }
            }

            // Removes the part going into the surface: (1, 0, 1) against normal (-1, 0, 0) becomes
            // (0, 0, 1).
            remaining -= normal * Vector3.Dot(remaining, normal);
        }

        // With offset 0.3, skin 0.02 and a 0.2 ledge, the lifted capsule is 0.12 above it and
        // drops 0.10, leaving the skin gap.
        if (stepped && Sweep(world, center, radius, halfSegment, -Vector3.UnitY, _stepOffset + (2f * _skinWidth), out var landing))
        {
            center.Y -= Math.Max(0f, landing.Distance - _skinWidth);
            grounded |= landing.Normal.Y >= minGroundY;
        }

        // A level move may touch no floor, so a short probe looks for it; upward moves skip this
        // and can leave the ground.
        if (!grounded && displacement.Y <= 0f
            && Sweep(world, center, radius, halfSegment, -Vector3.UnitY, 2f * _skinWidth, out var below)
            && below.Normal.Y >= minGroundY)
        {
            grounded = true;
            flags |= CollisionFlags.Below;
        }

        IsGrounded = grounded;
        CollisionFlags = flags;
        var dt = App.Clock.DeltaTime;
        Velocity = dt > 0f ? (center - start) / dt : Vector3.Zero;
        Transform.Position = center - offset;
        world.SyncCollider(this);
        return flags;
    }

    private bool Sweep(PhysicsWorld world, Vector3 center, float radius, float halfSegment, Vector3 direction, float distance, out RaycastHit hit)
    {
        var axis = Vector3.UnitY * halfSegment;
        return world.CapsuleCastNoSync(center - axis, center + axis, radius, direction, out hit, distance, PhysicsWorld.AllLayers, false, this);
    }
}

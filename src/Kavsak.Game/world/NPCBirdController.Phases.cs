/*
 * Moves the bird through its phases: each Start method sets the state, first frame and goal, and
 * the matching Step method, run once a frame from Update, advances the position and starts the
 * next phase when its goal or timer is met. The cycle is walk, take-off, flight, landing and walk
 * again; circling has no exit here and ends only through DisableCircleMode. The phases share
 * target, landTarget and timer, and random goals are drawn round center, so Start must have set it
 * first.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.World;

public sealed partial class NPCBirdController
{
    private const int GroundTries = 50;

    private void StartWalk()
    {
        // While the flag is set, a phase change leads back to circling instead of into the
        // ordinary cycle.
        if (forceCircleMode)
        {
            EnableCircleMode();
            return;
        }

        state = BirdState.Walk;
        currentFrame = walkFrames.X;
        timer = App.Random.Range(walkTime.X, walkTime.Y);
        SnapToGround();
        target = GetRandomGroundPoint();
    }

    private void StartTakeOff()
    {
        if (forceCircleMode)
        {
            EnableCircleMode();
            return;
        }

        state = BirdState.TakeOff;
        currentFrame = flyFrames.X;
        var position = Transform.Position;
        // X and Z stay the bird's own, so it climbs straight up. With no ground below, the height
        // is counted from the bird itself.
        target = new Vector3(position.X, GetGroundUnderBird().Y + flyHeight, position.Z);
    }

    /// <summary>
    /// Needs no circling check of its own for the button's release: DisableCircleMode clears the
    /// flag before calling this.
    /// </summary>
    private void StartFly()
    {
        state = BirdState.Fly;
        currentFrame = flyFrames.X;
        timer = App.Random.Range(flyTime.X, flyTime.Y);
        target = GetRandomGroundPoint() + (Vector3.UnitY * flyHeight);
    }

    private void StartLand()
    {
        if (forceCircleMode)
        {
            EnableCircleMode();
            return;
        }

        state = BirdState.Land;
        currentFrame = landFrames.X;
        landTarget = GetRandomGroundPoint();
        if (GetGroundPoint(landTarget, out var hit))
        {
            landTarget = hit + (Vector3.UnitY * groundOffset);
        }
    }

    private void WalkStep(float dt)
    {
        timer -= dt;
        var next = GameMath.MoveTowards(Transform.Position, target, walkSpeed * dt);
        if (GetGroundPoint(next, out var hit))
        {
            // The ground's height replaces the one MoveTowards gave, so the walk follows slopes
            // between the two points.
            next.Y = hit.Y + groundOffset;
        }

        Transform.Position = next;
        RotateTo(target);
        if (Vector3.Distance(Transform.Position, target) < 0.5f)
        {
            target = GetRandomGroundPoint();
        }

        if (timer <= 0f)
        {
            StartTakeOff();
        }
    }

    private void TakeOffStep(float dt)
    {
        var position = Transform.Position;
        position.Y = GameMath.MoveTowards(position.Y, target.Y, upSpeed * dt);
        Transform.Position = position;
        if (MathF.Abs(position.Y - target.Y) < 0.05f)
        {
            StartFly();
        }
    }

    private void FlyStep(float dt)
    {
        timer -= dt;
        Transform.Position = GameMath.MoveTowards(Transform.Position, target, flySpeed * dt);
        RotateTo(target);
        if (Vector3.Distance(Transform.Position, target) < 0.8f)
        {
            target = GetRandomGroundPoint() + (Vector3.UnitY * flyHeight);
        }

        if (timer <= 0f)
        {
            StartLand();
        }
    }

    private void LandStep(float dt)
    {
        var position = Transform.Position;
        position.X = GameMath.MoveTowards(position.X, landTarget.X, flySpeed * dt);
        position.Z = GameMath.MoveTowards(position.Z, landTarget.Z, flySpeed * dt);
        position.Y = GameMath.MoveTowards(position.Y, landTarget.Y, downSpeed * dt);
        Transform.Position = position;
        RotateTo(landTarget);
        var flat = new Vector2(position.X - landTarget.X, position.Z - landTarget.Z);
        // Height and horizontal distance close at separate speeds, so both must be near before the
        // bird is set exactly on the spot.
        if (MathF.Abs(position.Y - landTarget.Y) < 0.05f && flat.Length() < 0.4f)
        {
            Transform.Position = landTarget;
            StartWalk();
        }
    }

    private void CircleStep(float dt)
    {
        circleAngle += circleSpeed * dt;
        var middle = circleCenter.IsAlive() ? circleCenter.Position : center;
        var radians = circleAngle * GameMath.Deg2Rad;
        var point = middle + new Vector3(MathF.Cos(radians) * circleRadius, circleHeight, MathF.Sin(radians) * circleRadius);
        // The bird chases the moving point rather than jumping to it. With the defaults the point
        // travels about 7.3 m/s (35 degrees per second at radius 12) and the bird up to 8, so it
        // can catch up; a larger radius or circleSpeed needs a higher flySpeed.
        Transform.Position = GameMath.MoveTowards(Transform.Position, point, 2f * flySpeed * dt);
        RotateTo(point);
    }

    private bool GetGroundPoint(Vector3 point, out Vector3 ground)
    {
        // With 200 the ray starts 200 above the point and is 600 long, so it finds ground down to
        // 400 below it.
        if (App.Physics.Raycast(point + (Vector3.UnitY * rayStartHeight), -Vector3.UnitY, out var hit, rayStartHeight * 3f, birdGroundLayer))
        {
            ground = hit.Point;
            return true;
        }

        ground = Vector3.Zero;
        return false;
    }

    private Vector3 GetGroundUnderBird() => GetGroundPoint(Transform.Position, out var ground) ? ground : Transform.Position;

    private Vector3 GetRandomGroundPoint()
    {
        for (var i = 0; i < GroundTries; i++)
        {
            var u = App.Random.InsideUnitCircle;
            if (GetGroundPoint(center + new Vector3(u.X * areaRadius, 0f, u.Y * areaRadius), out var hit))
            {
                return hit + (Vector3.UnitY * groundOffset);
            }
        }

        // After 50 misses the bird's own place serves, so callers get a usable point even where no
        // ground is found.
        return GetGroundUnderBird() + (Vector3.UnitY * groundOffset);
    }

    private void SnapToGround()
    {
        if (GetGroundPoint(Transform.Position, out var hit))
        {
            Transform.Position = hit + (Vector3.UnitY * groundOffset);
        }
    }
}

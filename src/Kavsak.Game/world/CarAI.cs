using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;

namespace Kavsak.Game.World;

/// <summary>
/// Drives one traffic car along its waypoints without a physics body: each frame it turns the car's
/// heading towards the waypoint, picks a speed from how sharp the turn is and what its three forward rays
/// see, moves the car on, and holds it on the ground below. At the last waypoint the owner destroys it
/// over the network. Distances in metres, speeds in metres per second, angles in degrees.
/// </summary>
/// <remarks>
/// Only the client that made the car (the master) gives it a route; everywhere else it stays idle and
/// the car's pose comes through its transform stream. A car standing on the waypoint it drives to counts
/// it as reached: a car spawned on its first waypoint would otherwise never find a direction.
/// </remarks>
public sealed class CarAI : NetBehaviour
{
    /// <summary>Closer than this any obstacle stops the car, metres.</summary>
    public const float StopDistance = 3f;

    /// <summary>A car ahead slower than this counts as stopped, metres per second.</summary>
    public const float StoppedSpeed = 0.1f;

    public List<Transform>? waypoints;

    /// <summary>The waypoint being driven to.</summary>
    public int currentIndex;

    /// <summary>Top speed.</summary>
    public float speed = 10f;

    /// <summary>Per second, the share of the heading error closed each frame.</summary>
    public float turnSpeed = 4f;

    /// <summary>Horizontal distance under which a waypoint counts as reached.</summary>
    public float reachDistance = 3f;

    public float groundCheckDistance = 3f;

    /// <summary>What counts as ground: the default layer.</summary>
    public int groundLayer = Layers.Mask(Layers.Default);

    public float detectionDistance = 12f;

    /// <summary>What counts as an obstacle: vehicles, characters and pedestrians.</summary>
    public int carLayer = Layers.Mask(Layers.Vehicle, Layers.Character, Layers.Pedestrian);

    /// <summary>Sideways offset of the two outer obstacle rays.</summary>
    public float sideOffset = 1.2f;

    /// <summary>The floor of <see cref="currentSpeed"/> and the speed a stopping car aims at: practically zero, but above it.</summary>
    public float minSpeed = 1.0e-35f;

    public float currentSpeed;

    public bool isInitialized;

    private bool _warnedMissingWaypoint;

    /// <summary>The speed driven this frame.</summary>
    public float CurrentSpeed => currentSpeed;

    /// <summary>Hands the car its route and starts it driving from the first waypoint.</summary>
    public void Initialize(List<Transform> points)
    {
        waypoints = points;
        currentIndex = 0;
        isInitialized = true;
    }

    protected override void Update()
    {
        if (!isInitialized || waypoints is null || waypoints.Count == 0)
        {
            return;
        }

        Move();
        StickToGround();
    }

    private void Move()
    {
        if (currentIndex >= waypoints!.Count)
        {
            return;
        }

        var waypoint = waypoints[currentIndex];
        if (!waypoint.IsAlive())
        {
            if (!_warnedMissingWaypoint)
            {
                _warnedMissingWaypoint = true;
                App.Log.Warning($"{Entity.Name}: {currentIndex}. ara nokta yok; araç duruyor.");
            }

            return;
        }

        var dt = App.Clock.DeltaTime;
        var transform = Transform;
        var toWaypoint = waypoint.Position - transform.Position;
        if (toWaypoint.Length() > 0.00001f)
        {
            var direction = Vector3.Normalize(toWaypoint);
            var target = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
            var yaw = transform.EulerAngles.Y;
            var error = GameMath.Repeat(target - yaw, 360f);
            if (error > 180f)
            {
                error -= 360f;
            }

            transform.Rotation = GameMath.FromEuler(0f, yaw + (GameMath.Clamp01(turnSpeed * dt) * error), 0f);
            var brake = GetBrakeFactor(out var shouldStop);
            var wanted = shouldStop ? minSpeed : GameMath.Clamp01(1f - (MathF.Abs(error) / 90f)) * speed * brake;
            currentSpeed += (wanted - currentSpeed) * GameMath.Clamp01(5f * dt);
            currentSpeed = MathF.Max(currentSpeed, minSpeed);
            transform.Position += transform.Forward * (currentSpeed * dt);
        }

        var flat = (waypoint.Position - transform.Position) with { Y = 0f };
        if (flat.Length() < reachDistance)
        {
            currentIndex++;
            if (currentIndex >= waypoints.Count && View is { IsMine: true })
            {
                Network.Destroy(Entity);
            }
        }
    }

    /// <summary>
    /// 1 on a free road; 0 with <paramref name="shouldStop"/> set for anything closer than
    /// <see cref="StopDistance"/> or a stopped traffic car within the rays; otherwise the square of the
    /// nearest obstacle's share of <see cref="detectionDistance"/>.
    /// </summary>
    private float GetBrakeFactor(out bool shouldStop)
    {
        shouldStop = false;
        var nearest = detectionDistance;
        CarAI? hitCar = null;
        var transform = Transform;
        var forward = transform.Forward;
        var centre = transform.Position + (Vector3.UnitY * 0.5f);
        var side = transform.Right * sideOffset;
        foreach (var origin in (ReadOnlySpan<Vector3>)[centre, centre + side, centre - side])
        {
            // A ray that meets the car's own body first sees nothing else.
            if (App.Physics.Raycast(origin, forward, out var hit, detectionDistance, carLayer)
                && hit.Collider.Entity != Entity && hit.Distance < nearest)
            {
                nearest = hit.Distance;
                hitCar = hit.Collider.Entity.GetComponent<CarAI>();
            }
        }

        if (nearest == detectionDistance)
        {
            return 1f;
        }

        if (nearest < StopDistance || (hitCar is not null && hitCar.currentSpeed < StoppedSpeed))
        {
            shouldStop = true;
            return 0f;
        }

        var share = nearest / detectionDistance;
        return share * share;
    }

    /// <summary>
    /// Puts the car on the ground under it and tips it a share (8 × dt) of the way towards the ground's
    /// slope; <see cref="Move"/> levels it again each frame, so the tilt never builds up.
    /// </summary>
    private void StickToGround()
    {
        var transform = Transform;
        if (!App.Physics.Raycast(transform.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, groundCheckDistance, groundLayer))
        {
            return;
        }

        transform.Position = transform.Position with { Y = hit.Point.Y };
        var rotation = transform.Rotation;
        var tilt = TwoBoneIK.FromTo(transform.Up, hit.Normal);
        transform.Rotation = GameMath.Lerp(rotation, tilt * rotation, GameMath.Clamp01(8f * App.Clock.DeltaTime));
    }
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavMesh"/> to a destination: a path is worked out in the agent's
/// next frame step after <see cref="SetDestination"/> (<see cref="PathPending"/> until then), and from
/// then on every frame step the object moves along it, speeding up at <see cref="Acceleration"/> to
/// <see cref="Speed"/>, turns towards where it goes at <see cref="AngularSpeed"/>, and stands at the
/// surface's height. It halts <see cref="StoppingDistance"/> short of the end.
/// </summary>
/// <remarks>
/// An agent without a path never touches its object's transform, so a copy whose pose comes from the
/// network keeps it. <see cref="IsStopped"/> holds the object where it is without dropping the path; a
/// disabled agent does nothing at all.
/// </remarks>
public sealed class NavMeshAgent : Component
{
    private readonly List<Vector3> _corners = [];
    private int _next;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _speedNow;
    private bool _pending;
    private Vector3 _requested;
    private bool _warnedNoSurface;

    /// <summary>Top speed, metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, _speed, nameof(Speed));
    }

    /// <summary>How fast the agent gets up to a higher speed, or down to a lower one, metres per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, _acceleration, nameof(Acceleration));
    }

    /// <summary>How fast the object turns to face its way, degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, _angularSpeed, nameof(AngularSpeed));
    }

    /// <summary>Metres short of the end where the agent halts.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, _stoppingDistance, nameof(StoppingDistance));
    }

    /// <summary>Holds the agent where it is; the path stays for when it goes on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The surface to walk on; the scene's (<see cref="NavMeshSurface.Find"/>) when none is given.</summary>
    public NavMesh? Surface { get; set; }

    /// <summary>A destination was set and its path is not worked out yet.</summary>
    public bool PathPending => _pending;

    public bool HasPath => !_pending && _corners.Count > 0;

    /// <summary>The end of the path (the reachable surface point nearest to what was asked), or what was asked while pending.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Metres left along the path; 0 without one.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Metres per second the agent moved its object in the last frame step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Asks for a path to <paramref name="target"/>; false (nothing changes) when the agent is off, the point is not finite or there is no surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        Surface ??= NavMeshSurface.Find(App);
        if (Surface is null)
        {
            if (!_warnedNoSurface)
            {
                _warnedNoSurface = true;
                App.Log.Warning($"{Entity.Name}: yürünecek yüzey yok.");
            }

            return false;
        }

        _requested = target;
        Destination = target;
        _pending = true;
        return true;
    }

    /// <summary>Drops the path: the agent no longer moves its object.</summary>
    public void ResetPath()
    {
        _pending = false;
        _corners.Clear();
        _next = 0;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    protected override void Update()
    {
        if (_pending)
        {
            WorkOutPath();
        }

        Velocity = Vector3.Zero;
        if (!HasPath)
        {
            return;
        }

        if (IsStopped)
        {
            _speedNow = 0f;
            return;
        }

        Walk(App.Clock.DeltaTime);
    }

    private void WorkOutPath()
    {
        _pending = false;
        _next = 1;
        if (Surface is null || !Surface.CalculatePath(Transform.Position, _requested, _corners))
        {
            ResetPath();
            return;
        }

        Destination = _corners[^1];
        RemainingDistance = Remaining(Transform.Position);
    }

    private void Walk(float dt)
    {
        var start = Transform.Position;
        var left = Remaining(start) - _stoppingDistance;
        if (left <= 0f || dt <= 0f)
        {
            _speedNow = 0f;
            RemainingDistance = Remaining(start);
            return;
        }

        _speedNow = GameMath.MoveTowards(_speedNow, _speed, _acceleration * dt);
        var step = Math.Min(_speedNow * dt, left);
        var position = start;
        while (step > 0f && _next < _corners.Count)
        {
            var corner = _corners[_next];
            var toCorner = Vector3.Distance(position, corner);
            if (toCorner <= step)
            {
                position = corner;
                step -= toCorner;
                _next++;
            }
            else
            {
                position += (corner - position) * (step / toCorner);
                step = 0f;
            }
        }

        if (Surface!.TryGetHeight(position, out var height))
        {
            position.Y = height;
        }

        var moved = position - start;
        Transform.Position = position;
        Velocity = moved / dt;
        Face(moved, dt);
        RemainingDistance = Remaining(position);
    }

    /// <summary>Turns the object about the vertical towards <paramref name="moved"/>, at most the angular speed allows.</summary>
    private void Face(Vector3 moved, float dt)
    {
        var flat = moved with { Y = 0f };
        if (flat.LengthSquared() < 1e-10f)
        {
            return;
        }

        var yaw = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        var current = Transform.EulerAngles.Y;
        Transform.Rotation = GameMath.FromEuler(0f, GameMath.MoveTowardsAngle(current, yaw, _angularSpeed * dt), 0f);
    }

    /// <summary>Metres along the path from <paramref name="position"/> through the corners still ahead.</summary>
    private float Remaining(Vector3 position)
    {
        var total = 0f;
        var from = position;
        for (var i = _next; i < _corners.Count; i++)
        {
            total += Vector3.Distance(from, _corners[i]);
            from = _corners[i];
        }

        return total;
    }

    private float NonNegative(float value, float current, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        App.Log.Warning($"{Entity.Name}: {what} için geçersiz değer {value} yok sayıldı.");
        return current;
    }
}

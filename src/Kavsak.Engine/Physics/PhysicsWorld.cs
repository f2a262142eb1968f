using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Physics;

/// <summary>
/// The run's physics: bodies, static geometry, triggers, contacts and queries. It plugs into the frame as
/// an <see cref="IAppSystem"/> and advances once per fixed step, after the components' fixed steps: first
/// the wheels push their bodies, then the world is solved, the bodies' poses are written back to their
/// transforms, and trigger and collision callbacks are delivered.
/// </summary>
public sealed partial class PhysicsWorld : IAppSystem, IDisposable
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private readonly App _app;
    private readonly World _world;
    private readonly int[] _layerCollides = new int[32];
    private bool _disposed;
    private bool _dampingDirty;
    private float _dampingStep;

    internal PhysicsWorld(App app)
    {
        _app = app;
        _world = new World
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new LayerFilter(this),

            // A fixed step of 0.02 s is longer than the solver likes; two substeps keep stacks and wheels calm.
            SubstepCount = 2,
        };
        Array.Fill(_layerCollides, AllLayers);
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayResult;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepResult;
        app.Quitting += Dispose;
    }

    /// <summary>Metres per second squared; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set
        {
            if (JitterConvert.IsFinite(value))
            {
                _world.Gravity = value.ToJ();
            }
        }
    }

    /// <summary>
    /// The solver's deterministic mode: the same scene stepped the same way gives the same result, at some
    /// cost. Tests switch it on.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Solver iterations per substep; more is stiffer and slower.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    /// <summary>Number of rigid bodies and static pieces in the world.</summary>
    public int BodyCount => _world.RigidBodies.Count;

    /// <summary>Whether solid colliders on layers <paramref name="a"/> and <paramref name="b"/> push each other.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            _app.Log.Warning($"Geçersiz fizik katmanı: {a}, {b}");
            return;
        }

        if (collide)
        {
            _layerCollides[a] |= 1 << b;
            _layerCollides[b] |= 1 << a;
        }
        else
        {
            _layerCollides[a] &= ~(1 << b);
            _layerCollides[b] &= ~(1 << a);
        }
    }

    public bool GetLayerCollision(int a, int b) =>
        a is >= 0 and <= 31 && b is >= 0 and <= 31 && (_layerCollides[a] & (1 << b)) != 0;

    internal void MarkDampingDirty() => _dampingDirty = true;

    void IAppSystem.FixedStep(float deltaTime) => Step(deltaTime);

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds (the frame calls this; tools may too).</summary>
    public void Step(float deltaTime)
    {
        if (_disposed || !(deltaTime > 0f))
        {
            return;
        }

        SyncTransforms();
        if (_dampingDirty || deltaTime != _dampingStep)
        {
            // Damping is a share per step: set again for a new step length, a changed drag or a new body.
            foreach (var rigidbody in _rigidbodies)
            {
                if (rigidbody.DampingDirty || rigidbody.AppliedStep != deltaTime)
                {
                    rigidbody.ApplyDamping(deltaTime);
                    rigidbody.AppliedStep = deltaTime;
                }
            }

            _dampingDirty = false;
            _dampingStep = deltaTime;
        }

        _inStep = true;
        try
        {
            SimulateWheels(deltaTime);
            _world.Step(deltaTime, false);
        }
        finally
        {
            _inStep = false;
        }

        KeepWokenAwake();

        WriteBack();
        SyncTransforms();
        EvaluateTriggers();
        DeliverCollisions();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    private bool ShapesCollide(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger || a.Destroyed || b.Destroyed)
        {
            return false;
        }

        if (a.AttachedRigidbody is null && b.AttachedRigidbody is null)
        {
            // Two pieces of static geometry (or a character and a wall): nothing to solve.
            return false;
        }

        return GetLayerCollision(a.Entity.Layer, b.Entity.Layer);
    }

    private sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            ColliderOf(proxyA) is { } a && ColliderOf(proxyB) is { } b && physics.ShapesCollide(a, b);
    }

    /// <summary>The collider a proxy of the tree belongs to: read off the shape, or off the body a mesh collider owns.</summary>
    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape shape => shape.Collider,
        RigidBodyShape { RigidBody.Tag: Collider owner } => owner,
        _ => null,
    };
}

/*
 * Drives a fixed set of bodies through one library world so that a step can be timed. The
 * constructor builds the ground, cars, capsules, boxes and trigger volumes, then steps the world
 * until it has settled. In each step every car first turns four downward rays into wheel impulses,
 * then all impulses are applied, the world is solved, and the overlaps are read from the new
 * positions. StepWithWalkers moves the capsules before such a step. Rays and sweeps share one set
 * of filter delegates that read _ignore, so whoever casts must set that field first.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kavsak.Bench;

/// <summary>
/// The yardstick for <see cref="PhysicsBenchScene"/>: the same street written straight against the physics
/// library, as a small program with no engine around it would be. The same bodies (41 cars on four raycast
/// wheels with the engine's spring, damper and tyre model, 40 standing capsules, 20 loose boxes, 2 trigger
/// volumes), the same world settings and the same fixed step; one ray per wheel, and the triggers' overlaps
/// found against the tree each step.
/// </summary>
public sealed class PlainJitterScene : IDisposable
{
    private const float Gravity = 9.81f;
    private const float CarMass = 1400f;
    private const float WheelRadius = 0.35f;
    private const float Travel = 0.25f;
    private const float Spring = 35000f;
    private const float Damper = 4500f;

    // What the engine's car controller settles on for the scene's throttle and steer at cruising speed.
    private const float RearTorque = 480f;
    private const float FrontSteer = 0.72f * MathF.PI / 180f;
    private const float FrontGrip = 1.25f;
    private const float RearGrip = 1.3f;

    /// <summary>
    /// Tags are compared by reference, so these two objects are the whole identity of a trigger or
    /// a walker. Walkers need theirs because they are static bodies, like the ground, yet must
    /// still count as trigger visitors.
    /// </summary>
    private static readonly object TriggerTag = new();
    private static readonly object WalkerTag = new();

    private readonly World _world;
    private readonly List<Car> _cars = [];
    private readonly List<RigidBody> _walkers = [];
    private readonly List<RigidBody> _zones = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    /// <summary>
    /// Pairs found by the previous step, against which the current step's pairs are compared; each
    /// pair is keyed by bodies, so a body with several shapes counts once.
    /// </summary>
    private readonly HashSet<(RigidBody Zone, RigidBody Other)> _overlapsBefore = [];
    private readonly HashSet<(RigidBody Zone, RigidBody Other)> _overlapsNow = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// The body the current ray or sweep must not hit, normally the caster itself. The filter
    /// delegates are created once and read this field at call time, so casts that need different
    /// values cannot run at the same time.
    /// </summary>
    private RigidBody? _ignore;
    private float _walkAngle;

    public PlainJitterScene()
    {
        _world = new World
        {
            Gravity = new JVector(0f, -Gravity, 0f),
            BroadPhaseFilter = new SolidPairs(),
            SubstepCount = 2,
        };
        _rayPre = proxy => proxy is RigidBodyShape shape && shape.RigidBody != _ignore && shape.RigidBody.Tag != TriggerTag;
        // A hit at zero distance counts only if it comes with a normal.
        _rayPost = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        _sweepPre = proxy => proxy is RigidBodyShape shape && shape.RigidBody != _ignore && shape.RigidBody.Tag != TriggerTag;
        // Contacts at zero distance are dropped, so a capsule that already touches something is
        // not held in place by it.
        _sweepPost = result => result.Lambda > 0f;

        AddStatic(new BoxShape(2000f, 1f, 2000f), new JVector(0f, -0.5f, 0f));
        for (var i = 0; i < 41; i++)
        {
            _cars.Add(AddCar(new JVector((i % 7) * 40f, 0f, (i / 7) * 40f)));
        }

        for (var i = 0; i < 40; i++)
        {
            // The capsule reaches 0.5 + 0.4 = 0.9 m below its centre, so a height of 0.92 leaves
            // 0.02 m above the ground's top at y = 0, the same margin StepWithWalkers keeps.
            var walker = AddStatic(new CapsuleShape(0.4f, 1f), new JVector(-20f - ((i % 8) * 3f), 0.92f, PhysicsBenchScene.AsideZ + ((i / 8) * 3f)));
            walker.Tag = WalkerTag;
            _walkers.Add(walker);
        }

        for (var i = 0; i < 20; i++)
        {
            var box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            // Five columns of four boxes; the 1.05 m spacing leaves a 0.05 m gap between the 1 m
            // cubes, so the stacks drop and settle during the warm-up.
            box.Position = new JVector(-60f - ((i % 5) * 2f), 0.5f + ((i / 5) * 1.05f), PhysicsBenchScene.AsideZ);
            box.SetMassInertia(30f);
            box.Damping = (0.001f, 0.002f);
        }

        for (var i = 0; i < 2; i++)
        {
            var zone = AddStatic(new BoxShape(60f, 2f, 60f), new JVector(i * 120f, 1f, 60f));
            zone.Tag = TriggerTag;
            _zones.Add(zone);
        }

        // As the engine's street: thirty seconds in, everything settled and compiled.
        for (var i = 0; i < 1500; i++)
        {
            Step(PhysicsBenchScene.FixedStep);
        }
    }

    /// <summary>One fixed step: the wheels push the cars, the world is solved, the triggers are checked.</summary>
    public void Step(float dt)
    {
        // Two passes on purpose: a wheel may stand on another car and reads that car's velocity,
        // so no impulse may be applied until all cars have been simulated. Otherwise the result
        // would depend on list order.
        foreach (var car in _cars)
        {
            car.Simulate(this, dt);
        }

        foreach (var car in _cars)
        {
            car.Apply();
        }

        // False keeps the solver on the calling thread.
        _world.Step(dt, false);
        FindTriggerOverlaps();
    }

    /// <summary>A frame of one fixed step with the walkers moved first, each by one capsule sweep.</summary>
    public void StepWithWalkers(float dt)
    {
        _walkAngle += dt;
        // dt must be above zero, because the direction is found by dividing by the length. That
        // length is √5 × 1.4 × dt, about 0.063 m for a dt of 0.02.
        var step = new JVector(MathF.Cos(_walkAngle), -2f, MathF.Sin(_walkAngle)) * (1.4f * dt);
        var distance = step.Length();
        var direction = step * (1f / distance);
        foreach (var walker in _walkers)
        {
            _ignore = walker;
            var position = walker.Position;
            var orientation = walker.Orientation;
            // The direction has unit length, so lambda is in metres. The radius and half length
            // repeat those of the walkers' CapsuleShape and must change with it.
            var travel = _world.DynamicTree.SweepCastCapsule(0.4f, 0.5f, in orientation, in position, in direction, distance, _sweepPre, _sweepPost, out _, out _, out _, out _, out var lambda)
                ? Math.Max(0f, lambda - 0.02f)
                : distance;
            walker.Position = position + (direction * travel);
        }

        _ignore = null;
        Step(dt);
    }

    public void Dispose() => _world.Dispose();

    private RigidBody AddStatic(RigidBodyShape shape, JVector position)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>
    /// The origin lands 0.125 + 0.35 - 0.1 = 0.375 m above the given position. Mounts sit 0.1 m
    /// higher, at 0.475, which leaves 0.6 - 0.475 = 0.125 m of compression: half the travel, where
    /// the spring carries exactly the static load.
    /// </summary>
    private Car AddCar(JVector position)
    {
        // The car's origin (its centre of mass) rests this high; the chassis sits above it.
        var origin = position + new JVector(0f, (Travel * 0.5f) + WheelRadius - 0.1f, 0f);
        var body = _world.CreateRigidBody();
        body.AddShape(new TransformedShape(new BoxShape(1.8f, 0.6f, 4.2f), new JVector(0f, 0.35f, 0f)));
        body.Position = origin;
        body.SetMassInertia(CarMass);
        body.Damping = (0.001f, 0.002f);
        body.Friction = 0.6f;
        return new Car(body);
    }

    /// <summary>
    /// Works in two stages: the tree returns whatever is near the zone's bounding box, then the
    /// exact shape test decides.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        _overlapsNow.Clear();
        foreach (var zone in _zones)
        {
            var zoneShape = zone.Shapes[0];
            var box = zoneShape.WorldBoundingBox;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, in box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } other || other == zone || other.Tag == TriggerTag
                    || (other.MotionType == MotionType.Static && other.Tag != WalkerTag))
                {
                    continue;
                }

                var zoneOrientation = zone.Orientation;
                var zonePosition = zone.Position;
                var otherOrientation = other.Orientation;
                var otherPosition = other.Position;
                if (NarrowPhase.Overlap(in zoneShape, in shape, in zoneOrientation, in otherOrientation, in zonePosition, in otherPosition))
                {
                    _overlapsNow.Add((zone, other));
                }
            }
        }

        // Enters and exits are what a game would act on; the plain program only tells them apart.
        _overlapsBefore.SymmetricExceptWith(_overlapsNow);
        // At this point the set holds only the differences: {A, B} before and {B, C} now leave {A,
        // C}, where A left and C entered. It is then refilled with the current pairs for the next
        // step.
        _overlapsBefore.Clear();
        _overlapsBefore.UnionWith(_overlapsNow);
    }

    private sealed class SolidPairs : IBroadPhaseFilter
    {
        /// <summary>
        /// Returning false discards the pair before any contact is made, so triggers never push
        /// anything.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
            && a.RigidBody.Tag != TriggerTag && b.RigidBody.Tag != TriggerTag
            && !(a.RigidBody.MotionType == MotionType.Static && b.RigidBody.MotionType == MotionType.Static);
    }

    /// <summary>A car body and its four wheels: front left, front right, rear left, rear right.</summary>
    private sealed class Car(RigidBody body)
    {
        private static readonly JVector[] Mounts =
        [
            new(-0.8f, 0.1f, 1.35f), new(0.8f, 0.1f, 1.35f), new(-0.8f, 0.1f, -1.35f), new(0.8f, 0.1f, -1.35f),
        ];

        private readonly JVector[] _impulse = new JVector[4];
        private readonly JVector[] _point = new JVector[4];
        private readonly float[] _spin = new float[4];

        /// <summary>
        /// Only reads body state and stores the results for Apply, so all four wheels see the same
        /// velocities. Impulses are cleared first, since a wheel in the air would otherwise repeat
        /// its last push.
        /// </summary>
        public void Simulate(PlainJitterScene scene, float dt)
        {
            var orientation = body.Orientation;
            var up = JVector.Transform(JVector.UnitY, orientation);
            var bodyForward = JVector.Transform(JVector.UnitZ, orientation);
            var reach = Travel + WheelRadius;
            var sprungMass = CarMass / 4f;
            var staticLoad = sprungMass * Gravity;
            scene._ignore = body;
            for (var w = 0; w < 4; w++)
            {
                _impulse[w] = JVector.Zero;
                var mount = body.Position + JVector.Transform(Mounts[w], orientation);
                if (!scene._world.DynamicTree.RayCast(mount, -up, reach, scene._rayPre, scene._rayPost, out var proxy, out var normal, out var lambda)
                    || proxy is not RigidBodyShape ground)
                {
                    continue;
                }

                var point = mount - (up * lambda);
                var compression = reach - lambda;
                // Positive while the suspension is closing.
                var speed = -JVector.Dot(PointVelocity(body, mount) - PointVelocity(ground.RigidBody, point), up);
                var shaft = MathF.Abs(speed);
                // Above 0.5 m/s the damper counts only a tenth of the extra speed: 1.5 m/s becomes
                // 0.6, giving 2700 N.
                var damped = shaft <= 0.5f ? shaft : 0.5f + ((shaft - 0.5f) * 0.1f);
                var load = staticLoad + (Spring * (Math.Min(compression, Travel) - (Travel * 0.5f)))
                    + (MathF.Sign(speed) * Math.Min(Damper * damped, staticLoad * 4f));
                if (compression > Travel)
                {
                    // Past full travel, adds the force that stops the closing speed within one
                    // step, plus a push-out speed of up to 1 m/s. Dividing by dt cancels the later
                    // multiplication that makes an impulse.
                    load += sprungMass * (Math.Min((compression - Travel) / 0.1f, 1f) + speed) / dt;
                }

                load = Math.Max(0f, load);
                // Grip grows more slowly than load: it equals the static load at that load, is 1.5
                // times it at three times the load, and stays below twice it.
                var gripLoad = 2f * staticLoad * load / (staticLoad + load);
                var wheelCenter = mount - (up * Math.Clamp(lambda - WheelRadius, 0f, Travel));

                var front = w < 2;
                // Falls back to the car's up axis when the hit brought no usable normal.
                var surface = normal.LengthSquared() > 0.5f ? normal : up;
                var forward = front ? JVector.Transform(bodyForward, JQuaternion.CreateFromAxisAngle(up, FrontSteer)) : bodyForward;
                forward -= surface * JVector.Dot(forward, surface);
                forward = JVector.Normalize(forward);
                var side = JVector.Cross(surface, forward);
                var velocity = PointVelocity(body, point);
                var along = JVector.Dot(velocity, forward);
                var across = JVector.Dot(velocity, side);

                var grip = front ? FrontGrip : RearGrip;
                var effectiveMass = sprungMass * 0.8f;
                var gripAlong = grip * gripLoad;
                var forceAlong = Math.Clamp(front ? 0f : RearTorque / WheelRadius, -gripAlong, gripAlong);
                // The force that would cancel the sideways speed in one step: 0.1 m/s at a dt of
                // 0.02 asks for 280 × 0.1 / 0.02 = 1400 N. Beyond the grip limit the tyre slides
                // with 85% of it.
                var wantedAcross = -across * effectiveMass / dt;
                var forceAcross = MathF.Abs(wantedAcross) <= gripAlong ? wantedAcross : -MathF.Sign(across) * gripAlong * 0.85f;
                var total = MathF.Sqrt((forceAlong * forceAlong) + (forceAcross * forceAcross));
                // Drive and side force share one limit, so both shrink by the same factor and the
                // direction of their sum is kept.
                if (total > gripAlong)
                {
                    forceAlong *= gripAlong / total;
                    forceAcross *= gripAlong / total;
                }

                _spin[w] = (_spin[w] + (along / WheelRadius * dt)) % (2f * MathF.PI);
                _impulse[w] = ((up * load) + (forward * forceAlong) + (side * forceAcross)) * dt;
                _point[w] = wheelCenter;
            }
        }

        public void Apply()
        {
            for (var w = 0; w < 4; w++)
            {
                if (_impulse[w].LengthSquared() > 0f)
                {
                    body.ApplyImpulse(in _impulse[w], in _point[w], true);
                }
            }
        }

        /// <summary>
        /// Adds the rotation's share to the centre's velocity: turning at 1 rad/s about Y moves a
        /// point 1.35 m ahead sideways at 1.35 m/s.
        /// </summary>
        private static JVector PointVelocity(RigidBody body, JVector point) =>
            body.Velocity + JVector.Cross(body.AngularVelocity, point - body.Position);
    }
}

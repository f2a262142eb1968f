using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly HashSet<Collider> _seen = [];
    private bool _inStep;

    // The filter of the query under way; queries run on the main thread, one at a time.
    private int _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _queryIgnoreBody;
    private Collider? _queryIgnoreCollider;

    /// <summary>
    /// The nearest hit along a ray, up to <paramref name="maxDistance"/> metres. Colliders the ray starts
    /// inside are not hit, nor triggers unless <paramref name="triggers"/> says so, nor colliders of
    /// <paramref name="ignore"/>.
    /// </summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore,
        Rigidbody? ignore = null) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers, ignore);

    public bool Raycast(
        Ray ray,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore,
        Rigidbody? ignore = null)
    {
        SyncForQuery();
        return RaycastNoSync(ray, out hit, maxDistance, layerMask, triggers == QueryTriggers.Collide, ignore, null);
    }

    /// <summary>Colliders that overlap a sphere, each once, in no particular order.</summary>
    public Collider[] OverlapSphere(
        Vector3 center,
        float radius,
        int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask, triggers);
        return [.. found];
    }

    /// <summary>Adds the colliders that overlap a sphere to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(
        Vector3 center,
        float radius,
        List<Collider> results,
        int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed || !JitterConvert.IsFinite(center) || !(radius > 0f) || !float.IsFinite(radius))
        {
            return 0;
        }

        SyncForQuery();
        SetFilter(layerMask, triggers == QueryTriggers.Collide, null, null);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJ();
        var identity = JQuaternion.Identity;
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        var before = results.Count;
        QueryBox(box);
        _seen.Clear();
        foreach (var proxy in _candidates)
        {
            if (ColliderOf(proxy) is not { } collider || !Accept(collider) || _seen.Contains(collider)
                || proxy is not Jitter2.Collision.Shapes.RigidBodyShape shape || shape.RigidBody is not { } body)
            {
                continue;
            }

            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(in shape, in sphere, in orientation, in identity, in bodyPosition, in position))
            {
                _seen.Add(collider);
                results.Add(collider);
            }
        }

        return results.Count - before;
    }

    /// <summary>
    /// Sweeps a capsule (the segment from <paramref name="point1"/> to <paramref name="point2"/> widened by
    /// <paramref name="radius"/>) along <paramref name="direction"/> and reports the first collider it
    /// would touch. Colliders the capsule overlaps at the start are passed through.
    /// </summary>
    public bool CapsuleCast(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        SyncForQuery();
        return CapsuleCastNoSync(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers == QueryTriggers.Collide, null);
    }

    /// <summary>A capsule cast of a sphere.</summary>
    public bool SphereCast(
        Vector3 origin,
        float radius,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        CapsuleCast(origin, origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    internal bool RaycastNoSync(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool triggers, Rigidbody? ignoreBody, Collider? ignoreCollider)
    {
        hit = default;
        if (_disposed || !JitterConvert.IsFinite(ray.Origin) || float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            return false;
        }

        SetFilter(layerMask, triggers, ignoreBody, ignoreCollider);
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, direction, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is null || ColliderOf(proxy) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(ray.GetPoint(lambda), normal.ToV(), lambda, collider);
        return true;
    }

    internal bool CapsuleCastNoSync(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance,
        int layerMask,
        bool triggers,
        Collider? ignoreCollider)
    {
        hit = default;
        if (_disposed || !JitterConvert.IsFinite(point1) || !JitterConvert.IsFinite(point2) || !JitterConvert.IsFinite(direction)
            || !(radius > 0f) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            return false;
        }

        SetFilter(layerMask, triggers, null, ignoreCollider);
        var axis = point2 - point1;
        var halfLength = axis.Length() * 0.5f;
        var orientation = halfLength > 1e-6f
            ? QuaternionFromTo(Vector3.UnitY, axis / (2f * halfLength)).ToJ()
            : JQuaternion.Identity;
        var center = ((point1 + point2) * 0.5f).ToJ();
        var sweep = Vector3.Normalize(direction).ToJ();
        var limit = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        var tree = _world.DynamicTree;
        var found = halfLength > 1e-6f
            ? tree.SweepCastCapsule(radius, halfLength, in orientation, in center, in sweep, limit, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : tree.SweepCastSphere(radius, in center, in sweep, limit, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is null || ColliderOf(proxy) is not { } collider)
        {
            return false;
        }

        // The library's normal points from the swept shape into the one it meets; ours faces back out.
        hit = new RaycastHit(pointB.ToV(), -normal.ToV(), lambda, collider);
        return true;
    }

    // Inside the step the world is already current; outside it, transforms moved since the last query count.
    private void SyncForQuery()
    {
        if (!_inStep)
        {
            SyncTransforms();
        }
    }

    private void QueryBox(JBoundingBox box)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
    }

    private void SetFilter(int mask, bool triggers, Rigidbody? ignoreBody, Collider? ignoreCollider)
    {
        _queryMask = mask;
        _queryTriggers = triggers;
        _queryIgnoreBody = ignoreBody;
        _queryIgnoreCollider = ignoreCollider;
    }

    // The checks that need nothing but the collider itself come first: a wheel's ray meets its own body's
    // shapes before the ground, and the entity's layer is one more object to read.
    private bool Accept(Collider collider) =>
        collider != _queryIgnoreCollider
        && (_queryIgnoreBody is null || collider.AttachedRigidbody != _queryIgnoreBody)
        && (_queryTriggers || !collider.IsTrigger)
        && !collider.Destroyed
        && (_queryMask & (1 << collider.Entity.Layer)) != 0;

    private bool AcceptProxy(IDynamicTreeProxy proxy) => ColliderOf(proxy) is { } collider && Accept(collider);

    // A ray that starts inside a shape meets it at distance 0 with no normal: that is not a hit.
    private bool AcceptRayResult(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    private bool AcceptSweepResult(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    internal static Quaternion QuaternionFromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitZ, from);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
    /// <summary>Pushes an upright capsule out of the solid colliders it overlaps; returns its new centre.</summary>
    internal Vector3 Depenetrate(Vector3 center, float radius, float halfSegment, Collider self)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, Math.Max(0f, halfSegment));
        var identity = JQuaternion.Identity;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var position = center.ToJ();
            var extent = new JVector(radius, radius + halfSegment, radius);
            QueryBox(new JBoundingBox(position - extent, position + extent));
            SetFilter(AllLayers, false, null, self);
            var pushed = false;
            foreach (var proxy in _candidates)
            {
                if (ColliderOf(proxy) is not { } collider || !Accept(collider)
                    || proxy is not Jitter2.Collision.Shapes.RigidBodyShape shape || shape.RigidBody is not { } body)
                {
                    continue;
                }

                var orientation = body.Orientation;
                var bodyPosition = body.Position;
                if (NarrowPhase.Collision(in shape, in capsule, in orientation, in identity, in bodyPosition, in position, out _, out _, out var normal, out var penetration)
                    && penetration > 0f)
                {
                    center += normal.ToV() * (penetration + 0.005f);
                    position = center.ToJ();
                    pushed = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }

        return center;
    }
}

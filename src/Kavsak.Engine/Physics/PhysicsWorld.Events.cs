/*
 * Turns overlaps and new contacts into calls on ITriggerHandler and ICollisionHandler components.
 * Trigger pairs are found by EvaluateTriggers, which compares this step's pairs with the last
 * step's to tell enter, stay and exit apart. Solid contacts arrive through OnBeginCollide, which
 * only queues them; DeliverCollisions later hands each one to both sides. Both paths call the
 * collider's own entity and then its rigid body's entity when that is another one, and an
 * exception from a handler is logged without stopping the rest.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _triggers = [];
    /// <summary>
    /// The lists fix the order of delivery; the sets below hold the same pairs for quick lookup, so
    /// each list and its set must be filled, cleared and swapped together.
    /// </summary>
    private List<(Collider Trigger, Collider Other)> _overlapsBefore = [];
    private List<(Collider Trigger, Collider Other)> _overlapsNow = [];
    private HashSet<(Collider Trigger, Collider Other)> _overlapSetBefore = [];
    private HashSet<(Collider Trigger, Collider Other)> _overlapSetNow = [];
    private readonly List<PendingCollision> _collisions = [];
    /// <summary>
    /// Shape id pairs already seen since the last delivery.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> _collisionKeys = [];

    private void RememberTrigger(Collider collider)
    {
        if (!_triggers.Contains(collider))
        {
            _triggers.Add(collider);
        }
    }

    private void ForgetTrigger(Collider collider) => _triggers.Remove(collider);

    /// <summary>
    /// Finds this step's trigger overlaps and delivers, in this order, every exit, every enter, then every
    /// stay. A pair counts when the other collider moves (see <see cref="Collider.IsMover"/>); two triggers
    /// make one pair.
    /// </summary>
    private void EvaluateTriggers()
    {
        _overlapsNow.Clear();
        _overlapSetNow.Clear();
        foreach (var trigger in _triggers)
        {
            // A trigger skipped here adds no pairs, so whatever it overlapped in the last step
            // gets its exit below.
            if (!trigger.IsLive || trigger.Shapes.Count == 0)
            {
                continue;
            }

            var box = trigger.Shapes[0].WorldBoundingBox;
            for (var i = 1; i < trigger.Shapes.Count; i++)
            {
                var next = trigger.Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(in box, in next);
            }

            QueryBox(box);
            // Holds the colliders already paired with this trigger, since one collider can have
            // many shapes among the candidates. OverlapSphere uses the same two buffers, which is
            // why handlers are called only after this search is over.
            _seen.Clear();
            var owner = FindOwnerBody(trigger);
            foreach (var proxy in _candidates)
            {
                if (ColliderOf(proxy) is not { } other || other == trigger || !other.IsLive || _seen.Contains(other))
                {
                    continue;
                }

                // Two triggers find each other from both sides, and only the one with the lower id
                // keeps the pair: of ids 3 and 7, the pair is (3, 7). One of the two must move. A
                // solid collider must itself be a mover, so a moving trigger does not report a
                // static wall.
                if (other.IsTrigger ? other.Id < trigger.Id || !(other.IsMover || trigger.IsMover) : !other.IsMover)
                {
                    continue;
                }

                // The null test matters: without it, a mover with no rigid body would match a
                // trigger with no owner and be dropped.
                if (other.AttachedRigidbody is not null && other.AttachedRigidbody == owner)
                {
                    continue;
                }

                if (Overlaps(trigger, other))
                {
                    _seen.Add(other);
                    var pair = (trigger, other);
                    _overlapsNow.Add(pair);
                    _overlapSetNow.Add(pair);
                }
            }
        }

        // Only this method changes the pair lists, so the callbacks cannot change them under the loops.
        foreach (var pair in _overlapsBefore)
        {
            // With P and Q before and Q and R now, P gets an exit, R an enter and Q a stay.
            if (!_overlapSetNow.Contains(pair))
            {
                DeliverTrigger(pair.Trigger, pair.Other, TriggerCall.Exit);
            }
        }

        foreach (var pair in _overlapsNow)
        {
            if (!_overlapSetBefore.Contains(pair))
            {
                DeliverTrigger(pair.Trigger, pair.Other, TriggerCall.Enter);
            }
        }

        foreach (var pair in _overlapsNow)
        {
            if (_overlapSetBefore.Contains(pair))
            {
                DeliverTrigger(pair.Trigger, pair.Other, TriggerCall.Stay);
            }
        }

        // This step's pairs are the next step's "before"; the old lists are cleared and filled next time.
        (_overlapsBefore, _overlapsNow) = (_overlapsNow, _overlapsBefore);
        (_overlapSetBefore, _overlapSetNow) = (_overlapSetNow, _overlapSetBefore);
    }

    // A trigger on a vehicle's child has its own body but must not report the vehicle it belongs to.
    private static Rigidbody? FindOwnerBody(Collider trigger)
    {
        // Unlike FindRigidbody, this accepts a disabled rigid body as long as it still has a body.
        for (var entity = trigger.Entity; entity is not null; entity = entity.Parent)
        {
            if (entity.GetComponent<Rigidbody>() is { Body: not null } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>
    /// True as soon as one shape of each collider overlaps, so 2 shapes against 5 cost at most 10
    /// tests. A collider without a body overlaps nothing.
    /// </summary>
    private static bool Overlaps(Collider a, Collider b)
    {
        if (a.Body is not { } bodyA || b.Body is not { } bodyB)
        {
            return false;
        }

        var orientationA = bodyA.Orientation;
        var positionA = bodyA.Position;
        var orientationB = bodyB.Orientation;
        var positionB = bodyB.Position;
        foreach (var shapeA in a.Shapes)
        {
            foreach (var shapeB in b.Shapes)
            {
                if (Jitter2.Collision.NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The member names also end up in the log text, after "OnTrigger".
    /// </summary>
    private enum TriggerCall
    {
        Enter,
        Stay,
        Exit,
    }

    private void DeliverTrigger(Collider trigger, Collider other, TriggerCall call)
    {
        DeliverTriggerTo(trigger, other, call);
        DeliverTriggerTo(other, trigger, call);
    }

    private void DeliverTriggerTo(Collider self, Collider other, TriggerCall call)
    {
        var entity = self.Entity;
        DeliverTriggerToEntity(entity, other, call);
        // A solid collider reports to the rigid body it hangs on; a trigger attached to none looks
        // up the hierarchy for its owner.
        var bodyEntity = (self.AttachedRigidbody ?? (self.IsTrigger ? FindOwnerBody(self) : null))?.Entity;
        if (bodyEntity is not null && bodyEntity != entity)
        {
            DeliverTriggerToEntity(bodyEntity, other, call);
        }
    }

    private void DeliverTriggerToEntity(Entity entity, Collider other, TriggerCall call)
    {
        // This applies to exits too: an entity that was switched off is not told, though the other
        // side of the pair still is.
        if (entity.Destroyed || !entity.ActiveInHierarchy)
        {
            return;
        }

        var components = entity.Components;
        // Count is read on each pass and Destroyed is checked just before each call, because a
        // handler may add or destroy components.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || components[i].Destroyed)
            {
                continue;
            }

            try
            {
                switch (call)
                {
                    case TriggerCall.Enter:
                        handler.OnTriggerEnter(other);
                        break;
                    case TriggerCall.Stay:
                        handler.OnTriggerStay(other);
                        break;
                    default:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                _app.Log.Exception(e, $"{components[i]}.OnTrigger{call}");
            }
        }
    }

    /// <summary>
    /// Normal points from A to B, and RelativeVelocity is A's velocity minus B's.
    /// </summary>
    private readonly record struct PendingCollision(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // Each rigid body subscribes this handler, so a contact between two of them can arrive
        // twice; the key lets only the first through. A shape no longer mapped to a collider is
        // dropped.
        if (!_collisionKeys.Add(key)
            || !_byShapeId.TryGetValue(key.Key1, out var a)
            || !_byShapeId.TryGetValue(key.Key2, out var b))
        {
            return;
        }

        var contact = data.Contact0;
        var point = (arbiter.Body1.Position + contact.RelativePosition1).ToV();
        var velocityA = PointVelocity(arbiter.Body1, point);
        var velocityB = PointVelocity(arbiter.Body2, point);

        // The library's normal pushes the second body along it: it points from A towards B.
        _collisions.Add(new PendingCollision(a, b, point, contact.Normal.ToV(), velocityA - velocityB));
    }

    /// <summary>
    /// Linear velocity plus the part due to spin. A body at the origin moving at (0, 0, 5) and
    /// turning at (0, 2, 0) has, at point (1, 0, 0), a velocity of (0, 0, 5) + (0, 0, -2) = (0, 0,
    /// 3).
    /// </summary>
    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - body.Position.ToV());

    private void DeliverCollisions()
    {
        // Cleared even when nothing is queued, because OnBeginCollide records a key before it
        // knows whether both colliders exist.
        _collisionKeys.Clear();
        if (_collisions.Count == 0)
        {
            return;
        }

        // Handlers run against a copy, so a contact queued meanwhile waits for the next delivery.
        var batch = _collisions.ToArray();
        _collisions.Clear();
        foreach (var c in batch)
        {
            // Each side sees the normal pointing at itself and its own velocity first. If A hits a
            // resting B at (5, 0, 0), A gets normal (-1, 0, 0) and velocity (5, 0, 0), and B gets
            // both negated.
            DeliverCollisionTo(new Collision(c.A, c.B, c.Point, -c.Normal, c.RelativeVelocity));
            DeliverCollisionTo(new Collision(c.B, c.A, c.Point, c.Normal, -c.RelativeVelocity));
        }
    }

    private void DeliverCollisionTo(Collision collision)
    {
        var self = collision.ThisCollider;
        DeliverCollisionToEntity(self.Entity, collision);
        // A rigid body's entity hears of each child collider's contact separately, so two children
        // touching the ground give it two calls.
        if (self.AttachedRigidbody?.Entity is { } bodyEntity && bodyEntity != self.Entity)
        {
            DeliverCollisionToEntity(bodyEntity, collision);
        }
    }

    private void DeliverCollisionToEntity(Entity entity, Collision collision)
    {
        // Tested at delivery, since an earlier handler in the batch may have destroyed or switched
        // off this entity.
        if (entity.Destroyed || !entity.ActiveInHierarchy)
        {
            return;
        }

        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICollisionHandler handler && !components[i].Destroyed)
            {
                try
                {
                    handler.OnCollisionEnter(collision);
                }
                catch (Exception e)
                {
                    _app.Log.Exception(e, $"{components[i]}.OnCollisionEnter");
                }
            }
        }
    }
}

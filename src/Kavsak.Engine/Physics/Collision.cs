using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Physics;

/// <summary>A contact that began in this physics step, seen from one of its two objects.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = collider;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the other object.</summary>
    public Collider Collider { get; }

    /// <summary>This object's own collider in the contact.</summary>
    public Collider ThisCollider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Entity Entity => Collider.Entity;

    /// <summary>World point of the first contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the contact, pointing from the other object towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>This object's velocity minus the other's at the moment contact began, metres per second.</summary>
    public Vector3 RelativeVelocity { get; }
}

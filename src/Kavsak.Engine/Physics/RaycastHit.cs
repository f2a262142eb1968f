using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Physics;

/// <summary>The nearest hit of a ray or a sweep.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Entity Entity => Collider.Entity;

    public Transform Transform => Collider.Transform;
}

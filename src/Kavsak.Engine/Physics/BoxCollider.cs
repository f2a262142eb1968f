/*
 * Supplies the box primitive that the base collider places in its body's frame, and marks the
 * shape for re-attachment whenever the size changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavsak.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, metres) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!Positive(value.X) || !Positive(value.Y) || !Positive(value.Z))
            {
                LogRefused(nameof(Size));
                return;
            }

            _size = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale)
    {
        var size = _size * scale;
        // Size 1 on an axis scaled to 0 gives a zero edge, so null comes back and BuildShapes adds
        // no shape.
        return size.X > 1e-4f && size.Y > 1e-4f && size.Z > 1e-4f ? new BoxShape(size.X, size.Y, size.Z) : null;
    }
}

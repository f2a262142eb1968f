using System.Numerics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Writes flat-shaded quads and boxes into a <see cref="MeshBuilder"/>, each into the sub-mesh of a
/// body slot. A quad is given by its four corners in order around its edge and the side it faces;
/// the writer winds it so that side is the front, whichever way round the corners were listed.
/// </summary>
internal sealed class SurfaceWriter(MeshBuilder builder)
{
    public MeshBuilder Builder { get; } = builder;

    public SurfaceWriter Slot(VehicleBodySlot slot)
    {
        Builder.UseSubMesh((int)slot);
        return this;
    }

    public SurfaceWriter Slot(VehicleWheelSlot slot)
    {
        Builder.UseSubMesh((int)slot);
        return this;
    }

    /// <summary>A quad facing <paramref name="outward"/> (only its side matters, not its exact direction).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            normal = Vector3.Cross(c - a, d - a);
        }

        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        var i0 = Builder.AddVertex(a, normal, Vector2.Zero);
        var i1 = Builder.AddVertex(b, normal, Vector2.UnitY);
        var i2 = Builder.AddVertex(c, normal, Vector2.One);
        var i3 = Builder.AddVertex(d, normal, Vector2.UnitX);
        Builder.AddTriangle(i0, i1, i2);
        Builder.AddTriangle(i0, i2, i3);
    }

    /// <summary>An axis-aligned box from its two opposite corners.</summary>
    public void Box(Vector3 min, Vector3 max) => Builder.AddBox((min + max) * 0.5f, Vector3.Abs(max - min));

    /// <summary>The same box on both sides of the centre line: given for the right (+X) side, mirrored to the left.</summary>
    public void BoxPair(Vector3 min, Vector3 max)
    {
        Box(min, max);
        Box(new Vector3(-max.X, min.Y, min.Z), new Vector3(-min.X, max.Y, max.Z));
    }
}

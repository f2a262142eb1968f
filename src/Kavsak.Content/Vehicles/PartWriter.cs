using System.Numerics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Writes the shapes of one part mesh given in the vehicle's frame, relative to the part group's
/// anchor (<paramref name="origin"/>), so a part drawn where it belongs on the body lands there when
/// hung under its group.
/// </summary>
internal sealed class PartWriter(Vector3 origin)
{
    private static readonly Quaternion s_alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
    private static readonly Quaternion s_alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);

    private readonly MeshBuilder _builder = new();

    public PartWriter Slot(PartSlot slot)
    {
        _builder.UseSubMesh((int)slot);
        return this;
    }

    /// <summary>An axis-aligned box from two opposite corners.</summary>
    public void Box(Vector3 min, Vector3 max) => _builder.AddBox(((min + max) * 0.5f) - origin, Vector3.Abs(max - min));

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation) => _builder.AddBox(centre - origin, size, rotation);

    /// <summary>The box given for the right (+X) side and its mirror on the left.</summary>
    public void BoxPair(Vector3 min, Vector3 max)
    {
        Box(min, max);
        Box(new Vector3(-max.X, min.Y, min.Z), new Vector3(-min.X, max.Y, max.Z));
    }

    /// <summary>A cylinder whose axis runs along X (a wheel, a cross tube).</summary>
    public void CylinderX(Vector3 centre, float radius, float length, int segments) =>
        _builder.AddCylinder(centre - origin, radius, length, segments, s_alongX);

    /// <summary>A cylinder whose axis runs along Z (a pipe, a horn, a lens facing forward).</summary>
    public void CylinderZ(Vector3 centre, float radius, float length, int segments) =>
        _builder.AddCylinder(centre - origin, radius, length, segments, s_alongZ);

    /// <summary>An upright cylinder (a post, a beacon).</summary>
    public void CylinderY(Vector3 centre, float radius, float height, int segments) =>
        _builder.AddCylinder(centre - origin, radius, height, segments);

    public Mesh Build(string name) => _builder.Build(name);
}

using System.Numerics;

namespace Kavsak.Engine.Rendering;

/// <summary>Ready-made meshes centred on the origin, one sub-mesh each.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(Vector3.Zero, size).Build("Box");

    /// <summary>A unit cube (1 × 1 × 1).</summary>
    public static Mesh Cube() => Box(Vector3.One);

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, bool caps = true) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, null, caps).Build("Cylinder");

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 12) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings).Build("Sphere");

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16) =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, segments).Build("Capsule");

    /// <summary>A ground plane of <paramref name="size"/> (X by Z) facing +Y.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1) =>
        new MeshBuilder().AddPlane(Vector3.Zero, size, subdivisions).Build("Plane");

    /// <summary>A quad of <paramref name="size"/> facing -Z (seen from a camera looking along +Z).</summary>
    public static Mesh Quad(Vector2 size) => new MeshBuilder().AddQuad(Vector3.Zero, size).Build("Quad");
}

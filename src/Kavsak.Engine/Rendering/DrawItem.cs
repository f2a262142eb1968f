using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// One draw for the host: a sub-mesh of a mesh, placed by <see cref="LocalToWorld"/>, in a material (null: the
/// host's plain grey). <see cref="Bounds"/> is the world box it was culled by (its renderer's, or a static
/// chunk's); the host looks up what depends on the surface's place (its reflection probe) at its centre,
/// and leaves out of its shading the lamps and the sun's shadow that do not reach the box.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material? Material, Matrix4x4 LocalToWorld, bool ReceiveShadows, Bounds Bounds)
{
    public Vector3 Centre => Bounds.Center;
}

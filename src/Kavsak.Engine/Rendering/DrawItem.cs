using System.Numerics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// One draw for the host: a sub-mesh of a mesh, placed by <see cref="LocalToWorld"/>, in a material (null: the
/// host's plain grey). <see cref="Centre"/> is the centre of the world box it was culled by (its renderer's,
/// or a static chunk's), where the host looks up what depends on the surface's place (its reflection probe).
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material? Material, Matrix4x4 LocalToWorld, bool ReceiveShadows, Vector3 Centre);

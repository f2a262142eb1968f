using System.Numerics;

namespace Kavsak.Engine.Rendering;

/// <summary>One draw for the host: a sub-mesh of a mesh, placed by <see cref="LocalToWorld"/>, in a material (null: the host's plain grey).</summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material? Material, Matrix4x4 LocalToWorld, bool ReceiveShadows);

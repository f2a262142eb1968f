using System.Numerics;

namespace Kavsak.Engine.Rendering;

/// <summary>A renderer's mesh where the renderer puts it: the matrices that take its vertices and normals to world space.</summary>
internal readonly record struct PlacedMesh(MeshRenderer Token, Mesh Mesh, Matrix4x4 LocalToWorld)
{
    /// <summary>The inverse transpose, so normals stay at right angles to scaled surfaces.</summary>
    public Matrix4x4 NormalMatrix { get; } = Matrix4x4.Invert(LocalToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : LocalToWorld;

    /// <summary>A mirroring placement turns clockwise corners anticlockwise.</summary>
    public bool Mirrored { get; } = LocalToWorld.GetDeterminant() < 0f;
}

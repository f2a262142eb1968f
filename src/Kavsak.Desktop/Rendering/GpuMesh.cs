namespace Kavsak.Desktop.Rendering;

/// <summary>One engine mesh on the card: a Raylib mesh per sub-mesh piece (a piece holds at most 65,535 vertices).</summary>
internal sealed class GpuMesh
{
    public required int Version { get; init; }

    public required IReadOnlyList<GpuMeshPart> Parts { get; init; }

    public int LastUsedFrame { get; set; }
}

/// <summary>A Raylib mesh and the sub-mesh (material slot) it was cut from.</summary>
internal readonly record struct GpuMeshPart(int SubMesh, Raylib_cs.Mesh Mesh);

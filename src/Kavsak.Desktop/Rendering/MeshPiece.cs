namespace Kavsak.Desktop.Rendering;

/// <summary>Part of a sub-mesh with its own compact vertex list: <see cref="Vertices"/> maps piece vertices to mesh vertices.</summary>
internal sealed record MeshPiece(int[] Vertices, int[] Indices);

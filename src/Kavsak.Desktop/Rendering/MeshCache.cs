using System.Numerics;
using Raylib_cs;
using EngineMesh = Kavsak.Engine.Rendering.Mesh;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Keeps each engine mesh uploaded once per <see cref="EngineMesh.Version"/>: a changed mesh is
/// uploaded again, and a mesh no renderer has drawn for <see cref="IdleFramesBeforeUnload"/> frames (a
/// destroyed object, a finished scene) is unloaded. Switching an object off for a moment does not
/// unload its mesh.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int IdleFramesBeforeUnload = 120;

    // Raylib indexes with 16 bits.
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    /// <summary>The uploaded mesh, uploading it (again) first when it is new or changed; null for a mesh without triangles.</summary>
    public GpuMesh? Get(EngineMesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            if (gpu is not null)
            {
                Unload(gpu);
            }

            gpu = Upload(mesh);
            _meshes[mesh] = gpu;
        }

        gpu.LastUsedFrame = frame;
        return gpu.Parts.Count == 0 ? null : gpu;
    }

    /// <summary>Unloads the meshes idle for too long; call once a frame.</summary>
    public void Sweep(int frame)
    {
        List<EngineMesh>? idle = null;
        foreach (var (mesh, gpu) in _meshes)
        {
            if (frame - gpu.LastUsedFrame > IdleFramesBeforeUnload)
            {
                (idle ??= []).Add(mesh);
            }
        }

        foreach (var mesh in idle ?? [])
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        _meshes.Clear();
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var parts = new List<GpuMeshPart>();
        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            var triangles = mesh.GetTriangles(subMesh).ToArray();
            foreach (var piece in MeshPieces.Split(triangles, MaxVerticesPerPart))
            {
                parts.Add(new GpuMeshPart(subMesh, UploadPiece(mesh, piece)));
            }
        }

        return new GpuMesh { Version = mesh.Version, Parts = parts };
    }

    private static Raylib_cs.Mesh UploadPiece(EngineMesh source, MeshPiece piece)
    {
        var vertexCount = piece.Vertices.Length;
        var rl = new Raylib_cs.Mesh(vertexCount, piece.Indices.Length / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        var hasColours = source.Colors is not null;
        if (hasColours)
        {
            rl.AllocColors();
        }

        var positions = rl.VerticesAs<Vector3>();
        var normals = rl.NormalsAs<Vector3>();
        var uv = rl.TexCoordsAs<Vector2>();
        var colours = hasColours ? rl.ColorsAs<Raylib_cs.Color>() : default;
        var sourceNormals = source.Normals;
        var sourceUv = source.Uv;
        for (var i = 0; i < vertexCount; i++)
        {
            var v = piece.Vertices[i];
            positions[i] = source.Vertices[v];
            normals[i] = sourceNormals.IsEmpty ? Vector3.UnitY : sourceNormals[v];
            uv[i] = sourceUv.IsEmpty ? Vector2.Zero : sourceUv[v];
            if (hasColours)
            {
                colours[i] = ColourConversion.ToRaylib(source.Colors![v]);
            }
        }

        var indices = rl.IndicesAs<ushort>();
        for (var i = 0; i < piece.Indices.Length; i++)
        {
            indices[i] = (ushort)piece.Indices[i];
        }

        RightHandedFrame.FlipWinding(indices);
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            Raylib.UnloadMesh(part.Mesh);
        }
    }
}

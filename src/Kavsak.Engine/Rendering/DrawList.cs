using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// What the host draws in a frame, culled and put in order: for a camera (<see cref="Build"/>), the
/// chunks of a <see cref="StaticBatch"/> and the sub-meshes of the other renderers that lie in its view
/// on a layer it sees (shadows-only ones only cast); for the sun's shadow (<see cref="BuildCasters"/>),
/// the opaque casters inside the shadow's volume. Without a batch every renderer is drawn on its own.
/// The batch is taken as it was last refreshed: the host refreshes it once a frame, before the first list.
/// <para>
/// <see cref="Opaque"/> starts with the static chunks (<see cref="StaticCount"/> of them, in the batch's
/// order), then the other renderers' opaque sub-meshes in creation order. <see cref="Transparent"/>
/// runs far to near, so what lies behind glass shows through it.
/// </para>
/// </summary>
public sealed class DrawList(StaticBatch? batch = null)
{
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<(float Distance, DrawItem Item)> _byDistance = [];
    private readonly List<DrawItem> _casters = [];
    private bool[] _cellInView = [];

    public IReadOnlyList<DrawItem> Opaque => _opaque;

    /// <summary>How many of <see cref="Opaque"/>, from the first, are static chunks.</summary>
    public int StaticCount { get; private set; }

    public IReadOnlyList<DrawItem> Transparent => _transparent;

    public IReadOnlyList<DrawItem> Casters => _casters;

    /// <summary>Lists what <paramref name="camera"/> draws of <paramref name="renderers"/>.</summary>
    public void Build(Camera camera, IReadOnlyList<MeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(renderers);
        _opaque.Clear();
        _transparent.Clear();
        _byDistance.Clear();
        var frustum = camera.Frustum;
        var chunks = CellsIn(frustum);
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (_cellInView[chunk.Cell] && chunk.IsDrawn && camera.SeesLayer(chunk.Layer) && frustum.Intersects(chunk.Mesh.Bounds))
            {
                _opaque.Add(new DrawItem(chunk.Mesh, 0, chunk.Material, Matrix4x4.Identity, chunk.ReceiveShadows, chunk.Mesh.Bounds.Center));
            }
        }

        StaticCount = _opaque.Count;
        var eye = camera.Transform.Position;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsDrawn || !renderer.IsAlive() || renderer.Mesh is not { } mesh || !camera.SeesLayer(renderer.Entity.Layer) || !HasOwnParts(renderer, mesh))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            var localToWorld = renderer.Transform.LocalToWorld;
            for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                if (IsMerged(renderer, subMesh) || mesh.GetTriangles(subMesh).IsEmpty)
                {
                    continue;
                }

                var material = renderer.MaterialForSubMesh(subMesh);
                var item = new DrawItem(mesh, subMesh, material, localToWorld, renderer.ReceiveShadows, bounds.Center);
                if (material?.Shader == ShaderKind.Transparent)
                {
                    _byDistance.Add((Vector3.DistanceSquared(item.Centre, eye), item));
                }
                else
                {
                    _opaque.Add(item);
                }
            }
        }

        _byDistance.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, item) in _byDistance)
        {
            _transparent.Add(item);
        }
    }

    /// <summary>Lists the opaque sub-meshes of shadow-casting renderers and chunks that reach into <paramref name="volume"/>.</summary>
    public void BuildCasters(Frustum volume, IReadOnlyList<MeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        _casters.Clear();
        var chunks = CellsIn(volume);
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (_cellInView[chunk.Cell] && chunk.CastShadows && volume.Intersects(chunk.Mesh.Bounds))
            {
                _casters.Add(new DrawItem(chunk.Mesh, 0, chunk.Material, Matrix4x4.Identity, chunk.ReceiveShadows, chunk.Mesh.Bounds.Center));
            }
        }

        foreach (var renderer in renderers)
        {
            if (!renderer.CastShadows || !renderer.IsAlive() || renderer.Mesh is not { } mesh || !HasOwnParts(renderer, mesh))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (!volume.Intersects(bounds))
            {
                continue;
            }

            var localToWorld = renderer.Transform.LocalToWorld;
            for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            {
                var material = renderer.MaterialForSubMesh(subMesh);
                if (!IsMerged(renderer, subMesh) && material?.Shader != ShaderKind.Transparent && !mesh.GetTriangles(subMesh).IsEmpty)
                {
                    _casters.Add(new DrawItem(mesh, subMesh, material, localToWorld, renderer.ReceiveShadows, bounds.Center));
                }
            }
        }
    }

    /// <summary>
    /// Marks which of the batch's cells reach into <paramref name="volume"/>, so the chunks of the others
    /// are left out without a look of their own; the batch's chunks (none without a batch).
    /// </summary>
    private IReadOnlyList<StaticChunk> CellsIn(Frustum volume)
    {
        if (batch is null)
        {
            return [];
        }

        var cells = batch.Cells;
        if (_cellInView.Length < cells.Count)
        {
            _cellInView = new bool[cells.Count];
        }

        for (var i = 0; i < cells.Count; i++)
        {
            _cellInView[i] = volume.Intersects(cells[i]);
        }

        return batch.Chunks;
    }

    private bool IsMerged(MeshRenderer renderer, int subMesh) => batch is not null && StaticBatch.Merges(renderer, subMesh);

    /// <summary>Whether anything of the renderer is left to draw on its own (a static one's transparent parts, say).</summary>
    private bool HasOwnParts(MeshRenderer renderer, Mesh mesh)
    {
        if (batch is null || !renderer.Entity.IsStatic)
        {
            return true;
        }

        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            if (!StaticBatch.Merges(renderer, subMesh))
            {
                return true;
            }
        }

        return false;
    }
}

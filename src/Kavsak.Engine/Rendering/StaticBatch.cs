using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// The opaque meshes of static objects (<see cref="Entity.IsStatic"/>) merged into a few large
/// world-space meshes, so scenery of hundreds of mesh parts is drawn in a few dozen calls. One chunk
/// holds the triangles of one material and one set of drawing flags (layer, shadow-casting mode,
/// receiving shadows) whose centres fall in one square cell of a grid over the ground, so a camera still leaves
/// out the cells it does not see; a cell that outgrows <see cref="MaxVerticesPerChunk"/> vertices (what
/// 16-bit indices reach) goes on in a second chunk. Triangles keep their order — renderers in creation
/// order, each mesh's in its own — and chunks come in the order their material and flags first appear,
/// so surfaces laid on others (paint on a road) are drawn after them as before.
/// <para>
/// Transparent sub-meshes are not merged: they are sorted far to near with the other transparent ones.
/// A chunk is lit as one surface centred on its box: a reflection probe is looked up there, not at each
/// merged renderer's centre (the vehicles' probes hug their bodies and reach no block of scenery).
/// <see cref="Refresh"/> merges everything again when a static renderer comes or goes, or its mesh,
/// materials, flags or pose changed.
/// </para>
/// </summary>
public sealed class StaticBatch
{
    /// <summary>
    /// Metres per side of a cell, about a city block. Smaller cells leave more of a map out of a view
    /// but cost more draws; under software rendering this size drew the city fastest.
    /// </summary>
    public const float DefaultCellSize = 100f;

    public const int MaxVerticesPerChunk = ushort.MaxValue;

    /// <summary>The cell of the triangles wider than a cell, kept apart so the grid's cells stay their own size.</summary>
    private static readonly (int X, int Z) Oversized = (int.MaxValue, int.MaxValue);

    private readonly List<Source> _merged = [];
    private readonly List<StaticChunk> _chunks = [];
    private readonly List<Bounds> _cells = [];

    public StaticBatch(float cellSize = DefaultCellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell is a positive number of metres.");
        }

        CellSize = cellSize;
    }

    public float CellSize { get; }

    public IReadOnlyList<StaticChunk> Chunks => _chunks;

    /// <summary>The box around each cell's chunks (<see cref="StaticChunk.Cell"/> indexes it), so a view can leave out a whole cell at once.</summary>
    public IReadOnlyList<Bounds> Cells => _cells;

    /// <summary>How many times the static meshes were merged: once for scenery that stays as it is.</summary>
    public int MergeCount { get; private set; }

    /// <summary>Whether the batch draws this sub-mesh of the renderer, so the renderer's own drawing leaves it out.</summary>
    public static bool Merges(MeshRenderer renderer, int subMesh) =>
        renderer.Entity.IsStatic && renderer.MaterialForSubMesh(subMesh)?.Shader != ShaderKind.Transparent;

    /// <summary>Merges the static renderers among <paramref name="renderers"/> again if anything merged changed.</summary>
    public void Refresh(IReadOnlyList<MeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        if (Matches(renderers))
        {
            return;
        }

        _merged.Clear();
        foreach (var renderer in renderers)
        {
            if (IsSource(renderer))
            {
                _merged.Add(Source.Of(renderer));
            }
        }

        Merge();
    }

    private static bool IsSource(MeshRenderer renderer) => renderer.Entity.IsStatic && renderer.Mesh is not null && renderer.IsAlive();

    private bool Matches(IReadOnlyList<MeshRenderer> renderers)
    {
        var next = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!IsSource(renderer))
            {
                continue;
            }

            if (next >= _merged.Count || !_merged[next].Matches(renderer))
            {
                return false;
            }

            next++;
        }

        return next == _merged.Count && MergeCount > 0;
    }

    private void Merge()
    {
        MergeCount++;
        _chunks.Clear();
        _cells.Clear();
        var groups = new Dictionary<Group, int>();
        var open = new Dictionary<(int Group, int X, int Z), StaticChunkBuilder>();
        var pieces = new List<(int Group, int X, int Z, int Serial, StaticChunkBuilder Builder)>();
        foreach (var source in _merged)
        {
            var renderer = source.Renderer;
            var placed = new PlacedMesh(renderer, source.Mesh, renderer.Transform.LocalToWorld);
            for (var subMesh = 0; subMesh < source.Mesh.SubMeshCount; subMesh++)
            {
                if (!Merges(renderer, subMesh))
                {
                    continue;
                }

                var group = new Group(renderer.MaterialForSubMesh(subMesh), renderer.Entity.Layer, renderer.ShadowCastingMode, renderer.ReceiveShadows);
                if (!groups.TryGetValue(group, out var groupIndex))
                {
                    groupIndex = groups.Count;
                    groups[group] = groupIndex;
                }

                var triangles = source.Mesh.GetTriangles(subMesh);
                for (var t = 0; t + 2 < triangles.Length; t += 3)
                {
                    var (x, z) = CellOf(placed, triangles, t);
                    if (!open.TryGetValue((groupIndex, x, z), out var builder)
                        || builder.VertexCount + builder.Fresh(placed, triangles, t) > MaxVerticesPerChunk)
                    {
                        builder = new StaticChunkBuilder();
                        open[(groupIndex, x, z)] = builder;
                        pieces.Add((groupIndex, x, z, pieces.Count, builder));
                    }

                    builder.Add(placed, triangles, t);
                }
            }
        }

        var looks = groups.OrderBy(static g => g.Value).Select(static g => g.Key).ToArray();
        var cells = new Dictionary<(int X, int Z), int>();
        foreach (var (group, x, z, serial, builder) in pieces.OrderBy(static p => (p.Group, p.Z, p.X, p.Serial)))
        {
            var look = looks[group];
            var mesh = builder.Build($"Static{group}_{x}_{z}_{serial}");
            if (!cells.TryGetValue((x, z), out var cell))
            {
                cell = _cells.Count;
                cells[(x, z)] = cell;
                _cells.Add(mesh.Bounds);
            }

            _cells[cell] = _cells[cell].Encapsulate(mesh.Bounds);
            _chunks.Add(new StaticChunk(mesh, look.Material, look.Layer, look.Shadows, look.ReceiveShadows, cell));
        }
    }

    /// <summary>
    /// The cell under the centre of a triangle, in world space; <see cref="Oversized"/> for a triangle that
    /// reaches wider than a cell (a street's whole length in two triangles), whose own cell's box would
    /// otherwise stretch as far and be seen from everywhere.
    /// </summary>
    private (int X, int Z) CellOf(in PlacedMesh placed, ReadOnlySpan<int> triangles, int first)
    {
        var vertices = placed.Mesh.Vertices;
        var a = System.Numerics.Vector3.Transform(vertices[triangles[first]], placed.LocalToWorld);
        var b = System.Numerics.Vector3.Transform(vertices[triangles[first + 1]], placed.LocalToWorld);
        var c = System.Numerics.Vector3.Transform(vertices[triangles[first + 2]], placed.LocalToWorld);
        var reach = System.Numerics.Vector3.Max(a, System.Numerics.Vector3.Max(b, c)) - System.Numerics.Vector3.Min(a, System.Numerics.Vector3.Min(b, c));
        if (reach.X > CellSize || reach.Z > CellSize)
        {
            return Oversized;
        }

        var centre = (a + b + c) / 3f;
        return ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
    }

    /// <summary>What chunks share: the material (by reference) and the drawing flags.</summary>
    private readonly record struct Group(Material? Material, int Layer, ShadowCastingMode Shadows, bool ReceiveShadows);

    /// <summary>A merged renderer as it was when merged.</summary>
    private sealed record Source(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, int PoseVersion, int Layer, ShadowCastingMode Shadows, bool ReceiveShadows, Material?[] Slots)
    {
        public static Source Of(MeshRenderer renderer)
        {
            var mesh = renderer.Mesh!;
            var slots = new Material?[mesh.SubMeshCount];
            for (var i = 0; i < slots.Length; i++)
            {
                slots[i] = renderer.MaterialForSubMesh(i);
            }

            return new Source(renderer, mesh, mesh.Version, renderer.Transform.Version, renderer.Entity.Layer, renderer.ShadowCastingMode, renderer.ReceiveShadows, slots);
        }

        public bool Matches(MeshRenderer renderer)
        {
            if (!ReferenceEquals(renderer, Renderer) || !ReferenceEquals(renderer.Mesh, Mesh) || Mesh.Version != MeshVersion
                || renderer.Transform.Version != PoseVersion || renderer.Entity.Layer != Layer
                || renderer.ShadowCastingMode != Shadows || renderer.ReceiveShadows != ReceiveShadows || Mesh.SubMeshCount != Slots.Length)
            {
                return false;
            }

            for (var i = 0; i < Slots.Length; i++)
            {
                if (!ReferenceEquals(renderer.MaterialForSubMesh(i), Slots[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}

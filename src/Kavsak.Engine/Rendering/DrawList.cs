using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// What the host draws in a frame, culled and put in order: for a camera (<see cref="Build"/>), the
/// chunks of a <see cref="StaticBatch"/> and the sub-meshes of the other renderers that lie in its view
/// on a layer it sees (shadows-only ones only cast), less what the <see cref="Occluder"/>s hide from it;
/// for the sun's shadow (<see cref="BuildCasters"/>), the opaque casters inside the shadow's volume.
/// Without a batch every renderer is drawn on its own. The batch is taken as it was last refreshed: the
/// host refreshes it once a frame, before the first list.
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
    private readonly List<DrawItem> _depthFirst = [];
    private readonly List<(float Distance, DrawItem Item)> _byDistance = [];
    private readonly List<DrawItem> _casters = [];
    private readonly OcclusionBuffer _occlusion = new();
    private readonly List<(float Distance, Matrix4x4 Box)> _occluderBoxes = [];
    private bool[] _cellInView = [];

    /// <summary>
    /// Pixels across the screen that a renderer's bounding sphere must reach to be drawn: anything smaller
    /// (a bird down the street in the mirror) would colour a pixel or none, and still cost a draw call.
    /// Static chunks are always drawn: they are large, and merged with what is near.
    /// </summary>
    public const float SmallestDrawnPixels = 1f;

    /// <summary>The part of the picture's height a renderer's bounding sphere must span to have its depth drawn first.</summary>
    public const float DepthFirstScreenShare = 0.125f;

    /// <summary>
    /// Pixels a picture needs for anything to go depth first: a small one (a mirror, a minimap) has too
    /// few pixels painted over to pay for drawing its scenery twice.
    /// </summary>
    public const int DepthFirstSmallestPicture = 640 * 360;

    public IReadOnlyList<DrawItem> Opaque => _opaque;

    /// <summary>How many of <see cref="Opaque"/>, from the first, are static chunks.</summary>
    public int StaticCount { get; private set; }

    /// <summary>
    /// The opaque draws worth laying their depth down before anything is lit: the static chunks, and the
    /// sub-meshes of renderers that span at least <see cref="DepthFirstScreenShare"/> of the picture's height
    /// (a garage's walls, the car right in front of the camera); none in a picture smaller than
    /// <see cref="DepthFirstSmallestPicture"/>. With their depth first, what they hide is not shaded only to
    /// be painted over; a small far thing saves too little for the extra draw.
    /// </summary>
    public IReadOnlyList<DrawItem> DepthFirst => _depthFirst;

    public IReadOnlyList<DrawItem> Transparent => _transparent;

    public IReadOnlyList<DrawItem> Casters => _casters;

    /// <summary>How many chunks and renderers in view the last <see cref="Build"/> left out as hidden behind occluders.</summary>
    public int HiddenCount { get; private set; }

    /// <summary>
    /// Lists what <paramref name="camera"/> draws of <paramref name="renderers"/>, leaving out what the
    /// <paramref name="occluders"/> in its view hide from it (a perspective camera's only; see <see cref="OcclusionBuffer"/>).
    /// </summary>
    public void Build(Camera camera, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Occluder>? occluders = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(renderers);
        HiddenCount = 0;
        _opaque.Clear();
        _transparent.Clear();
        _depthFirst.Clear();
        _byDistance.Clear();
        var frustum = camera.Frustum;
        DrawOccluders(camera, frustum, occluders);
        var chunks = CellsIn(frustum);
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (_cellInView[chunk.Cell] && chunk.IsDrawn && camera.SeesLayer(chunk.Layer) && frustum.Intersects(chunk.Mesh.Bounds))
            {
                if (IsHidden(chunk.Mesh.Bounds))
                {
                    continue;
                }

                _opaque.Add(new DrawItem(chunk.Mesh, 0, chunk.Material, Matrix4x4.Identity, chunk.ReceiveShadows, chunk.Mesh.Bounds));
            }
        }

        StaticCount = _opaque.Count;
        var depthFirst = camera.PixelWidth * camera.PixelHeight >= DepthFirstSmallestPicture;
        if (depthFirst)
        {
            _depthFirst.AddRange(_opaque);
        }

        var eye = camera.Transform.Position;
        var pixelsPerMetre = new ScreenScale(camera);
        var depthFirstPixels = camera.PixelHeight * DepthFirstScreenShare;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn || !renderer.IsAlive() || renderer.Mesh is not { } mesh || !camera.SeesLayer(renderer.Entity.Layer) || !HasOwnParts(renderer, mesh))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            var across = frustum.Intersects(bounds) ? pixelsPerMetre.Across(bounds) : 0f;
            if (across < SmallestDrawnPixels)
            {
                continue;
            }

            if (IsHidden(bounds))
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
                var item = new DrawItem(mesh, subMesh, material, localToWorld, renderer.ReceiveShadows, bounds);
                if (material?.Shader == ShaderKind.Transparent)
                {
                    _byDistance.Add((Vector3.DistanceSquared(item.Centre, eye), item));
                }
                else
                {
                    _opaque.Add(item);
                    if (depthFirst && across >= depthFirstPixels)
                    {
                        _depthFirst.Add(item);
                    }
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
                _casters.Add(new DrawItem(chunk.Mesh, 0, chunk.Material, Matrix4x4.Identity, chunk.ReceiveShadows, chunk.Mesh.Bounds));
            }
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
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
                    _casters.Add(new DrawItem(mesh, subMesh, material, localToWorld, renderer.ReceiveShadows, bounds));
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

    /// <summary>Starts the camera's occlusion picture with the occluders that reach into its view and hide from it, nearest first.</summary>
    private void DrawOccluders(Camera camera, Frustum frustum, IReadOnlyList<Occluder>? occluders)
    {
        _occlusion.Begin(camera);
        _occluderBoxes.Clear();
        if (occluders is null || !_occlusion.HasPicture)
        {
            return;
        }

        var eye = camera.Transform.Position;
        for (var i = 0; i < occluders.Count; i++)
        {
            var occluder = occluders[i];
            if (!occluder.IsAlive() || !occluder.HidesFrom(camera))
            {
                continue;
            }

            var box = occluder.BoxToWorld;
            var bounds = new Bounds(Vector3.Zero, Vector3.One).Transformed(box);
            if (frustum.Intersects(bounds))
            {
                var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
                _occluderBoxes.Add((Vector3.DistanceSquared(nearest, eye), box));
            }
        }

        // Near to far, so that the boxes wholly behind nearer ones are left out at once; the picture comes
        // out the same in any order.
        _occluderBoxes.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, box) in _occluderBoxes)
        {
            _occlusion.AddBox(box);
        }
    }

    private bool IsHidden(in Bounds bounds)
    {
        if (!_occlusion.Hides(bounds))
        {
            return false;
        }

        HiddenCount++;
        return true;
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

    /// <summary>How many of a camera's pixels a metre spans at a given distance.</summary>
    private readonly struct ScreenScale(Camera camera)
    {
        private readonly Vector3 _eye = camera.Transform.Position;
        private readonly bool _orthographic = camera.Orthographic;

        // Pixels per metre one metre in front of a perspective camera; at any distance in an orthographic one.
        private readonly float _atOneMetre = camera.Orthographic
            ? camera.PixelHeight / (2f * camera.OrthographicSize)
            : camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * GameMath.Deg2Rad));

        /// <summary>Pixels across the bounds' sphere where it comes nearest the camera; infinite once the camera is inside it.</summary>
        public float Across(in Bounds bounds)
        {
            var radius = bounds.Extents.Length();
            if (_orthographic)
            {
                return 2f * radius * _atOneMetre;
            }

            var distance = Vector3.Distance(bounds.Center, _eye) - radius;
            return distance <= 0f ? float.PositiveInfinity : 2f * radius * _atOneMetre / distance;
        }
    }
}

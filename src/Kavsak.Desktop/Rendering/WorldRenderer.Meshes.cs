using Kavsak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Kavsak.Engine.Rendering.Camera;
using RlTexture = Raylib_cs.Texture2D;

namespace Kavsak.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    private readonly StaticBatch _scenery = new();
    private readonly DrawList _list;
    private readonly MeshRun _run = new();

    /// <summary>
    /// The camera's opaque meshes: the depth of the static scenery and of whatever fills much of the
    /// picture first (<see cref="DrawList.DepthFirst"/>), then everything lit. With that depth laid down
    /// before anything is shaded, each of those pixels is lit once — the one in front — instead of once for
    /// every wall, street and floor drawn over it; surfaces at equal depth still come out in drawing
    /// order, as without it. The screen's picture is handed to the driver once its static scenery is lit
    /// (<see cref="DriverQueue"/>): it is by far the largest picture to shade and the frame ends waiting for
    /// it, so the scenery — most of its pixels — is shaded while its cars, people and the other pictures are
    /// drawn.
    /// </summary>
    private void DrawOpaque(EngineCamera camera, RenderSettings settings)
    {
        _list.Build(camera, settings.Renderers, settings.Occluders);
        if (_list.DepthFirst.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            _run.Begin(_shadows.DepthMaterial);
            foreach (var item in _list.DepthFirst)
            {
                Draw(item);
            }

            _run.End();

            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }

        var opaque = _list.Opaque;
        var handOver = camera.TargetTexture is null && _list.StaticCount < opaque.Count ? _list.StaticCount : 0;
        _run.Begin(_lit.Material);
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawLit(opaque[i]);
            if (i + 1 == handOver)
            {
                _run.End();
                Rlgl.DrawRenderBatchActive();
                DriverQueue.Flush();
                _run.Begin(_lit.Material);
            }
        }

        _run.End();
    }

    /// <summary>The camera's transparent meshes, far to near without writing depth, so what lies behind glass shows through it.</summary>
    private void DrawTransparent()
    {
        if (_list.Transparent.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        _run.Begin(_lit.Material);
        foreach (var item in _list.Transparent)
        {
            DrawLit(item);
        }

        _run.End();

        Rlgl.EnableDepthMask();
    }

    private void DrawLit(in DrawItem item)
    {
        var material = item.Material;
        RlTexture? baseMap = material?.MainTexture is { } main ? _textures.Get(main, _frame) : null;
        RlTexture? emissionMap = material?.GetTexture(ShaderProperties.EmissionMap) is { } glow ? _textures.Get(glow, _frame) : null;

        // Surfaces wholly outside the sun's shadow map are lit by it everywhere: they skip the lookup.
        var shadowed = item.ReceiveShadows && _shadows.Reaches(item.Bounds);
        _lit.SetMaterial(material, baseMap, emissionMap, shadowed, _app.Rendering.ReflectionIntensityAt(item.Centre), _lit.LampsReaching(item.Bounds));
        Draw(item);
    }

    /// <summary>
    /// Every piece of the item's sub-mesh on the card. A mirroring placement turns its triangles over, so
    /// the other side is culled for it — except in the shadow pass, which draws far sides whatever the placement.
    /// </summary>
    private void Draw(in DrawItem item, bool shadowPass = false)
    {
        if (_meshes.Get(item.Mesh, _frame) is not { } gpu)
        {
            return;
        }

        var model = RightHandedFrame.Model(item.LocalToWorld);
        var flip = !shadowPass && RightHandedFrame.Mirrors(item.LocalToWorld);
        if (flip)
        {
            Rlgl.SetCullFace(0);
        }

        foreach (var part in gpu.Parts)
        {
            if (part.SubMesh == item.SubMesh)
            {
                _run.Draw(part.Mesh, model);
            }
        }

        if (flip)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private void DrawShadowCasters()
    {
        _list.BuildCasters(_shadows.Volume, _app.Rendering.Renderers);
        _shadows.BeginPass();
        _run.Begin(_shadows.DepthMaterial);
        foreach (var item in _list.Casters)
        {
            Draw(item, shadowPass: true);
        }

        _run.End();

        _shadows.EndPass();
    }
}

using Kavsak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Kavsak.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Kavsak.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    private readonly StaticBatch _scenery = new();
    private readonly DrawList _list;

    /// <summary>
    /// The camera's opaque meshes: the static scenery's depth first, then everything lit. With the
    /// scenery's depth laid down before anything is shaded, each of its pixels is lit once — the one in
    /// front — instead of once for every wall and street drawn over it; surfaces at equal depth still
    /// come out in drawing order, as without it.
    /// </summary>
    private void DrawOpaque(EngineCamera camera, RenderSettings settings)
    {
        _list.Build(camera, settings.Renderers);
        if (_list.StaticCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            for (var i = 0; i < _list.StaticCount; i++)
            {
                DrawDepth(_list.Opaque[i]);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }

        foreach (var item in _list.Opaque)
        {
            DrawLit(item);
        }
    }

    /// <summary>The camera's transparent meshes, far to near without writing depth, so what lies behind glass shows through it.</summary>
    private void DrawTransparent()
    {
        if (_list.Transparent.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        foreach (var item in _list.Transparent)
        {
            DrawLit(item);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawLit(in DrawItem item)
    {
        var material = item.Material;
        var baseMap = material?.MainTexture is { } main ? _textures.Get(main, _frame) : _white;
        var emissionMap = material?.GetTexture(ShaderProperties.EmissionMap) is { } glow ? _textures.Get(glow, _frame) : _white;
        _lit.SetMaterial(material, baseMap, emissionMap, item.ReceiveShadows, _app.Rendering.ReflectionIntensityAt(item.Centre));
        Draw(item, _lit.Material);
    }

    private void DrawDepth(in DrawItem item) => Draw(item, _shadows.DepthMaterial);

    /// <summary>
    /// Every piece of the item's sub-mesh on the card. A mirroring placement turns its triangles over, so
    /// the other side is culled for it — except in the shadow pass, which draws far sides whatever the placement.
    /// </summary>
    private void Draw(in DrawItem item, RlMaterial material, bool shadowPass = false)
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
                Raylib.DrawMesh(part.Mesh, material, model);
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
        foreach (var item in _list.Casters)
        {
            Draw(item, _shadows.DepthMaterial, shadowPass: true);
        }

        _shadows.EndPass();
    }
}

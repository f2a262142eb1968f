using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Kavsak.Engine.Rendering.Camera;
using EngineMaterial = Kavsak.Engine.Rendering.Material;

namespace Kavsak.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    private readonly List<(float Distance, GpuMeshPart Part, EngineMaterial Material, Matrix4x4 Model, bool Mirrored, bool Receive, float Reflections)> _transparent = [];

    private void DrawMeshes(EngineCamera camera, RenderSettings settings)
    {
        var frustum = camera.Frustum;
        var eye = camera.Transform.Position;
        _transparent.Clear();
        foreach (var renderer in settings.Renderers)
        {
            if (!renderer.IsDrawn || !renderer.IsAlive() || renderer.Mesh is not { } mesh || !camera.SeesLayer(renderer.Entity.Layer))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (!frustum.Intersects(bounds) || _meshes.Get(mesh, _frame) is not { } gpu)
            {
                continue;
            }

            var localToWorld = renderer.Transform.LocalToWorld;
            var model = RightHandedFrame.Model(localToWorld);
            var mirrored = RightHandedFrame.Mirrors(localToWorld);
            var reflections = settings.ReflectionIntensityAt(bounds.Center);
            foreach (var part in gpu.Parts)
            {
                var material = renderer.MaterialForSubMesh(part.SubMesh);
                if (material?.Shader == ShaderKind.Transparent)
                {
                    _transparent.Add((Vector3.DistanceSquared(bounds.Center, eye), part, material, model, mirrored, renderer.ReceiveShadows, reflections));
                    continue;
                }

                DrawPart(part, material, model, mirrored, renderer.ReceiveShadows, reflections);
            }
        }

        if (_transparent.Count == 0)
        {
            return;
        }

        // Far to near, without writing depth, so what lies behind glass shows through it.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, part, material, model, mirrored, receive, reflections) in _transparent)
        {
            DrawPart(part, material, model, mirrored, receive, reflections);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawPart(GpuMeshPart part, EngineMaterial? material, Matrix4x4 model, bool mirrored, bool receiveShadows, float reflections)
    {
        var baseMap = material?.MainTexture is { } main ? _textures.Get(main, _frame) : _white;
        var emissionMap = material?.GetTexture(ShaderProperties.EmissionMap) is { } glow ? _textures.Get(glow, _frame) : _white;
        _lit.SetMaterial(material, baseMap, emissionMap, receiveShadows, reflections);
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        Raylib.DrawMesh(part.Mesh, _lit.Material, model);
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private void DrawShadowCasters()
    {
        _shadows.BeginPass();
        foreach (var renderer in _app.Rendering.Renderers)
        {
            if (!renderer.CastShadows || !renderer.IsAlive() || renderer.Mesh is not { } mesh || _meshes.Get(mesh, _frame) is not { } gpu)
            {
                continue;
            }

            var model = RightHandedFrame.Model(renderer.Transform.LocalToWorld);
            foreach (var part in gpu.Parts)
            {
                if (renderer.MaterialForSubMesh(part.SubMesh)?.Shader != ShaderKind.Transparent)
                {
                    Raylib.DrawMesh(part.Mesh, _shadows.DepthMaterial, model);
                }
            }
        }

        _shadows.EndPass();
    }
}

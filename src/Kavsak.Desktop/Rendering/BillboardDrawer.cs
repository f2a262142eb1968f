/*
 * Builds each particle's quad on the CPU and sends it through Rlgl's immediate mode, one Begin/End
 * pair per emitter. The constructor uploads the fallback spot, so the window must be open by then.
 * Draw sets no view or projection and relies on the caller's. Dispose frees the spot alone, since
 * emitter textures come from the TextureCache.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Kavsak.Engine.Rendering.Camera;
using EngineColor = Kavsak.Engine.Core.Color;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Draws particles as squares turned to the camera, with a soft round spot (or the emitter
/// material's texture), blended over the scene without writing depth so they never cut each other.
/// </summary>
internal sealed unsafe class BillboardDrawer : IDisposable
{
    private readonly Raylib_cs.Texture2D _spot;

    public BillboardDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_spot, Raylib_cs.TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<ParticleEmitter> emitters, EngineCamera camera, TextureCache textures, int frame)
    {
        // Half axes, so a particle of size 2 reaches 1 unit from its centre each way.
        var right = RightHandedFrame.Direction(camera.Transform.Right) * 0.5f;
        var up = RightHandedFrame.Direction(camera.Transform.Up) * 0.5f;
        var frustum = camera.Frustum;

        // Rlgl batches vertices and draws them under the state at flush time, so earlier geometry
        // must go out before culling and depth writes are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var emitter in emitters)
        {
            if (!emitter.IsAlive() || emitter.ParticleCount == 0 || !camera.SeesLayer(emitter.Entity.Layer))
            {
                continue;
            }

            var material = emitter.Material;
            var texture = material?.MainTexture is { } own ? textures.Get(own, frame) : _spot;
            var tint = material?.Color ?? EngineColor.White;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (var particle in emitter.Particles)
            {
                var world = emitter.WorldPosition(particle);
                // Tests the centre alone, in the engine's frame, before the conversion below.
                if (!frustum.Contains(world))
                {
                    continue;
                }

                var c = ColourConversion.ToRaylib(particle.Color * tint);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var centre = RightHandedFrame.Point(world);
                var (r, u) = (right * particle.Size, up * particle.Size);
                // Top left, bottom left, bottom right, top right, with v = 0 along the top edge.
                Corner(centre - r + u, 0f, 0f);
                Corner(centre - r - u, 0f, 1f);
                Corner(centre + r - u, 1f, 1f);
                Corner(centre + r + u, 1f, 0f);
            }

            Rlgl.End();
        }

        // Flushes the particles while their state still holds; restored first, depth writes would
        // apply to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_spot);

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

using System.Numerics;
using Kavsak.Desktop.Text;
using Kavsak.Desktop.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Vehicles;
using Raylib_cs;
using EngineCamera = Kavsak.Engine.Rendering.Camera;
using RlTexture = Raylib_cs.Texture2D;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Draws the engine's rendering data in the frame's draw phase: the sun's shadow map when the quality
/// level asks for it, then every enabled camera in <see cref="CameraOrder"/> — the screen's before the
/// pictures only the interface shows, each group by depth — with its meshes (opaque, then transparent
/// far to near), particles and 3D texts. The host opens and closes the window's frame around the whole
/// step; UI drawing is a later system in the same phase and lands on top.
/// </summary>
internal sealed partial class WorldRenderer : IAppSystem, IDisposable
{
    private readonly App _app;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly List<EngineCamera> _order = [];

    // Camera pictures that the world's own surfaces have shown: from the next frame on, drawn before the screen's.
    private readonly HashSet<Kavsak.Engine.Rendering.RenderTexture> _shownInWorld = new(ReferenceEqualityComparer.Instance);
    private readonly LitShader _lit = new();
    private readonly ShadowMap _shadows = new();
    private readonly BillboardDrawer _billboards = new();
    private readonly LightSelector _lamps = new();
    private readonly ImageEffects _effects = new();
    private readonly WorldTextDrawer _texts;
    private readonly List<PixelBox> _covered = [];
    private int _frame;

    /// <summary>Needs the window (and its graphics context) to exist.</summary>
    public WorldRenderer(App app, GameFont font)
    {
        _app = app;
        _texts = new WorldTextDrawer(font);
        _list = new DrawList(_scenery);
    }

    /// <summary>The textures on the card, shared with the UI drawing (so a render target shows in a UI image).</summary>
    public TextureCache Textures => _textures;

    /// <summary>
    /// This frame's interface draw list, which is painted over the screen after the world: where it paints
    /// opaque rectangles, the screen's world is left unshaded (<see cref="ScreenCover"/>).
    /// </summary>
    public Func<IReadOnlyList<UiDrawCommand>>? Overlay { get; set; }

    /// <summary>Frames drawn so far; textures used in a frame are kept for a while after it.</summary>
    public int Frame => _frame;

    /// <summary>Meshes on the card now (for tests and the frame-rate overlay).</summary>
    public int UploadedMeshCount => _meshes.Count;

    public void Draw()
    {
        _frame++;
        var settings = _app.Rendering;
        _scenery.Refresh(settings.Renderers);
        var cameras = settings.CamerasInDrawOrder();
        if (!cameras.Any(static c => c.TargetTexture is null))
        {
            // Nothing looks at the screen (the first frame, before a scene is built): show the sky.
            Raylib.ClearBackground(ColourConversion.ToRaylib(settings.SkyColor));
        }

        var focus = settings.MainCamera ?? cameras.FirstOrDefault(static c => c.TargetTexture is null) ?? cameras.FirstOrDefault();
        if (focus is not null && _shadows.Prepare(settings.EffectiveQuality, settings.Sun, ShadowFocus(focus, settings.EffectiveQuality)))
        {
            DrawShadowCasters();
        }

        // The pictures sampled while drawing this frame decide the next frame's order.
        CameraOrder.Fill(_order, cameras, _shownInWorld);
        _textures.SampledTargets = _shownInWorld;
        foreach (var camera in _order)
        {
            DrawCamera(camera, settings);
        }

        _textures.SampledTargets = null;
        _meshes.Sweep(_frame);
        _textures.Sweep(_frame);
    }

    /// <summary>
    /// Whether <paramref name="texture"/> is a picture a camera fills this frame after clearing it to an
    /// opaque colour. Every pixel of such a picture has its colour, so the interface shows it as it is:
    /// glass or smoke drawn into it leave its alpha below one, but not what lies behind it on the screen.
    /// </summary>
    public bool IsOpaquePicture(object? texture)
    {
        if (texture is not Kavsak.Engine.Rendering.RenderTexture picture)
        {
            return false;
        }

        foreach (var camera in _order)
        {
            if (ReferenceEquals(camera.TargetTexture, picture) && ClearsOpaque(camera, _app.Rendering))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        _shadows.Dispose();
        _billboards.Dispose();
        _effects.Dispose();
    }

    private static Vector3 ShadowFocus(EngineCamera camera, QualityPreset quality) =>
        camera.Transform.Position + (camera.Transform.Forward * (quality.ShadowDistance * 0.4f));

    private void DrawCamera(EngineCamera camera, RenderSettings settings)
    {
        var target = camera.TargetTexture;
        var (bloom, shafts) = ImageEffects.Of(camera);
        var effects = bloom is not null || shafts is not null;
        if (target is not null)
        {
            Raylib.BeginTextureMode(_textures.GetTarget(target, _frame));
        }
        else if (effects)
        {
            Raylib.BeginTextureMode(_effects.SceneTarget(camera.PixelWidth, camera.PixelHeight));
        }

        Clear(camera, settings);
        if (target is null && !effects && Overlay is not null)
        {
            // Image effects spread the picture's light beyond the rectangles, so only a plain picture is covered.
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ScreenCover.Collect(Overlay(), width, height, IsOpaquePicture, _covered);
            ScreenCover.Lay(_covered, width, height);
        }

        RaylibView.Begin(Projection(camera), RightHandedFrame.View(camera.ViewMatrix));
        var player = VehicleSceneManager.Of(_app)?.PlayerVehicle;
        var lamps = _lamps.Select(settings.Lights, camera.Transform.Position, Math.Min(settings.EffectiveQuality.MaxLights, LitShader.MaxLights), camera.Frustum, player.IsAlive() ? player.Transform : null);
        _lit.SetScene(settings, camera.Transform.Position, lamps, _shadows, settings.FogEnabled && camera.Fog);
        DrawOpaque(camera, settings);
        if (camera.ClearMode == CameraClear.Sky && settings.FogEnabled && camera.Fog)
        {
            DrawHorizonHaze(camera, settings);
        }

        DrawTransparent();
        _billboards.Draw(settings.ParticleEmitters, camera, _textures, _frame);
        _texts.Draw(settings.Texts, camera);
        RaylibView.End();

        if (target is not null)
        {
            Raylib.EndTextureMode();
        }
        else if (effects)
        {
            Raylib.EndTextureMode();
            _effects.Present(camera, settings, bloom, shafts);
        }
    }

    /// <summary>Raylib's right-handed projection of the camera's view (its camera space is the engine's, mirrored).</summary>
    internal static Matrix4x4 Projection(EngineCamera camera)
    {
        if (!camera.Orthographic)
        {
            return Raymath.MatrixPerspective(camera.FieldOfView * GameMath.Deg2Rad, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
        }

        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * camera.Aspect;
        return Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, camera.NearClipPlane, camera.FarClipPlane);
    }

    private static bool ClearsOpaque(EngineCamera camera, RenderSettings settings) => camera.ClearMode switch
    {
        CameraClear.Sky => ColourConversion.ToRaylib(settings.SkyColor).A == byte.MaxValue,
        CameraClear.SolidColor => ColourConversion.ToRaylib(camera.BackgroundColor).A == byte.MaxValue,
        _ => false,
    };

    private static void Clear(EngineCamera camera, RenderSettings settings)
    {
        switch (camera.ClearMode)
        {
            case CameraClear.Sky:
                Raylib.ClearBackground(ColourConversion.ToRaylib(settings.SkyColor));
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ColourConversion.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask: with it off only depth is cleared.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// The sky fades into the fog colour towards the horizon, so fogged ground meets it without a seam.
    /// Laid on the far plane after the opaque meshes, it fills only the sky they left: the pixels hidden
    /// behind the world are not painted first and then painted over.
    /// </summary>
    private static void DrawHorizonHaze(EngineCamera camera, RenderSettings settings)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-4f)
        {
            return;
        }

        var far = camera.Transform.Position + (Vector3.Normalize(level) * camera.FarClipPlane * 0.9f);
        var horizon = camera.WorldToScreenPoint(far);
        var height = camera.PixelHeight;
        var horizonFromTop = Math.Clamp(height - (int)horizon.Y, 0, height);

        // Straight in clip space (y up, the top row at 1), at the far plane's depth, which only the cleared sky holds.
        var horizonY = 1f - (2f * horizonFromTop / height);
        var sky = ColourConversion.ToRaylib(settings.SkyColor);
        var fog = ColourConversion.ToRaylib(settings.FogColor);
        Rlgl.DrawRenderBatchActive();
        var (view, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Band(-1f, horizonY, fog, fog);
        Band(horizonY, 1f, fog, sky);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>A full-width band of the haze from <paramref name="bottom"/> to <paramref name="top"/>, corners anticlockwise.</summary>
    private static void Band(float bottom, float top, Raylib_cs.Color bottomColour, Raylib_cs.Color topColour)
    {
        if (top <= bottom)
        {
            return;
        }

        Rlgl.Color4ub(bottomColour.R, bottomColour.G, bottomColour.B, bottomColour.A);
        Rlgl.Vertex3f(-1f, bottom, 1f);
        Rlgl.Vertex3f(1f, bottom, 1f);
        Rlgl.Color4ub(topColour.R, topColour.G, topColour.B, topColour.A);
        Rlgl.Vertex3f(1f, top, 1f);
        Rlgl.Vertex3f(-1f, top, 1f);
    }
}

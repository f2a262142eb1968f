using System.Numerics;
using Kavsak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Kavsak.Engine.Rendering.Camera;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// A screen camera's image effects (<see cref="Bloom"/>, <see cref="SunShafts"/>). While one is on, the
/// camera draws into a picture of its own with a depth texture; the effects then read it and the result
/// goes to the screen. Bloom: the pixels over the threshold, blurred at half size and added back. Sun
/// shafts: the sky (pixels at the far plane) blurred towards the sun's place on screen at a quarter size,
/// tinted by the sun and added back, fading as the sun leaves the view.
/// </summary>
/// <remarks>
/// Every picture made here is drawn flipped (a negative source height), as every render target is, so
/// they all keep one orientation and the passes sample them with the same coordinates.
/// </remarks>
internal sealed class ImageEffects : IDisposable
{
    // Beyond this angle between the view and the sun, the shafts have faded out.
    private const float ShaftFadeCosine = 0.2f;

    private readonly Shader _bright;
    private readonly Shader _blur;
    private readonly Shader _shafts;
    private readonly Shader _compose;
    private readonly int _thresholdAt;
    private readonly int _stepAt;
    private readonly int _depthAt;
    private readonly int _sunAt;
    private readonly int _lengthAt;
    private readonly int _shaftColourAt;
    private readonly int _bloomTexAt;
    private readonly int _shaftsTexAt;
    private readonly int _bloomColourAt;
    private readonly int _shaftsOnAt;
    private RenderTexture2D _scene;
    private RenderTexture2D _glowA;
    private RenderTexture2D _glowB;
    private RenderTexture2D _rays;
    private RenderTexture2D _black;
    private int _width;
    private int _height;

    public ImageEffects()
    {
        _bright = Raylib.LoadShaderFromMemory(null, ShaderSource.Read("bright.fs"));
        _blur = Raylib.LoadShaderFromMemory(null, ShaderSource.Read("blur.fs"));
        _shafts = Raylib.LoadShaderFromMemory(null, ShaderSource.Read("shafts.fs"));
        _compose = Raylib.LoadShaderFromMemory(null, ShaderSource.Read("compose.fs"));

        // Looked up once: every frame with an effect on sets them.
        _thresholdAt = Raylib.GetShaderLocation(_bright, "threshold");
        _stepAt = Raylib.GetShaderLocation(_blur, "step");
        _depthAt = Raylib.GetShaderLocation(_shafts, "depthTex");
        _sunAt = Raylib.GetShaderLocation(_shafts, "sunPos");
        _lengthAt = Raylib.GetShaderLocation(_shafts, "shaftLength");
        _shaftColourAt = Raylib.GetShaderLocation(_shafts, "shaftColor");
        _bloomTexAt = Raylib.GetShaderLocation(_compose, "bloomTex");
        _shaftsTexAt = Raylib.GetShaderLocation(_compose, "shaftsTex");
        _bloomColourAt = Raylib.GetShaderLocation(_compose, "bloomColor");
        _shaftsOnAt = Raylib.GetShaderLocation(_compose, "shaftsOn");
    }

    /// <summary>The effects a screen camera has switched on (a camera that draws into a texture gets none).</summary>
    public static (Bloom? Bloom, SunShafts? Shafts) Of(EngineCamera camera)
    {
        if (camera.TargetTexture is not null)
        {
            return (null, null);
        }

        var bloom = camera.GetComponent<Bloom>();
        var shafts = camera.GetComponent<SunShafts>();
        return (bloom is { Enabled: true } ? bloom : null, shafts is { Enabled: true } ? shafts : null);
    }

    /// <summary>The picture, with its depth texture, that the camera draws into instead of the screen.</summary>
    public RenderTexture2D SceneTarget(int width, int height)
    {
        Ensure(width, height);
        return _scene;
    }

    /// <summary>Runs the effects over the picture the camera drew and puts the result on the screen.</summary>
    public void Present(EngineCamera camera, RenderSettings settings, Bloom? bloom, SunShafts? shafts)
    {
        var glow = bloom is null ? _black.Texture : Glow(bloom);
        var rays = shafts is not null && ShaftColor(camera, settings, shafts, out var sunPosition, out var colour)
            ? Rays(shafts, sunPosition, colour)
            : _black.Texture;

        var bloomColour = bloom is null
            ? Vector3.Zero
            : new Vector3(bloom.Tint.R, bloom.Tint.G, bloom.Tint.B) * bloom.Intensity;
        Raylib.BeginShaderMode(_compose);
        Raylib.SetShaderValueTexture(_compose, _bloomTexAt, glow);
        Raylib.SetShaderValueTexture(_compose, _shaftsTexAt, rays);
        Raylib.SetShaderValue(_compose, _bloomColourAt, bloomColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_compose, _shaftsOnAt, rays.Id == _black.Texture.Id ? 0f : 1f, ShaderUniformDataType.Float);
        DrawFlipped(_scene.Texture, _width, _height);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_shafts);
        Raylib.UnloadShader(_compose);
    }

    /// <summary>
    /// Where the sun stands on the picture (texture coordinates) and the shafts' colour: the sun's colour
    /// times the tint and the intensity, faded as the sun turns away from the view; false with no sun or
    /// with the sun behind the camera.
    /// </summary>
    internal static bool ShaftColor(EngineCamera camera, RenderSettings settings, SunShafts shafts, out Vector2 sunPosition, out Vector3 colour)
    {
        sunPosition = default;
        colour = default;
        if (settings.Sun is not { } sun)
        {
            return false;
        }

        var towardsSun = -sun.Transform.Forward;
        var facing = Vector3.Dot(camera.Transform.Forward, towardsSun);
        if (facing <= ShaftFadeCosine)
        {
            return false;
        }

        var viewport = camera.WorldToViewportPoint(camera.Transform.Position + (towardsSun * camera.FarClipPlane * 0.5f));
        sunPosition = new Vector2(viewport.X, viewport.Y);
        var fade = Math.Clamp((facing - ShaftFadeCosine) / (1f - ShaftFadeCosine), 0f, 1f);
        var tint = sun.Color * shafts.Tint;
        colour = new Vector3(tint.R, tint.G, tint.B) * (shafts.Intensity * fade);
        return true;
    }

    private Texture2D Glow(Bloom bloom)
    {
        BeginPass(_glowA, _bright);
        Raylib.SetShaderValue(_bright, _thresholdAt, bloom.Threshold, ShaderUniformDataType.Float);
        EndPass(_glowA, _scene.Texture);
        var (w, h) = (_glowA.Texture.Width, _glowA.Texture.Height);
        for (var pass = 0; pass < bloom.BlurPasses; pass++)
        {
            // Each pass spreads twice as far: a wide glow for the price of a few narrow blurs.
            var spread = MathF.Pow(2f, pass);
            BeginPass(_glowB, _blur);
            Raylib.SetShaderValue(_blur, _stepAt, new Vector2(spread / w, 0f), ShaderUniformDataType.Vec2);
            EndPass(_glowB, _glowA.Texture);
            BeginPass(_glowA, _blur);
            Raylib.SetShaderValue(_blur, _stepAt, new Vector2(0f, spread / h), ShaderUniformDataType.Vec2);
            EndPass(_glowA, _glowB.Texture);
        }

        return _glowA.Texture;
    }

    private Texture2D Rays(SunShafts shafts, Vector2 sunPosition, Vector3 colour)
    {
        BeginPass(_rays, _shafts);
        Raylib.SetShaderValueTexture(_shafts, _depthAt, _scene.Depth);
        Raylib.SetShaderValue(_shafts, _sunAt, sunPosition, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shafts, _lengthAt, shafts.Length, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shafts, _shaftColourAt, colour, ShaderUniformDataType.Vec3);
        EndPass(_rays, _scene.Texture);
        return _rays.Texture;
    }

    // A pass's uniforms are set between the two halves: the shader's textures are bound only once its mode is on.
    private static void BeginPass(RenderTexture2D target, Shader shader)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.BeginShaderMode(shader);
    }

    private static void EndPass(RenderTexture2D target, Texture2D source)
    {
        DrawFlipped(source, target.Texture.Width, target.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private static void DrawFlipped(Texture2D source, int width, int height) =>
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);

    private void Ensure(int width, int height)
    {
        if (_scene.Id != 0 && width == _width && height == _height)
        {
            return;
        }

        Unload();
        (_width, _height) = (width, height);
        _scene = SceneWithDepth(width, height);
        _glowA = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
        _glowB = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
        _rays = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        _black = Raylib.LoadRenderTexture(1, 1);
        foreach (var target in new[] { _glowA, _glowB, _rays })
        {
            Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, Raylib_cs.TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(_black);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.EndTextureMode();
    }

    /// <summary>A colour picture with a depth texture the shaders can read (a plain render target's depth cannot be sampled).</summary>
    private static RenderTexture2D SceneWithDepth(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture.Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        target.Texture.Width = width;
        target.Texture.Height = height;
        target.Texture.Mipmaps = 1;
        target.Texture.Format = PixelFormat.UncompressedR8G8B8A8;
        target.Depth.Id = Rlgl.LoadTextureDepth(width, height, false);
        target.Depth.Width = width;
        target.Depth.Height = height;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }

    private void Unload()
    {
        if (_scene.Id == 0)
        {
            return;
        }

        Rlgl.UnloadFramebuffer(_scene.Id);
        Rlgl.UnloadTexture(_scene.Texture.Id);
        Rlgl.UnloadTexture(_scene.Depth.Id);
        Raylib.UnloadRenderTexture(_glowA);
        Raylib.UnloadRenderTexture(_glowB);
        Raylib.UnloadRenderTexture(_rays);
        Raylib.UnloadRenderTexture(_black);
        _scene = default;
    }
}

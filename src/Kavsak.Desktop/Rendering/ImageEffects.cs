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
        Raylib.SetShaderValueTexture(_compose, Raylib.GetShaderLocation(_compose, "bloomTex"), glow);
        Raylib.SetShaderValueTexture(_compose, Raylib.GetShaderLocation(_compose, "shaftsTex"), rays);
        Raylib.SetShaderValue(_compose, Raylib.GetShaderLocation(_compose, "bloomColor"), bloomColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_compose, Raylib.GetShaderLocation(_compose, "shaftsOn"), rays.Id == _black.Texture.Id ? 0f : 1f, ShaderUniformDataType.Float);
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
        Pass(_glowA, _bright, _scene.Texture, shader => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "threshold"), bloom.Threshold, ShaderUniformDataType.Float));
        var (w, h) = (_glowA.Texture.Width, _glowA.Texture.Height);
        for (var pass = 0; pass < bloom.BlurPasses; pass++)
        {
            // Each pass spreads twice as far: a wide glow for the price of a few narrow blurs.
            var spread = MathF.Pow(2f, pass);
            Pass(_glowB, _blur, _glowA.Texture, shader => SetStep(shader, new Vector2(spread / w, 0f)));
            Pass(_glowA, _blur, _glowB.Texture, shader => SetStep(shader, new Vector2(0f, spread / h)));
        }

        return _glowA.Texture;
    }

    private Texture2D Rays(SunShafts shafts, Vector2 sunPosition, Vector3 colour)
    {
        Pass(_rays, _shafts, _scene.Texture, shader =>
        {
            Raylib.SetShaderValueTexture(shader, Raylib.GetShaderLocation(shader, "depthTex"), _scene.Depth);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunPos"), sunPosition, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shaftLength"), shafts.Length, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shaftColor"), colour, ShaderUniformDataType.Vec3);
        });
        return _rays.Texture;
    }

    private static void SetStep(Shader shader, Vector2 step) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "step"), step, ShaderUniformDataType.Vec2);

    private static void Pass(RenderTexture2D target, Shader shader, Texture2D source, Action<Shader> uniforms)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.BeginShaderMode(shader);
        uniforms(shader);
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

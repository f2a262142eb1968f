using Kavsak.Desktop.Rendering;
using Kavsak.Desktop.Text;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Raylib_cs;
using EngineTexture = Kavsak.Engine.Rendering.Texture;

namespace Kavsak.Desktop.Ui;

/// <summary>
/// Paints the engine's UI draw list over the world, in its order: rectangles (plain or textured, turned
/// about their pivot, fitted to the picture's proportions when asked), text in the game font, each
/// clipped to its mask with the scissor. It comes after the world renderer in the draw phase and
/// installs a measurer backed by the same font, so the engine lays text out as it is drawn.
/// </summary>
internal sealed class UiRenderer : IAppSystem
{
    // Bold is the same glyphs drawn once more this many pixels to the right; the font has no bold face.
    private const float BoldOffsetPixels = 1f;

    // OpenGL's blend factors and equation for a picture that replaces what is under it.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly App _app;
    private readonly GameFont _font;
    private readonly WorldRenderer _world;
    private readonly HashSet<Type> _unknownTextures = [];
    private Rect? _clip;
    private bool _scissorOn;
    private IReadOnlyList<UiDrawCommand>? _early;
    private int _earlyFrame;

    /// <summary>Needs the window; textures come from <paramref name="world"/>'s cache, shared with the 3D drawing.</summary>
    public UiRenderer(App app, GameFont font, WorldRenderer world)
    {
        _app = app;
        _font = font;
        _world = world;
        app.Ui.TextMeasurer = new GameFontMeasurer(font);
        world.Overlay = CollectEarly;
    }

    public void Draw()
    {
        // The world's drawing may have asked for this frame's list already, to leave out what it covers.
        var commands = _early is { } early && _earlyFrame == _world.Frame ? early : _app.Ui.CollectDrawCommands();
        _early = null;
        if (commands.Count == 0)
        {
            return;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var command in commands)
        {
            SetClip(command.Clip, width, height);
            switch (command)
            {
                case UiRectCommand rect:
                    DrawRect(rect, height);
                    break;
                case UiTextCommand text:
                    DrawText(text, height);
                    break;
            }
        }

        SetClip(null, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>This frame's list, collected once for the world's drawing and the interface's own.</summary>
    private IReadOnlyList<UiDrawCommand> CollectEarly()
    {
        if (_early is null || _earlyFrame != _world.Frame)
        {
            _early = _app.Ui.CollectDrawCommands();
            _earlyFrame = _world.Frame;
        }

        return _early;
    }

    private void SetClip(Rect? clip, int width, int height)
    {
        if (clip == _clip && _scissorOn == clip.HasValue)
        {
            return;
        }

        if (_scissorOn)
        {
            Raylib.EndScissorMode();
            _scissorOn = false;
        }

        _clip = clip;
        if (clip is { } c)
        {
            var (x, y, w, h) = UiGeometry.Scissor(c, width, height);
            Raylib.BeginScissorMode(x, y, w, h);
            _scissorOn = true;
        }
    }

    private void DrawRect(UiRectCommand command, int screenHeight)
    {
        var tint = ColourConversion.ToRaylib(command.Color);
        var texture = Resolve(command.Texture);
        if (texture is not { } picture)
        {
            var (destination, origin, rotation) = UiGeometry.Placement(command.Rect, command.Pivot, command.Rotation, screenHeight);
            Raylib.DrawRectanglePro(destination, origin, rotation, tint);
            return;
        }

        var source = UiGeometry.Source(command.Uv, picture.Width, picture.Height);
        var rect = command.PreserveAspect
            ? UiGeometry.FitAspect(command.Rect, Math.Abs(source.Width), Math.Abs(source.Height))
            : command.Rect;
        var (dest, pivotOffset, turn) = UiGeometry.Placement(rect, command.Pivot, command.Rotation, screenHeight);
        if (tint.A != byte.MaxValue || !_world.IsOpaquePicture(command.Texture))
        {
            Raylib.DrawTexturePro(picture, source, dest, pivotOffset, turn, tint);
            return;
        }

        // A camera's opaque picture replaces what is under it, whatever alpha its glass left in it.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(picture, source, dest, pivotOffset, turn, tint);
        Raylib.EndBlendMode();
    }

    private void DrawText(UiTextCommand command, int screenHeight)
    {
        var position = UiGeometry.TextPosition(command.TopLeft, screenHeight);
        var colour = ColourConversion.ToRaylib(command.Color);
        Raylib.DrawTextEx(_font.Font, command.Text, position, command.FontSize, GameFontMeasurer.LetterSpacing, colour);
        if (command.Bold)
        {
            position.X += BoldOffsetPixels;
            Raylib.DrawTextEx(_font.Font, command.Text, position, command.FontSize, GameFontMeasurer.LetterSpacing, colour);
        }

        // Italic text is drawn upright: the font has no slanted face and a sheared copy reads worse than none.
    }

    private Raylib_cs.Texture2D? Resolve(object? texture)
    {
        switch (texture)
        {
            case null:
                return null;
            case EngineTexture engineTexture:
                return _world.Textures.Get(engineTexture, _world.Frame);
            default:
                if (_unknownTextures.Add(texture.GetType()))
                {
                    _app.Log.Warning($"Arayüz resmi çizilemiyor: '{texture.GetType().Name}' bir doku değil; düz renk çiziliyor.");
                }

                return null;
        }
    }
}

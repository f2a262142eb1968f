using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Desktop.Rendering;
using Kavsak.Desktop.Tests.Rendering;
using Kavsak.Desktop.Text;
using Kavsak.Desktop.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Raylib_cs;
using Color = Kavsak.Engine.Core.Color;

namespace Kavsak.Desktop.Tests.Ui;

[Collection(Hosting.GameWindowCollection.Name)]
public sealed class ScreenCoverTests
{
    private const int Width = 320;
    private const int Height = 180;

    private static readonly Color s_sky = new(0.45f, 0.6f, 0.85f);

    // A camera's picture the interface shows as it is (see the predicate below), and a picture it does not.
    private static readonly RenderTexture s_opaquePicture = new(64, 16, "mirror");
    private static readonly RenderTexture s_otherPicture = new(64, 16, "picture");

    // Where the fixture shows its camera's picture: columns 10.5 to 106.5, rows 130.5 to 170.5 from the top.
    private static readonly (int Left, int Top, int Right, int Bottom) s_pictureAt = (11, 131, 106, 170);

    public static TheoryData<string, UiDrawCommand, int[]> Commands => new()
    {
        // y runs up in the interface: a rectangle from 20 to 60 is rows 120 to 160 from the top.
        { "whole pixels", Plain(new Rect(10f, 20f, 100f, 40f)), [10, 120, 110, 160] },
        { "fractional edges keep only the pixels wholly inside", Plain(new Rect(10.5f, 20.25f, 99.9f, 39.5f)), [11, 121, 110, 159] },
        { "inside its clip", Plain(new Rect(10f, 20f, 100f, 40f), clip: new Rect(50.5f, 0f, 300f, 50f)), [51, 130, 110, 160] },
        { "kept on the screen", Plain(new Rect(-30f, 150f, 400f, 100f)), [0, 0, 320, 30] },
        { "see-through", Plain(new Rect(10f, 20f, 100f, 40f), alpha: 0.95f), [] },
        { "a camera's opaque picture", Plain(new Rect(10f, 20f, 100f, 40f)) with { Texture = s_opaquePicture }, [10, 120, 110, 160] },
        { "the picture fitted to its proportions", Plain(new Rect(10f, 20f, 100f, 40f)) with { Texture = s_opaquePicture, PreserveAspect = true }, [10, 128, 110, 152] },
        { "another picture", Plain(new Rect(10f, 20f, 100f, 40f)) with { Texture = s_otherPicture }, [] },
        { "the opaque picture tinted see-through", Plain(new Rect(10f, 20f, 100f, 40f), alpha: 0.5f) with { Texture = s_opaquePicture }, [] },
        { "turned", Plain(new Rect(10f, 20f, 100f, 40f)) with { Rotation = 10f }, [] },
        { "thinner than a pixel", Plain(new Rect(10.2f, 20f, 0.7f, 40f)), [] },
        { "text", new UiTextCommand("Far", new Vector2(10f, 60f), 20f, Color.Black, false, false, null), [] },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Only_plain_opaque_rectangles_cover_and_only_the_whole_pixels_inside_them(string _, UiDrawCommand command, int[] covered)
    {
        var boxes = new List<PixelBox> { new(0, 0, 1, 1) };

        ScreenCover.Collect([command], Width, Height, static picture => picture == s_opaquePicture, boxes);

        // The list is refilled, not added to.
        Assert.Equal(covered is [var left, var top, var right, var bottom] ? [new PixelBox(left, top, right, bottom)] : [], boxes);
    }

    /// <summary>
    /// A floor and a box under the sun with three things over them: an opaque panel at fractional places,
    /// a see-through panel, and the picture of a camera that looks at the sky through a pane of glass.
    /// The world is left out behind the opaque panel and the picture only, and the finished picture is the
    /// one drawn without any cover. The camera's picture shows the same whatever lies behind it on the
    /// screen, though the glass leaves its alpha below one.
    /// </summary>
    [DisplayFact]
    public void The_world_is_left_out_behind_opaque_panels_and_pictures_and_the_picture_stays_the_same()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "cover");
        try
        {
            using var font = GameFont.Load(new Logger());
            var covered = Render(font, Drawing.CoveredWithInterface);
            var uncovered = Render(font, Drawing.UncoveredWithInterface);
            var worldCovered = Render(font, Drawing.CoveredWorldOnly);
            var world = Render(font, Drawing.UncoveredWorldOnly);
            var onRedFloor = Render(font, Drawing.UncoveredWithInterface, new Color(0.9f, 0.1f, 0.1f));

            Assert.Equal(uncovered, covered);
            var (left, top, right, bottom) = s_pictureAt;
            Assert.Equal(Patch(uncovered, left, top, right, bottom), Patch(onRedFloor, left, top, right, bottom));

            // The opaque panel spans columns 40.6 to 130.8 and rows 60.7 to 120.9 from the top.
            var sky = ColourConversion.ToRaylib(s_sky);
            Assert.True(Patch(worldCovered, 41, 61, 130, 120).All(c => c == (sky.R, sky.G, sky.B)), "the world was drawn behind the opaque panel");
            Assert.NotEqual(Patch(world, 41, 61, 130, 120), Patch(worldCovered, 41, 61, 130, 120));
            Assert.Equal(Patch(world, 40, 60, 131, 61), Patch(worldCovered, 40, 60, 131, 61));

            Assert.True(Patch(worldCovered, left, top, right, bottom).All(c => c == (sky.R, sky.G, sky.B)), "the world was drawn behind the camera's picture");

            // Round them and behind the see-through panel the world is drawn as ever.
            Assert.Equal(Patch(world, 180, 60, 300, 120), Patch(worldCovered, 180, 60, 300, 120));
            Assert.Equal(Patch(world, 120, 125, 320, 180), Patch(worldCovered, 120, 125, 320, 180));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private enum Drawing
    {
        CoveredWithInterface,
        UncoveredWithInterface,
        CoveredWorldOnly,
        UncoveredWorldOnly,
    }

    private static UiRectCommand Plain(Rect rect, float alpha = 1f, Rect? clip = null) =>
        new(rect, new Color(0.2f, 0.3f, 0.4f, alpha), null, new Rect(0f, 0f, 1f, 1f), 0f, Vector2.Zero, false, clip);

    /// <summary>Draws the fixture's third frame and reads the picture back.</summary>
    private static byte[] Render(GameFont font, Drawing drawing, Color? floor = null)
    {
        var app = new App();
        app.Rendering.ScreenWidth = Width;
        app.Rendering.ScreenHeight = Height;
        app.Screen.SetSize(Width, Height);
        app.Rendering.FogEnabled = false;
        app.Rendering.SkyColor = s_sky;
        app.Rendering.QualityLevel = 0;
        var camera = SceneDressing.MainCamera(app, new Vector3(0f, 2f, -6f), new Vector3(0f, 0.5f, 0f), 60f);
        camera.ClearMode = CameraClear.Sky;
        SceneDressing.Box(app, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), floor ?? new Color(0.3f, 0.32f, 0.3f));
        SceneDressing.Box(app, "Crate", new Vector3(-1f, 1f, 0f), new Vector3(2f, 2f, 2f), new Color(0.7f, 0.4f, 0.2f));
        SceneDressing.Sun(app, new Vector3(50f, -30f, 0f), new Color(1f, 0.95f, 0.85f), 1f);

        // High above the floor, looking up through a pane of glass: sky and glass, nothing of the floor.
        var lens = app.CreateEntity("Picture Camera");
        lens.Transform.Position = new Vector3(0f, 50f, 0f);
        lens.Transform.LookAt(new Vector3(0f, 100f, 1f));
        lens.AddComponent(new Camera { TargetTexture = s_opaquePicture, ClearMode = CameraClear.Sky });
        var glass = SceneDressing.Box(app, "Glass", new Vector3(0f, 54f, 0f), new Vector3(20f, 0.1f, 20f), new Color(1f, 1f, 1f, 0.4f));
        glass.Material!.Shader = ShaderKind.Transparent;
        glass.CastShadows = false;

        var canvas = UiBuilder.CreateCanvas(app);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Panel(canvas, new Vector2(40.6f, 60.7f), new Vector2(90.2f, 60.2f), new Color(0.1f, 0.2f, 0.3f));
        Panel(canvas, new Vector2(180f, 60f), new Vector2(120f, 60f), new Color(0.1f, 0.2f, 0.3f, 0.6f));
        Panel(canvas, new Vector2(10.5f, 130.5f), new Vector2(96f, 40f), Color.White).Texture = s_opaquePicture;

        var renderer = new WorldRenderer(app, font);
        app.AddSystem(renderer);
        if (drawing is Drawing.CoveredWithInterface or Drawing.UncoveredWithInterface)
        {
            app.AddSystem(new UiRenderer(app, font, renderer));
        }

        renderer.Overlay = drawing switch
        {
            Drawing.UncoveredWithInterface or Drawing.UncoveredWorldOnly => null,
            Drawing.CoveredWorldOnly => app.Ui.CollectDrawCommands,
            _ => renderer.Overlay,
        };

        try
        {
            return ScreenPictures.ThirdFrame(app, Width, Height);
        }
        finally
        {
            renderer.Dispose();
        }
    }

    /// <summary>A panel at <paramref name="topLeft"/> (pixels from the screen's top-left corner).</summary>
    private static Kavsak.Engine.UI.Image Panel(Canvas canvas, Vector2 topLeft, Vector2 size, Color color)
    {
        var image = UiBuilder.CreateImage(canvas.Entity, "Panel", color);
        image.RectTransform.AnchorMin = new Vector2(0f, 1f);
        image.RectTransform.AnchorMax = new Vector2(0f, 1f);
        image.RectTransform.Pivot = new Vector2(0f, 1f);
        image.RectTransform.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        image.RectTransform.SizeDelta = size;
        return image;
    }

    /// <summary>The pixels of columns <paramref name="left"/> to <paramref name="right"/> and rows <paramref name="top"/> to <paramref name="bottom"/>, ends excluded.</summary>
    private static (byte R, byte G, byte B)[] Patch(byte[] picture, int left, int top, int right, int bottom)
    {
        var patch = new List<(byte, byte, byte)>();
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var at = ((y * Width) + x) * 3;
                patch.Add((picture[at], picture[at + 1], picture[at + 2]));
            }
        }

        return [.. patch];
    }
}

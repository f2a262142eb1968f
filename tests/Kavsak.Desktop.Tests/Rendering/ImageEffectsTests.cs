using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Desktop.Rendering;
using Kavsak.Desktop.Text;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Raylib_cs;
using Color = Kavsak.Engine.Core.Color;

namespace Kavsak.Desktop.Tests.Rendering;

/// <summary>
/// The camera's image effects drawn by the real renderer in a small window: a glowing lamp on a floor
/// under a low sun that stands in the view. Each effect changes the picture where it should act, and with
/// both present but off the picture is the plain one.
/// </summary>
[Collection(Hosting.GameWindowCollection.Name)]
public sealed class ImageEffectsTests
{
    private const int Width = 320;
    private const int Height = 180;

    // Where the lamp stands on the picture, and a patch of floor far from it and from the sun.
    private static readonly (int X, int Y) s_lampAt = (160, 110);

    [DisplayFact]
    public void Bloom_glows_round_the_lamp_shafts_stream_from_the_sun_and_with_both_off_the_picture_is_the_plain_one()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "effects");
        try
        {
            using var font = GameFont.Load(new Logger());
            var plain = Render(font, bloom: null, shafts: null);
            var off = Render(font, bloom: false, shafts: false);
            var glow = Render(font, bloom: true, shafts: false);
            var rays = Render(font, bloom: false, shafts: true);

            Assert.Equal(plain, off);

            // The glow brightens the floor round the lamp and leaves the far corner of the floor alone.
            Assert.True(Sum(glow, s_lampAt.X - 30, s_lampAt.Y - 8, 12, 16) > Sum(plain, s_lampAt.X - 30, s_lampAt.Y - 8, 12, 16) + (12 * 16 * 6), "no glow beside the lamp");
            Assert.InRange(Math.Abs(Sum(plain, 4, 170, 20, 8) - Sum(glow, 4, 170, 20, 8)), 0, 20 * 8 * 3);

            // The shafts light the picture below the sun and fade towards the far side.
            var sunSide = Sum(rays, 200, 40, 60, 30) - Sum(plain, 200, 40, 60, 30);
            var farSide = Sum(rays, 4, 150, 40, 26) - Sum(plain, 4, 150, 40, 26);
            Assert.True(sunSide > 60 * 30 * 4, $"no shafts near the sun ({sunSide})");
            Assert.True(farSide < sunSide / 4, $"the shafts reach as far from the sun as near it ({farSide} against {sunSide})");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws the fixture's third frame with the effects given (null: no component at all) and reads the picture back.</summary>
    private static byte[] Render(GameFont font, bool? bloom, bool? shafts)
    {
        var app = new App();
        app.Rendering.ScreenWidth = Width;
        app.Rendering.ScreenHeight = Height;
        app.Rendering.FogEnabled = false;
        app.Rendering.SkyColor = new Color(0.45f, 0.6f, 0.85f);
        app.Rendering.QualityLevel = 0;
        var camera = SceneDressing.MainCamera(app, new Vector3(0f, 1.6f, -6f), new Vector3(0f, 1.4f, 0f), 60f);
        camera.ClearMode = CameraClear.Sky;
        SceneDressing.Box(app, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), new Color(0.3f, 0.32f, 0.3f));
        SceneDressing.Lamp(app, "Lamp", new Vector3(0f, 0.8f, 0f), Primitives.Sphere(0.35f), new Color(1f, 0.9f, 0.5f), 2f, 6f);

        // Low in the sky ahead and to the right, so the sun stands inside the picture.
        SceneDressing.Sun(app, new Vector3(12f, -160f, 0f), new Color(1f, 0.92f, 0.75f), 1f);
        if (bloom is { } b)
        {
            camera.Entity.AddComponent<Bloom>().Enabled = b;
        }

        if (shafts is { } s)
        {
            camera.Entity.AddComponent<SunShafts>().Enabled = s;
        }

        using var renderer = new WorldRenderer(app, font);
        app.AddSystem(renderer);
        return ScreenPictures.ThirdFrame(app, Width, Height);
    }

    /// <summary>The sum of every channel over a patch of the picture (x, y from the top-left).</summary>
    private static int Sum(byte[] picture, int x, int y, int width, int height)
    {
        var sum = 0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var at = ((row * Width) + column) * 3;
                sum += picture[at] + picture[at + 1] + picture[at + 2];
            }
        }

        return sum;
    }
}

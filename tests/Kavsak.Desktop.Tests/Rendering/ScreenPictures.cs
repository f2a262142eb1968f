using Kavsak.Engine.Core;
using Raylib_cs;

namespace Kavsak.Desktop.Tests.Rendering;

/// <summary>Pictures of the open test window, three bytes a pixel, rows from the top.</summary>
internal static class ScreenPictures
{
    /// <summary>Runs <paramref name="app"/> for three frames in the window, reads the third one's picture back and quits the app.</summary>
    public static byte[] ThirdFrame(App app, int width, int height)
    {
        byte[] pixels = [];
        for (var frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            app.Step(1f / 30f);
            if (frame == 2)
            {
                pixels = Read(width, height);
            }

            Raylib.EndDrawing();
        }

        app.Quit();
        return pixels;
    }

    private static byte[] Read(int width, int height)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new byte[width * height * 3];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var at = ((y * width) + x) * 3;
                    (pixels[at], pixels[at + 1], pixels[at + 2]) = (c.R, c.G, c.B);
                }
            }

            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

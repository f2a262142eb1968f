/*
 * Paints the loading backgrounds and a wheel icon pixel by pixel into textures. Each background
 * starts from Sky, which creates the texture and fills it with a gradient, then layers shapes over
 * it with Rect and Ellipse, and ends in Done, which applies the pixels. Later shapes overwrite
 * earlier ones, so the order of the calls is the depth order. Rect and Ellipse clip to the
 * picture, which lets scenes draw past its edges.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The loading screen's pictures: its four backgrounds, painted in code at 480 × 270: a city at dusk, a village road at
/// night, the garage and a parking lot. Rows count from the bottom, as the texture does.
/// </summary>
public static class LoadingPictures
{
    /// <summary>
    /// The scenes mix these constants with fixed pixel positions, such as bays 55 apart, so
    /// changing the size means laying the pictures out again.
    /// </summary>
    public const int Width = 480;
    public const int Height = 270;

    private static readonly Color Accent = new(0.98f, 0.72f, 0.12f);

    /// <summary>
    /// Nothing is cached: each call paints four new textures.
    /// </summary>
    public static IReadOnlyList<Texture2D> All() => [CityAtDusk(), VillageRoad(), Garage(), ParkingLot()];

    public static Texture2D CityAtDusk()
    {
        var picture = Sky("sehir-aksam", new Color(0.98f, 0.55f, 0.28f), new Color(0.2f, 0.16f, 0.38f));
        // A fixed seed keeps the skyline the same on each run. Adding or reordering random calls
        // changes the buildings that follow.
        var random = new GameRandom(11);
        // The loop has no step of its own; x advances by each building's width at the end of the
        // body. The last building may pass the right edge, where Rect cuts it off.
        for (var x = 0; x < Width;)
        {
            var width = random.Range(22, 48);
            var height = random.Range(60, 190);
            var wall = new Color(0.08f, 0.08f, 0.13f);
            Rect(picture, x, 60, width - 3, height, wall);
            for (var wy = 70; wy < 60 + height - 10; wy += 12)
            {
                for (var wx = x + 4; wx < x + width - 8; wx += 8)
                {
                    // Roughly 45 in 100 windows are lit; the others keep the wall colour.
                    if (random.Value < 0.45f)
                    {
                        Rect(picture, wx, wy, 4, 6, new Color(1f, 0.85f, 0.45f));
                    }
                }
            }

            x += width;
        }

        Road(picture, 0, 60);
        return Done(picture);
    }

    public static Texture2D VillageRoad()
    {
        var picture = Sky("koy-yolu", new Color(0.12f, 0.16f, 0.3f), new Color(0.02f, 0.03f, 0.08f));
        var random = new GameRandom(23);
        for (var i = 0; i < 90; i++)
        {
            picture.SetPixel(random.Range(0, Width), random.Range(130, Height), new Color(0.9f, 0.92f, 1f));
        }

        // Dark hills, a field, and a road running away to a point in the middle.
        for (var x = 0; x < Width; x++)
        {
            // The two waves keep the hilltops within 27 rows of 110. Stars start at row 130, so
            // the hills are drawn after them and hide the lowest ones.
            var hill = 110 + (int)(18f * MathF.Sin(x * 0.02f)) + (int)(9f * MathF.Sin(x * 0.055f));
            Rect(picture, x, 0, 1, hill, new Color(0.05f, 0.09f, 0.06f));
        }

        for (var y = 0; y < 100; y++)
        {
            // The road narrows with height: half is 224 at row 0 and 6 at row 99.
            var half = (int)((100 - y) * 2.2f) + 4;
            Rect(picture, (Width / 2) - half, y, 2 * half, 1, new Color(0.2f, 0.19f, 0.18f));
            // Seven rows painted, then seven left bare, make the centre line's dashes.
            if (y % 14 < 7)
            {
                Rect(picture, (Width / 2) - 1, y, 3, 1, new Color(0.85f, 0.8f, 0.55f));
            }
        }

        for (var lamp = 0; lamp < 4; lamp++)
        {
            var y = 20 + (lamp * 20);
            // Follows the road's right edge, 10 pixels outside it, so the lamps close in with
            // distance: lamp 0 stands at x = 430 with a post of 40, lamp 3 at x = 298 with a post
            // of 22.
            var x = (Width / 2) + (int)((100 - y) * 2.2f) + 14;
            Rect(picture, x, y, 2, 40 - (lamp * 6), new Color(0.15f, 0.15f, 0.15f));
            Rect(picture, x - 2, y + 38 - (lamp * 6), 6, 4, new Color(1f, 0.9f, 0.6f));
        }

        return Done(picture);
    }

    public static Texture2D Garage()
    {
        var picture = Sky("garaj", new Color(0.3f, 0.31f, 0.34f), new Color(0.17f, 0.18f, 0.2f));

        // Floor, a turntable, tool boards and three ceiling lamps.
        Rect(picture, 0, 0, Width, 80, new Color(0.24f, 0.25f, 0.27f));
        Ellipse(picture, Width / 2, 52, 150, 22, new Color(0.42f, 0.43f, 0.46f));
        Rect(picture, 20, 110, 110, 90, new Color(0.36f, 0.24f, 0.14f));
        Rect(picture, Width - 130, 110, 110, 90, new Color(0.36f, 0.24f, 0.14f));
        for (var lamp = 0; lamp < 3; lamp++)
        {
            Rect(picture, 100 + (lamp * 140), Height - 14, 60, 6, new Color(1f, 0.97f, 0.85f));
        }

        // Drawn last to stand on the turntable: the wheels reach down to row 57, inside the disc's
        // rows 30 to 74.
        Car(picture, Width / 2, 60, new Color(0.85f, 0.12f, 0.1f));
        return Done(picture);
    }

    public static Texture2D ParkingLot()
    {
        var picture = Sky("otopark", new Color(0.62f, 0.78f, 0.95f), new Color(0.3f, 0.52f, 0.85f));
        Rect(picture, 0, 0, Width, 150, new Color(0.28f, 0.29f, 0.31f));
        // Nine lines, from x = 20 to 460, bound eight bays.
        for (var bay = 0; bay <= 8; bay++)
        {
            Rect(picture, 20 + (bay * 55), 20, 3, 110, new Color(0.95f, 0.95f, 0.9f));
        }

        for (var cone = 0; cone < 5; cone++)
        {
            Rect(picture, 40 + (cone * 95), 8, 8, 12, new Color(1f, 0.45f, 0.05f));
        }

        // The cars are centred between the lines at 75 and 130 and those at 240 and 295, and
        // painted over them.
        Car(picture, 102, 50, new Color(0.15f, 0.35f, 0.8f));
        Car(picture, 267, 50, new Color(0.92f, 0.92f, 0.9f));
        return Done(picture);
    }

    /// <summary>A tyre with five spokes on a clear ground, 64 × 64: its turn shows as it spins.</summary>
    public static Texture2D WheelIcon()
    {
        const int Size = 64;
        var icon = new Texture2D(Size, Size, "teker-simge");
        icon.Fill(Color.Clear);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // 31.5 is the middle of pixels 0 to 63, so the wheel is symmetric.
                var dx = x - 31.5f;
                var dy = y - 31.5f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var angle = MathF.Atan2(dy, dx);
                // The sine of 2.5 times the angle is zero every 72 degrees, which gives five
                // spokes; the threshold of 0.18 sets their thickness.
                var spoke = MathF.Abs(MathF.Sin(angle * 2.5f)) < 0.18f && r < 24f;
                // Tested first, so the dark tyre covers the spoke ends between radius 22 and 24.
                // Pixels matching neither branch stay clear.
                if (r is > 22f and < 31f)
                {
                    icon.SetPixel(x, y, new Color(0.1f, 0.1f, 0.12f));
                }
                else if ((r is > 19f and <= 22f) || spoke || r < 6f)
                {
                    icon.SetPixel(x, y, Accent);
                }
            }
        }

        icon.Apply();
        return icon;
    }

    private static Texture2D Sky(string name, Color bottom, Color top)
    {
        var picture = new Texture2D(Width, Height, name);
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the top row reach the top colour exactly.
            Rect(picture, 0, y, Width, 1, Color.Lerp(bottom, top, y / (float)(Height - 1)));
        }

        return picture;
    }

    private static void Road(Texture2D picture, int x, int top)
    {
        Rect(picture, x, 0, Width, top, new Color(0.16f, 0.16f, 0.18f));
        for (var dash = 0; dash < Width; dash += 40)
        {
            // Dashes of 22 with gaps of 18, centred on the road: for a top of 60 they fill rows 28
            // to 31.
            Rect(picture, dash, (top / 2) - 2, 22, 4, new Color(0.95f, 0.85f, 0.3f));
        }
    }

    /// <summary>
    /// The wheels are centred 10 above bottom with a radius of 13, so the car reaches 3 rows below
    /// it. They come last to overlap the body.
    /// </summary>
    private static void Car(Texture2D picture, int centre, int bottom, Color body)
    {
        Rect(picture, centre - 60, bottom + 10, 120, 26, body);
        Rect(picture, centre - 36, bottom + 36, 70, 20, body * 0.8f);
        Rect(picture, centre - 30, bottom + 38, 26, 15, new Color(0.55f, 0.7f, 0.85f));
        Rect(picture, centre + 2, bottom + 38, 26, 15, new Color(0.55f, 0.7f, 0.85f));
        Ellipse(picture, centre - 36, bottom + 10, 13, 13, new Color(0.05f, 0.05f, 0.05f));
        Ellipse(picture, centre + 36, bottom + 10, 13, 13, new Color(0.05f, 0.05f, 0.05f));
    }

    private static void Rect(Texture2D picture, int x, int y, int width, int height, Color color)
    {
        // The bounds are clamped before the loops, so a part outside the picture is skipped, and a
        // width or height of zero or less paints nothing.
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                picture.SetPixel(px, py, color);
            }
        }
    }

    private static void Ellipse(Texture2D picture, int cx, int cy, int rx, int ry, Color color)
    {
        // Both ends are included, so a radius of 13 spans 27 pixels. A zero radius divides 0 by 0
        // at the centre, and the NaN fails the test, so nothing is painted.
        for (var py = cy - ry; py <= cy + ry; py++)
        {
            for (var px = cx - rx; px <= cx + rx; px++)
            {
                var dx = (px - cx) / (float)rx;
                var dy = (py - cy) / (float)ry;
                if ((dx * dx) + (dy * dy) <= 1f && px is >= 0 and < Width && py is >= 0 and < Height)
                {
                    picture.SetPixel(px, py, color);
                }
            }
        }
    }

    /// <summary>
    /// Each background returns through here, after its last SetPixel.
    /// </summary>
    private static Texture2D Done(Texture2D picture)
    {
        picture.Apply();
        return picture;
    }
}

/*
 * Draws the horns, bull bars and grilles fitted to a vehicle's nose, placed from its own
 * measurements so the same designs suit different bodies. Horn passes each trumpet to Trumpet and
 * Panjur passes each framed opening to GrilleFrame, while Guard draws its tubes itself. Shapes go
 * to the PartWriter under the slot set last, so a Slot call must precede the shapes meant for it.
 * The shared layout, spec and profile are only read.
 */
using System.Numerics;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehiclePartMeshes
{
    /// <summary>Horns behind the grille: one disc horn, then two, three and four trumpets of growing size.</summary>
    internal void Horn(PartWriter w, int n)
    {
        var at = _layout.PartAnchor(ItemType.Horn);
        if (n == 0)
        {
            w.Slot(PartSlot.Trim);
            w.CylinderZ(at + new Vector3(0.18f, 0f, 0f), 0.055f, 0.035f, 16);
            w.Slot(PartSlot.Chrome);
            w.CylinderZ(at + new Vector3(0.18f, 0f, 0.02f), 0.02f, 0.01f, 10);
            return;
        }

        // Design n has n + 1 trumpets centred on the anchor: n = 3 gives four at x offsets of
        // -0.165, -0.055, 0.055 and 0.165, from 0.27 to 0.36 long.
        var count = n + 1;
        var length = 0.12f + (0.05f * n);
        for (var i = 0; i < count; i++)
        {
            var x = (i - ((count - 1) * 0.5f)) * 0.11f;
            // Bells level, 10 cm behind the front end; longer trumpets reach further back.
            var own = length + (0.03f * i);
            Trumpet(w, at + new Vector3(x, 0.02f * (i % 2), 0.2f - own), own, 0.03f + (0.008f * n));
        }
    }

    /// <summary>A trumpet along +Z: a thin pipe widening in steps to its bell at the front.</summary>
    private static void Trumpet(PartWriter w, Vector3 back, float length, float bell)
    {
        const int steps = 4;
        w.Slot(PartSlot.Chrome);
        for (var i = 0; i < steps; i++)
        {
            // t is the middle of each section: 0.125, 0.375, 0.625, 0.875. The radius therefore
            // grows from about 0.31 to 0.84 of bell, and squaring t keeps most of the flare near
            // the front.
            var t = (i + 0.5f) / steps;
            var radius = (bell * 0.3f) + (bell * 0.7f * t * t);
            w.CylinderZ(back + new Vector3(0f, 0f, length * t), radius, (length / steps) + 0.002f, 12);
        }

        w.Slot(PartSlot.Trim);
        w.CylinderZ(back, bell * 0.45f, 0.04f, 10);
    }

    /// <summary>Bull bars in front of the front bumper: uprights, cross tubes, mounts back to the bumper.</summary>
    internal void Guard(PartWriter w, int n)
    {
        // Wide is a share of the body's half width; Rise is measured from the body's top edge at
        // the front, negative for below. An n outside the table throws. Uprights must be at least
        // 2, because their spacing divides by uprights - 1.
        ReadOnlySpan<(float Wide, float Rise, int Uprights, int Crosses, float Tube)> designs =
        [
            (0.35f, -0.1f, 2, 1, 0.022f),
            (0.6f, 0.02f, 2, 2, 0.03f),
            (0.7f, -0.05f, 4, 2, 0.026f),
            (0.92f, -0.14f, 2, 1, 0.032f),
            (0.5f, -0.08f, 2, 1, 0.028f),
            (0.85f, 0.12f, 6, 3, 0.024f),
        ];
        var (wide, rise, uprights, crosses, tube) = designs[n];
        var spec = _spec;
        var halfWidth = spec.HalfWidth * wide;
        var bottom = _profile.Bottom(spec.FrontZ) + 0.02f;
        var top = _profile.Top(spec.FrontZ) + rise;
        // Adding the tube's radius keeps the back of the bar 12 cm ahead of the front end at any
        // thickness.
        var z = spec.FrontZ + 0.12f + tube;
        w.Slot(n == 2 ? PartSlot.Chrome : PartSlot.Trim);
        for (var i = 0; i < uprights; i++)
        {
            var x = -halfWidth + (2f * halfWidth * i / (uprights - 1));
            w.CylinderY(new Vector3(x, (bottom + top) * 0.5f, z), tube, top - bottom, 10);
        }

        for (var i = 0; i < crosses; i++)
        {
            // The highest tube lies at top and none at bottom: three crosses sit at one third, two
            // thirds and full height.
            var y = crosses == 1 ? top : bottom + ((top - bottom) * (i + 1) / crosses);
            w.CylinderX(new Vector3(0f, y, z), tube, 2f * halfWidth, 10);
        }

        // Mounts run back into the bumper from the outer uprights' feet.
        w.BoxPair(new Vector3(halfWidth - 0.02f, bottom + 0.02f, spec.FrontZ - 0.02f), new Vector3(halfWidth + 0.02f, bottom + 0.06f, z));
        if (n == 3)
        {
            w.Slot(PartSlot.Chrome);
            foreach (var x in (ReadOnlySpan<float>)[-halfWidth * 0.55f, halfWidth * 0.55f])
            {
                w.CylinderZ(new Vector3(x, top + 0.08f, z), 0.07f, 0.06f, 16);
            }
        }

        if (n == 4)
        {
            w.Slot(PartSlot.Chrome);
            w.Box(new Vector3(-halfWidth, bottom - 0.06f, spec.FrontZ - 0.3f), new Vector3(halfWidth, bottom - 0.04f, z + 0.02f));
        }
    }

    /// <summary>Grilles over the front face: a frame around slats, bars or a mesh, in dark plastic or chrome.</summary>
    internal void Panjur(PartWriter w, int n)
    {
        ReadOnlySpan<(float Wide, float Tall, int Rows, int Columns, bool Chrome)> designs =
        [
            (0.95f, 0.16f, 4, 0, false),
            (0.85f, 0.18f, 0, 9, false),
            (1f, 0.17f, 3, 7, false),
            (0.6f, 0.1f, 2, 0, true),
            (0.42f, 0.2f, 0, 4, true),
            (0.75f, 0.14f, 3, 0, true),
        ];
        var (wide, tall, rows, columns, chrome) = designs[n];
        var spec = _spec;
        var room = (_profile.Top(spec.FrontZ) - 0.03f) - (_profile.Bottom(spec.FrontZ) + 0.16f);
        // If room is 0.16, a design 0.17 tall shrinks to 0.152 and one 0.1 tall is unchanged. The
        // 0.06 minimum keeps the height positive even when room is negative.
        var height = MathF.Min(tall, MathF.Max(0.06f, room * 0.95f));
        var centre = new Vector3(0f, _layout.GrilleHeight, spec.FrontZ + 0.012f);

        // Between the headlights, as wide as the body's own grille at most.
        var lampInner = _profile.HalfWidth(spec.FrontZ) - 0.1f - (spec.Width * 0.2f);
        // This is half a width: a lampInner of 0.39 gives 0.35, so a Wide of 0.6 draws a grille
        // 0.42 across.
        var opening = MathF.Max(0.15f, lampInner - 0.04f);
        if (n == 4)
        {
            // Two kidneys either side of the centre line.
            GrilleFrame(w, centre + new Vector3(opening * 0.5f, 0f, 0f), opening * wide, height, rows, columns, chrome);
            GrilleFrame(w, centre - new Vector3(opening * 0.5f, 0f, 0f), opening * wide, height, rows, columns, chrome);
            return;
        }

        GrilleFrame(w, centre, opening * wide, height, rows, columns, chrome);
    }

    /// <summary>
    /// Takes half the width but the full height. The frame reaches 22 mm forward, rows 16 mm and
    /// columns 14 mm, so the frame stands proud and crossing slats have no front face in the same
    /// plane.
    /// </summary>
    private static void GrilleFrame(PartWriter w, Vector3 centre, float halfWidth, float height, int rows, int columns, bool chrome)
    {
        const float bar = 0.018f;
        var half = new Vector3(halfWidth, height * 0.5f, 0f);
        w.Slot(PartSlot.Trim);
        w.Box(centre - half + new Vector3(0f, 0f, -0.004f), centre + half + new Vector3(0f, 0f, 0.004f));
        w.Slot(chrome ? PartSlot.Chrome : PartSlot.Trim);
        w.Box(centre + new Vector3(-halfWidth, half.Y - bar, 0f), centre + new Vector3(halfWidth, half.Y, 0.022f));
        w.Box(centre + new Vector3(-halfWidth, -half.Y, 0f), centre + new Vector3(halfWidth, -half.Y + bar, 0.022f));
        w.Box(centre + new Vector3(-halfWidth, -half.Y, 0f), centre + new Vector3(-halfWidth + bar, half.Y, 0.022f));
        w.Box(centre + new Vector3(halfWidth - bar, -half.Y, 0f), centre + new Vector3(halfWidth, half.Y, 0.022f));
        // Without chrome the slats take the paint slot, although the frame stays in trim.
        w.Slot(chrome ? PartSlot.Chrome : PartSlot.Paint);
        for (var i = 1; i <= rows; i++)
        {
            // Dividing by rows + 1 leaves equal gaps and puts no slat on the frame: three rows in
            // a height of 0.16 lie at -0.04, 0 and 0.04.
            var y = -half.Y + (height * i / (rows + 1));
            w.Box(centre + new Vector3(-halfWidth, y - 0.007f, 0f), centre + new Vector3(halfWidth, y + 0.007f, 0.016f));
        }

        for (var i = 1; i <= columns; i++)
        {
            var x = -halfWidth + (2f * halfWidth * i / (columns + 1));
            w.Box(centre + new Vector3(x - 0.006f, -half.Y, 0f), centre + new Vector3(x + 0.006f, half.Y, 0.014f));
        }
    }
}

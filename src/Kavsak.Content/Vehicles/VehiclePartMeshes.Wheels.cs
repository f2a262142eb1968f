using System.Numerics;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehiclePartMeshes
{
    /// <summary>The stock tyre's facets, matched so a wheel design's slightly larger tyre covers it everywhere.</summary>
    private const int TyreSegments = 28;

    /// <summary>How far an off-road tread's blocks stand out of the tyre, in metres.</summary>
    private const float TreadDepth = 0.026f;

    /// <summary>
    /// A rim fitted over the stock wheel: a dark face that hides the stock rim's spokes, a lip, spokes in one
    /// of three styles and a hub, all standing just proud of the stock rim on both faces.
    /// </summary>
    internal void RimDesign(PartWriter w, int n)
    {
        ReadOnlySpan<int> spokes = [5, 6, 4, 7, 8, 10, 3, 9, 12, 5, 6];
        var radius = _spec.WheelRadius * (0.6f + (0.012f * n));
        Rim(w, radius, _spec.WheelWidth + 0.02f, spokes[n], style: n % 3, chromeHub: n % 2 == 1);
    }

    /// <summary>A whole wheel (tyre and rim) a little larger than the stock one, so it hides it when shown.</summary>
    internal void WheelDesign(PartWriter w, int n)
    {
        var tyreRadius = _spec.WheelRadius + 0.006f + (0.004f * (n % 5));
        var tyreWidth = _spec.WheelWidth + 0.012f + (0.012f * (n / 5 % 7));
        var offRoad = n % 4 == 3;
        w.Slot(PartSlot.Tyre);
        w.CylinderX(Vector3.Zero, offRoad ? tyreRadius - TreadDepth : tyreRadius, tyreWidth, TyreSegments);
        if (offRoad)
        {
            // Chunky staggered blocks; between them the stock tyre, the same black, shows through.
            const int blocks = 22;
            for (var i = 0; i < blocks; i++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * i / blocks);
                var x = (i % 2 == 0 ? 1f : -1f) * tyreWidth * 0.24f;
                var centre = new Vector3(x, 0f, 0f) + Vector3.Transform(new Vector3(0f, tyreRadius - (TreadDepth * 0.6f), 0f), turn);
                w.Box(centre, new Vector3(tyreWidth * 0.48f, TreadDepth * 1.2f, MathF.Tau * tyreRadius / blocks * 0.55f), turn);
            }
        }

        var rimRadius = tyreRadius * (0.52f + (0.035f * (n % 7)));
        Rim(w, rimRadius, tyreWidth + 0.01f, 4 + (n * 3 % 7), style: n / 7 % 3, chromeHub: n % 3 == 0);
    }

    private static void Rim(PartWriter w, float radius, float width, int spokes, int style, bool chromeHub)
    {
        w.Slot(PartSlot.Trim);
        w.CylinderX(Vector3.Zero, radius * 0.9f, width, 24);

        w.Slot(PartSlot.Rim);
        const int lipPieces = 24;
        for (var i = 0; i < lipPieces; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * i / lipPieces);
            var centre = Vector3.Transform(new Vector3(0f, radius * 0.94f, 0f), turn);
            w.Box(centre, new Vector3(width + 0.008f, radius * 0.12f, MathF.Tau * radius / lipPieces * 1.08f), turn);
        }

        var spokeLength = radius * 0.78f;
        var spokeWidth = radius * MathF.Min(0.3f, 1.2f / spokes);
        for (var i = 0; i < spokes; i++)
        {
            var angle = MathF.Tau * i / spokes;
            switch (style)
            {
                case 0:
                    Spoke(w, angle, spokeLength, spokeWidth, width + 0.014f, radius);
                    break;
                case 1:
                    Spoke(w, angle - 0.09f, spokeLength, spokeWidth * 0.45f, width + 0.014f, radius);
                    Spoke(w, angle + 0.09f, spokeLength, spokeWidth * 0.45f, width + 0.014f, radius);
                    break;
                default:
                    // A dished face with round windows: the windows are dark plugs standing out of the dish.
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
                    w.Slot(PartSlot.Trim);
                    w.Box(Vector3.Transform(new Vector3(0f, radius * 0.56f, 0f), turn), new Vector3(width + 0.018f, radius * 0.2f, radius * 0.2f), turn);
                    w.Slot(PartSlot.Rim);
                    break;
            }
        }

        if (style == 2)
        {
            w.CylinderX(Vector3.Zero, radius * 0.84f, width + 0.012f, 24);
        }

        w.Slot(chromeHub ? PartSlot.Chrome : PartSlot.Rim);
        w.CylinderX(Vector3.Zero, radius * 0.2f, width + 0.03f, 12);
    }

    private static void Spoke(PartWriter w, float angle, float length, float thickness, float depth, float radius)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        var centre = Vector3.Transform(new Vector3(0f, radius * 0.5f, 0f), turn);
        w.Box(centre, new Vector3(depth, length, thickness), turn);
    }
}

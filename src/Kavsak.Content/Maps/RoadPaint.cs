using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

/// <summary>
/// Flat geometry laid on the ground along a centre line: asphalt bands, solid and dashed lines, and single
/// bars (stop lines, crossing stripes). Everything faces up, lifted by a few millimetres above what it lies on.
/// </summary>
internal static class RoadPaint
{
    /// <summary>A band from <paramref name="left"/> to <paramref name="right"/> metres beside the line (right positive).</summary>
    public static void Band(MeshBuilder builder, IReadOnlyList<Vector3> points, float left, float right, float lift, Color color)
    {
        builder.VertexColor = color;
        var first = -1;
        for (var i = 0; i < points.Count; i++)
        {
            var side = Polyline.SideAt(points, i);
            var up = new Vector3(0f, lift, 0f);
            var a = builder.AddVertex(points[i] + (side * left) + up, Vector3.UnitY, new Vector2(0f, i));
            var b = builder.AddVertex(points[i] + (side * right) + up, Vector3.UnitY, new Vector2(1f, i));
            if (first >= 0)
            {
                // Seen from above, going along the line: back-left, front-left, front-right, back-right.
                builder.AddTriangle(first, a, b);
                builder.AddTriangle(first, b, first + 1);
            }

            first = a;
        }

        builder.VertexColor = Color.White;
    }

    /// <summary>Dashes of <paramref name="width"/> at <paramref name="offset"/>, skipping stretches where <paramref name="keep"/> says no.</summary>
    public static void Dashes(MeshBuilder builder, IReadOnlyList<Vector3> points, float offset, float width, float dash, float gap, float lift, Color color, Func<Vector3, bool>? keep = null)
    {
        var length = Polyline.Length(points);
        for (var start = gap * 0.5f; start + dash <= length; start += dash + gap)
        {
            var (from, _) = Polyline.At(points, start);
            var (to, _) = Polyline.At(points, start + dash);
            var middle = (from + to) * 0.5f;
            var forward = Vector3.Normalize((to - from) with { Y = 0f });
            var centre = middle + (Polyline.RightOf(forward) * offset);
            if (keep is null || keep(centre))
            {
                Bar(builder, centre, forward, Vector3.Distance(from, to), width, lift, color);
            }
        }
    }

    /// <summary>A flat rectangle <paramref name="length"/> long along <paramref name="forward"/> and <paramref name="width"/> across.</summary>
    public static void Bar(MeshBuilder builder, Vector3 centre, Vector3 forward, float length, float width, float lift, Color color)
    {
        var rotation = GameMath.LookRotation(forward);
        builder.VertexColor = color;
        builder.AddPlane(centre + new Vector3(0f, lift, 0f), new Vector2(width, length), 1, rotation);
        builder.VertexColor = Color.White;
    }
}

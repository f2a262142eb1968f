using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Taxi;

/// <summary>The flat shapes of the taxi markers and the minimap's dots.</summary>
internal static class MarkerMeshes
{
    private const int Segments = 32;

    /// <summary>A flat ring lying on the ground round the origin, facing up, <paramref name="lift"/> metres up.</summary>
    public static MeshBuilder AddRing(this MeshBuilder builder, float inner, float outer, float lift, Color color)
    {
        builder.VertexColor = color;
        var first = builder.VertexCount;
        for (var i = 0; i <= Segments; i++)
        {
            var angle = MathF.Tau * i / Segments;
            var (x, z) = (MathF.Cos(angle), MathF.Sin(angle));
            var u = i / (float)Segments;
            builder.AddVertex(new Vector3(x * inner, lift, z * inner), Vector3.UnitY, new Vector2(u, 0f));
            builder.AddVertex(new Vector3(x * outer, lift, z * outer), Vector3.UnitY, new Vector2(u, 1f));
        }

        // Counter-clockwise round the ring seen from above, so each triangle turns clockwise: its face looks up.
        for (var i = 0; i < Segments; i++)
        {
            var (inner0, outer0, inner1, outer1) = (first + (i * 2), first + (i * 2) + 1, first + (i * 2) + 2, first + (i * 2) + 3);
            builder.AddTriangle(inner0, inner1, outer1);
            builder.AddTriangle(inner0, outer1, outer0);
        }

        builder.VertexColor = Color.White;
        return builder;
    }

    /// <summary>
    /// A thin coin of <paramref name="radius"/> standing in the local XY plane, seen from either side. An
    /// object turned by (90°, y, 0°) — as the minimap's icons and markers are — lays it flat, face up.
    /// </summary>
    public static Mesh StandingDisc(float radius, Color color, string name)
    {
        var builder = new MeshBuilder { VertexColor = color };
        builder.AddCylinder(Vector3.Zero, radius, 0.2f, Segments, GameMath.FromEuler(90f, 0f, 0f));
        return builder.Build(name);
    }

    /// <summary>A thin coin of <paramref name="radius"/> lying flat, seen from above and below.</summary>
    public static Mesh FlatDisc(float radius, Color color, string name)
    {
        var builder = new MeshBuilder { VertexColor = color };
        builder.AddCylinder(Vector3.Zero, radius, 0.2f, Segments);
        return builder.Build(name);
    }
}

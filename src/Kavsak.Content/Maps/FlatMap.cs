using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

/// <summary>
/// The ground of the minimap, drawn from a map's layout rather than filmed: a dark square, the open
/// squares and parks, the roads as light ribbons of their own width and the boundary walls as a frame.
/// The pieces lie in layers a few decimetres apart, so the overhead camera never mixes them up.
/// </summary>
internal static class FlatMap
{
    public static readonly Color Ground = new(0.1f, 0.12f, 0.15f);
    public static readonly Color Road = new(0.8f, 0.82f, 0.86f);
    public static readonly Color Boundary = new(0.96f, 0.62f, 0.2f);
    private static readonly Color s_park = new(0.2f, 0.42f, 0.22f);
    private static readonly Color s_paved = new(0.4f, 0.4f, 0.45f);
    private const float BoundaryWidth = 4f;

    public static Mesh Build(MapLayout layout)
    {
        var builder = new MeshBuilder();
        var half = layout.HalfSize;
        builder.VertexColor = Ground;
        builder.AddPlane(Vector3.Zero, (half * 2f) + new Vector2(80f, 80f));
        foreach (var square in layout.Squares)
        {
            builder.VertexColor = square.Park ? s_park : s_paved;
            builder.AddPlane(square.Centre with { Y = 0.3f }, new Vector2(square.HalfSize * 2f));
        }

        foreach (var road in layout.Roads)
        {
            RoadPaint.Band(builder, road.Points, -road.Width * 0.5f, road.Width * 0.5f, 0.6f, Road);
        }

        builder.VertexColor = Boundary;
        var (x, z) = (half.X + (BoundaryWidth * 0.5f), half.Y + (BoundaryWidth * 0.5f));
        builder.AddPlane(new Vector3(0f, 0.9f, z), new Vector2((x * 2f) + BoundaryWidth, BoundaryWidth));
        builder.AddPlane(new Vector3(0f, 0.9f, -z), new Vector2((x * 2f) + BoundaryWidth, BoundaryWidth));
        builder.AddPlane(new Vector3(x, 0.9f, 0f), new Vector2(BoundaryWidth, z * 2f));
        builder.AddPlane(new Vector3(-x, 0.9f, 0f), new Vector2(BoundaryWidth, z * 2f));
        builder.VertexColor = Color.White;
        return builder.Build("FlatMap");
    }
}

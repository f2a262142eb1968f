/*
 * Lays the paint and lamps along the city's roads, and the planted strip outside the ring road.
 * Streets gives each road a child entity and a MeshBuilder, and Segment adds to both once per pair
 * of neighbouring points, which are the crossings. Segment stops short of either crossing, so the
 * paint of two roads does not overlap there. Border works apart from the road list, from GridHalf,
 * RoadWidth and HalfSize alone.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

public static partial class CityMap
{
    private const float PaintLift = 0.02f;
    private const float LampSpacing = 33f;
    /// <summary>
    /// RoadWidth is a float, so 14 m over 4 lanes keeps its fraction: 3.5 m.
    /// </summary>
    private const float LaneWidth = RoadWidth / Lanes;

    private static readonly Color s_white = new(0.93f, 0.93f, 0.9f);
    private static readonly Color s_yellow = new(0.95f, 0.78f, 0.2f);
    private static readonly Color s_lampPole = new(0.3f, 0.32f, 0.34f);
    private static readonly Color s_lampHead = new(0.85f, 0.85f, 0.8f);

    /// <summary>Each road's paint and lamps: one mesh per road, lamp poles as thin colliders.</summary>
    private static void Streets(Entity root, List<RoadPath> roads, Material painted)
    {
        var streets = root.CreateChild("Streets");
        foreach (var road in roads)
        {
            var entity = streets.CreateChild(road.Name);
            var builder = new MeshBuilder();
            for (var s = 1; s < road.Points.Count; s++)
            {
                Segment(builder, entity, road.Points[s - 1], road.Points[s]);
            }

            // The lamps are part of this mesh, so they cast no shadow either.
            MapScaffold.Renderer(entity, "Mesh", builder.Build(road.Name), painted, painted).CastShadows = false;
        }
    }

    /// <summary>The stretch of road between two crossings: centre and lane lines, zebra crossings and stop lines at both ends, lamps on both pavements.</summary>
    private static void Segment(MeshBuilder builder, Entity entity, Vector3 from, Vector3 to)
    {
        // The points must differ, as a zero vector normalises to NaN, and lie more than 24 m
        // apart, or the centre line's length falls to zero or below.
        var forward = Vector3.Normalize(to - from);
        var right = Polyline.RightOf(forward);
        // Half the crossing road, 7 m, plus 1.5 m; crossings 100 m apart leave 83 m to paint.
        var clear = (RoadWidth * 0.5f) + 1.5f;
        var start = from + (forward * clear);
        var end = to - (forward * clear);
        var length = Vector3.Distance(start, end);
        var middle = (start + end) * 0.5f;

        // The centre: a double yellow line; the lanes: white dashes.
        var centreLength = length - 7f;
        // Two 0.14 m bars, each 0.18 m off the middle, leave a 0.22 m gap between them.
        RoadPaint.Bar(builder, middle - (right * 0.18f), forward, centreLength, 0.14f, PaintLift, s_yellow);
        RoadPaint.Bar(builder, middle + (right * 0.18f), forward, centreLength, 0.14f, PaintLift, s_yellow);
        var line = new[] { start + (forward * 3.5f), end - (forward * 3.5f) };
        foreach (var offset in new[] { -LaneWidth, LaneWidth })
        {
            RoadPaint.Dashes(builder, line, offset, 0.14f, 3f, 6f, PaintLift, s_white);
        }

        foreach (var (edge, inward) in new[] { (start, forward), (end, -forward) })
        {
            // Stripes along the road, spread across it, then the stop line of the lanes that arrive here.
            for (var across = (-RoadWidth * 0.5f) + 0.8f; across < RoadWidth * 0.5f; across += 1.1f)
            {
                // Stripes 0.55 m wide every 1.1 m make stripe and gap equal. Each ends 3 m in,
                // before the stop line begins at 3.4 m.
                RoadPaint.Bar(builder, edge + (inward * 1.5f) + (right * across), inward, 3f, 0.55f, PaintLift, s_white);
            }

            // Traffic keeps right, so cars arriving at the start, driving against forward, are on
            // its left. There inward equals forward, the sign is -1 and the 7 m bar is centred at
            // -3.5 m, covering just their half.
            var arriving = Vector3.Dot(inward, forward) > 0f ? -1f : 1f;
            RoadPaint.Bar(builder, edge + (inward * 3.6f) + (right * arriving * RoadWidth * 0.25f), Polyline.RightOf(inward), RoadWidth * 0.5f, 0.4f, PaintLift, s_white);
        }

        // On an 83 m stretch the pairs stand at 6, 39 and 72 m; 105 m is past the limit of 79.
        for (var along = 6f; along < length - 4f; along += LampSpacing)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var foot = start + (forward * along) + (right * side * ((RoadWidth * 0.5f) + 0.6f)) + new Vector3(0f, KerbHeight, 0f);
                MapProps.StreetLamp(builder, foot, -right * side, 7.5f, s_lampPole, s_lampHead);
                MapScaffold.Solid(entity, "LampPost", foot + new Vector3(0f, 3.75f, 0f), new Vector3(0.25f, 7.5f, 0.25f));
            }
        }
    }

    /// <summary>The pavement between the ring road and the boundary walls, lined with trees.</summary>
    private static void Border(Entity root, Material painted)
    {
        var entity = root.CreateChild("Border");
        var builder = new MeshBuilder();
        var inner = GridHalf + (RoadWidth * 0.5f);
        // The strip runs from 307 to 330 m, 23 m deep. Only HalfSize.X is read, so the layout
        // relies on a square map.
        var depth = HalfSize.X - inner;
        var middle = inner + (depth * 0.5f);
        var half = HalfSize.X;
        (Vector3 Centre, Vector3 Size)[] strips =
        [
            (new(0f, 0f, middle), new(half * 2f, 0f, depth)),
            (new(0f, 0f, -middle), new(half * 2f, 0f, depth)),
            (new(middle, 0f, 0f), new(depth, 0f, inner * 2f)),
            (new(-middle, 0f, 0f), new(depth, 0f, inner * 2f)),
        ];
        // The first two strips run the full 660 m and take the corners; the other two stop at 614
        // m, so no slabs overlap.
        foreach (var (centre, size) in strips)
        {
            // Set again for each strip, because the lawn leaves the builder green.
            builder.UseSubMesh(0).VertexColor = s_kerb;
            var slab = size with { Y = KerbHeight };
            builder.AddBox(centre + new Vector3(0f, KerbHeight * 0.5f, 0f), slab);
            builder.VertexColor = new Color(0.42f, 0.58f, 0.3f);
            // 5 mm above the slab, so the two faces do not flicker; 4 m of paving stays bare along
            // each edge.
            builder.AddPlane(centre + new Vector3(0f, KerbHeight + 0.005f, 0f), new Vector2(size.X - 8f, size.Z - 8f));
            MapScaffold.Solid(entity, "Pavement", centre + new Vector3(0f, KerbHeight * 0.5f, 0f), slab);
        }

        var random = new GameRandom(77);
        // 600 m in steps of 24 gives 26 places on each side, both ends included: 104 trees, down
        // the middle of the strips.
        for (var along = -GridHalf; along <= GridHalf; along += 24f)
        {
            foreach (var (x, z) in new[] { (along, middle), (along, -middle), (middle, along), (-middle, along) })
            {
                var foot = new Vector3(x, KerbHeight, z);
                MapProps.RoundTree(builder, foot, random.Range(6f, 9f), new Color(0.28f, 0.5f, 0.22f));
                MapScaffold.Solid(entity, "Tree", foot + new Vector3(0f, 1.5f, 0f), new Vector3(MapProps.TrunkThickness, 3f, MapProps.TrunkThickness));
            }
        }

        MapScaffold.Renderer(entity, "Mesh", builder.Build("Border"), painted);
    }
}

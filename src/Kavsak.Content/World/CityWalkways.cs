using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Content.World;

/// <summary>
/// Where the city's pedestrians walk: the 4 m pavement round each of the 36 blocks (four strips on the
/// kerb's height, between the kerb and the buildings) and the painted zebra crossings over the roads
/// between blocks (3 m wide, on the asphalt, 8.5 m to 11.5 m from the middle of each junction). Routes go
/// round the blocks along the middle of the pavement, from corner to corner, and cross at the zebras.
/// </summary>
public static class CityWalkways
{
    public const float CrossingWidth = 3f;

    /// <summary>The blocks in each direction.</summary>
    private const int Blocks = CityMap.LinesPerAxis - 1;

    /// <summary>Metres from a block's middle to the middle of its pavement.</summary>
    private static float Walk => CityMap.BlockHalf - (CityMap.PavementWidth * 0.5f);

    /// <summary>Metres from a block's middle to the middle of the zebras along its sides.</summary>
    private static float Zebra => CityMap.BlockHalf - 1.5f - (CrossingWidth * 0.5f);

    /// <summary>The walkable areas: every block's pavement ring and every crossing between two blocks.</summary>
    public static List<Vector3[]> Areas()
    {
        var areas = new List<Vector3[]>();
        var (outer, inner, y) = (CityMap.BlockHalf, CityMap.BlockHalf - CityMap.PavementWidth, CityMap.KerbHeight);
        for (var column = 0; column < Blocks; column++)
        {
            for (var row = 0; row < Blocks; row++)
            {
                var c = CityMap.BlockCentre(column, row);
                areas.Add(Rectangle(c, -outer, outer, -outer, -inner, y));
                areas.Add(Rectangle(c, -outer, outer, inner, outer, y));
                areas.Add(Rectangle(c, -outer, -inner, -inner, inner, y));
                areas.Add(Rectangle(c, inner, outer, -inner, inner, y));

                // The crossings to the block east and to the block north, near both ends of the side.
                var across = CityMap.BlockPitch - outer;
                foreach (var along in new[] { -Zebra, Zebra })
                {
                    var (low, high) = (along - (CrossingWidth * 0.5f), along + (CrossingWidth * 0.5f));
                    if (column + 1 < Blocks)
                    {
                        areas.Add(Rectangle(c, outer, across, low, high, 0f));
                    }

                    if (row + 1 < Blocks)
                    {
                        areas.Add(Rectangle(c, low, high, outer, across, 0f));
                    }
                }
            }
        }

        return areas;
    }

    /// <summary>
    /// <paramref name="count"/> routes of five to nine waypoints, each from a random corner of a random
    /// block: a step goes along the pavement to a neighbouring corner or, where a block lies beyond the
    /// road, over the zebra there (its two kerbs are waypoints) to the corner on the other side.
    /// </summary>
    public static List<List<Vector3>> Routes(int count, int seed)
    {
        var random = new GameRandom(seed);
        var routes = new List<List<Vector3>>(count);
        for (var i = 0; i < count; i++)
        {
            var (column, row) = (random.Range(0, Blocks), random.Range(0, Blocks));
            var corner = new Vector2(random.Value < 0.5f ? -1f : 1f, random.Value < 0.5f ? -1f : 1f);
            var route = new List<Vector3> { Corner(column, row, corner) };
            var legs = random.Range(4, 8);
            while (route.Count < legs + 1)
            {
                // Across the x road (east or west of this corner) or the z road (north or south), when there is a block beyond.
                var acrossX = random.Value < 0.5f;
                var (nextColumn, nextRow) = acrossX ? (column + (int)corner.X, row) : (column, row + (int)corner.Y);
                if (random.Value < 0.4f && nextColumn is >= 0 and < Blocks && nextRow is >= 0 and < Blocks)
                {
                    // The near kerb, the far kerb, and on the far block the corner nearest the zebra.
                    var kerb = acrossX ? new Vector2(corner.X * Walk, corner.Y * Zebra) : new Vector2(corner.X * Zebra, corner.Y * Walk);
                    route.Add(OnBlock(column, row, kerb));
                    (column, row) = (nextColumn, nextRow);
                    var mirror = acrossX ? new Vector2(-1f, 1f) : new Vector2(1f, -1f);
                    corner *= mirror;
                    route.Add(OnBlock(column, row, kerb * mirror));
                }
                else
                {
                    // Round the block, one corner on either way.
                    corner = acrossX ? corner with { X = -corner.X } : corner with { Y = -corner.Y };
                    route.Add(Corner(column, row, corner));
                }
            }

            routes.Add(route);
        }

        return routes;
    }

    private static Vector3 Corner(int column, int row, Vector2 corner) => OnBlock(column, row, corner * Walk);

    private static Vector3 OnBlock(int column, int row, Vector2 offset) =>
        CityMap.BlockCentre(column, row) + new Vector3(offset.X, CityMap.KerbHeight, offset.Y);

    /// <summary>The rectangle x in [x0, x1], z in [z0, z1] about <paramref name="centre"/>, at height <paramref name="y"/>.</summary>
    private static Vector3[] Rectangle(Vector3 centre, float x0, float x1, float z0, float z1, float y) =>
    [
        centre + new Vector3(x0, y, z0),
        centre + new Vector3(x1, y, z0),
        centre + new Vector3(x1, y, z1),
        centre + new Vector3(x0, y, z1),
    ];
}

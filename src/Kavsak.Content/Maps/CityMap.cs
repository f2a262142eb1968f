using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Maps;

/// <summary>
/// The online city by day (<see cref="SceneNames.City"/>): a 600 m square grid of four-lane roads every
/// 100 m, raised pavements around 36 blocks of buildings of varied height and colour, four open squares,
/// street lamps, a ring of pavement inside the boundary walls, sun with shadows, sky and light haze.
/// </summary>
public static partial class CityMap
{
    public const string Name = SceneNames.City;

    /// <summary>Metres between neighbouring parallel roads.</summary>
    public const float BlockPitch = 100f;

    /// <summary>Roads in each direction; the outer two make the ring road.</summary>
    public const int LinesPerAxis = 7;

    public const float RoadWidth = 14f;

    public const int Lanes = 4;

    public const float PavementWidth = 4f;

    public const float KerbHeight = 0.15f;

    /// <summary>The outermost road's centre line, either side of the origin.</summary>
    public const float GridHalf = BlockPitch * (LinesPerAxis - 1) / 2f;

    public static readonly Vector2 HalfSize = new(GridHalf + 30f, GridHalf + 30f);

    /// <summary>Blocks (column, row from the south-west corner) left open as squares and parks.</summary>
    private static readonly (int Column, int Row, SquareKind Kind)[] s_squares =
    [
        (2, 3, SquareKind.Fountain),
        (4, 1, SquareKind.Park),
        (1, 1, SquareKind.Park),
        (4, 4, SquareKind.Monument),
    ];

    /// <summary>
    /// The blocks of the spawn points along the road at z = -100, in the order they fill: where the block
    /// starts, how many cars it takes, how far in the first one stands and the gap to the next (metres,
    /// alternating lanes). The first eight stand either side of the crossing at x = 0 as they always have;
    /// the rest, closer together, in the two blocks west of them, so the road ahead of the front car stays
    /// open (the taxi fares wait there).
    /// </summary>
    private static readonly (float Start, int Count, float First, float Gap)[] s_spawnBlocks =
    [
        (-BlockPitch, 4, 15f, 17f),
        (0f, 4, 15f, 17f),
        (-2f * BlockPitch, 6, 11f, 13f),
        (-3f * BlockPitch, 6, 11f, 13f),
    ];

    public static MapLayout Build(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        Daylight(app);
        var root = MapScaffold.Root(app);
        var painted = MapScaffold.Painted("CityPaint");
        var glass = MapScaffold.Painted("CityGlass", 0.85f, 0.25f);
        var facade = MapScaffold.Painted("CityFacade", 0.1f);
        facade.MainTexture = FacadeTexture();
        Material[] blockMaterials = [painted, glass, facade];

        var asphalt = MapScaffold.Painted("Asphalt", 0.05f);
        asphalt.Color = new Color(0.27f, 0.28f, 0.3f);
        asphalt.MainTexture = Texture2D.Noise(64, 64, 6f, 11, new Color(0.86f, 0.86f, 0.86f), Color.White);
        asphalt.MainTextureScale = new Vector2(90f, 90f);
        MapScaffold.Ground(root, HalfSize, asphalt);
        MapScaffold.BoundaryWalls(root, HalfSize, 3f, new Color(0.72f, 0.7f, 0.66f), painted);

        var roads = Roads();
        Streets(root, roads, painted);
        Border(root, painted);
        for (var column = 0; column < LinesPerAxis - 1; column++)
        {
            for (var row = 0; row < LinesPerAxis - 1; row++)
            {
                var square = Array.Find(s_squares, s => s.Column == column && s.Row == row);
                if (square != default)
                {
                    Square(root, column, row, square.Kind, painted);
                }
                else
                {
                    Block(root, column, row, blockMaterials);
                }
            }
        }

        Toll(root);
        BirdFlocks.Place(root, BirdHomes(), BlockCentre(2, 3), seed: 31);
        var spawns = MapScaffold.SpawnPoints(app, SpawnPoses(roads));
        var squares = s_squares.Select(static s => new MapSquare(BlockCentre(s.Column, s.Row), BlockHalf, s.Kind == SquareKind.Park)).ToArray();
        return MapScaffold.Finish(root, Name, roads, spawns, HalfSize, 600f, squares);
    }

    /// <summary>The grid's centre lines: "Cadde" roads run south to north at each x, "Sokak" roads west to east at each z, with a point at every crossing.</summary>
    private static List<RoadPath> Roads()
    {
        var roads = new List<RoadPath>();
        var crossings = Enumerable.Range(0, LinesPerAxis).Select(Line).ToArray();
        foreach (var x in crossings)
        {
            roads.Add(new RoadPath($"Cadde{roads.Count}", crossings.Select(z => new Vector3(x, 0f, z)).ToArray(), RoadWidth, Lanes));
        }

        foreach (var z in crossings)
        {
            roads.Add(new RoadPath($"Sokak{roads.Count - LinesPerAxis}", crossings.Select(x => new Vector3(x, 0f, z)).ToArray(), RoadWidth, Lanes));
        }

        return roads;
    }

    /// <summary>Where road <paramref name="index"/> of an axis runs: from -GridHalf to +GridHalf.</summary>
    public static float Line(int index) => -GridHalf + (index * BlockPitch);

    /// <summary>
    /// <see cref="MapLayout.SpawnPointCount"/> places in the two eastbound lanes of the road at z = -100,
    /// block by block as <see cref="s_spawnBlocks"/> lists them, staggered between the lanes, at least 10 m
    /// clear of the crossings at either end.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3)> SpawnPoses(List<RoadPath> roads)
    {
        var road = roads[LinesPerAxis + 2];
        var z = road.Points[0].Z;
        var i = 0;
        foreach (var (start, count, first, gap) in s_spawnBlocks)
        {
            for (var k = 0; k < count; k++, i++)
            {
                var x = start + (RoadWidth * 0.5f) + first + (k * gap);
                var lane = 2 + (i % 2);
                // Eastbound (+X): the right-hand lanes lie on the -Z side of the centre line.
                yield return (new Vector3(x, 0.25f, z - road.LaneOffset(lane)), Vector3.UnitX);
            }
        }
    }

    private static void Daylight(App app)
    {
        MapScaffold.Atmosphere(app, ambient: new(0.44f, 0.46f, 0.52f), sky: new(0.5f, 0.69f, 0.93f), fog: new(0.76f, 0.83f, 0.91f), fogStart: 140f, fogEnd: 580f);
        SceneDressing.Sun(app, new Vector3(35f, -30f, 0f), new Color(1f, 0.96f, 0.88f), 1.05f);
    }

    private enum SquareKind
    {
        Fountain,
        Park,
        Monument,
    }
}

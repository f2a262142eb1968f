using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Maps;

/// <summary>
/// The online village at night (<see cref="SceneNames.Village"/>): a winding ring road of about 1.7 km
/// round the village, a road through it and two branch roads (near 3 km in all), houses with lit
/// windows, a mosque on the square, fields, trees and a forest inside the boundary walls, lamps along
/// the roads and dim blue moonlight.
/// </summary>
public static partial class VillageMap
{
    public const string Name = SceneNames.Village;

    public const float RoadWidth = 7f;

    public const int Lanes = 2;

    /// <summary>The gravel either side of the asphalt, metres.</summary>
    public const float ShoulderWidth = 1.2f;

    public static readonly Vector2 HalfSize = new(400f, 400f);

    /// <summary>Metres between the points of the roads' centre lines.</summary>
    private const float PointSpacing = 6f;

    /// <summary>The village square, where the road through the village meets the road to the farms.</summary>
    private static readonly Vector3 s_square = new(0f, 0f, 40f);

    public static MapLayout Build(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        Night(app);
        var root = MapScaffold.Root(app);
        var painted = MapScaffold.Painted("VillagePaint");
        var glow = MapScaffold.Glowing("VillageLamps", new Color(1.25f, 0.92f, 0.55f));

        var grass = MapScaffold.Painted("Grass", 0.05f);
        grass.Color = new Color(0.24f, 0.32f, 0.18f);
        grass.MainTexture = Texture2D.Noise(64, 64, 5f, 23, new Color(0.78f, 0.8f, 0.74f), Color.White);
        grass.MainTextureScale = new Vector2(70f, 70f);
        MapScaffold.Ground(root, HalfSize, grass);
        MapScaffold.BoundaryWalls(root, HalfSize, 3f, new Color(0.34f, 0.32f, 0.3f), painted);

        var roads = Roads();
        var clearance = new Clearance(roads, HalfSize.X - 4f);
        RoadSurfaces(root, roads, painted, glow, clearance);
        Water(root, roads, clearance);
        Houses(root, roads, clearance, painted, glow);
        var fields = Fields(root, clearance, painted);
        Trees(root, clearance, painted);
        BirdFlocks.Place(root, fields.Take(4), s_square, seed: 37);

        var spawns = MapScaffold.SpawnPoints(app, SpawnPoses(roads[1]));
        return MapScaffold.Finish(root, Name, roads, spawns, HalfSize, 300f);
    }

    /// <summary>
    /// Smooth centre lines through hand-placed points. The branches start and end on points of the roads
    /// they join (the curves pass through their control points), so every road is reachable from every other.
    /// </summary>
    private static List<RoadPath> Roads()
    {
        Vector3[] ring =
        [
            new(0f, 0f, -270f), new(160f, 0f, -230f), new(260f, 0f, -120f), new(250f, 0f, 40f),
            new(290f, 0f, 170f), new(180f, 0f, 270f), new(20f, 0f, 250f), new(-130f, 0f, 290f),
            new(-250f, 0f, 180f), new(-280f, 0f, 20f), new(-230f, 0f, -130f), new(-150f, 0f, -240f),
        ];
        Vector3[] through = [ring[9], new(-180f, 0f, 50f), new(-90f, 0f, 10f), s_square, new(90f, 0f, 80f), new(180f, 0f, 30f), ring[3]];
        Vector3[] farms = [s_square, new(-30f, 0f, 110f), new(10f, 0f, 170f), new(-20f, 0f, 210f), ring[6]];
        Vector3[] brook = [through[2], new(-70f, 0f, -70f), new(-20f, 0f, -140f), new(20f, 0f, -200f), ring[0]];
        return
        [
            new RoadPath("Cevreyolu", Polyline.Smooth(ring, PointSpacing, closed: true), RoadWidth, Lanes),
            new RoadPath("Koyyolu", Polyline.Smooth(through, PointSpacing), RoadWidth, Lanes),
            new RoadPath("Ciftlikyolu", Polyline.Smooth(farms, PointSpacing), RoadWidth, Lanes),
            new RoadPath("Dereyolu", Polyline.Smooth(brook, PointSpacing), RoadWidth, Lanes),
        ];
    }

    /// <summary>
    /// <see cref="MapLayout.SpawnPointCount"/> places on the road through the village, half from each end:
    /// from 40 m in from the ring road, alternating lanes 9 m apart, all facing into the village.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3)> SpawnPoses(RoadPath road)
    {
        const int PerEnd = MapLayout.SpawnPointCount / 2;
        for (var i = 0; i < MapLayout.SpawnPointCount; i++)
        {
            // From the far end the village lies against the road's direction, and so do the lanes.
            var fromEnd = i >= PerEnd;
            var along = 40f + (i % PerEnd * 9f);
            var (point, forward) = Polyline.At(road.Points, fromEnd ? road.Length - along : along);
            var lane = (i % 2 == 0) != fromEnd ? 1 : 0;
            yield return (point + (Polyline.RightOf(forward) * road.LaneOffset(lane)) + new Vector3(0f, 0.25f, 0f), fromEnd ? -forward : forward);
        }
    }

    private static void Night(App app)
    {
        MapScaffold.Atmosphere(app, ambient: new(0.13f, 0.15f, 0.22f), sky: new(0.04f, 0.06f, 0.14f), fog: new(0.06f, 0.08f, 0.14f), fogStart: 40f, fogEnd: 280f);

        // The moon casts no shadows: at its strength they would hardly show, and the shadow pass costs frames.
        SceneDressing.Sun(app, new Vector3(38f, 150f, 0f), new Color(0.55f, 0.66f, 1f), 0.3f).CastShadows = false;
    }
}

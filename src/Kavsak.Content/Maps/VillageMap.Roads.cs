/*
 * Paints the roads and lines them with lamps. Each road gets one mesh of shoulder, asphalt and
 * dashes; a walk along its centre line then places lamp posts, each with a collider, a point light
 * and a claim on the shared Clearance. Build calls this before water, houses, fields and trees, so
 * the lamp spots are taken by then. Lamp meshes of all roads gather in cells and are flushed once,
 * after the last road.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

public static partial class VillageMap
{
    private const float LampSpacing = 48f;

    private static readonly Color s_asphalt = new(0.2f, 0.2f, 0.22f);
    private static readonly Color s_shoulder = new(0.34f, 0.31f, 0.26f);
    private static readonly Color s_dash = new(0.85f, 0.85f, 0.8f);
    private static readonly Color s_lampWarm = new(1f, 0.76f, 0.45f);

    /// <summary>
    /// Each road as a strip of asphalt on gravel shoulders with a dashed centre line (left out where roads
    /// meet), and street lamps with a point light every <see cref="LampSpacing"/> metres, alternating sides.
    /// </summary>
    private static void RoadSurfaces(Entity root, List<RoadPath> roads, Material painted, Material glow, Clearance clearance)
    {
        var parent = root.CreateChild("Roads");
        var lamps = new MeshChunks(200f);
        var lights = root.CreateChild("Lamps");
        for (var r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var half = road.Width * 0.5f;
            var builder = new MeshBuilder();
            // The layers lie a centimetre apart, at 0.02, 0.03 and 0.04 m, so that they don't
            // flicker through each other.
            RoadPaint.Band(builder, road.Points, -half - ShoulderWidth, half + ShoulderWidth, 0.02f, s_shoulder);
            RoadPaint.Band(builder, road.Points, -half, half, 0.03f, s_asphalt);
            var others = roads.Where(o => o != road).ToArray();
            // A dash is kept only where every other centre line is further than that road's width
            // plus 4 m, which is 11 m for a 7 m road.
            RoadPaint.Dashes(builder, road.Points, 0f, 0.14f, 3f, 5f, 0.04f, s_dash, p => others.All(o => Polyline.DistanceTo(o.Points, p) > o.Width + 4f));
            MapScaffold.Renderer(parent, road.Name, builder.Build(road.Name), painted).CastShadows = false;

            var side = r % 2 == 0 ? 1f : -1f;
            for (var along = 20f; along < road.Length - 10f; along += LampSpacing)
            {
                var (point, forward) = Polyline.At(road.Points, along);
                var right = Polyline.RightOf(forward);
                var foot = point + (right * side * (half + 1.6f));
                // Switched before the junction test, so a skipped spot still uses up its turn and
                // the sides keep alternating by distance.
                side = -side;
                if (clearance.RoadDistance(foot) < 1f)
                {
                    // The spot lies on another road, near a junction.
                    continue;
                }

                clearance.Take(foot, 1f);
                var lamp = MapProps.StreetLamp(lamps.At(foot), foot, point - foot, 6.5f, new Color(0.22f, 0.22f, 0.24f), s_lampWarm);
                MapScaffold.Solid(lights, "LampPost", foot + new Vector3(0f, 3.25f, 0f), new Vector3(0.25f, 6.5f, 0.25f));
                var light = lights.CreateChild("Light").AddComponent<Light>();
                light.Type = LightType.Point;
                light.Color = s_lampWarm;
                light.Intensity = 2.2f;
                // Neighbouring lights overlap: on a straight 7 m road they stand 48 m along and
                // 10.2 m across, about 49 m apart, against two ranges of 26 m.
                light.Range = 26f;
                light.Transform.Position = lamp;
            }
        }

        lamps.Flush(lights, "Mesh", painted, glow);
    }
}

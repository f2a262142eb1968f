/*
 * Checks the geometry of the parking levels against the size of each catalogue vehicle. One scene
 * is loaded per vehicle, and the obstacles of all levels are read from its LevelLoader. Footprint
 * turns each obstacle's collider into sample points on the ground, and Along does the same for the
 * guide path, so every clearance becomes a distance between points. Findings are gathered in a
 * list, and a failing run names them all at once.
 */
using System.Numerics;
using Kavsak.Content.Parking;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Tests.Parking;

/// <summary>
/// Every level can be driven with every vehicle: no obstacle stands in the spot, at a start, or on the
/// guide's way, and everything stays on the lot.
/// </summary>
public sealed class LevelLayoutTests
{
    /// <summary>
    /// Limit on the absolute X and Z of a position, so the lot is taken as a square centred on the
    /// origin.
    /// </summary>
    private const float LotEdge = 31f;

    public static TheoryData<int> Vehicles => new(Enumerable.Range(0, VehicleCatalog.All.Count));

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_level_leaves_its_spot_its_starts_and_its_guide_clear_for_the_vehicle(int vehicle)
    {
        var app = ParkingSceneTests.LevelRun(0, vehicle);
        var spec = VehicleCatalog.All[vehicle];
        var levels = app.FindFirst<LevelLoader>()!.Levels;
        var problems = new List<string>();
        for (var level = 0; level < ParkingLevels.All.Count; level++)
        {
            var design = ParkingLevels.All[level];
            var rig = design.Kind == ParkingLevelKind.Trailer;
            var spot = new SpotFrame(design, rig ? SpotFit.ForRig(spec) : SpotFit.ForVehicle(spec));
            // Half the width of the wider of vehicle and trailer, plus 0.25 m to spare: a 2 m wide
            // car without a trailer needs 1.25 m on each side of the path.
            var clearance = (MathF.Max(spec.Width, rig ? TrailerTemplate.Width : 0f) * 0.5f) + 0.25f;
            // Inactive children count too, because the levels that are not being played are
            // checked as well.
            var obstacles = levels[level].GetComponentsInChildren<CollisionItem>(includeInactive: true)
                .Select(o => (o.Name, Points: Footprint(o.GetComponent<BoxCollider>()!))).ToList();

            foreach (var (name, points) in obstacles)
            {
                if (points.Any(p => spot.Contains(p, 0.15f)))
                {
                    problems.Add($"level {level}: {name} stands in the spot");
                }

                // The Y of a footprint point holds the world Z, so both ground axes are tested.
                if (points.Any(p => MathF.Abs(p.X) > LotEdge || MathF.Abs(p.Y) > LotEdge))
                {
                    problems.Add($"level {level}: {name} is off the lot");
                }

                foreach (var start in design.RandomStarts.Append(design.Start))
                {
                    // A circle of half the vehicle's length plus 0.5 m covers any heading at the
                    // start; a 4.6 m car needs 2.8 m.
                    if (points.Any(p => Vector2.Distance(p, new Vector2(start.X, start.Z)) < (spec.Length * 0.5f) + 0.5f))
                    {
                        problems.Add($"level {level}: {name} is in the way at the start ({start.X}, {start.Z})");
                    }
                }

                // Path points inside the spot are left out. With nothing too near, FirstOrDefault
                // gives the zero vector, which the next check takes as a clear way.
                var blocked = Along(spot.GuidePath()).Where(g => !spot.Contains(g, 0.6f)).FirstOrDefault(g => points.Any(p => Vector2.Distance(p, g) < clearance));
                if (blocked != default)
                {
                    problems.Add($"level {level}: {name} is on the guide's way at ({blocked.X:0.0}, {blocked.Y:0.0})");
                }
            }

            var corners = new[] { new Vector3(-spot.HalfWidth, 0f, spot.Back), new Vector3(spot.HalfWidth, 0f, spot.Front) }.Select(spot.OnLot);
            if (corners.Any(c => MathF.Abs(c.X) > LotEdge || MathF.Abs(c.Z) > LotEdge))
            {
                problems.Add($"level {level}: the spot is off the lot");
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>Points every 0.2 m over a box collider's footprint on the ground (X, Z).</summary>
    private static List<Vector2> Footprint(BoxCollider box)
    {
        var points = new List<Vector2>();
        var half = box.Size * 0.5f;
        // The extra 0.01 keeps the far edge in when rounding pushes the last step just past it: a
        // 1 m side is sampled at -0.5, -0.3, -0.1, 0.1, 0.3 and 0.5.
        for (var x = -half.X; x <= half.X + 0.01f; x += 0.2f)
        {
            for (var z = -half.Z; z <= half.Z + 0.01f; z += 0.2f)
            {
                // The offset is taken in the box's own space and then transformed, so a turned
                // obstacle gets a turned footprint.
                var world = box.Transform.TransformPoint(box.Center + new Vector3(x, 0f, z));
                points.Add(new Vector2(world.X, world.Z));
            }
        }

        return points;
    }

    private static IEnumerable<Vector2> Along(IReadOnlyList<Vector2> path)
    {
        for (var i = 1; i < path.Count; i++)
        {
            // Rounding up keeps the spacing at 0.25 m or less: a 1.1 m leg gets 5 steps of 0.22 m.
            var steps = (int)MathF.Ceiling(Vector2.Distance(path[i - 1], path[i]) / 0.25f);
            for (var s = 0; s <= steps; s++)
            {
                // Two equal path points give zero steps, and Math.Max keeps that case from
                // dividing zero by zero.
                yield return Vector2.Lerp(path[i - 1], path[i], s / (float)Math.Max(1, steps));
            }
        }
    }
}

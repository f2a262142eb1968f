using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

public static partial class VillageMap
{
    private const float WaterHeight = 0.03f;
    private const float BrookWidth = 4f;
    private const float BrookOffset = 11f;
    private const float PondRadius = 9f;

    private static readonly Color s_water = new(0.22f, 0.4f, 0.52f);

    /// <summary>
    /// A brook running beside the road named for it and a pond on its other side, both flowing. They are
    /// laid out before the houses, fields and trees, which keep clear of them.
    /// </summary>
    private static void Water(Entity root, IReadOnlyList<RoadPath> roads, Clearance clearance)
    {
        var road = roads.First(r => r.Name == "Dereyolu");
        var material = MapWater.Material("VillageWater", s_water, 1f);

        var (pondAt, forward) = Polyline.At(road.Points, 120f);
        var pondCentre = pondAt - (Polyline.RightOf(forward) * ((road.Width * 0.5f) + PondRadius + 6f));
        var pond = new MeshBuilder().AddCylinder(pondCentre + new Vector3(0f, WaterHeight * 0.5f, 0f), PondRadius, WaterHeight, 32).Build("Pond");
        MapWater.Surface(root, "Pond", pond, material, 0.05f);
        clearance.Take(pondCentre, PondRadius + 2f);

        var bank = Polyline.Offset(road.Points, BrookOffset).Skip(6).Take(28).ToList();
        MapWater.Surface(root, "Brook", Ribbon(bank, BrookWidth), material, 0.12f);
        foreach (var point in bank)
        {
            clearance.Take(point, BrookWidth);
        }
    }

    /// <summary>A flat strip of <paramref name="width"/> along <paramref name="line"/>; its texture runs along it one tile per width.</summary>
    private static Mesh Ribbon(IReadOnlyList<Vector3> line, float width)
    {
        var builder = new MeshBuilder();
        var along = 0f;
        for (var i = 0; i < line.Count; i++)
        {
            along += i == 0 ? 0f : Vector3.Distance(line[i - 1], line[i]);
            var side = Polyline.SideAt(line, i) * (width * 0.5f);
            var centre = line[i] + new Vector3(0f, WaterHeight, 0f);
            builder.AddVertex(centre - side, Vector3.UnitY, new Vector2(0f, along / width));
            builder.AddVertex(centre + side, Vector3.UnitY, new Vector2(1f, along / width));
            if (i > 0)
            {
                var left = (i - 1) * 2;
                builder.AddTriangle(left, left + 2, left + 3);
                builder.AddTriangle(left, left + 3, left + 1);
            }
        }

        return builder.Build("Brook");
    }
}

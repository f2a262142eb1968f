using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

public static partial class VillageMap
{
    private const float WindowLift = 0.03f;

    private static readonly Color[] s_walls =
    [
        new(0.9f, 0.87f, 0.8f),
        new(0.86f, 0.78f, 0.6f),
        new(0.84f, 0.7f, 0.64f),
        new(0.78f, 0.8f, 0.76f),
        new(0.7f, 0.62f, 0.52f),
    ];

    private static readonly Color s_tiles = new(0.55f, 0.24f, 0.17f);
    private static readonly Color s_darkWindow = new(0.08f, 0.09f, 0.12f);
    private static readonly Color s_door = new(0.3f, 0.2f, 0.13f);

    /// <summary>
    /// Houses facing the roads, close together round the square and scattered further out, with the mosque
    /// on the square. Each house is a box collider, which also hides what lies behind it from the cameras;
    /// the meshes are merged per 200 m cell.
    /// </summary>
    private static void Houses(Entity root, List<RoadPath> roads, Clearance clearance, Material painted, Material glow)
    {
        var parent = root.CreateChild("Houses");
        var chunks = new MeshChunks(200f);
        var random = new GameRandom(2024);
        var solids = new List<(BoxCollider Solid, MeshBuilder Walls)>();
        if (Mosque(parent, chunks, clearance, painted) is { } mosque)
        {
            solids.Add(mosque);
        }

        foreach (var road in roads)
        {
            for (var along = 12f; along < road.Length - 12f; along += 11f)
            {
                var (point, forward) = Polyline.At(road.Points, along);
                var nearSquare = Vector3.Distance(point, s_square) < 170f;
                if (random.Value > (nearSquare ? 0.75f : 0.12f))
                {
                    continue;
                }

                var side = random.Value < 0.5f ? -1f : 1f;
                var size = new Vector3(random.Range(7f, 11f), random.Value < 0.4f ? 5.8f : 3.1f, random.Range(6f, 8.5f));
                var away = Polyline.RightOf(forward) * side;
                var radius = (new Vector2(size.X, size.Z).Length() * 0.5f) + 1f;
                var centre = point + (away * ((road.Width * 0.5f) + 3.5f + radius));
                if (!clearance.IsFree(centre, radius, 3f))
                {
                    continue;
                }

                clearance.Take(centre, radius);
                var rotation = GameMath.LookRotation(away);
                House(chunks.At(centre), centre, rotation, size, s_walls[random.Range(0, s_walls.Length)], random);
                solids.Add((MapScaffold.Solid(parent, "House", centre + new Vector3(0f, size.Y * 0.5f, 0f), size, rotation), chunks.At(centre)));
            }
        }

        // A house's walls (and the mosque's hall) are its box exactly: each hides what stands behind it.
        var renderers = chunks.Flush(parent, "Mesh", painted, glow);
        foreach (var (solid, walls) in solids)
        {
            MapScaffold.Occluding(solid, renderers[walls]);
        }
    }

    /// <summary>A house with a tiled gable roof, its front (local -Z) to the road, a door and windows, most of them lit.</summary>
    private static void House(MeshBuilder builder, Vector3 centre, Quaternion rotation, Vector3 size, Color wall, GameRandom random)
    {
        Vector3 At(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), rotation);
        var (w, h, d) = (size.X * 0.5f, size.Y, size.Z * 0.5f);
        var ridge = h + (size.Z * 0.35f);
        var (ow, od) = (w + 0.4f, d + 0.5f);

        builder.UseSubMesh(0).VertexColor = wall;
        builder.AddBox(At(0f, h * 0.5f, 0f), size, rotation);
        Polygon(builder, At(w, h, -d), At(w, ridge, 0f), At(w, h, d));
        Polygon(builder, At(-w, h, d), At(-w, ridge, 0f), At(-w, h, -d));
        builder.VertexColor = s_tiles;
        Polygon(builder, At(-ow, h - 0.2f, -od), At(-ow, ridge, 0f), At(ow, ridge, 0f), At(ow, h - 0.2f, -od));
        Polygon(builder, At(ow, h - 0.2f, od), At(ow, ridge, 0f), At(-ow, ridge, 0f), At(-ow, h - 0.2f, od));

        builder.VertexColor = s_door;
        builder.AddQuad(At(0f, 1.05f, -d - WindowLift), new Vector2(1f, 2.1f), rotation);
        var floors = h > 4f ? 2 : 1;
        var back = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (var floor = 0; floor < floors; floor++)
        {
            var y = 1.6f + (floor * 2.7f);
            foreach (var x in new[] { -w * 0.6f, w * 0.6f })
            {
                Window(builder, At(x, y, -d - WindowLift), rotation, random);
                Window(builder, At(x, y, d + WindowLift), back, random);
            }
        }

        builder.UseSubMesh(0).VertexColor = Color.White;
    }

    private static void Window(MeshBuilder builder, Vector3 centre, Quaternion rotation, GameRandom random)
    {
        var lit = random.Value < 0.65f;
        builder.UseSubMesh(lit ? 1 : 0).VertexColor = lit ? new Color(1f, 0.85f, 0.55f) : s_darkWindow;
        builder.AddQuad(centre, new Vector2(1.1f, 1.2f), rotation);
        builder.UseSubMesh(0);
    }

    /// <summary>
    /// The mosque on the square: a prayer hall under a dome and a minaret with a lit balcony, on the first
    /// free spot round the square.
    /// </summary>
    /// <summary>The mosque on the first free spot round the square: its hall's collider and the builder drawing it (none without a spot).</summary>
    private static (BoxCollider Solid, MeshBuilder Walls)? Mosque(Entity parent, MeshChunks chunks, Clearance clearance, Material painted)
    {
        const float Radius = 16f;
        for (var k = 0; k < 16; k++)
        {
            var angle = MathF.Tau * k / 16f;
            var centre = s_square + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 26f);
            if (!clearance.IsFree(centre, Radius, 2f))
            {
                continue;
            }

            clearance.Take(centre, Radius);
            var builder = chunks.At(centre);
            builder.UseSubMesh(0).VertexColor = new Color(0.88f, 0.86f, 0.8f);
            builder.AddBox(centre + new Vector3(0f, 3.5f, 0f), new Vector3(14f, 7f, 14f));
            builder.AddCylinder(centre + new Vector3(0f, 7.5f, 0f), 5.5f, 1f, 16);
            builder.VertexColor = new Color(0.5f, 0.56f, 0.6f);
            builder.AddSphere(centre + new Vector3(0f, 8f, 0f), 5.5f, 16, 8);
            var minaret = centre + new Vector3(9.5f, 0f, 5f);
            builder.VertexColor = new Color(0.9f, 0.88f, 0.84f);
            builder.AddCylinder(minaret + new Vector3(0f, 10f, 0f), 1f, 20f, 10);
            builder.UseSubMesh(1).VertexColor = new Color(1f, 0.9f, 0.7f);
            builder.AddCylinder(minaret + new Vector3(0f, 16f, 0f), 1.5f, 0.6f, 12);
            builder.UseSubMesh(0).VertexColor = new Color(0.5f, 0.56f, 0.6f);
            MapProps.Cone(builder, minaret + new Vector3(0f, 20f, 0f), 1.1f, 4f, 10);
            builder.VertexColor = Color.White;
            var hall = MapScaffold.Solid(parent, "Mosque", centre + new Vector3(0f, 3.5f, 0f), new Vector3(14f, 7f, 14f));
            MapScaffold.Solid(parent, "Minaret", minaret + new Vector3(0f, 10f, 0f), new Vector3(2f, 20f, 2f));
            return (hall, builder);
        }

        return null;
    }

    /// <summary>A flat convex polygon from corners listed so that its front is where Cross(b - a, c - a) points.</summary>
    private static void Polygon(MeshBuilder builder, params Vector3[] corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var first = builder.VertexCount;
        foreach (var corner in corners)
        {
            builder.AddVertex(corner, normal, Vector2.Zero);
        }

        for (var i = 1; i + 1 < corners.Length; i++)
        {
            builder.AddTriangle(first, first + i, first + i + 1);
        }
    }
}

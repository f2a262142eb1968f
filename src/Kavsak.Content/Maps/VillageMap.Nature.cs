/*
 * Lays crop fields, then scatters trees over the ground that roads, water and houses have left
 * free. Both methods draw random spots from a seeded generator, ask the shared Clearance whether a
 * circle there is free, and take it before building. Fields runs first, so its large areas are
 * claimed before trees break up the open ground. It returns the field centres, which Build hands
 * to the bird flocks.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

public static partial class VillageMap
{
    private const float ForestStart = 330f;

    private static readonly Color[] s_crops =
    [
        new(0.62f, 0.54f, 0.26f),
        new(0.36f, 0.46f, 0.2f),
        new(0.38f, 0.28f, 0.18f),
        new(0.5f, 0.52f, 0.24f),
    ];

    private static readonly Color[] s_leaves =
    [
        new(0.2f, 0.36f, 0.16f),
        new(0.25f, 0.4f, 0.18f),
        new(0.17f, 0.3f, 0.17f),
    ];

    /// <summary>Fields of crops in furrowed strips between the roads, away from the houses; their centres, in the order laid.</summary>
    private static List<Vector3> Fields(Entity root, Clearance clearance, Material painted)
    {
        var centres = new List<Vector3>();
        var random = new GameRandom(7);
        var builder = new MeshBuilder();
        // A number of tries, not of fields: a blocked spot is dropped, so fewer are laid as the
        // map fills.
        for (var attempt = 0; attempt < 400; attempt++)
        {
            var size = new Vector2(random.Range(50f, 110f), random.Range(35f, 70f));
            var centre = new Vector3(random.Range(-300f, 300f), 0f, random.Range(-300f, 300f));
            // Half the diagonal encloses the rectangle however it is turned, so the test can come
            // before the rotation is drawn: an 80 by 60 m field needs a 50 m circle.
            var radius = size.Length() * 0.5f;
            if (!clearance.IsFree(centre, radius, 4f))
            {
                continue;
            }

            clearance.Take(centre, radius);
            centres.Add(centre);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.PI));
            var crop = s_crops[random.Range(0, s_crops.Length)];
            const float Strip = 4f;
            // Strips keep their full width, so the last may overhang: at 51 m the centres run from
            // -23.5 to 24.5, and 13 strips cover 52 m.
            for (var x = (-size.X * 0.5f) + (Strip * 0.5f); x < size.X * 0.5f; x += Strip)
            {
                // Alternate strips a shade darker: the furrows.
                builder.VertexColor = (int)MathF.Round(x / Strip) % 2 == 0 ? crop : crop * 0.8f;
                builder.AddPlane(centre + Vector3.Transform(new Vector3(x, 0.01f, 0f), rotation), new Vector2(Strip, size.Y), 1, rotation);
            }
        }

        builder.VertexColor = Color.White;
        MapScaffold.Renderer(root, "Fields", builder.Build("Fields"), painted).CastShadows = false;
        return centres;
    }

    /// <summary>Trees scattered between the roads and a belt of forest along the walls; each trunk is a collider.</summary>
    private static void Trees(Entity root, Clearance clearance, Material painted)
    {
        var parent = root.CreateChild("Trees");
        var chunks = new MeshChunks(200f);
        var random = new GameRandom(99);
        var half = HalfSize.X - 3f;
        for (var attempt = 0; attempt < 2600; attempt++)
        {
            var spot = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            // The larger coordinate gives a square belt, not a ring: (350, 0, 10) is forest, while
            // (300, 0, 300) is open country though further from the centre.
            var inForest = MathF.Max(MathF.Abs(spot.X), MathF.Abs(spot.Z)) > ForestStart;
            // Open country is kept sparse: most tries there are dropped.
            if ((!inForest && random.Value < 0.75f) || !clearance.IsFree(spot, 1.5f, 3f))
            {
                continue;
            }

            clearance.Take(spot, inForest ? 4.5f : 5f);
            var height = random.Range(7f, 13f);
            var leaves = s_leaves[random.Range(0, s_leaves.Length)];
            if (inForest || random.Value < 0.4f)
            {
                MapProps.Pine(chunks.At(spot), spot, height, leaves);
            }
            else
            {
                MapProps.RoundTree(chunks.At(spot), spot, height * 0.8f, leaves);
            }

            // The box reaches from the ground to 3 m whatever height was drawn; the crown above it
            // has no collider.
            MapScaffold.Solid(parent, "Tree", spot + new Vector3(0f, 1.5f, 0f), new Vector3(MapProps.TrunkThickness, 3f, MapProps.TrunkThickness));
        }

        chunks.Flush(parent, "Mesh", painted);
    }
}

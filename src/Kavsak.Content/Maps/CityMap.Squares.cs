/*
 * Builds the city's open blocks and lists where their birds live. Build calls Square for each grid
 * block found in s_squares. Square puts paving, paths, centrepiece and trees into one MeshBuilder,
 * shared with Fountain and Monument, and builds the mesh once everything has been added. Box
 * colliders go onto the same entity along the way. BirdHomes walks the same table, so a new entry
 * there brings its flock too.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

public static partial class CityMap
{
    private static readonly Color s_stone = new(0.82f, 0.78f, 0.7f);
    private static readonly Color s_grass = new(0.36f, 0.55f, 0.26f);
    private static readonly Color s_water = new(0.3f, 0.55f, 0.72f);
    private static readonly Color s_leaves = new(0.26f, 0.48f, 0.2f);

    /// <summary>An open block: a paved square with a fountain or a monument, or a park of lawns and trees, crossed by paths.</summary>
    private static void Square(Entity root, int column, int row, SquareKind kind, Material painted)
    {
        var centre = BlockCentre(column, row);
        // The seed comes from the block, so a square gets the same trees on every build: (2, 3)
        // gives 29. Rows stay below 13, so no two blocks share a seed.
        var random = new GameRandom((column * 13) + row);
        var entity = root.CreateChild($"Square{column}_{row}");
        var builder = new MeshBuilder();
        var park = kind == SquareKind.Park;
        Pavement(builder, entity, centre, BlockHalf, park ? s_grass : s_stone);
        // 1 cm above kerb height; paths, centrepiece and trees are all placed from this point.
        var top = centre + new Vector3(0f, KerbHeight + 0.01f, 0f);

        // Two paths crossing in the middle, and a ring round it.
        builder.VertexColor = park ? s_pavement : s_kerb;
        var span = (BlockHalf * 2f) - 1f;
        builder.AddPlane(top, new Vector2(span, 5f));
        builder.AddPlane(top, new Vector2(5f, span));
        builder.AddCylinder(top, 14f, 0.01f, 24, caps: true);

        switch (kind)
        {
            case SquareKind.Fountain:
                Fountain(builder, entity, top);
                break;
            case SquareKind.Monument:
                Monument(builder, entity, top);
                break;
            default:
                builder.VertexColor = s_grass;
                // The ring reaches 0.5 cm above top and this lawn starts at 1.5 cm, so their faces
                // never coincide.
                builder.AddCylinder(top + new Vector3(0f, 0.02f, 0f), 9f, 0.01f, 24, caps: true);
                break;
        }

        // Trees in the four quarters: a grid in the park, a ring of them on a paved square.
        var trees = park ? 40 : 16;
        for (var i = 0; i < trees; i++)
        {
            Vector3 spot;
            if (park)
            {
                // Distance and sign are drawn apart, which keeps trunks about 6 m or more from
                // both axes, clear of paths that reach 2.5 m. Each draw moves the sequence on, so
                // adding or reordering one changes the later trees.
                var x = random.Range(6f, BlockHalf - 6f) * (random.Value < 0.5f ? -1f : 1f);
                var z = random.Range(6f, BlockHalf - 6f) * (random.Value < 0.5f ? -1f : 1f);
                spot = top + new Vector3(x, 0f, z);
            }
            else
            {
                // The half step keeps trees off the paths: the first of 16 stands at 11.25°, about
                // 4.7 m to the side of a path's middle.
                var angle = (MathF.Tau * i / trees) + (MathF.PI / trees);
                spot = top + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 24f);
            }

            MapProps.RoundTree(builder, spot, random.Range(6f, 10f), s_leaves);
            MapScaffold.Solid(entity, "Tree", spot + new Vector3(0f, 1.5f, 0f), new Vector3(MapProps.TrunkThickness, 3f, MapProps.TrunkThickness));
        }

        builder.VertexColor = Color.White;
        MapScaffold.Renderer(entity, "Mesh", builder.Build(entity.Name), painted, painted);
    }

    /// <summary>Where the flocks live: beside the fountain and the monument on the paved squares, two in each park.</summary>
    private static IEnumerable<Vector3> BirdHomes()
    {
        foreach (var (column, row, kind) in s_squares)
        {
            var centre = BlockCentre(column, row);
            if (kind == SquareKind.Park)
            {
                yield return centre + new Vector3(-14f, 0f, 14f);
                yield return centre + new Vector3(14f, 0f, -14f);
            }
            else
            {
                // About 14 m from the middle, outside the 6 m basin and the monument's base.
                yield return centre + new Vector3(-10f, 0f, -10f);
            }
        }
    }

    private static void Fountain(MeshBuilder builder, Entity entity, Vector3 top)
    {
        builder.UseSubMesh(0).VertexColor = s_stone;
        builder.AddCylinder(top + new Vector3(0f, 0.35f, 0f), 6f, 0.7f, 24);
        builder.AddCylinder(top + new Vector3(0f, 1.6f, 0f), 0.6f, 3.2f, 10);
        builder.AddCylinder(top + new Vector3(0f, 3.2f, 0f), 2f, 0.3f, 16);
        MapScaffold.Solid(entity, "Fountain", top + new Vector3(0f, 0.35f, 0f), new Vector3(10f, 0.7f, 10f));

        // The pool is an object of its own, so its water can flow without moving the square's paint.
        var pool = new MeshBuilder().AddCylinder(top + new Vector3(0f, 0.6f, 0f), 5.5f, 0.3f, 24).Build("FountainWater");
        // The water spans 0.45 to 0.75 m, so its top lies 5 cm above the basin's, and the 5.5 m
        // radius leaves half a metre of stone round it.
        MapWater.Surface(entity, "FountainWater", pool, MapWater.Material("FountainWater", s_water, 3f));
    }

    private static void Monument(MeshBuilder builder, Entity entity, Vector3 top)
    {
        builder.UseSubMesh(0).VertexColor = s_stone;
        builder.AddBox(top + new Vector3(0f, 0.75f, 0f), new Vector3(6f, 1.5f, 6f));
        builder.AddBox(top + new Vector3(0f, 2f, 0f), new Vector3(3.5f, 1f, 3.5f));
        builder.VertexColor = new Color(0.55f, 0.6f, 0.58f);
        // Runs from 2.5 m, the top of the upper step, to 15.5 m; the sphere begins at 14.8 m, so
        // no gap shows.
        builder.AddCylinder(top + new Vector3(0f, 9f, 0f), 0.8f, 13f, 12);
        builder.AddSphere(top + new Vector3(0f, 16f, 0f), 1.2f, 12, 6);
        MapScaffold.Solid(entity, "Monument", top + new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        // Starts at 2 m, where the box of the base ends, and is as wide as the column.
        MapScaffold.Solid(entity, "Column", top + new Vector3(0f, 9f, 0f), new Vector3(1.6f, 14f, 1.6f));
    }
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

public static partial class CityMap
{
    private const float FloorHeight = 3.2f;
    private const float BayWidth = 3f;

    private static readonly Color s_kerb = new(0.62f, 0.62f, 0.6f);
    private static readonly Color s_pavement = new(0.66f, 0.64f, 0.6f);
    private static readonly Color s_roof = new(0.36f, 0.36f, 0.38f);
    private static readonly Color s_windows = new(0.2f, 0.27f, 0.36f);
    private static readonly Color s_towerGlass = new(0.3f, 0.46f, 0.6f);

    private static readonly Color[] s_facades =
    [
        new(0.88f, 0.84f, 0.75f),
        new(0.8f, 0.52f, 0.38f),
        new(0.7f, 0.71f, 0.73f),
        new(0.93f, 0.91f, 0.87f),
        new(0.64f, 0.37f, 0.3f),
        new(0.86f, 0.73f, 0.5f),
        new(0.56f, 0.63f, 0.72f),
        new(0.76f, 0.8f, 0.7f),
    ];

    /// <summary>Half the side of a block between the road edges.</summary>
    public static float BlockHalf => (BlockPitch - RoadWidth) * 0.5f;

    /// <summary>The middle of the block <paramref name="column"/> east and <paramref name="row"/> north of the south-west corner, on the ground.</summary>
    public static Vector3 BlockCentre(int column, int row) =>
        new(Line(column) + (BlockPitch * 0.5f), 0f, Line(row) + (BlockPitch * 0.5f));

    /// <summary>
    /// One block: its raised pavement and its buildings in one mesh (walls in slot 0, glass in slot 1) and a
    /// box collider per building, which also hides what lies behind the building from the cameras. Blocks
    /// nearer the middle of the city grow taller.
    /// </summary>
    private static void Block(Entity root, int column, int row, Material[] materials)
    {
        var centre = BlockCentre(column, row);
        var random = new GameRandom((column * 31) + (row * 7) + 5);
        var entity = root.CreateChild($"Block{column}_{row}");
        var builder = new MeshBuilder();
        Pavement(builder, entity, centre, BlockHalf);

        var downtown = Math.Clamp(1f - (new Vector2(centre.X, centre.Z).Length() / 380f), 0f, 1f);
        var lots = random.Value < 0.35f ? 2 : 3;
        var usable = BlockHalf - PavementWidth - 1f;
        var lot = usable * 2f / lots;
        var buildings = new List<BoxCollider>();
        for (var i = 0; i < lots; i++)
        {
            for (var j = 0; j < lots; j++)
            {
                // A 3 x 3 block sometimes keeps its middle lot as a courtyard.
                if (lots == 3 && i == 1 && j == 1 && random.Value < 0.5f)
                {
                    continue;
                }

                var lotCentre = centre + new Vector3(-usable + (lot * (i + 0.5f)), 0f, -usable + (lot * (j + 0.5f)));
                var width = lot - random.Range(2f, 7f);
                var depth = lot - random.Range(2f, 7f);
                var height = random.Range(9f, 22f) + (downtown * downtown * random.Range(12f, 70f));
                var facade = s_facades[random.Range(0, s_facades.Length)];
                var footprint = new Vector3(width, height, depth);
                var foot = lotCentre + new Vector3(0f, KerbHeight, 0f);
                if (height > 45f && random.Value < 0.6f)
                {
                    GlassTower(builder, foot, footprint, facade);
                }
                else
                {
                    Building(builder, foot, footprint, facade, withShops: random.Value < 0.7f);
                }

                if (random.Value < 0.4f)
                {
                    builder.UseSubMesh(0).VertexColor = s_roof;
                    builder.AddBox(foot + new Vector3(random.Range(-width, width) * 0.2f, height + 1f, random.Range(-depth, depth) * 0.2f), new Vector3(width * 0.3f, 2f, depth * 0.25f));
                }

                buildings.Add(MapScaffold.Solid(entity, "Building", foot + new Vector3(0f, height * 0.5f, 0f), footprint));
            }
        }

        builder.VertexColor = Color.White;
        var renderer = MapScaffold.Renderer(entity, "Mesh", builder.Build(entity.Name), materials);
        foreach (var building in buildings)
        {
            MapScaffold.Occluding(building, renderer);
        }
    }

    /// <summary>A raised square of pavement: a kerb-coloured slab with the walking surface inset on top, and its collider.</summary>
    private static void Pavement(MeshBuilder builder, Entity entity, Vector3 centre, float half, Color? surface = null)
    {
        builder.UseSubMesh(0).VertexColor = s_kerb;
        var size = new Vector3(half * 2f, KerbHeight, half * 2f);
        builder.AddBox(centre + new Vector3(0f, KerbHeight * 0.5f, 0f), size);
        builder.VertexColor = surface ?? s_pavement;
        builder.AddPlane(centre + new Vector3(0f, KerbHeight + 0.005f, 0f), new Vector2((half * 2f) - 0.5f, (half * 2f) - 0.5f));
        MapScaffold.Solid(entity, "Pavement", centre + new Vector3(0f, KerbHeight * 0.5f, 0f), size);
    }

    /// <summary>A building whose walls carry the window texture, one bay and floor per repeat, a shop front on the ground floor if asked, and a parapet.</summary>
    private static void Building(MeshBuilder builder, Vector3 foot, Vector3 size, Color facade, bool withShops)
    {
        builder.UseSubMesh(2).VertexColor = facade;
        FacadeBox(builder, foot, size);
        builder.UseSubMesh(0).VertexColor = s_roof;
        builder.AddBox(foot + new Vector3(0f, size.Y + 0.3f, 0f), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f));
        if (withShops)
        {
            builder.UseSubMesh(1).VertexColor = s_windows;
            builder.AddBox(foot + new Vector3(0f, 1.6f, 0f), new Vector3(size.X + 0.12f, 2.4f, size.Z + 0.12f));
            builder.UseSubMesh(0).VertexColor = facade * 0.8f;
            builder.AddBox(foot + new Vector3(0f, 3.05f, 0f), new Vector3(size.X + 0.5f, 0.3f, size.Z + 0.5f));
        }

        builder.UseSubMesh(0);
    }

    /// <summary>
    /// The four walls and the roof of a box standing on <paramref name="foot"/>. Wall texture coordinates run
    /// in bays across (a whole number per wall) and in floors up; the roof samples a plain corner of the texture.
    /// </summary>
    private static void FacadeBox(MeshBuilder builder, Vector3 foot, Vector3 size)
    {
        var half = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        var floors = size.Y / FloorHeight;
        foreach (var normal in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // Seen from the front, right is Cross(normal, up).
            var right = Vector3.Cross(normal, Vector3.UnitY);
            var across = MathF.Abs(Vector3.Dot(right, size));
            var bays = MathF.Max(1f, MathF.Round(across / BayWidth));
            var centre = foot + (normal * MathF.Abs(Vector3.Dot(normal, half)));
            var side = right * (across * 0.5f);
            var top = new Vector3(0f, size.Y, 0f);
            var bottomLeft = builder.AddVertex(centre - side, normal, Vector2.Zero);
            var topLeft = builder.AddVertex(centre - side + top, normal, new Vector2(0f, floors));
            var topRight = builder.AddVertex(centre + side + top, normal, new Vector2(bays, floors));
            var bottomRight = builder.AddVertex(centre + side, normal, new Vector2(bays, 0f));
            builder.AddTriangle(bottomLeft, topLeft, topRight);
            builder.AddTriangle(bottomLeft, topRight, bottomRight);
        }

        var plain = new Vector2(0.04f, 0.04f);
        var roof = foot + new Vector3(0f, size.Y, 0f);
        var a = builder.AddVertex(roof + new Vector3(-half.X, 0f, -half.Z), Vector3.UnitY, plain);
        var b = builder.AddVertex(roof + new Vector3(-half.X, 0f, half.Z), Vector3.UnitY, plain);
        var c = builder.AddVertex(roof + new Vector3(half.X, 0f, half.Z), Vector3.UnitY, plain);
        var d = builder.AddVertex(roof + new Vector3(half.X, 0f, -half.Z), Vector3.UnitY, plain);
        builder.AddTriangle(a, b, c);
        builder.AddTriangle(a, c, d);
    }

    /// <summary>One bay of one floor: a white wall (tinted by the facade colour) round a framed, two-pane window.</summary>
    private static Texture2D FacadeTexture()
    {
        const int Size = 64;
        var texture = new Texture2D(Size, Size, "Facade");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inFrame = x is >= 10 and < 54 && y is >= 14 and < 56;
                var inPane = x is >= 12 and < 52 && y is >= 16 and < 54 && x is not (31 or 32);
                var pane = Color.Lerp(new Color(0.16f, 0.2f, 0.27f), new Color(0.42f, 0.5f, 0.6f), (y - 16) / 38f);
                texture.SetPixel(x, y, inPane ? pane : inFrame ? new Color(0.82f, 0.82f, 0.8f) : Color.White);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A glass tower: a glazed box crossed by facade-coloured floor slabs, with a crown on top.</summary>
    private static void GlassTower(MeshBuilder builder, Vector3 foot, Vector3 size, Color facade)
    {
        builder.UseSubMesh(1).VertexColor = s_towerGlass;
        builder.AddBox(foot + new Vector3(0f, size.Y * 0.5f, 0f), size);
        builder.UseSubMesh(0).VertexColor = facade;
        var slab = new Vector3(size.X + 0.2f, 0.35f, size.Z + 0.2f);
        for (var y = FloorHeight; y < size.Y; y += FloorHeight * 2f)
        {
            builder.AddBox(foot + new Vector3(0f, y, 0f), slab);
        }

        builder.AddBox(foot + new Vector3(0f, size.Y + 1.5f, 0f), new Vector3(size.X * 0.7f, 3f, size.Z * 0.7f));
    }
}

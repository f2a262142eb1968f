using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Maps;

/// <summary>
/// The parts every map shares: the root object, the solid ground slab, the boundary walls, merged static
/// meshes, box colliders, the spawn points, and the camera, scene manager and canvas the game binds to.
/// </summary>
internal static class MapScaffold
{
    /// <summary>Thickness of the ground slab; its top is at height 0.</summary>
    private const float SlabDepth = 2f;

    private const float WallThickness = 1.5f;

    public static Entity Root(App app) => app.CreateEntity("Map");

    /// <summary>The map's air: ambient light, sky and linear fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres.</summary>
    public static void Atmosphere(App app, Color ambient, Color sky, Color fog, float fogStart, float fogEnd)
    {
        var look = app.Rendering;
        look.AmbientColor = ambient;
        look.SkyColor = sky;
        look.FogEnabled = true;
        look.FogMode = FogMode.Linear;
        look.FogColor = fog;
        look.FogStart = fogStart;
        look.FogEnd = fogEnd;
    }

    /// <summary>One lit material coloured by the meshes' vertex colours.</summary>
    public static Material Painted(string name, float smoothness = 0.15f, float metallic = 0f)
    {
        var material = new Material(name);
        material.SetFloat(ShaderProperties.Smoothness, smoothness);
        material.SetFloat(ShaderProperties.Metallic, metallic);
        return material;
    }

    /// <summary>A material that glows by itself (lamps, lit windows): vertex colour times <paramref name="glow"/>.</summary>
    public static Material Glowing(string name, Color glow)
    {
        var material = Painted(name, 0.3f);
        material.EnableKeyword(ShaderProperties.EmissionKeyword);
        material.SetColor(ShaderProperties.EmissionColor, glow);
        return material;
    }

    /// <summary>A renderer of scenery: static, so the host draws it merged with the rest of the map.</summary>
    public static MeshRenderer Renderer(Entity parent, string name, Mesh mesh, params Material[] materials)
    {
        var renderer = MovingRenderer(parent, name, mesh, materials);
        renderer.Entity.IsStatic = true;
        return renderer;
    }

    /// <summary>
    /// A renderer of something that moves, or comes and goes (a bird, a cone to knock over, a fare's
    /// marker): drawn on its own, since the host merges its static meshes again whenever one of them changes.
    /// </summary>
    public static MeshRenderer MovingRenderer(Entity parent, string name, Mesh mesh, params Material[] materials)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return renderer;
    }

    /// <summary>A static box collider of <paramref name="size"/> (no drawing); placed before it joins the world.</summary>
    public static BoxCollider Solid(Entity parent, string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var entity = parent.CreateChild(name);
        entity.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        var collider = entity.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>
    /// Lets a solid's box hide what lies behind it from the cameras; only for a box whose every side
    /// <paramref name="renderer"/> covers opaque (a building's walls), or the cameras would miss what shows.
    /// </summary>
    public static Occluder Occluding(BoxCollider solid, MeshRenderer renderer)
    {
        var occluder = solid.Entity.AddComponent<Occluder>();
        occluder.Size = solid.Size;
        occluder.Renderer = renderer;
        return occluder;
    }

    /// <summary>The ground: a slab reaching past the walls, its top at height 0, drawn with <paramref name="material"/>.</summary>
    public static void Ground(Entity root, Vector2 halfSize, Material material)
    {
        var size = new Vector3((halfSize.X + 40f) * 2f, SlabDepth, (halfSize.Y + 40f) * 2f);
        var mesh = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(size.X, size.Z), 8).Build("Ground");
        Renderer(root, "Ground", mesh, material).CastShadows = false;
        Solid(root, "GroundSlab", new Vector3(0f, -SlabDepth * 0.5f, 0f), size);
    }

    /// <summary>Four walls just outside the drivable square, <paramref name="height"/> metres tall.</summary>
    public static void BoundaryWalls(Entity root, Vector2 halfSize, float height, Color color, Material material)
    {
        var builder = new MeshBuilder { VertexColor = color };
        var walls = root.CreateChild("BoundaryWalls");
        var (x, z) = (halfSize.X + (WallThickness * 0.5f), halfSize.Y + (WallThickness * 0.5f));
        (string Name, Vector3 Centre, Vector3 Size)[] sides =
        [
            ("North", new(0f, height * 0.5f, z), new((x * 2f) + WallThickness, height, WallThickness)),
            ("South", new(0f, height * 0.5f, -z), new((x * 2f) + WallThickness, height, WallThickness)),
            ("East", new(x, height * 0.5f, 0f), new(WallThickness, height, z * 2f)),
            ("West", new(-x, height * 0.5f, 0f), new(WallThickness, height, z * 2f)),
        ];
        foreach (var (name, centre, size) in sides)
        {
            builder.AddBox(centre, size);
            Solid(walls, "Wall" + name, centre, size);
        }

        Renderer(walls, "Mesh", builder.Build("BoundaryWalls"), material);
    }

    /// <summary>The "SpawnPoints" object with one child per pose, "SpawnPoint0" onwards, each facing its road.</summary>
    public static IReadOnlyList<Transform> SpawnPoints(App app, IEnumerable<(Vector3 Position, Vector3 Forward)> poses)
    {
        var parent = app.CreateEntity("SpawnPoints");
        var points = new List<Transform>();
        foreach (var (position, forward) in poses)
        {
            var point = parent.CreateChild($"SpawnPoint{points.Count}").Transform;
            point.SetPositionAndRotation(position, GameMath.LookRotation(forward with { Y = 0f }));
            points.Add(point.Transform);
        }

        return points;
    }

    /// <summary>
    /// The objects the game binds to (scene manager, driving camera looking at the first spawn point with
    /// its zoom and leaving out the minimap's layer, the map's canvas), and the layout kept on the map's
    /// root for later lookups.
    /// </summary>
    public static MapLayout Finish(Entity root, string sceneName, IReadOnlyList<RoadPath> roads, IReadOnlyList<Transform> spawnPoints, Vector2 halfSize, float viewDistance, IReadOnlyList<MapSquare>? squares = null)
    {
        var app = root.App;
        var manager = app.CreateEntity("VehicleSceneManager").AddComponent<VehicleSceneManager>();

        var cameraEntity = app.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        var first = spawnPoints[0];
        cameraEntity.Transform.Position = first.Position - (first.Forward * 7f) + new Vector3(0f, 3f, 0f);
        cameraEntity.Transform.LookAt(first.Position + (first.Forward * 6f));
        var lens = cameraEntity.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.NearClipPlane = 0.3f;
        lens.FarClipPlane = viewDistance;
        lens.CullingMask = ~Layers.Mask(Layers.MiniMap);
        var camera = cameraEntity.AddComponent<DrivingCamera>();

        // The wheel and two fingers zoom the camera, except over the HUD: the map's panels and buttons,
        // furnished after this, are its ignore zones once the scene starts.
        var zoom = cameraEntity.AddComponent<Torvik_Camera_ZoomAddon>();
        cameraEntity.AddComponent(new UiZoneCollector { zones = zoom.ignoreZoomUIZones });

        var canvas = ContentUi.Canvas(app);
        var layout = new MapLayout(sceneName, roads, spawnPoints, halfSize, canvas, camera, manager) { Squares = squares ?? [] };
        root.AddComponent<MapInfo>().Layout = layout;
        return layout;
    }
}

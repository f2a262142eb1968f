/*
 * Fills an empty app with a small demonstration scene, one helper per object, after setting the
 * ambient, sky and fog values on the shared rendering settings. AddBox and AddLamp return handles
 * to what they made, because Build passes the box's transform, the lamp's glass and its light on
 * to FirstLookPanel. The mesh objects mostly go through AddMesh, while the glass bulb, light,
 * smoke and label assemble their own entities. Positions are written as world coordinates with the
 * floor at height 0, so the heights in the helpers depend on each other.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>
/// A small scene that shows the whole drawing chain at work until the garage exists: a floor, a lit
/// box, a polished ball, a street lamp that glows and lights its surroundings, rising smoke, a label
/// with the Turkish letters, sky and fog, seen by a slowly circling camera; and a panel whose button
/// switches the lamp's colour and whose slider turns the box (<see cref="FirstLookPanel"/>).
/// </summary>
public static class FirstLookScene
{
    public const string Name = SceneNames.FirstLook;

    /// <summary>Degrees the box is turned about its vertical axis when the scene opens.</summary>
    public const float BoxYaw = 28f;

    /// <summary>
    /// Call once on a fresh app: each call creates a complete new set of entities and removes
    /// nothing.
    /// </summary>
    public static void Build(App app)
    {
        var look = app.Rendering;
        look.AmbientColor = new Color(0.33f, 0.36f, 0.44f);
        look.SkyColor = new Color(0.42f, 0.63f, 0.92f);
        look.FogEnabled = true;
        look.FogMode = FogMode.Linear;
        look.FogColor = new Color(0.74f, 0.81f, 0.89f);
        // Linear fog starts 20 units from the camera and is complete at 90. The floor's edge is
        // about 120 units from the middle and the camera stays within about 10, so the edge lies
        // beyond FogEnd and fades into the fog colour.
        look.FogStart = 20f;
        look.FogEnd = 90f;

        AddSun(app);
        AddCamera(app);
        AddFloor(app);
        var box = AddBox(app);
        AddBall(app);
        var (glass, lamp) = AddLamp(app, new Vector3(2.4f, 0f, 1.4f));
        AddSmoke(app, new Vector3(-1.6f, 1.65f, 1.2f));
        AddLabel(app);

        // The three handles must be set before Build runs: it reads the glass's and lamp's current
        // colours as the warm ones to switch back to, and turns the box at once. A handle set
        // later would leave black or white as the remembered colour.
        var panel = app.CreateEntity("Panel").AddComponent<FirstLookPanel>();
        panel.Box = box;
        panel.Glass = glass;
        panel.Lamp = lamp;
        panel.Build(BoxYaw);
    }

    private static void AddSun(App app)
    {
        var sun = app.CreateEntity("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;
        sun.CastShadows = true;
        // A directional light has no meaningful position, so only its rotation is set.
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        app.Rendering.Sun = sun;
    }

    private static void AddCamera(App app)
    {
        var entity = app.CreateEntity("Main Camera");
        entity.Tag = Camera.MainCameraTag;
        var camera = entity.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 300f;
        var orbit = entity.AddComponent<SlowOrbit>();
        orbit.Center = new Vector3(0.2f, 1.3f, 1f);
        orbit.Radius = 9.5f;
        orbit.Height = 2.2f;
        // At 6 degrees per second a full circle takes 360 / 6 = 60 seconds.
        orbit.DegreesPerSecond = 6f;
        orbit.Angle = -8f;
    }

    private static void AddFloor(App app)
    {
        // A 64-pixel texture with 32-pixel squares holds two squares each way. Repeated 60 times
        // over 240 units, one repeat covers 4 units and one square 2 units; change the plane's
        // size and the scale together to keep that.
        var checker = Texture2D.Checker(64, 64, 32, new Color(0.62f, 0.66f, 0.6f), new Color(0.52f, 0.56f, 0.5f));
        checker.Filter = TextureFilter.Trilinear;
        var material = new Material("Floor") { MainTexture = checker, MainTextureScale = new Vector2(60f, 60f) };
        material.SetFloat(ShaderProperties.Smoothness, 0.15f);
        AddMesh(app, "Floor", Primitives.Plane(new Vector2(240f, 240f)), material, Vector3.Zero).CastShadows = false;
    }

    private static Transform AddBox(App app)
    {
        var material = new Material("Box") { Color = new Color(0.86f, 0.32f, 0.16f) };
        material.SetFloat(ShaderProperties.Smoothness, 0.55f);
        // The centre height is half the edge, 1.6 / 2 = 0.8, so the box stands on the floor. A new
        // size needs a new height here and in the smoke's position.
        var box = AddMesh(app, "Box", Primitives.Box(new Vector3(1.6f)), material, new Vector3(-1.6f, 0.8f, 1.2f));
        box.Transform.EulerAngles = new Vector3(0f, BoxYaw, 0f);
        return box.Transform;
    }

    private static void AddBall(App app)
    {
        var material = new Material("Chrome") { Color = new Color(0.82f, 0.84f, 0.88f) };
        material.SetFloat(ShaderProperties.Metallic, 0.9f);
        material.SetFloat(ShaderProperties.Smoothness, 0.85f);
        // The height equals the radius of 0.6, so the ball touches the floor.
        AddMesh(app, "Ball", Primitives.Sphere(0.6f, 32, 16), material, new Vector3(0.5f, 0.6f, -0.6f));
    }

    /// <summary>
    /// Builds the post, bulb and light as one group standing at foot; the bulb and light are
    /// children of the post, so moving it moves all three. Returns the two things whose colours the
    /// panel changes.
    /// </summary>
    private static (Material Glass, Light Light) AddLamp(App app, Vector3 foot)
    {
        var pole = new Material("Pole") { Color = new Color(0.2f, 0.21f, 0.23f) };
        pole.SetFloat(ShaderProperties.Metallic, 0.6f);
        // Shapes are centred on the given points: the pole spans 1.6 ± 1.6, from 0 to 3.2, and its
        // base 0.1 ± 0.1, from 0 to 0.2. Both start at the mesh's own zero height, which is why
        // foot can lie on the floor.
        var post = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 1.6f, 0f), 0.07f, 3.2f, 12)
            .AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.35f, 0.2f, 0.35f))
            .Build("Lamp Post");
        var lamp = AddMesh(app, "Lamp", post, pole, foot);

        var glass = new Material("Lamp Glass") { Color = new Color(1f, 0.92f, 0.7f) };
        glass.SetColor(ShaderProperties.EmissionColor, new Color(1f, 0.72f, 0.3f) * 1.6f);
        // The keyword is enabled once here; the panel later changes just the emission colour and
        // relies on it staying on.
        glass.EnableKeyword(ShaderProperties.EmissionKeyword);
        var bulb = app.CreateEntity("Bulb");
        bulb.Transform.SetParent(lamp.Transform, worldPositionStays: false);
        // With a radius of 0.24 the bulb reaches down to 3.11, so it overlaps the pole's top at
        // 3.2 and leaves no gap.
        bulb.Transform.LocalPosition = new Vector3(0f, 3.35f, 0f);
        var bulbRenderer = bulb.AddComponent<MeshRenderer>();
        bulbRenderer.Mesh = Primitives.Sphere(0.24f, 20, 10);
        bulbRenderer.Material = glass;
        bulbRenderer.CastShadows = false;

        var light = app.CreateEntity("Lamp Light").AddComponent<Light>();
        light.Transform.SetParent(lamp.Transform, worldPositionStays: false);
        light.Transform.LocalPosition = new Vector3(0f, 3.0f, 0f);
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.78f, 0.45f);
        light.Intensity = 2.2f;
        // From 3 units up, a range of 7 reaches the floor out to about 6.3 units from the post
        // (√(49 − 9)), which takes in the box about 4 units away.
        light.Range = 7f;
        return (glass, light);
    }

    /// <summary>
    /// Called with the box's x and z and a height of 1.65, just above the box's top at 1.6, so the
    /// smoke seems to rise from it.
    /// </summary>
    private static void AddSmoke(App app, Vector3 position)
    {
        var smoke = new ParticleEmitter
        {
            EmissionRate = 14f,
            Lifetime = 3f,
            StartSpeed = 0.7f,
            StartSize = 0.25f,
            EndSize = 1.1f,
            ConeAngle = 14f,
            Radius = 0.1f,
            GravityModifier = -0.02f,
            StartColor = new Color(0.9f, 0.9f, 0.92f, 0.7f),
            EndColor = new Color(0.75f, 0.75f, 0.78f, 0f),
            Seed = 1,
        };
        var entity = app.CreateEntity("Smoke");
        entity.Transform.Position = position;
        entity.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        entity.AddComponent(smoke);
        // Starts with 20 particles so the plume is not empty at first; at 14 per second living 3
        // seconds it settles near 42.
        smoke.Emit(20);
    }

    private static void AddLabel(App app)
    {
        var entity = app.CreateEntity("Label");
        entity.Transform.Position = new Vector3(0.2f, 3.9f, 1.5f);
        var label = entity.AddComponent<TextMesh3D>();
        label.Text = "Kavşak — Hoş geldiniz!\nğüşıöç İ ₺ ÇĞÖŞÜ";
        label.CharacterSize = 0.55f;
        label.Color = Color.White;
        // The camera circles the scene, so a fixed label would be seen edge-on or from behind for
        // part of each round.
        label.FaceCamera = true;
    }

    /// <summary>
    /// Returns the renderer rather than the entity, so callers can switch off its shadow or reach
    /// its transform.
    /// </summary>
    private static MeshRenderer AddMesh(App app, string name, Mesh mesh, Material material, Vector3 position)
    {
        var entity = app.CreateEntity(name);
        entity.Transform.Position = position;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}

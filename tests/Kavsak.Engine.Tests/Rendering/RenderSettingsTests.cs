/*
 * Checks the scene-wide answers a host needs to draw a frame: the main camera, the drawing order,
 * the lists of renderers, lights and texts, the sun and the quality level. Each test fills a new
 * app with entities, then disables, deactivates or destroys some of them and reads the settings
 * again. The last test covers a single renderer's world box and material slots.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class RenderSettingsTests
{
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_marked_by_tag_or_flag()
    {
        var app = new App();
        Assert.Null(Camera.Main(app));

        var plain = app.CreateEntity("Plain").AddComponent<Camera>();
        var tagged = app.CreateEntity("Tagged");
        tagged.Tag = Camera.MainCameraTag;
        var taggedCamera = tagged.AddComponent<Camera>();
        var flagged = app.CreateEntity("Flagged").AddComponent<Camera>();
        flagged.IsMain = true;

        // The plain camera is older and enabled but carries no mark. Of the two marked ones the
        // tagged camera was created first, so it wins.
        Assert.Same(taggedCamera, Camera.Main(app));

        taggedCamera.Enabled = false;
        Assert.Same(flagged, app.Rendering.MainCamera);

        // Switching off the entity rules a camera out just as disabling the component does. The
        // unmarked camera is still enabled, yet it is no fallback.
        flagged.Entity.SetActive(false);
        Assert.Null(app.Rendering.MainCamera);
        Assert.Equal([plain, taggedCamera, flagged], app.FindAll<Camera>(includeInactive: true));
    }

    [Fact]
    public void Destroyed_and_disabled_drawables_leave_the_lists_the_host_walks()
    {
        var app = new App();
        var box = app.CreateEntity("Box");
        var renderer = box.AddComponent<MeshRenderer>();
        var lamp = app.CreateEntity("Lamp").AddComponent<Light>();
        var label = app.CreateEntity("Label").AddComponent<TextMesh3D>();
        Assert.Equal([renderer], app.Rendering.Renderers);

        // Three ways to leave the lists, one for each: destroying the entity, disabling the
        // component and deactivating the entity.
        app.Destroy(box);
        lamp.Enabled = false;
        label.Entity.SetActive(false);
        app.StepFrames(1);

        Assert.Empty(app.Rendering.Renderers);
        Assert.Empty(app.Rendering.Lights);
        Assert.Empty(app.Rendering.Texts);

        // Enabling the light lists it again without another frame.
        lamp.Enabled = true;
        Assert.Equal([lamp], app.Rendering.Lights);
    }

    [Fact]
    public void Cameras_draw_by_depth_then_creation_order()
    {
        var app = new App();
        var front = app.CreateEntity("A").AddComponent<Camera>();
        // The camera made first gets the highest depth and so draws last; the other two share the
        // default depth, which leaves creation order to decide.
        front.Depth = 5f;
        var first = app.CreateEntity("B").AddComponent<Camera>();
        var second = app.CreateEntity("C").AddComponent<Camera>();

        Assert.Equal([first, second, front], app.Rendering.CamerasInDrawOrder());
    }

    [Fact]
    public void The_sun_is_the_chosen_light_while_it_lives_else_the_first_directional_one()
    {
        var app = new App();
        // A new light is not directional by default, so it can't become the sun.
        app.CreateEntity("Bulb").AddComponent<Light>();
        Assert.Null(app.Rendering.Sun);

        var first = AddDirectional(app, "First");
        var chosen = AddDirectional(app, "Chosen");
        Assert.Same(first, app.Rendering.Sun);

        app.Rendering.Sun = chosen;
        Assert.Same(chosen, app.Rendering.Sun);

        // No frame is stepped before the next read, so the sun must fall back as soon as the
        // chosen light is destroyed.
        app.Destroy(chosen.Entity);
        Assert.Same(first, app.Rendering.Sun);
    }

    [Theory]
    [InlineData(-3, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(9, 2, true)]
    public void Quality_levels_are_clamped_and_only_level_zero_has_no_shadows(int asked, int level, bool shadows)
    {
        var app = new App();

        // Levels run from 0 to 2: -3 becomes 0 and 9 becomes 2.
        app.Rendering.QualityLevel = asked;

        Assert.Equal(level, app.Rendering.QualityLevel);
        Assert.Equal(shadows, app.Rendering.Quality.Shadows);
    }

    [Fact]
    public void A_renderer_reports_its_mesh_box_in_world_space_and_reuses_the_last_slot()
    {
        var app = new App();
        var entity = app.CreateEntity("Crate");
        entity.Transform.Position = new Vector3(10f, 0f, 0f);
        entity.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube();
        var body = new Material("body");
        renderer.Material = body;

        // The unit cube is doubled along X and moved to x = 10, so it spans 9 to 11.
        Assert.Equal(new Bounds(new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 1f)), renderer.WorldBounds);
        // There is one slot, so sub-mesh 3 takes the last one.
        Assert.Same(body, renderer.MaterialForSubMesh(3));

        var slots = renderer.Materials;
        // The array read from the renderer is a copy; clearing a slot in it must not reach the
        // renderer.
        slots[0] = null;
        Assert.Same(body, renderer.Material);
    }

    private static Light AddDirectional(App app, string name)
    {
        var light = app.CreateEntity(name).AddComponent<Light>();
        light.Type = LightType.Directional;
        return light;
    }
}

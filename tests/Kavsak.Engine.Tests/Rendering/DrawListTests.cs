/*
 * Checks how DrawList sorts renderers into its lists for one camera: merged scenery and single
 * renderers in Opaque, glass in Transparent, what fills much of the picture in DepthFirst, and
 * shadow casters in Casters. A test sets up a Street, lets StaticBatch.Refresh merge the static
 * opaque parts if it uses a batch, then calls Build for the picture or BuildCasters for the
 * shadows. Refresh has to come first, because the list draws the chunks it leaves in the batch.
 * Items are recognised by mesh identity, so each renderer gets a mesh of its own.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// Both materials are shared by all the tests, so a test must put another material on a
    /// renderer rather than change one of these.
    /// </summary>
    private static readonly Material s_wall = new("Wall");
    private static readonly Material s_glass = new("Glass", ShaderKind.Transparent);

    /// <summary>A camera at the origin looking along +Z, and beside it a street: static walls ahead and behind, a car, a bus and glass.</summary>
    private sealed class Street
    {
        public Street()
        {
            // App is set by its property initializer, which runs before this constructor body, so
            // it can be used here.
            Camera = App.CreateEntity("Camera").AddComponent<Camera>();
            // Far enough to take in the speck that one test puts at 150, so that its size and not
            // the far plane is what leaves it out.
            Camera.FarClipPlane = 200f;
            // The order of these calls is the creation order that the tests expect for the
            // separately drawn renderers.
            WallAhead = Add("WallAhead", new Vector3(20f, 0f, 60f), isStatic: true, s_wall, s_glass);
            WallBehind = Add("WallBehind", new Vector3(20f, 0f, -60f), isStatic: true, s_wall);
            Car = Add("Car", new Vector3(2f, 0f, 10f), isStatic: false, s_wall, s_glass);
            Bus = Add("Bus", new Vector3(-2f, 0f, 30f), isStatic: false, s_wall, s_glass);
            Hidden = Add("Hidden", new Vector3(0f, 0f, 20f), isStatic: false, s_wall, s_glass);
            // The mask below leaves out layer 7, so this one is missing from the picture although
            // it stands right ahead. It can still cast a shadow.
            Hidden.Entity.Layer = 7;
            Camera.CullingMask = ~(1 << 7);
        }

        public App App { get; } = new();

        public Camera Camera { get; }

        public MeshRenderer WallAhead { get; }

        public MeshRenderer WallBehind { get; }

        public MeshRenderer Car { get; }

        public MeshRenderer Bus { get; }

        public MeshRenderer Hidden { get; }

        /// <summary>
        /// Materials pair with sub-meshes by index: the first goes on the body, sub-mesh 0, and the
        /// second on the smaller box on top, sub-mesh 1. WallBehind is given only the first.
        /// </summary>
        private MeshRenderer Add(string name, Vector3 position, bool isStatic, params Material[] materials)
        {
            var builder = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(4f, 2f, 2f));
            builder.UseSubMesh(1).AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(3f, 1f, 1.5f));
            var entity = App.CreateEntity(name);
            entity.IsStatic = isStatic;
            entity.Transform.Position = position;
            var renderer = entity.AddComponent<MeshRenderer>();
            renderer.Mesh = builder.Build(name);
            renderer.Materials = materials;
            return renderer;
        }
    }

    [Fact]
    public void A_camera_draws_the_scenery_in_view_first_then_the_rest_in_creation_order_and_glass_far_to_near()
    {
        var street = new Street();
        // At this size the walls at Z 60 and Z -60 end up in separate chunks, which is why the
        // sign of a chunk's centre is enough to tell them apart.
        var batch = new StaticBatch(100f);
        var list = new DrawList(batch);

        batch.Refresh(street.App.Rendering.Renderers);
        list.Build(street.Camera, street.App.Rendering.Renderers);

        var ahead = batch.Chunks.Single(c => c.Mesh.Bounds.Center.Z > 0f);
        Assert.Equal(1, list.StaticCount);
        Assert.Same(ahead.Mesh, list.Opaque[0].Mesh);
        // The merged vertices are already in world space, so a chunk needs no transform of its
        // own.
        Assert.Equal(Matrix4x4.Identity, list.Opaque[0].LocalToWorld);
        // The static wall's opaque part is drawn through the chunk, so only the two moving
        // vehicles follow, each with sub-mesh 0.
        Assert.Equal([(street.Car.Mesh!, 0), (street.Bus.Mesh!, 0)], list.Opaque.Skip(1).Select(i => (i.Mesh, i.SubMesh)));
        // Distances 60, 30 and 10, far to near, so that each pane blends over what lies behind it.
        // The static wall's glass is not merged: it appears with the wall's own mesh.
        Assert.Equal([street.WallAhead.Mesh, street.Bus.Mesh, street.Car.Mesh], list.Transparent.Select(i => i.Mesh));
        Assert.All(list.Transparent, i => Assert.Equal((1, s_glass), (i.SubMesh, i.Material)));
        Assert.Equal(street.Car.Transform.LocalToWorld, list.Opaque[1].LocalToWorld);
    }

    [Fact]
    public void Without_a_batch_every_renderer_in_view_draws_on_its_own()
    {
        var street = new Street();
        var list = new DrawList();

        list.Build(street.Camera, street.App.Rendering.Renderers);

        Assert.Equal(0, list.StaticCount);
        // With nothing merged, the static wall takes its place by creation order. WallBehind is
        // behind the camera and Hidden is on a masked layer, so neither appears.
        Assert.Equal([street.WallAhead.Mesh, street.Car.Mesh, street.Bus.Mesh], list.Opaque.Select(i => i.Mesh));
        Assert.Equal(3, list.Transparent.Count);
    }

    [Fact]
    public void A_shadows_only_renderer_merged_or_not_casts_without_being_drawn()
    {
        var street = new Street();
        street.Car.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
        street.WallAhead.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
        var batch = new StaticBatch(100f);
        var list = new DrawList(batch);

        batch.Refresh(street.App.Rendering.Renderers);
        list.Build(street.Camera, street.App.Rendering.Renderers);
        // A default volume stands in for a light's frustum; the test relies on it not culling the
        // casters it looks for.
        list.BuildCasters(default, street.App.Rendering.Renderers);

        var drawn = list.Opaque.Concat(list.Transparent).Select(i => i.Mesh).ToArray();
        var cast = list.Casters.Select(i => i.Mesh).ToArray();
        // The chunk ahead now only casts, and the other chunk lies behind the camera, so no
        // scenery is left to draw.
        Assert.Equal(0, list.StaticCount);
        Assert.DoesNotContain(street.Car.Mesh, drawn);
        Assert.DoesNotContain(street.WallAhead.Mesh, drawn);
        Assert.Contains(street.Car.Mesh, cast);
        // The merged wall casts through its chunk, not through its own mesh.
        Assert.Contains(batch.Chunks.Single(c => c.Mesh.Bounds.Center.Z > 0f).Mesh, cast);
    }

    [Fact]
    public void The_shadow_casters_are_the_opaque_parts_of_casting_renderers_and_scenery_within_the_volume()
    {
        var street = new Street();
        street.Bus.CastShadows = false;
        var batch = new StaticBatch(100f);
        var list = new DrawList(batch);

        // The volume of a second camera looking back down the street from far ahead: everything but the wall ahead of it.
        var sun = street.App.CreateEntity("Sun").AddComponent<Camera>();
        // From Z 50 and turned by 180 degrees, this view covers what lies below 50: the wall at
        // -60, the car at 10 and Hidden at 20. The bus at 30 is inside too, but has casting
        // switched off.
        sun.Transform.Position = new Vector3(0f, 0f, 50f);
        sun.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        batch.Refresh(street.App.Rendering.Renderers);
        list.BuildCasters(sun.Frustum, street.App.Rendering.Renderers);

        var behind = batch.Chunks.Single(c => c.Mesh.Bounds.Center.Z < 0f);
        // Scenery comes first, then creation order. Hidden is included because a camera's culling
        // mask plays no part in casting, and sub-mesh 1 is absent because glass does not cast.
        Assert.Equal([(behind.Mesh, 0), (street.Car.Mesh!, 0), (street.Hidden.Mesh!, 0)], list.Casters.Select(i => (i.Mesh, i.SubMesh)));
    }

    [Fact]
    public void What_would_cover_less_than_a_pixel_is_left_out_and_what_fills_much_of_the_picture_goes_depth_first()
    {
        var street = new Street();
        var speck = Pebble(street.App, "Speck", new Vector3(0f, 0f, 150f));
        var pebble = Pebble(street.App, "Pebble", new Vector3(0f, 0f, 5f));
        var batch = new StaticBatch(100f);
        var list = new DrawList(batch);

        batch.Refresh(street.App.Rendering.Renderers);
        list.Build(street.Camera, street.App.Rendering.Renderers);

        // 10 cm at 150 m is under a pixel of a 720-pixel picture; the same at 5 m spans about twenty.
        var drawn = list.Opaque.Select(i => i.Mesh).ToArray();
        Assert.DoesNotContain(speck.Mesh, drawn);
        Assert.Contains(pebble.Mesh, drawn);
        // The wall's chunk, the car and the bus, in the order of Opaque. The pebble is drawn but
        // covers too little to be worth a depth pass.
        Assert.Equal([list.Opaque[0].Mesh, street.Car.Mesh, street.Bus.Mesh], list.DepthFirst.Select(i => i.Mesh));

        // Its shadow is another matter: a caster is kept whatever its size on this camera's screen.
        list.BuildCasters(default, street.App.Rendering.Renderers);
        Assert.Contains(speck.Mesh, list.Casters.Select(i => i.Mesh));

        // A mirror's small picture draws the same things, none of them depth first, not even the car it sits in.
        street.Camera.TargetTexture = new RenderTexture(384, 128);
        street.Camera.Transform.Position = street.Car.Transform.Position;
        // Building again must start the lists afresh, or the three DepthFirst items of the first
        // call would still be there. With the camera inside the car, nothing could be nearer, so
        // only the small picture can keep the car out of DepthFirst.
        list.Build(street.Camera, street.App.Rendering.Renderers);
        Assert.Contains(street.Car.Mesh, list.Opaque.Select(i => i.Mesh));
        Assert.Empty(list.DepthFirst);
    }

    /// <summary>
    /// Null is the one case in which the building hides anything. Each other case breaks one
    /// condition for that: its renderer must be enabled, on a layer the camera sees, opaque, drawn
    /// in the picture and linked to the occluder.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("switched off")]
    [InlineData("on a layer the camera does not see")]
    [InlineData("turned to glass")]
    [InlineData("casting shadows only")]
    [InlineData("drawn by nothing")]
    public void A_building_hides_what_stands_behind_it_only_while_it_is_drawn_opaque(string? change)
    {
        var street = new Street();
        var building = street.App.CreateEntity("Building");
        building.IsStatic = true;
        // From the origin the front edge at X 20, Z 39 has a slope of about 0.51. The wall ahead
        // reaches X 22 at Z 59, a slope of 0.37, so it lies wholly behind the building.
        building.Transform.Position = new Vector3(0f, 0f, 40f);
        var walls = building.AddComponent<MeshRenderer>();
        walls.Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(40f, 20f, 2f)).Build("Building");
        walls.Material = s_wall;
        var occluder = building.AddComponent<Occluder>();
        occluder.Size = new Vector3(40f, 20f, 2f);
        occluder.Renderer = walls;
        var parked = Pebble(street.App, "Parked", new Vector3(1f, 0f, 55f));
        parked.Entity.IsStatic = true;
        // The change has to be made before Refresh and Build, which read the renderer's state.
        // Null matches no case and leaves the building as it is.
        switch (change)
        {
            case "switched off": walls.Enabled = false; break;
            case "on a layer the camera does not see": building.Layer = 7; break;
            case "turned to glass": walls.Material = s_glass; break;
            case "casting shadows only": walls.ShadowCastingMode = ShadowCastingMode.ShadowsOnly; break;
            // The walls are still drawn here, but without a renderer to vouch for it the occluder
            // hides nothing.
            case "drawn by nothing": occluder.Renderer = null; break;
        }

        // Smaller chunks than in the other tests: if the building shared one with the pebble or
        // the wall behind it, that chunk would be in view and bring them along.
        var batch = new StaticBatch(10f);
        var list = new DrawList(batch);
        batch.Refresh(street.App.Rendering.Renderers);
        list.Build(street.Camera, street.App.Rendering.Renderers, street.App.Rendering.Occluders);

        // The wall ahead (60 m) and the parked pebble's chunk (55 m) stand behind the building; the car and bus before it.
        var drawn = list.Opaque.Concat(list.Transparent).Select(i => i.Mesh).ToArray();
        var parkedChunk = batch.Chunks.Single(c => c.Mesh.Bounds.Contains(parked.Transform.Position)).Mesh;
        Assert.Contains(street.Car.Mesh, drawn);
        Assert.Contains(street.Bus.Mesh, drawn);
        Assert.Equal(change is not null, drawn.Contains(parkedChunk));
        // The wall can show up in two ways, its glass with its own mesh or its opaque part inside
        // a chunk, so both are looked for.
        Assert.Equal(change is not null, drawn.Contains(street.WallAhead.Mesh) || list.Opaque.Any(i => i.Mesh.Bounds.Contains(street.WallAhead.Transform.Position)));
        Assert.Equal(change is null, list.HiddenCount > 0);

        // A hidden caster still casts: the sun is not behind the building.
        list.BuildCasters(default, street.App.Rendering.Renderers);
        Assert.Contains(parkedChunk, list.Casters.Select(i => i.Mesh));
    }

    /// <summary>
    /// The entity is not static unless the caller marks it so before Refresh, and it is drawn on
    /// its own until then. A single opaque box of 0.1 keeps the size on screen the only thing in
    /// question.
    /// </summary>
    private static MeshRenderer Pebble(App app, string name, Vector3 position)
    {
        var entity = app.CreateEntity(name);
        entity.Transform.Position = position;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.1f)).Build(name);
        renderer.Material = s_wall;
        return renderer;
    }
}

/*
 * Checks the minimap from its layer up to its place on the screen. A camera on a rig above the
 * player films one layer of flat ground, dots and icons into a texture, which an image in the HUD
 * frame shows. The tests cover in turn who sees that layer, how the markers stack by height,
 * whether rig and icon follow the player's vehicle, and whether the frame and the mission arrow
 * stay clear of the other controls.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Maps;
using Kavsak.Content.Taxi;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Tests.Maps;

public sealed class MiniMapContentTests
{
    /// <summary>
    /// Culling masks hold one bit per layer, so the layer number has to be shifted before it is
    /// compared: layer 3 would give 8.
    /// </summary>
    private const int Bit = 1 << MiniMapFurnishing.Layer;

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Only_the_minimap_camera_films_the_minimap_layer_and_nothing_on_it_casts_a_shadow(string scene)
    {
        var (app, layout) = RoomMapFixture.Load(scene);
        var minimap = app.FindFirst<MiniMapFollow>()!.GetComponent<Camera>()!;
        // Inactive cameras count too, since one that is switched on later would otherwise show the
        // minimap's layer unnoticed.
        var cameras = app.FindAll<Camera>(includeInactive: true);
        // This check and the next make sure the driving and the character camera are in the list,
        // so the mask check after them really covers both.
        Assert.Contains(layout.Camera.GetComponent<Camera>(), cameras);
        Assert.Contains(app.FindEntity(CharacterFurnishing.CameraName) ?? app.Entities.First(e => e.Name == CharacterFurnishing.CameraName), cameras.Select(c => c.Entity));
        Assert.All(cameras.Where(c => c != minimap), c => Assert.True((c.CullingMask & Bit) == 0, $"{c.Name} films the minimap layer"));

        // Equality, not just a set bit: the minimap camera must film nothing but its own layer.
        Assert.Equal(Bit, minimap.CullingMask);
        Assert.True(minimap.Orthographic);
        Assert.Equal(64f, minimap.OrthographicSize);
        Assert.False(minimap.Fog);
        // The difference is the depth from the rig down to the flat map; a nearer far plane would
        // clip the ground out of the picture.
        Assert.True(minimap.FarClipPlane > MiniMapFurnishing.RigHeight - MiniMapFurnishing.FlatMapHeight);
        var frame = app.FindEntity(MiniMapFurnishing.FrameName)!;
        // Single also demands that the frame has exactly one image with a texture, and that
        // texture must be the one the camera draws into.
        Assert.Same(minimap.TargetTexture, frame.GetComponentsInChildren<Image>().Single(i => i.Texture is not null).Texture);

        var onLayer = app.FindAll<MeshRenderer>(includeInactive: true).Where(r => r.Entity.Layer == MiniMapFurnishing.Layer).ToArray();
        Assert.Contains(onLayer, r => r.Name == "MiniMapGround" && r.Transform.Position.Y == MiniMapFurnishing.FlatMapHeight);
        Assert.Contains(onLayer, r => r.Name == "MiniMapDot");
        Assert.All(onLayer, r => Assert.False(r.CastShadows, $"{r.Name} casts a shadow"));
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_markers_dots_and_the_icon_lie_on_the_minimap_layer_under_the_rig_unlit()
    {
        var app = new App();
        TaxiTemplates.Register(app);
        var pickup = app.Instantiate(TaxiMarkers.Pickup)!;
        var drop = app.Instantiate(TaxiMarkers.Drop)!;
        var icon = app.Instantiate(TaxiMarkers.Icon)!;

        var dot = pickup.FindInDescendants("MiniMapDot")!;
        Assert.Equal((MiniMapFurnishing.Layer, TaxiMarkers.DotHeight), (dot.Layer, dot.Transform.Position.Y));
        var radar = drop.GetComponentInChildren<MiniMapRadar>()!;
        // The radar dot has to point at the marker it belongs to, as its own position does not
        // stay with the marker.
        Assert.Same(drop.Transform, radar.target);
        Assert.Equal(50f, radar.iconHeight);
        Assert.All(radar.Entity.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(MiniMapFurnishing.Layer, r.Entity.Layer));
        Assert.Contains(pickup.GetComponentsInChildren<TextMesh3D>(), t => t.Text == "TAKSİ");

        var disc = icon.GetComponent<MeshRenderer>()!;
        Assert.Equal(MiniMapFurnishing.Layer, icon.Layer);
        Assert.Equal(ShaderKind.Unlit, disc.Material!.Shader);
        Assert.False(disc.CastShadows);
        // Flat and face up once the icon system turns it (90°, 0°, 0°): 8 m across, thin from above.
        icon.Transform.Rotation = Kavsak.Engine.Mathematics.GameMath.FromEuler(90f, 0f, 0f);
        // The bounds are taken after the turn, so X and Z are the disc's width on the map and Y
        // its thickness.
        var size = disc.WorldBounds.Size;
        Assert.Equal(8f, size.X, 2);
        Assert.Equal(8f, size.Z, 2);
        Assert.True(size.Y < 0.5f);
        // Seen from above, the higher object covers the lower: the ground lies under the dots, the
        // dots under the icons, and the rig's camera above them all.
        Assert.True(MiniMapFurnishing.FlatMapHeight < TaxiMarkers.DotHeight && TaxiMarkers.DotHeight < MiniMapFurnishing.IconHeight && MiniMapFurnishing.IconHeight < MiniMapFurnishing.RigHeight);
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Once_the_players_vehicle_is_there_the_rig_hangs_over_it_and_its_icon_is_green(string scene)
    {
        // Outside a room the map's own loader puts the player's vehicle on a spawn point.
        var (app, _) = RoomMapFixture.Load(scene);
        var car = app.FindFirst<VehicleLoader>()!.SpawnedCar!;
        app.StepFrames(3);

        var rig = app.FindFirst<MiniMapFollow>()!;
        Assert.Same(car.Transform, rig.target);
        // Compared exactly and without height: the rig must sit straight over the vehicle, with no
        // lag behind it.
        Assert.Equal(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z));
        Assert.Equal(MiniMapFurnishing.RigHeight, rig.Transform.Position.Y);
        // Icons are keyed by the transform they follow, so this lookup throws if the vehicle has
        // been given none.
        var icon = app.FindFirst<MiniMapIconSystem>()!.icons[car.Transform];
        Assert.Equal(MiniMapIconSystem.Own, icon.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(MiniMapFurnishing.IconHeight, icon.Transform.Position.Y);
    }

    [Theory]
    [MemberData(nameof(MapHudTests.MapsAndWindows), MemberType = typeof(MapHudTests))]
    public void The_arrow_its_distance_and_the_minimap_keep_clear_of_every_button_and_panel_of_the_map(string map, int width, int height)
    {
        var (app, _) = RoomMapFixture.Load(map);
        OnScreen.Resize(app, width, height);
        // Opens the radio and opacity panels and, below, shows the character's buttons, so the
        // layout is tested at its most crowded.
        app.FindEntity("RadioToggleButton")!.GetComponent<Button>()!.OnClick.Invoke();
        app.FindEntity("OpacityButton")!.GetComponent<Button>()!.OnClick.Invoke();
        app.Entities.First(e => e.Name == CharacterHud.CanvasName).SetActive(true);
        var navigation = app.FindFirst<MissionNavigationUI>()!;
        navigation.SetTarget(app.FindFirst<MissionManager>()!.dropPoints[0]);
        // The parent of the spawn points is handed in as the player, so this test needs no
        // particular car or character for the arrow.
        navigation.SetPlayer(app.FindEntity("SpawnPoints")!.Transform);
        app.StepFrames(1);
        // The canvases are laid out once more after the step, so the rectangles read below are up
        // to date.
        app.Ui.ForceUpdateCanvases();

        string[] ours = [MiniMapFurnishing.FrameName, "Arrow", "Distance"];
        string[] theirs = ["ChatPanel", "ChatToggleButton", "RadioPanel", "RadioToggleButton", "MoneyPanel", "BackToGarageButton", "RestartButton", "ExitCarButton", "RunButton", "SitButton", "CameraModeButton", "EnterCarButton", "Horn1Button", "Horn2Button", "Horn3Button", "FoldButton", "OpacityButton", "OpacityPanel"];
        // A control that cannot be found fails the test by name instead of dropping out of the
        // comparison.
        var rects = ours.Concat(theirs).ToDictionary(n => n, n => OnScreen.RectOf(app.FindEntity(n) ?? throw new Xunit.Sdk.XunitException($"no '{n}' shown")));
        var screen = new Rect(0f, 0f, width, height);
        foreach (var element in ours)
        {
            // For an upright rectangle, two opposite corners inside the screen mean all of it is
            // inside.
            Assert.True(screen.Contains(rects[element].Min) && screen.Contains(rects[element].Max), $"{element} {rects[element]} leaves the screen");
            // The opacity panel is open only while the player sets the HUD's opacity; the arrow may lie under it then.
            foreach (var other in theirs.Where(o => element == MiniMapFurnishing.FrameName || o != "OpacityPanel"))
            {
                Assert.False(rects[element].Overlaps(rects[other]), $"{element} {rects[element]} overlaps {other} {rects[other]}");
            }
        }

        // The loop compares our elements with the others only, so the frame is held against the
        // arrow and its distance here.
        Assert.False(rects[MiniMapFurnishing.FrameName].Overlaps(rects["Arrow"]), $"{rects[MiniMapFurnishing.FrameName]} {rects["Arrow"]}");
        Assert.False(rects[MiniMapFurnishing.FrameName].Overlaps(rects["Distance"]), $"{rects[MiniMapFurnishing.FrameName]} {rects["Distance"]}");
    }
}

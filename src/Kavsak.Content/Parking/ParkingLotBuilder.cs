/*
 * Assembles a parking level as one entity tree and returns it with its start transform, its
 * referee and, on random-start levels, the component that holds the starts. Build sets the order:
 * lot, manager, spot, guide and obstacles first, then a switch for the parts of particular kinds.
 * Later steps lean on earlier ones: the spot's triggers need the manager, and the random start
 * needs the outline BuildSpot stored there. The lot and the obstacles paint into one shared
 * MeshBuilder, so their lines end up in a single mesh.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Parking;

/// <summary>
/// Builds one parking level from its design, inactive, under an object of its own: the lot (tarmac,
/// lines, kerbs), the start place, the referee on the object tagged "Manager" wired to the scene's
/// screen, the spot with its six zones, the guide, the obstacles and whatever the level's kind adds.
/// </summary>
internal sealed partial class ParkingLotBuilder(App app, ParkingAssets assets, ParkingHud hud, VehicleDesign vehicle)
{
    private const float KerbHeight = 0.15f;
    private const float LineWidth = 0.12f;
    /// <summary>
    /// Flat layers are kept at different heights so they do not flicker against each other: tarmac
    /// at 0.004, these lines at 0.012, the spot's outline 0.004 above them and the guide's arrows
    /// at 0.03.
    /// </summary>
    private const float LineLift = 0.012f;

    public BuiltLevel Build(int index, ParkingLevelDesign design)
    {
        var level = app.CreateEntity($"Level{index}");
        // Switched off before anything is attached, so nothing in the level is active while half
        // wired; the manager, for one, gets its outline and guide only after it has been added.
        level.SetActive(false);
        // The design holds only margins, so the spot's size depends on this fit. A trailer level
        // measures the whole rig instead of the vehicle alone.
        var fit = design.Kind == ParkingLevelKind.Trailer ? SpotFit.ForRig(vehicle) : SpotFit.ForVehicle(vehicle);
        var spot = new SpotFrame(design, fit);
        var lines = new MeshBuilder { VertexColor = ParkingAssets.Paint };
        BuildLot(level, lines);

        var start = Place(level, "StartPlace", design.Start);
        var manager = BuildManager(level, design);
        BuildSpot(level, spot, manager);
        manager.Helper = BuildGuide(level, spot);
        BuildObstacles(level, design, spot, lines);
        // Must follow BuildLot and BuildObstacles, which add the edge line and the bay outlines to
        // this builder.
        SceneDressing.Solid(app, "Lines", lines.Build($"Lines{index}"), new Vector3(0f, LineLift, 0f), Color.White, 0.1f, parent: level).CastShadows = false;

        // Stays null except on RandomStart levels. Kinds without a case below need no further
        // parts, as BuildManager has already set up the clocks of the timed ones.
        geciktirpark? randomStart = null;
        switch (design.Kind)
        {
            case ParkingLevelKind.RandomStart:
                randomStart = BuildRandomStart(level, design, manager);
                break;
            case ParkingLevelKind.Trailer:
                BuildTrailerPlace(level, design, manager);
                break;
            case ParkingLevelKind.Cargo:
                BuildCargo(level, design, lines);
                break;
        }

        return new BuiltLevel(level, start, manager, randomStart);
    }

    private void BuildLot(Entity level, MeshBuilder lines)
    {
        var tarmac = SceneDressing.Solid(app, "Tarmac", assets.TarmacPlane, new Vector3(0f, 0.004f, 0f), ParkingAssets.Tarmac, 0.15f, parent: level);
        tarmac.CastShadows = false;
        var half = ParkingAssets.LotSize * 0.5f;
        var kerbs = level.CreateChild("Kerbs");
        var kerbMesh = new MeshBuilder { VertexColor = new Color(0.62f, 0.62f, 0.6f) };
        // The kerbs are centred on the lot's edge. The two along X are 0.6 m longer than the lot,
        // so they cover the corners, where the 0.3 m wide side kerbs reach 0.15 m past the edge.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, 0f, half), new Vector3(ParkingAssets.LotSize + 0.6f, KerbHeight, 0.3f)),
            (new Vector3(0f, 0f, -half), new Vector3(ParkingAssets.LotSize + 0.6f, KerbHeight, 0.3f)),
            (new Vector3(half, 0f, 0f), new Vector3(0.3f, KerbHeight, ParkingAssets.LotSize)),
            (new Vector3(-half, 0f, 0f), new Vector3(0.3f, KerbHeight, ParkingAssets.LotSize)),
        })
        {
            // The drawn box and the collider share this centre and size, so what is seen is what
            // is hit. The stones are one mesh, but each side has its own collider.
            var middle = centre + new Vector3(0f, KerbHeight * 0.5f, 0f);
            kerbMesh.AddBox(middle, size);
            var kerb = kerbs.CreateChild("Kerb");
            kerb.Transform.LocalPosition = middle;
            kerb.AddComponent<BoxCollider>().Size = size;
        }

        SceneDressing.Solid(app, "KerbStones", kerbMesh.Build("Kerbs"), Vector3.Zero, Color.White, 0.1f, parent: level);

        // The lot's edge line, a step inside the kerbs.
        Frame(lines, new LotPlace(0f, 0f), Vector2.Zero, new Vector2(half - 1f, half - 1f));
    }

    private Transform Place(Entity parent, string name, LotPlace place)
    {
        var entity = parent.CreateChild(name);
        entity.Transform.LocalPosition = place.Position;
        entity.Transform.LocalRotation = place.Rotation;
        return entity.Transform;
    }

    /// <summary>
    /// Makes the referee and hands it the screen parts from the hud, which needs at least three
    /// badges. The outline and the guide are not set here; BuildSpot and Build fill them in.
    /// </summary>
    private ParkingManager BuildManager(Entity level, ParkingLevelDesign design)
    {
        var entity = level.CreateChild("Manager");
        entity.Tag = Tags.Manager;
        var manager = entity.AddComponent(new ParkingManager
        {
            FinishMenu = hud.FinishMenu,
            FailedMenu = hud.FailedMenu,
            TimerCountMen = hud.TimerCountMen,
            Controller = hud.Controller,
            CountDownText = hud.CountDownText,
            CollistionCountText = hud.CollistionCountText,
            FinishScoreText = hud.FinishScoreText,
            AlarmSound = hud.AlarmSound,
            star1 = hud.Badges[0],
            star2 = hud.Badges[1],
            star3 = hud.Badges[2],
            clipSucces = hud.SuccessClip,
            clipLost = hud.LostClip,
            timeLimit = design.HasTimeLimit,
            TimeDownMenu = hud.TimeDownMenu,
            _text = hud.LimitText,
            bestTime = hud.BestTime,
            currentTime = hud.CurrentTime,
            minutes = design.Minutes,
            seconds = design.Seconds,
        });
        entity.AddComponent<parksurus>();
        // The referee's own limit is on for TimeLimit levels only. A SeparateTimer level gets this
        // countdown instead, with its own text and the design's time, such as 1 minute 20. Untimed
        // levels pass the defaults, 0 and 59, with the limit off.
        if (design.Kind == ParkingLevelKind.SeparateTimer)
        {
            entity.AddComponent(new TimeDown { _text = hud.SeparateLimitText, minutes = design.Minutes, seconds = design.Seconds });
        }

        return manager;
    }

    private geciktirpark BuildRandomStart(Entity level, ParkingLevelDesign design, ParkingManager manager)
    {
        var places = design.RandomStarts.Select((place, i) => Place(level, $"RandomStart{i}", place)).ToList();
        // The outline's parent is the spot's root, so switching it off takes the outline and all
        // six zones with it. BuildSpot must have run first, or there is no outline to start from.
        var spot = manager.ParkRenderer!.Entity.Parent!;
        spot.SetActive(false);
        return manager.Entity.AddComponent(new geciktirpark { Spawnyerler = places, parkyer = spot });
    }

    /// <summary>
    /// Finds the trailer origin that makes both hitches meet. With the vehicle's hitch at -2 and
    /// the trailer's at 3, the offset is -5, and -5 + 3 lands on -2. Point then turns that offset
    /// with the start's heading.
    /// </summary>
    private void BuildTrailerPlace(Entity level, ParkingLevelDesign design, ParkingManager manager)
    {
        // Right behind the vehicle's start, the drawbar on its hitch.
        var behind = ParkingVehicle.HitchZ(vehicle) - TrailerTemplate.Hitch.Z;
        // Place also copies the start's heading, which stays when the position is replaced on the
        // next line.
        var place = Place(level, "TrailerPlace", design.Start);
        place.LocalPosition = design.Start.Point(new Vector3(0f, 0f, behind));
        manager.Entity.AddComponent(new gecikme { Spawnyerler = [place], Vehicle = [TrailerTemplate.ResourceName] });
    }

    /// <summary>A rectangle of painted lines: <paramref name="half"/> metres each way from <paramref name="centre"/> in the place's frame.</summary>
    private static void Frame(MeshBuilder lines, LotPlace place, Vector2 centre, Vector2 half)
    {
        var turn = place.Rotation;
        void Strip(Vector2 middle, Vector2 size) =>
            lines.AddBox(place.Point(new Vector3(centre.X + middle.X, 0f, centre.Y + middle.Y)), new Vector3(size.X, 0.01f, size.Y), turn);

        // Strips along Z get one line width extra to close the corners: for a half of 31 they are
        // 62.12 m long and the cross strips 62 m.
        Strip(new Vector2(-half.X, 0f), new Vector2(LineWidth, (half.Y * 2f) + LineWidth));
        Strip(new Vector2(half.X, 0f), new Vector2(LineWidth, (half.Y * 2f) + LineWidth));
        Strip(new Vector2(0f, -half.Y), new Vector2(half.X * 2f, LineWidth));
        Strip(new Vector2(0f, half.Y), new Vector2(half.X * 2f, LineWidth));
    }
}

/*
 * Fills a level with things to avoid: light cones, fixed concrete barriers and parked cars with
 * alarm parts. BuildObstacles walks the lists in the design and places each item through Prop,
 * while ParkedCar adds a car's materials, collider, sound and lamps. Parked bays are worked out
 * from the spot's frame, and their outlines go into the shared line builder that Build turns into
 * a mesh afterwards.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Parking;

internal sealed partial class ParkingLotBuilder
{
    private static readonly Color[] CarPaints =
    [
        new(0.62f, 0.08f, 0.08f), new(0.12f, 0.26f, 0.55f), new(0.85f, 0.85f, 0.82f), new(0.1f, 0.1f, 0.11f),
        new(0.3f, 0.45f, 0.28f), new(0.72f, 0.6f, 0.2f), new(0.45f, 0.46f, 0.5f),
    ];

    private static readonly Color AlarmAmber = new(1f, 0.62f, 0.1f);

    /// <summary>
    /// Cars made so far by this builder, not by this level: nothing resets it between levels, so
    /// names and paints carry on.
    /// </summary>
    private int _cars;

    /// <summary>Cones that fly when hit, concrete barriers that do not move, parked cars with their alarms; every one counts the hits.</summary>
    private void BuildObstacles(Entity level, ParkingLevelDesign design, SpotFrame spot, MeshBuilder lines)
    {
        var obstacles = level.CreateChild("Obstacles");
        for (var i = 0; i < design.Cones.Length; i++)
        {
            var cone = Prop(obstacles, $"Cone{i}", assets.Cone, new LotPlace(design.Cones[i].X, design.Cones[i].Y));
            var box = cone.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.42f, ParkingAssets.ConeHeight, 0.42f);
            box.Center = new Vector3(0f, ParkingAssets.ConeHeight * 0.5f, 0f);
            // The rigidbody is what lets a cone be knocked away; the barriers get a collider
            // without one and stay put.
            cone.AddComponent<Rigidbody>().Mass = 6f;
            cone.AddComponent<CollisionItem>();
        }

        for (var i = 0; i < design.Barriers.Length; i++)
        {
            var barrier = Prop(obstacles, $"Barrier{i}", assets.Barrier, design.Barriers[i]);
            var box = barrier.AddComponent<BoxCollider>();
            box.Size = ParkingAssets.BarrierSize;
            box.Center = new Vector3(0f, ParkingAssets.BarrierSize.Y * 0.5f, 0f);
            barrier.AddComponent<CollisionItem>();
        }

        foreach (var bay in design.ParkedBays)
        {
            // The bay is found in the spot's frame first, then put on the lot for the car. Its
            // outline keeps the spot's heading, so a bay's own yaw turns the car but not the
            // lines: on a spot at -90, a bay yaw of 180 gives a car at 90.
            var centre = spot.Bay(bay.X, bay.Z);
            var onLot = spot.OnLot(centre);
            ParkedCar(obstacles, new LotPlace(onLot.X, onLot.Z, spot.Place.Yaw + bay.Yaw));
            Frame(lines, spot.Place, new Vector2(centre.X, centre.Z), new Vector2(spot.HalfWidth, spot.HalfLength));
        }

        foreach (var place in design.ParkedCars)
        {
            ParkedCar(obstacles, place);
        }
    }

    private Entity Prop(Entity parent, string name, Mesh mesh, LotPlace place)
    {
        var renderer = SceneDressing.Solid(app, name, mesh, place.Position, Color.White, 0.15f, parent: parent);
        renderer.Transform.LocalRotation = place.Rotation;
        return renderer.Entity;
    }

    /// <summary>A plain parked car: its paint, its shell, its alarm sound and two amber lamps that the alarm flashes.</summary>
    private void ParkedCar(Entity parent, LotPlace place)
    {
        var car = Prop(parent, $"ParkedCar{_cars}", assets.ParkedCar, place);
        var renderer = car.GetComponent<MeshRenderer>()!;
        var paint = renderer.Material!;
        // The name above reads the counter before this line advances it. With seven paints, car 6
        // takes the last and car 7 starts again at the first.
        paint.Color = CarPaints[_cars++ % CarPaints.Length];
        paint.SetFloat(ShaderProperties.Smoothness, 0.6f);
        var glass = new Material("ParkedCarGlass") { Color = new Color(0.08f, 0.09f, 0.11f) };
        glass.SetFloat(ShaderProperties.Smoothness, 0.7f);
        renderer.Materials = [paint, glass];

        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(ParkingAssets.ParkedCarSize.X, 1.2f, ParkingAssets.ParkedCarSize.Z);
        // A 1.2 m high box centred at 0.75 m spans 0.15 m to 1.35 m, clear of the ground.
        box.Center = new Vector3(0f, 0.75f, 0f);
        var siren = car.AddComponent<AudioSource>();
        siren.Clip = hud.AlarmClip;
        siren.SpatialBlend = 1f;
        siren.MinDistance = 6f;

        var lights = new List<Light>();
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            // Each lamp's centre lies 2 cm beyond the car's +Z end, so the body does not swallow
            // it.
            var lamp = SceneDressing.Solid(app, "AlarmLamp", assets.Lamp, new Vector3(x, 0.72f, (ParkingAssets.ParkedCarSize.Z * 0.5f) + 0.02f), AlarmAmber, parent: car);
            lamp.CastShadows = false;
            lamp.Material!.EnableKeyword(ShaderProperties.EmissionKeyword);
            var light = lamp.Entity.AddComponent(new Light { Type = LightType.Point, Color = AlarmAmber, Intensity = 2f, Range = 7f });
            // The light starts off. The glow component and the car's alarm list both hold this
            // same light.
            light.Enabled = false;
            lamp.Entity.AddComponent(new AlarmLampGlow { Light = light, Lamp = lamp.Material, Glow = AlarmAmber * 2.5f });
            lights.Add(light);
        }

        car.AddComponent(new CollisionItemCar { AlarmLights = lights, AlarmDelay = 0.4f });
    }
}

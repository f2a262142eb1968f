using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Scenes;

/// <summary>
/// A test-drive ground for trying the car physics and the walker: a wide flat yard, a few boxes to push
/// around, two strips of raised pavement across the way ahead with kerbs as high as the city's, one car
/// with its driving camera, a walker beside it with the on-foot HUD who gets in with E and out with F
/// (see <see cref="YardWalker"/>), and the way back to the garage (a button, or Escape). The yard starts
/// on foot, the car's controller off. Opened with <c>--scene testsurusu</c>.
/// </summary>
public static class TestDriveScene
{
    public const string Name = SceneNames.TestDrive;

    /// <summary>Where the yard's trailer stands, behind the car's start.</summary>
    public const float ParkedTrailerZ = -11f;

    public static void Build(App app)
    {
        var look = app.Rendering;
        look.AmbientColor = new Color(0.35f, 0.37f, 0.42f);
        look.SkyColor = new Color(0.5f, 0.68f, 0.9f);
        look.FogEnabled = true;
        look.FogStart = 60f;
        look.FogEnd = 220f;
        SceneDressing.Sun(app, new Vector3(50f, -30f, 0f), new Color(1f, 0.96f, 0.9f), 1f);

        var ground = SceneDressing.Solid(app, "Ground", Primitives.Box(new Vector3(400f, 1f, 400f)), new Vector3(0f, -0.5f, 0f), Color.White, 0.1f);
        ground.Material!.MainTexture = Texture2D.Checker(64, 64, 8, new Color(0.55f, 0.57f, 0.55f), new Color(0.45f, 0.47f, 0.46f));
        ground.Material!.MainTextureScale = new Vector2(25f, 25f);
        ground.Entity.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var colours = new[] { new Color(0.85f, 0.3f, 0.2f), new Color(0.2f, 0.55f, 0.85f), new Color(0.95f, 0.75f, 0.2f) };
        for (var i = 0; i < 6; i++)
        {
            var size = new Vector3(1f + (i % 3 * 0.4f), 1f, 1f);
            var box = SceneDressing.Box(app, $"Box{i}", new Vector3(-6f + (i * 2.5f), 0.5f, 14f + (i % 2 * 4f)), size, colours[i % 3]);
            box.Entity.AddComponent<BoxCollider>().Size = size;
            box.Entity.AddComponent<Rigidbody>().Mass = 60f;
        }

        var pavement = new Vector3(80f, CityMap.KerbHeight, 4f);
        for (var i = 0; i < 2; i++)
        {
            var strip = SceneDressing.Box(app, $"Pavement{i}", new Vector3(0f, CityMap.KerbHeight * 0.5f, 30f + (i * 30f)), pavement, new Color(0.62f, 0.62f, 0.6f));
            strip.Entity.AddComponent<BoxCollider>().Size = pavement;
        }

        var car = app.Instantiate(VehicleTemplates.ResourceNames[0], Vector3.Zero, Quaternion.Identity)!.GetComponent<CarController>()!;
        car.CanControl = true;
        app.CreateEntity("VehicleSceneManager").AddComponent<VehicleSceneManager>().RegisterPlayerVehicle(car);

        // A trailer parked behind the car, its drawbar towards it: backing onto it couples it.
        app.Instantiate(TrailerTemplate.ResourceName, new Vector3(0f, 0f, ParkedTrailerZ), Quaternion.Identity);

        // The car's camera rides under the car and the walker's under the walker: the way in finds each there.
        var carCamera = car.Entity.CreateChild("CarCamera");
        carCamera.Tag = Camera.MainCameraTag;
        carCamera.Transform.Position = new Vector3(0f, 3f, -7f);
        carCamera.AddComponent<Camera>().FarClipPlane = 400f;
        carCamera.AddComponent<DrivingCamera>().SetTarget(car);

        var canvas = ContentUi.Canvas(app, "TestDriveCanvas");
        var back = ContentUi.Place(ContentUi.Button(canvas.Entity, "BackToGarageButton", "Garaja dön"), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(280f, 80f));
        var toGarage = back.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.Garage, useAsync = false });
        canvas.Entity.AddComponent<EscapeKey>().Pressed.AddListener(toGarage.Go);

        YardWalker.Add(app, canvas.Entity, car);
        YardRifleman.Add(app);
    }
}

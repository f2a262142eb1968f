using System.Numerics;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Parking;

/// <summary>
/// The vehicle a parking level is driven with: a plain copy of the template the player chose in the
/// garage, under the player's control, with the template's hitch at its tail and the driving camera behind it.
/// </summary>
public static class ParkingVehicle
{
    /// <summary>The hitch along the vehicle's Z, metres from its root (the template's own hitch).</summary>
    public static float HitchZ(VehicleDesign spec) => VehicleHitchRig.HitchZ(spec);

    /// <summary>The chosen vehicle's model: the stored index when it names one, the first one otherwise.</summary>
    public static VehicleDesign Chosen(App app)
    {
        var index = app.Prefs.GetInt(PrefKeys.SelectedVehicle);
        return VehicleCatalog.All[index >= 0 && index < VehicleCatalog.All.Count ? index : 0];
    }

    /// <summary>
    /// Places the vehicle at <paramref name="start"/> and makes it the scene's player vehicle, followed by
    /// the driving camera: a little higher than on the road, to see the lines, and further back with a
    /// trailer behind, so the view clears it.
    /// </summary>
    public static CarController Place(App app, VehicleDesign spec, LotPlace start, bool withTrailer)
    {
        var car = app.Instantiate(spec.ResourceName, start.Position, start.Rotation)!.GetComponent<CarController>()!;
        car.CanControl = true;
        app.CreateEntity("VehicleSceneManager").AddComponent<VehicleSceneManager>().RegisterPlayerVehicle(car);

        var camera = app.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = start.Point(new Vector3(0f, 3f, -7f));
        camera.AddComponent<Camera>().FarClipPlane = 300f;
        var follow = camera.AddComponent<DrivingCamera>();
        follow.ThirdPersonDistance = withTrailer ? 12.5f : 7.5f;
        follow.ThirdPersonHeight = withTrailer ? 5f : 3.4f;
        follow.SetTarget(car);
        return car;
    }
}

using Kavsak.Engine.Core;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Online;

/// <summary>
/// Points a driving camera created while this vehicle is enabled at this vehicle, when it is owned
/// locally. A camera that already exists is left as it is.
/// </summary>
public sealed class Torvik_QuellanCameraBinder : Component
{
    /// <summary>The network view on the same object; looked up at creation.</summary>
    public NetworkView? pv;

    /// <summary>The vehicle controller on the same object; looked up at creation.</summary>
    public CarController? car;

    protected override void Awake()
    {
        pv = GetComponent<NetworkView>();
        car = GetComponent<CarController>();
    }

    protected override void OnEnable() => DrivingCamera.AddCameraSpawned(App, OnCameraSpawned);

    protected override void OnDisable() => DrivingCamera.RemoveCameraSpawned(App, OnCameraSpawned);

    private void OnCameraSpawned(Entity cameraObject)
    {
        if (!pv.IsAlive() || !car.IsAlive() || cameraObject.GetComponent<DrivingCamera>() is not { } camera || !pv.IsMine)
        {
            return;
        }

        camera.SetTarget(Entity);
    }
}

using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Customization;

/// <summary>
/// The garage ("garaj") with the painted vehicle of car id 7 on show (vehicle index 0 under "TruckID"), its
/// wheel applier blocked there as in the game, and the wheel panel with its four sliders bound to the
/// setters as the scene binds them, and a save button.
/// </summary>
public sealed class WheelGarage
{
    public const int CarId = 7;

    public WheelGarage(Action<App>? seed = null, bool view = false)
    {
        seed?.Invoke(App);
        App.Scenes.Register("garaj", app => Build(app, view));
        App.Scenes.LoadScene("garaj");
        App.StepFrames(1);
    }

    public App App { get; } = new();

    public TorvikCustomization Panel => App.FindFirst<TorvikCustomization>(includeInactive: true)!;

    public Entity Vehicle => App.FindFirst<VehicleMaterialHolder>()!.Entity;

    public CarController Car => PaintVehicle.Car(Vehicle);

    /// <summary>Steps past the panel's search delay, so it has found and prepared the vehicle.</summary>
    public void Settle() => App.StepFrames(15);

    /// <summary>The showroom's change: the vehicle on show replaced by a new one of <paramref name="carId"/> as index <paramref name="index"/>.</summary>
    public Entity ShowInstead(int carId, int index, float track = 1.6f)
    {
        App.Destroy(Vehicle);
        App.Prefs.SetInt("TruckID", index);
        App.StepFrames(1);
        var vehicle = NewVehicle(App, carId, track);
        Settle();
        return vehicle;
    }

    public static float X(CarController car, int wheel) => car.Wheels[wheel].WheelTransform!.LocalPosition.X;

    private static Entity NewVehicle(App app, int carId, float track = 1.6f)
    {
        var vehicle = PaintVehicle.Build(app, carId, withView: false, loader: l => l.blockedScenes = ["garaj"]);
        if (track != 1.6f)
        {
            foreach (var wheel in PaintVehicle.Car(vehicle).Wheels)
            {
                var at = wheel.WheelTransform!.LocalPosition;
                wheel.WheelTransform.LocalPosition = at with { X = MathF.Sign(at.X) * track * 0.5f };
            }
        }

        return vehicle;
    }

    private static void Build(App app, bool view)
    {
        NewVehicle(app, CarId);
        var canvas = UiBuilder.CreateCanvas(app);
        var page = UiBuilder.CreateRect(canvas.Entity, "teker").Entity;
        if (view)
        {
            page.AddComponent<NetworkView>();
        }

        var panel = new TorvikCustomization
        {
            sizeSlider = Slider(canvas.Entity, 0.75f, 5f),
            offsetSlider = Slider(canvas.Entity, -0.15f, 0.25f),
            suspensionSlider = Slider(canvas.Entity, -0.1f, 0.3f),
            camberSlider = Slider(canvas.Entity, -15f, 15f),
            saveButton = UiBuilder.CreateButton(canvas.Entity, "kaydet", "Kaydet"),
        };
        page.AddComponent(panel);
        panel.sizeSlider.OnValueChanged.AddPersistentListener(panel.SetWheelSize);
        panel.offsetSlider.OnValueChanged.AddPersistentListener(panel.SetWheelOffset);
        panel.suspensionSlider.OnValueChanged.AddPersistentListener(panel.SetSuspension);
        panel.camberSlider.OnValueChanged.AddPersistentListener(panel.SetCamber);
    }

    private static Slider Slider(Entity canvas, float min, float max)
    {
        var slider = UiBuilder.CreateSlider(canvas, "kaydırıcı");
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}

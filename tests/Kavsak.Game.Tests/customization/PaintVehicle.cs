using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Customization;

/// <summary>
/// A small car (car id given) painted with two shared assets: a body renderer with the paint and a third
/// material, four wheels with tyre and rim, and an inactive part with both assets; the material holder,
/// the networked paint and the wheel applier on the root. Stock wheels: radius 0.35, travel 0.2.
/// </summary>
public static class PaintVehicle
{
    public const string Resource = "Boyalı";

    public const float StockTravel = 0.2f;

    public static readonly Material PaintAsset = new("Paint");

    public static readonly Material RimAsset = new("Rim");

    public static readonly Material TrimAsset = new("Trim");

    public static Entity Build(App app, int carId, bool withView, bool assets = true, Action<TorvikWheelLoader>? loader = null)
    {
        var car = CarRig.Build(app, Resource, Vector3.Zero, new CarRigOptions { SuspensionDistance = StockTravel });
        var root = car.Entity;
        if (withView)
        {
            root.AddComponent<NetworkView>();
        }

        Renderer(root, "Body", PaintAsset, TrimAsset);
        foreach (var wheel in car.Wheels)
        {
            Renderer(wheel.WheelTransform!.Entity, "Mesh", TrimAsset, RimAsset);
        }

        var part = root.CreateChild("Kaput");
        part.SetActive(false);
        Renderer(part, "Kaput_0", RimAsset, PaintAsset);
        root.AddComponent(new VehicleMaterialHolder
        {
            carID = carId,
            bodyMaterialAsset = assets ? PaintAsset : null,
            rimMaterialAsset = assets ? RimAsset : null,
        });
        root.AddComponent<OnlineVehicleCustomization>();
        var applier = new TorvikWheelLoader();
        loader?.Invoke(applier);
        root.AddComponent(applier);
        return root;
    }

    public static VehicleMaterialHolder Holder(Entity vehicle) => vehicle.GetComponent<VehicleMaterialHolder>()!;

    public static Material Body(Entity vehicle) => Holder(vehicle).bodyMatInstance!;

    public static Material Rims(Entity vehicle) => Holder(vehicle).rimMatInstance!;

    public static CarController Car(Entity vehicle) => vehicle.GetComponent<CarController>()!;

    public static MeshRenderer Renderer(Entity vehicle, string path) =>
        vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.Entity.Name == path);

    private static void Renderer(Entity parent, string name, params Material[] slots)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Materials = slots;
    }
}

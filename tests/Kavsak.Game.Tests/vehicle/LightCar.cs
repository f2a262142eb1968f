using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Vehicle;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Vehicle;

/// <summary>
/// A small vehicle with the lights and the flasher: a body renderer using the four lamp assets (the
/// brake asset twice, as tail and brake segments), a flasher renderer using the four lens assets, two
/// headlight lamps, the flasher's two lamps, the flasher part with one item, and a network view.
/// Every instance of one run shares the same assets, as the templates of one model would.
/// </summary>
internal sealed class LightCar
{
    public const string Resource = "LightCar";

    public const int CarId = 7;

    public Material Paint { get; } = new("Paint");
    public Material Brake { get; } = new("Brake");
    public Material Headlight { get; } = new("Headlight");
    public Material Left { get; } = new("Left");
    public Material Right { get; } = new("Right");
    public Material Red { get; } = new("Red");
    public Material Blue { get; } = new("Blue");
    public Material WhiteR { get; } = new("WhiteR");
    public Material WhiteB { get; } = new("WhiteB");

    /// <summary>Registers the vehicle in <paramref name="app"/> under <see cref="Resource"/>.</summary>
    public static LightCar Register(App app, string resource = Resource)
    {
        var car = new LightCar();
        app.Templates.Register(resource, a => car.Build(a, resource));
        return car;
    }

    public static Entity Spawn(App app) => app.Instantiate(Resource, Vector3.Zero, Quaternion.Identity)!;

    public static CarLightsController Lights(Entity car) => car.GetComponent<CarLightsController>()!;

    public static T_CakarLightController Flasher(Entity car) => car.GetComponent<T_CakarLightController>()!;

    public static MeshRenderer Body(Entity car) => car.Transform.Find("Body")!.Entity.GetComponent<MeshRenderer>()!;

    /// <summary>The emission the renderer's slot shows now.</summary>
    public static Color Emission(MeshRenderer renderer, int slot) => renderer.GetMaterial(slot)!.GetColor(ShaderProperties.EmissionColor);

    /// <summary>Body slots: 0 paint, 1 headlight, 2 tail, 3 brake, 4 left, 5 right.</summary>
    public static Color BodyEmission(Entity car, int slot) => Emission(Body(car), slot);

    /// <summary>Flasher slots: 0 trim, 1 red, 2 blue, 3 white with red, 4 white with blue.</summary>
    public static Color FlasherEmission(Entity car, int slot) =>
        Emission(car.Transform.Find("Cakar")!.Find("Cakar_0")!.Entity.GetComponent<MeshRenderer>()!, slot);

    public static Light[] Headlights(Entity car) => [.. Lights(car).extraHeadLights!.OfType<Light>()];

    private Entity Build(App app, string resource)
    {
        var root = app.CreateEntity(resource);
        root.AddComponent<NetworkView>();
        root.AddComponent<RpcCounter>();
        root.CreateChild("Body").AddComponent<MeshRenderer>().Materials = [Paint, Headlight, Brake, Brake, Left, Right];
        var group = root.CreateChild("Cakar");
        group.CreateChild("Cakar_0").AddComponent<MeshRenderer>().Materials = [Paint, Red, Blue, WhiteR, WhiteB];
        root.AddComponent(new T_Cakar { carID = CarId });
        root.AddComponent(new CarLightsController
        {
            brakeMatAsset = Brake,
            headlightMatAsset = Headlight,
            leftSignalMatAsset = Left,
            rightSignalMatAsset = Right,
            extraHeadLights = [Lamp(root, "HeadlightLeft", LightType.Spot), null, Lamp(root, "HeadlightRight", LightType.Spot)],
        });
        root.AddComponent(new T_CakarLightController
        {
            redMatAsset = Red,
            blueMatAsset = Blue,
            whiteMatAsset_R = WhiteR,
            whiteMatAsset_B = WhiteB,
            redLight = Lamp(root, "RedLight", LightType.Point),
            blueLight = Lamp(root, "BlueLight", LightType.Point),
        });
        return root;
    }

    private static Light Lamp(Entity root, string name, LightType type)
    {
        var light = root.CreateChild(name).AddComponent<Light>();
        light.Type = type;
        light.Range = 20f;
        return light;
    }
}

/// <summary>Counts the light calls that reach this copy of a vehicle, whoever sent them.</summary>
internal sealed class RpcCounter : Component
{
    public List<(string Method, bool Value, int Sender)> Calls { get; } = [];

    [NetRpc]
    public void RPC_Brake(bool v, RpcInfo info) => Calls.Add((nameof(RPC_Brake), v, info.Sender?.ActorNumber ?? 0));

    [NetRpc]
    public void RPC_Headlight(bool v, RpcInfo info) => Calls.Add((nameof(RPC_Headlight), v, info.Sender?.ActorNumber ?? 0));

    [NetRpc]
    public void RPC_Cakar(bool v, RpcInfo info) => Calls.Add((nameof(RPC_Cakar), v, info.Sender?.ActorNumber ?? 0));
}

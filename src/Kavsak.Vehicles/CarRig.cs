using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Vehicles;

/// <summary>
/// Builds the physics of an ordinary car under a new root: a rigid body whose centre sits low between the
/// axles, a chassis box above it, four wheel colliders and four wheel transforms (empty objects for the
/// models). The car faces +Z with its wheels on the ground at <c>position.Y</c>; control starts off.
/// </summary>
public static class CarRig
{
    public static CarController Build(App app, string name, Vector3 position, CarRigOptions? options = null) =>
        Build<CarController>(app, name, position, options);

    public static T Build<T>(App app, string name, Vector3 position, CarRigOptions? options = null)
        where T : CarController, new()
    {
        ArgumentNullException.ThrowIfNull(app);
        var o = options ?? new CarRigOptions();
        var root = app.CreateEntity(name);

        // The root rests this high above the ground: the wheel's radius plus the unloaded part of the travel.
        var mountHeight = 0.1f;
        var rideHeight = (o.SuspensionDistance * 0.5f) + o.WheelRadius - mountHeight;
        root.Transform.Position = position + new Vector3(0f, rideHeight, 0f);
        root.AddComponent<Rigidbody>().Mass = o.Mass;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = o.ChassisSize;
        chassis.Center = new Vector3(0f, mountHeight + (o.ChassisSize.Y * 0.5f) - 0.05f, 0f);
        var car = root.AddComponent(new T { CanControl = false });
        var x = o.Track * 0.5f;
        var z = o.WheelBase * 0.5f;
        AddWheel(car.FrontLeft, root, "FL", new Vector3(-x, mountHeight, z), o);
        AddWheel(car.FrontRight, root, "FR", new Vector3(x, mountHeight, z), o);
        AddWheel(car.RearLeft, root, "RL", new Vector3(-x, mountHeight, -z), o);
        AddWheel(car.RearRight, root, "RR", new Vector3(x, mountHeight, -z), o);
        return car;
    }

    private static void AddWheel(VehicleWheel wheel, Entity root, string name, Vector3 mount, CarRigOptions o)
    {
        var pivot = root.CreateChild($"wheel collider {name}");
        pivot.Transform.LocalPosition = mount;
        var collider = pivot.AddComponent<WheelCollider>();
        collider.Radius = o.WheelRadius;
        collider.SuspensionDistance = o.SuspensionDistance;
        var model = root.CreateChild($"wheel {name}");
        model.Transform.LocalPosition = mount - new Vector3(0f, o.SuspensionDistance * 0.5f, 0f);
        wheel.Collider = collider;
        wheel.WheelTransform = model.Transform;
    }
}

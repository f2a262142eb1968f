namespace Kavsak.Vehicles;

/// <summary>
/// The simple car controller of the truck and parking vehicles: a <see cref="CarController"/> whose three
/// upgradeable values carry the names the upgrade loader writes.
/// </summary>
public sealed class VehicleController2017 : CarController
{
    public float enginePower
    {
        get => EnginePower;
        set => EnginePower = value;
    }

    public float maxSpeed
    {
        get => MaxSpeed;
        set => MaxSpeed = value;
    }

    public float brakePower
    {
        get => BrakePower;
        set => BrakePower = value;
    }
}

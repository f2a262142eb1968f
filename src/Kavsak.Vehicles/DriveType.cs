/*
 * A three-way choice of driven wheels; an unset value is RearWheels.
 */
namespace Kavsak.Vehicles;

public enum DriveType
{
    RearWheels,
    FrontWheels,
    AllWheels,
}

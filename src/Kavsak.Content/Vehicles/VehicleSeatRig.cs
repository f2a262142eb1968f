using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Makes a vehicle's driver seat a way in: a <see cref="CarEnter"/> on the <see cref="VehicleAnchors.Driver"/>
/// anchor, leaving at <see cref="VehicleAnchors.ExitPoint"/>, with a seated figure whose hips sit on the
/// seat's hip point as the driver shown while the player drives (hidden until then), who holds the wheel
/// (<see cref="VehicleDriverRig"/>).
/// </summary>
public static class VehicleSeatRig
{
    /// <summary>The seated driver figure under the seat.</summary>
    public const string Driver = "InsideCharacter";

    public static CarEnter? Attach(Entity root, VehicleDesign spec, HumanoidBuilder humanoid)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(humanoid);
        var seat = root.Transform.Find(VehicleAnchors.Driver);
        if (seat is null)
        {
            root.App.Log.Error($"{root.Name}: '{VehicleAnchors.Driver}' koltuğu bulunamadı.");
            return null;
        }

        var driver = humanoid.Build(root.App, Driver, seat.Entity);
        driver.Transform.LocalPosition = new Vector3(0f, -humanoid.Design.HipHeight, 0f);
        VehicleDriverRig.Attach(root, new VehicleLayout(spec), driver, humanoid.Design);
        return seat.Entity.AddComponent(new CarEnter { insideCharacter = driver, exitPoint = root.Transform.Find(VehicleAnchors.ExitPoint) });
    }
}

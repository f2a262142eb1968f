namespace Kavsak.Game.Customization;

/// <summary>What a vehicle's customization does with its choices, from its network view and the room.</summary>
public enum VehicleRole
{
    /// <summary>A plain copy (the garage, the offline world, no view, a view the master only controls): saved choices, nothing published.</summary>
    Local,

    /// <summary>The local player's own vehicle in a room: saved choices, published.</summary>
    OwnedLocally,

    /// <summary>Another player's vehicle in a room: follows its owner's published values only.</summary>
    RemoteCopy,
}

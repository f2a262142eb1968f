using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Where a vehicle template's part items are, for the part components that show one of them.
/// <para>
/// List kinds (Horn, Guard, Roof, Exhaust, Cakar, RGB, Panjur, Kaput, Bodykit): item i is the child
/// "<c>Kind_i</c>" of the root's part group named after the kind (for example <c>Exhaust/Exhaust_2</c>).
/// </para>
/// <para>
/// Rims (<see cref="ItemType.Ring"/>, 11 designs) and wheels (<see cref="ItemType.Teker"/>, 35 designs): a
/// design is a group of four objects, one per wheel. Each wheel transform (<c>Wheels/WheelFL</c> …) holds a
/// child named after the kind whose children are the designs <c>Ring_0</c> … (for example
/// <c>Wheels/WheelRL/Teker/Ring_20</c>), so a rim turns and steers with its wheel. Group n of a kind is its
/// four <c>Ring_n</c> objects in wheel order FL, FR, RL, RR. The root's groups of these two kinds stay empty.
/// </para>
/// Every item starts hidden (inactive); "shown" means active.
/// </summary>
public static class VehicleParts
{
    /// <summary>Whether <paramref name="kind"/> keeps its designs on the wheels (rims and wheels).</summary>
    public static bool IsWheelKind(ItemType kind) => PartCatalog.Of(kind).OnWheels;

    /// <summary>The name of item <paramref name="index"/> of a list kind.</summary>
    public static string ItemName(ItemType kind, int index) => $"{PartCatalog.Of(kind).Word}_{index}";

    /// <summary>
    /// The items of list kind <paramref name="kind"/> in item order: the children of its part group
    /// (empty when the vehicle has no such group, or for a wheel kind).
    /// </summary>
    public static IReadOnlyList<Entity> Items(Entity root, ItemType kind)
    {
        ArgumentNullException.ThrowIfNull(root);
        var group = IsWheelKind(kind) ? null : root.Transform.Find(PartCatalog.Of(kind).Word);
        return group is null ? [] : group.Children.Select(child => child.Entity).ToArray();
    }

    /// <summary>
    /// The design groups of wheel kind <paramref name="kind"/> (rims or wheels): entry n holds the design
    /// <c>Ring_n</c> of every wheel that carries it, front left first. Empty for a list kind or a vehicle
    /// without wheels.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<Entity>> Groups(Entity root, ItemType kind)
    {
        ArgumentNullException.ThrowIfNull(root);
        var entry = PartCatalog.Of(kind);
        var count = entry.OnWheels ? entry.Count : 0;
        var holders = WheelNames
            .Select(name => root.Transform.Find(VehicleAnchors.Wheels)?.Find(name)?.Find(entry.Word))
            .OfType<Transform>()
            .ToArray();
        var groups = new IReadOnlyList<Entity>[count];
        for (var n = 0; n < count; n++)
        {
            var name = PartCatalog.DesignName(n);
            groups[n] = holders.Select(holder => holder.Find(name)?.Entity).OfType<Entity>().ToArray();
        }

        return groups;
    }

    private static IReadOnlyList<string> WheelNames { get; } =
        [VehicleAnchors.WheelFrontLeft, VehicleAnchors.WheelFrontRight, VehicleAnchors.WheelRearLeft, VehicleAnchors.WheelRearRight];
}

using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The roof part: racks, boxes, spoilers.</summary>
public sealed class T_Roof : PartListComponent
{
    public Entity?[]? Roofs = [];

    public override ItemType Kind => ItemType.Roof;

    protected override Entity?[]? Items
    {
        get => Roofs;
        set => Roofs = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectRoofOnline(int id) => SelectOnline(id);
}

using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The RGB light strips; none until the player chooses some.</summary>
public sealed class T_RGB : PartListComponent
{
    public Entity?[]? RGBs = [];

    /// <summary>True while one of the items is shown.</summary>
    public bool HasRGB => IsShowingItem;

    public override ItemType Kind => ItemType.RGB;

    protected override Entity?[]? Items
    {
        get => RGBs;
        set => RGBs = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectRGBOnline(int id) => SelectOnline(id);
}

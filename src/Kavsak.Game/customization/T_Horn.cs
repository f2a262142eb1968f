using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The horn: item 0, the first horn, is fitted until the player chooses another.</summary>
public sealed class T_Horn : PartListComponent
{
    public Entity?[]? Horns = [];

    public override ItemType Kind => ItemType.Horn;

    protected override Entity?[]? Items
    {
        get => Horns;
        set => Horns = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectHornOnline(int id) => SelectOnline(id);
}

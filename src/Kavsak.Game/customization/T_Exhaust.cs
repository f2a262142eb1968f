using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The exhaust.</summary>
public sealed class T_Exhaust : PartListComponent
{
    public Entity?[]? Exhausts = [];

    public override ItemType Kind => ItemType.Exhaust;

    protected override Entity?[]? Items
    {
        get => Exhausts;
        set => Exhausts = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectExhaustOnline(int id) => SelectOnline(id);
}

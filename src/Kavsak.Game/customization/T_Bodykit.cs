using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The body kit.</summary>
public sealed class T_Bodykit : PartListComponent
{
    public Entity?[]? Bodykits = [];

    public override ItemType Kind => ItemType.Bodykit;

    protected override Entity?[]? Items
    {
        get => Bodykits;
        set => Bodykits = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectBodykitOnline(int id) => SelectOnline(id);
}

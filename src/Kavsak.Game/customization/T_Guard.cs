using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The guard (bull bar) on the front bumper.</summary>
public sealed class T_Guard : PartListComponent
{
    public Entity?[]? Guards = [];

    public override ItemType Kind => ItemType.Guard;

    protected override Entity?[]? Items
    {
        get => Guards;
        set => Guards = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectGuardOnline(int id) => SelectOnline(id);
}

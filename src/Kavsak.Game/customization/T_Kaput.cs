using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The hood.</summary>
public sealed class T_Kaput : PartListComponent
{
    public Entity?[]? Kaputs = [];

    public override ItemType Kind => ItemType.Kaput;

    protected override Entity?[]? Items
    {
        get => Kaputs;
        set => Kaputs = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectKaputOnline(int id) => SelectOnline(id);
}

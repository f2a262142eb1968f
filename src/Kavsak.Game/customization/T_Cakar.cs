using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The roof flasher; none until the player chooses one. The flasher button reads <see cref="HasCakar"/>.</summary>
public sealed class T_Cakar : PartListComponent
{
    public Entity?[]? Cakars = [];

    /// <summary>True while one of the items is shown.</summary>
    public bool HasCakar => IsShowingItem;

    public override ItemType Kind => ItemType.Cakar;

    protected override Entity?[]? Items
    {
        get => Cakars;
        set => Cakars = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectCakarOnline(int id) => SelectOnline(id);
}

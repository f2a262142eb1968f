using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The grille.</summary>
public sealed class T_Panjur : PartListComponent
{
    public Entity?[]? Panjurs = [];

    public override ItemType Kind => ItemType.Panjur;

    protected override Entity?[]? Items
    {
        get => Panjurs;
        set => Panjurs = value;
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectPanjurOnline(int id) => SelectOnline(id);
}

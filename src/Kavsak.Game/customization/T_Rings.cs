namespace Kavsak.Game.Customization;

/// <summary>
/// The rims: 11 designs, <c>Ring_0</c> … <c>Ring_10</c>, four rims each. Shares its saved choice and its
/// property "RING" with the wheels (<see cref="T_Teker"/>), so one value drives both.
/// </summary>
public sealed class T_Rings : PartGroupsComponent
{
    public T_Rings()
        : base(PartKinds.Of(ItemType.Ring).Designs)
    {
    }

    public override ItemType Kind => ItemType.Ring;

    /// <summary>Fits rim design <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectRingOnline(int id) => SelectOnline(id);
}

namespace Kavsak.Game.Customization;

/// <summary>
/// The wheels: 35 designs, <c>Ring_0</c> … <c>Ring_34</c>. They are saved and published with the rims'
/// key ("RingID", "RING"), so a vehicle with both shows the rim and the wheel of one number.
/// </summary>
public sealed class T_Teker : PartGroupsComponent
{
    public T_Teker()
        : base(PartKinds.Of(ItemType.Teker).Designs)
    {
    }

    public override ItemType Kind => ItemType.Teker;

    /// <summary>Fits wheel design <paramref name="id"/> on a local vehicle (saved, flushed, shown, published when owned); nothing on a remote copy.</summary>
    public void SelectRingOnline(int id) => SelectOnline(id);
}

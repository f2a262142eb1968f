using Kavsak.Engine.Core;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;

namespace Kavsak.Game.Customization;

/// <summary>
/// A second sync of the add-on parts beside the eleven part components: the vehicle the local player owns
/// publishes all eleven saved choices once, at its start, in one property update keyed by the kind names
/// ("Ring" … "Bodykit", −1 for a kind never chosen); on every device the component shows, in its own
/// eleven lists, the items the vehicle's owner publishes under those keys.
/// </summary>
/// <remarks>
/// The bulk keys differ from the part components' upper-case keys except "RGB", which both publish with
/// the same value. The lists react only to the bulk keys, so objects that stand in a bulk list and in a
/// part component end up as the later of the two updates left them. A copy does nothing at its start: it
/// does not read the owner's current bulk values. Nothing is written to the preference store.
/// </remarks>
public sealed class OnlineCarCustomizer : NetCallbacks
{
    /// <summary>The car id of the vehicle model; the saved choices are car id + kind + "ID".</summary>
    public int carID;

    public Entity?[]? Ring;
    public Entity?[]? Horn;
    public Entity?[]? Guard;
    public Entity?[]? Roof;
    public Entity?[]? Exhaust;
    public Entity?[]? Teker;
    public Entity?[]? Cakar;
    public Entity?[]? RGB;
    public Entity?[]? Panjur;
    public Entity?[]? Kaput;
    public Entity?[]? Bodykit;

    /// <summary>The published choice of a kind never chosen.</summary>
    public const int None = -1;

    public override void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
        ArgumentNullException.ThrowIfNull(targetPlayer);
        ArgumentNullException.ThrowIfNull(changedProps);
        if (!VehicleRoles.IsOwner(this, targetPlayer.ActorNumber))
        {
            return;
        }

        foreach (var kind in PartKinds.All)
        {
            Apply(changedProps, kind.Word, ListOf(kind.Kind));
        }
    }

    /// <summary>The list of <paramref name="kind"/>, named as the kind.</summary>
    public Entity?[]? ListOf(ItemType kind) => kind switch
    {
        ItemType.Ring => Ring,
        ItemType.Horn => Horn,
        ItemType.Guard => Guard,
        ItemType.Roof => Roof,
        ItemType.Exhaust => Exhaust,
        ItemType.Teker => Teker,
        ItemType.Cakar => Cakar,
        ItemType.RGB => RGB,
        ItemType.Panjur => Panjur,
        ItemType.Kaput => Kaput,
        ItemType.Bodykit => Bodykit,
        _ => null,
    };

    /// <summary>Sets the list of <paramref name="kind"/> (the template's content, field by field).</summary>
    public void SetListOf(ItemType kind, Entity?[]? list)
    {
        switch (kind)
        {
            case ItemType.Ring: Ring = list; break;
            case ItemType.Horn: Horn = list; break;
            case ItemType.Guard: Guard = list; break;
            case ItemType.Roof: Roof = list; break;
            case ItemType.Exhaust: Exhaust = list; break;
            case ItemType.Teker: Teker = list; break;
            case ItemType.Cakar: Cakar = list; break;
            case ItemType.RGB: RGB = list; break;
            case ItemType.Panjur: Panjur = list; break;
            case ItemType.Kaput: Kaput = list; break;
            case ItemType.Bodykit: Bodykit = list; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Bilinmeyen parça türü.");
        }
    }

    protected override void Start()
    {
        if (VehicleRoles.Of(this) == VehicleRole.OwnedLocally)
        {
            SendAllModsToNetwork();
        }
    }

    // The sender shows nothing here: its own lists change when the echoed update arrives.
    private void SendAllModsToNetwork()
    {
        var mods = new NetTable();
        foreach (var kind in PartKinds.All)
        {
            mods[kind.Word] = App.Prefs.GetInt(PartKeys.Choice(carID, kind.Word), None);
        }

        Network.LocalPlayer.SetCustomProperties(mods);
    }

    private void Apply(NetTable props, string key, Entity?[]? list)
    {
        if (list is null || !props.TryGetValue(key, out var raw))
        {
            return;
        }

        if (raw is not int value)
        {
            App.Log.Warning($"{Entity.Name}: \"{key}\" özelliği tamsayı değil ({raw ?? "null"}), yok sayıldı.");
            return;
        }

        foreach (var item in list)
        {
            if (item.IsAlive())
            {
                item.SetActive(false);
            }
        }

        if (value >= 0 && value < list.Length && list[value] is { } shown && shown.IsAlive())
        {
            shown.SetActive(true);
        }
    }
}

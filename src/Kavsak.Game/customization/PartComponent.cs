using Kavsak.Engine.Core;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;

namespace Kavsak.Game.Customization;

/// <summary>
/// Shows one item of one kind of add-on part on a vehicle, or none. The choice is saved per car id and,
/// on the vehicle the local player owns in a room, published as that player's property, which every
/// copy of the vehicle follows. Item ids outside the part list are kept as they are (saved and
/// published) and show nothing.
/// </summary>
/// <remarks>
/// Roles, decided once at start: a remote copy (in a room, with a view that is not the local player's)
/// shows what its owner published and ignores selections; every other vehicle is a local vehicle and
/// uses the choice saved on this device.
/// </remarks>
public abstract class PartComponent : NetCallbacks
{
    /// <summary>The car id of the vehicle model; every key of the part family begins with it.</summary>
    public int carID;

    private Entity? _group;

    /// <summary>The kind of part; its name is also the name of the vehicle's child group of part objects.</summary>
    public abstract ItemType Kind { get; }

    /// <summary>The number of items: ids 0 to this − 1 show something.</summary>
    public abstract int ItemCount { get; }

    /// <summary>The saved choice, car id + word + "ID"; the wheels save under the rims' word.</summary>
    public string ChoiceKey => PartKeys.Choice(carID, KindInfo.ChoiceWord);

    /// <summary>The player property the owner publishes the choice under (upper case, unlike the bulk keys).</summary>
    public string PropertyKey => KindInfo.PropertyKey;

    /// <summary>What the game knows of the kind: its words, its default choice, its number of designs.</summary>
    protected PartKindInfo KindInfo => PartKinds.Of(Kind);

    /// <summary>Whether an item is shown right now.</summary>
    protected bool IsShowingItem { get; private set; }

    /// <summary>The vehicle's child group named after the kind (or this object, when it is that group); null when there is none.</summary>
    protected Entity? Group => _group.IsAlive() ? _group : _group = FindGroup();

    private VehicleRole? _role;

    // Decided once, at start (or at a selection that comes before it). A later transfer of the view does
    // not make a copy take selections: it follows whoever owns it through the property updates alone.
    private VehicleRole Role => _role ??= VehicleRoles.Of(this);

    private bool IsRemoteCopy => Role == VehicleRole.RemoteCopy;

    private bool IsOwnedLocally => Role == VehicleRole.OwnedLocally;

    public override void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
        // The owner is looked up at each update, so a copy follows a new owner after a transfer.
        if (VehicleRoles.IsOwner(this, targetPlayer.ActorNumber) && changedProps.TryGetValue(PropertyKey, out var value))
        {
            ApplyPublished(value);
        }
    }

    protected override void Start()
    {
        DisableAll();
        if (IsRemoteCopy)
        {
            ApplyFromNetwork();
            return;
        }

        var id = App.Prefs.GetInt(ChoiceKey, KindInfo.DefaultChoice);
        ApplyPart(id);
        if (IsOwnedLocally)
        {
            SendPartToNetwork(id);
        }
    }

    /// <summary>Fits item <paramref name="id"/> on a local vehicle: saved and flushed at once, shown, published when owned.</summary>
    internal void SelectOnline(int id)
    {
        if (IsRemoteCopy)
        {
            return;
        }

        App.Prefs.SetInt(ChoiceKey, id);
        App.Prefs.Save();
        ApplyPart(id);
        ApplyToPartners(id);
        if (IsOwnedLocally)
        {
            SendPartToNetwork(id);
        }
    }

    /// <summary>Hides every present part object.</summary>
    protected abstract void HideItems();

    /// <summary>Shows item <paramref name="id"/> (within 0 … <see cref="ItemCount"/> − 1); true when something was shown.</summary>
    protected abstract bool ShowItem(int id);

    /// <summary>True for an object that may be shown or hidden: set and not destroyed.</summary>
    protected static bool IsPresent(Entity? item) => item.IsAlive();

    private void DisableAll()
    {
        HideItems();
        IsShowingItem = false;
    }

    private void ApplyPart(int id)
    {
        DisableAll();
        if (id >= 0 && id < ItemCount)
        {
            IsShowingItem = ShowItem(id);
        }
    }

    private void ApplyFromNetwork()
    {
        if (View?.Owner is { } owner && owner.CustomProperties.TryGetValue(PropertyKey, out var value))
        {
            ApplyPublished(value);
        }
    }

    private void ApplyPublished(object? value)
    {
        if (value is int id)
        {
            ApplyPart(id);
        }
        else
        {
            App.Log.Warning($"{Entity.Name}: \"{PropertyKey}\" özelliği tamsayı değil ({value ?? "null"}), yok sayıldı.");
        }
    }

    private void SendPartToNetwork(int id) => Network.LocalPlayer.SetCustomProperties(new NetTable { [PropertyKey] = id });

    // Components on one vehicle that share a saved choice (rims and wheels) follow one value, so a choice
    // made on either screen shows on both at once, in the garage as well as in a room.
    private void ApplyToPartners(int id)
    {
        var vehicle = Group?.Parent ?? View?.Entity ?? Entity;
        foreach (var other in vehicle.GetComponentsInChildren<PartComponent>(includeInactive: true))
        {
            if (other != this && other.ChoiceKey == ChoiceKey)
            {
                other.ApplyPart(id);
            }
        }
    }

    // This object when it is the group itself, else the nearest child of this object or an ancestor
    // that carries the kind's name.
    private Entity? FindGroup()
    {
        var name = KindInfo.Word;
        for (var entity = Entity; entity is not null; entity = entity.Parent)
        {
            if (entity.Name == name)
            {
                return entity;
            }

            foreach (var child in entity.Transform.Children)
            {
                if (child.Entity.Name == name && child.Entity.IsAlive())
                {
                    return child.Entity;
                }
            }
        }

        return null;
    }
}

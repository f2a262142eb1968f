using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Garage;
using Kavsak.Game.World;
using Kavsak.Net.Views;

namespace Kavsak.Game.Missions;

/// <summary>
/// The taxi fares of a map, each player's own: a few customers wait at random pickup points; the
/// player's own vehicle (any locally owned networked object but the master's traffic and pedestrians)
/// touching one takes that customer on board, a random drop point is marked and the HUD arrow points to
/// it, and the reward is fixed then at one unit of money per metre of straight-line distance. Touching that drop point pays the reward into the
/// wallet and offers a fresh set. Nothing here is sent to the other players.
/// </summary>
/// <remarks>
/// States: waiting (<see cref="customerPicked"/> false, a set at <see cref="activePickups"/>) and carrying
/// (one customer, <see cref="activeDropPoint"/> set). Contacts in the wrong state, with a point that is
/// not offered, or by another player's object change nothing, so repeated trigger contacts are harmless.
/// </remarks>
public sealed partial class MissionManager : Component
{
    /// <summary>Waiting-customer templates; the position is the customer id. An empty entry is no customer.</summary>
    public string?[] customerPrefabs = [];

    public string? pickupMarkerPrefab;

    public string? dropMarkerPrefab;

    /// <summary>Candidate pickup points, distinct, each carrying a <see cref="PickupTrigger"/>.</summary>
    public Transform?[] pickupPoints = [];

    /// <summary>Fares offered at once.</summary>
    public int activePickupCount = 3;

    /// <summary>Candidate drop points, each carrying a <see cref="DropTrigger"/>; a pickup needs at least one.</summary>
    public Transform?[] dropPoints = [];

    public MissionNavigationUI? navigationUI;

    public List<Transform> activePickups = [];

    public Dictionary<Transform, Entity> pickupCustomers = [];

    public Dictionary<Transform, Entity> pickupMarkers = [];

    public Dictionary<Transform, int> pickupCustomerIds = [];

    public Transform? activeDropPoint;

    public Entity? activeDropMarker;

    public bool customerPicked;

    public int currentCustomerId = -1;

    /// <summary>The customer picked up last; kept after the delivery so the next set leaves them out.</summary>
    public int lastCustomerId = -1;

    public int calculatedReward;

    public void PickUpCustomer(Collider other, Transform pickupPoint)
    {
        if (!IsMyCar(other) || customerPicked || !activePickups.Contains(pickupPoint) || !pickupCustomerIds.TryGetValue(pickupPoint, out var customerId))
        {
            return;
        }

        var drops = dropPoints.Where(static p => p.IsAlive()).Select(static p => p!).ToArray();
        if (drops.Length == 0)
        {
            // Taking the customer would leave them nowhere to go: they keep waiting.
            App.Log.Error("MissionManager: bırakma noktası yok, müşteri alınmadı!");
            return;
        }

        customerPicked = true;
        currentCustomerId = lastCustomerId = customerId;
        ClearPickupObjects();

        activeDropPoint = drops[App.Random.Range(0, drops.Length)];
        if (!string.IsNullOrEmpty(dropMarkerPrefab))
        {
            activeDropMarker = App.Instantiate(dropMarkerPrefab, activeDropPoint.Position, activeDropPoint.Rotation);
        }

        if (navigationUI is not null)
        {
            navigationUI.target = activeDropPoint;
        }

        var distance = System.Numerics.Vector3.Distance(other.Transform.Root.Position, activeDropPoint.Position);
        calculatedReward = (int)Math.Round(distance);
        App.Log.Info("Mesafe: " + calculatedReward.ToString(CultureInfo.InvariantCulture) + " metre | Kazanç: " + calculatedReward.ToString(CultureInfo.InvariantCulture));
        PlayerCar.InstanceOf(App)?.ShowPassenger(currentCustomerId);
    }

    public void DropCustomer(Collider other, Transform dropPoint)
    {
        if (!IsMyCar(other) || !customerPicked || dropPoint != activeDropPoint)
        {
            return;
        }

        customerPicked = false;
        App.Destroy(activeDropMarker);
        activeDropPoint = null;
        activeDropMarker = null;
        navigationUI?.ClearTarget();
        PlayerCar.InstanceOf(App)?.HidePassenger();
        T_Money.instance?.ChangeMoney(calculatedReward);
        App.Log.Info("Görev tamamlandı. Kazanılan para: " + calculatedReward.ToString(CultureInfo.InvariantCulture));
        currentCustomerId = -1;
        GenerateRandomPickups();
    }

    protected override void Start()
    {
        navigationUI?.ClearTarget();
        GenerateRandomPickups();
    }

    /// <summary>
    /// Whether the contact is the local player's: the view on the collider's root, else the first one on
    /// the collider's object or its parents, owned locally. An object without a view never counts, nor
    /// does the room's traffic or a pedestrian: the master owns them all, and their rounds past the stands
    /// would otherwise take and deliver the master's fares for it.
    /// </summary>
    private static bool IsMyCar(Collider other)
    {
        var view = other.Transform.Root.Entity.GetComponent<NetworkView>() ?? other.GetComponentInParent<NetworkView>(includeInactive: true);
        return view.IsAlive() && view.IsMine && view.GetComponent<CarAI>() is null && view.GetComponent<SimpleWalker>() is null;
    }
}

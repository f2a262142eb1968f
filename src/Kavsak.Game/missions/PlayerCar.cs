using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Net.Views;

namespace Kavsak.Game.Missions;

/// <summary>
/// The taxi side of a vehicle: one hidden seated customer per customer id, shown while that customer
/// rides. <see cref="Instance"/> is the one on the locally owned vehicle created last; it is never cleared,
/// and reads as null once that vehicle is destroyed. The locally owned vehicle also hands itself to the
/// scene's HUD arrow before its first frame, so the arrow measures from it.
/// </summary>
public sealed class PlayerCar : Component
{
    private static readonly RunStatic<PlayerCar?> s_instance = new(null);

    /// <summary>The seated customers inside the vehicle, in the order of the scene's customer templates.</summary>
    public Entity?[] seatedCustomers = [];

    /// <summary>The vehicle's network view, taken at creation.</summary>
    public NetworkView? pv;

    /// <summary>The customer shown on board; −1 for none.</summary>
    public int activeCustomerId = -1;

    public static PlayerCar? Instance => InstanceOf(App.Current);

    public static PlayerCar? InstanceOf(App app) => s_instance.Get(app) is { } car && car.IsAlive() ? car : null;

    private bool OwnedLocally => pv.IsAlive() && pv.IsMine;

    /// <summary>Hides every seated customer and shows <paramref name="customerId"/>'s; an id without a seat is logged and shows nobody.</summary>
    public void ShowPassenger(int customerId)
    {
        foreach (var seat in seatedCustomers)
        {
            seat?.SetActive(false);
        }

        if (customerId < 0 || customerId >= seatedCustomers.Length)
        {
            App.Log.Error("Geçersiz customerId: " + customerId.ToString(CultureInfo.InvariantCulture));
            return;
        }

        activeCustomerId = customerId;
        seatedCustomers[customerId]?.SetActive(true);
    }

    public void HidePassenger()
    {
        if (activeCustomerId >= 0 && activeCustomerId < seatedCustomers.Length)
        {
            seatedCustomers[activeCustomerId]?.SetActive(false);
        }

        activeCustomerId = -1;
    }

    protected override void Awake()
    {
        pv = GetComponent<NetworkView>();
        if (OwnedLocally)
        {
            s_instance.Set(App, this);
        }

        foreach (var seat in seatedCustomers)
        {
            seat?.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (OwnedLocally && App.FindFirst<MissionNavigationUI>() is { } arrow)
        {
            arrow.playerCar = Transform;
        }
    }
}

using Kavsak.Engine.Core;

namespace Kavsak.Game.Missions;

public sealed partial class MissionManager
{
    /// <summary>
    /// A fresh set of fares: as many as asked, the pickup points there are and the customers available
    /// allow, at distinct points with distinct customers, leaving out the customer picked up last unless
    /// nobody else is there.
    /// </summary>
    public void GenerateRandomPickups()
    {
        ClearPickupObjects();
        var free = pickupPoints.Where(static p => p.IsAlive()).Select(static p => p!).ToList();
        var count = Math.Min(activePickupCount, free.Count);
        var set = Enumerable.Range(0, customerPrefabs.Length).Where(id => !string.IsNullOrEmpty(customerPrefabs[id])).ToList();
        var candidates = set.Where(id => id != lastCustomerId).ToList();
        if (candidates.Count == 0)
        {
            candidates = set;
        }

        for (var i = 0; i < count && candidates.Count > 0; i++)
        {
            var point = TakeAt(free, App.Random.Range(0, free.Count));
            var customerId = TakeAt(candidates, App.Random.Range(0, candidates.Count));
            activePickups.Add(point);
            pickupCustomerIds[point] = customerId;
            if (App.Instantiate(customerPrefabs[customerId]!, point.Position, point.Rotation) is { } customer)
            {
                pickupCustomers[point] = customer;
            }

            if (!string.IsNullOrEmpty(pickupMarkerPrefab) && App.Instantiate(pickupMarkerPrefab, point.Position, point.Rotation) is { } marker)
            {
                pickupMarkers[point] = marker;
            }
        }
    }

    /// <summary>Takes away every waiting customer and pickup marker and forgets the set.</summary>
    public void ClearPickupObjects()
    {
        foreach (var placed in pickupCustomers.Values.Concat(pickupMarkers.Values))
        {
            App.Destroy(placed);
        }

        pickupCustomers.Clear();
        pickupMarkers.Clear();
        pickupCustomerIds.Clear();
        activePickups.Clear();
    }

    private static T TakeAt<T>(List<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }
}

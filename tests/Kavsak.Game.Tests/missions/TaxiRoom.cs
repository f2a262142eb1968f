using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Net;
using Kavsak.Net.Session;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Missions;

/// <summary>
/// Two players in one room on the loopback, each in the taxi town with all three pickups offered and
/// a vehicle of their own, A's west of the town and B's east of it.
/// </summary>
internal sealed class TaxiRoom : RoomHarness
{
    public TaxiRoom(RoomOptions? options = null)
        : base(pumpFrames: 6)
    {
        A = Enter(options);
        B = Enter(options);
        CarA = Spawn(A, new Vector3(-300f, 0f, -300f));
        CarB = Spawn(B, new Vector3(300f, 0f, -300f));
        PumpSeconds(0.5f);
    }

    public TaxiTown A { get; }

    public TaxiTown B { get; }

    public Entity CarA { get; }

    public Entity CarB { get; }

    /// <summary>The copy on <paramref name="on"/> of the networked object <paramref name="of"/>.</summary>
    public static Entity CopyOn(TaxiTown on, Entity of) =>
        on.App.FindAll<NetworkView>().Single(v => v.ViewId == of.GetComponent<NetworkView>()!.ViewId).Entity;

    public Entity Spawn(TaxiTown town, Vector3 position, string resource = TaxiTown.Vehicle) =>
        town.App.Network().Instantiate(resource, position, Quaternion.Identity)!;

    /// <summary>Puts <paramref name="body"/> on <paramref name="point"/> and pumps, so both players' triggers see it arrive.</summary>
    public void DriveTo(Entity body, Transform point)
    {
        body.Transform.Position = point.Position;
        Pump();
    }

    private TaxiTown Enter(RoomOptions? options)
    {
        var town = TaxiTown.ForRoom(pickups: 3);
        Add(town.App, Settings with { SerializationRate = 30 });
        EnterRoom(town.App, "Taksi", options);
        town.App.Scenes.LoadScene(TaxiTown.Scene);
        Pump();
        return town;
    }
}

/// <summary>Notes every collider that touches its point's trigger.</summary>
internal sealed class TriggerProbe : Component, ITriggerHandler
{
    public List<Collider> Seen { get; } = [];

    public void OnTriggerEnter(Collider other) => Seen.Add(other);
}

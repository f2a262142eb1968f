using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Customization;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Game.Vehicle;
using Kavsak.Net;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class TollSensorTests
{
    private const string Resource = "Gişe aracı";

    /// <summary>A box of a car moved by its transform, its root collider tagged as given, with a second "Player" collider when asked.</summary>
    private static Entity Car(App app, string tag = "Player", bool twoShells = false)
    {
        var root = app.CreateEntity(Resource);
        root.Tag = tag;
        root.AddComponent<NetworkView>();
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        var marker = root.CreateChild("Front");
        marker.Tag = twoShells ? "Player" : "Front";
        marker.Transform.LocalPosition = new Vector3(0f, 0f, 1.6f);
        marker.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        root.Transform.Position = new Vector3(0f, 0.7f, -20f);
        return root;
    }

    /// <summary>The gate across the road at z = 0 with its wallet and beep.</summary>
    private static (T_Money Wallet, RecordingAudio Audio) Gate(App app, int balance)
    {
        var audio = new RecordingAudio();
        app.Audio.Backend = audio;
        app.Prefs.SetInt("Coins", balance);
        var wallet = app.CreateEntity("T_Money").AddComponent(new T_Money { totalMoneyKey = "Coins" });
        var gate = app.CreateEntity("HGS");
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(8f, 4f, 1f);
        trigger.IsTrigger = true;
        var beep = gate.AddComponent<AudioSource>();
        beep.Clip = AudioClip.Silence("bip", 0.1);
        gate.AddComponent(new sensorhgs { para = wallet, ses = beep });
        return (wallet, audio);
    }

    private static void DriveThrough(App app, Entity car)
    {
        for (var z = -20f; z <= 20f; z += 0.5f)
        {
            car.Transform.Position = car.Transform.Position with { Z = z };
            app.StepFrames(1);
        }
    }

    // Each row: the balance, the car's tag, whether it has a second "Player" collider, and the balance
    // after one pass. The toll has no lower limit and charges every "Player" collider that enters.
    [Theory]
    [InlineData(100, "Player", false, -50)]
    [InlineData(1_000, "Player", true, 700)]
    [InlineData(1_000, "Untagged", false, 1_000)]
    [InlineData(1_000, "Trailer", false, 1_000)]
    public void Each_player_collider_that_enters_pays_the_toll_and_beeps(int balance, string tag, bool twoShells, int after)
    {
        var app = new App();
        var (_, audio) = Gate(app, balance);
        var car = Car(app, tag, twoShells);
        app.StepFrames(1);

        DriveThrough(app, car);

        Assert.Equal(after, app.Prefs.GetInt("Coins"));
        Assert.Equal((balance - after) / 150, audio.Played.Count(clip => clip == "bip"));
    }

    private sealed class TollRoom() : VehicleRoom(Resource, a => Car(a))
    {
        public static Entity Spawn(App owner) => SpawnOf(owner, Resource);
    }

    [Fact]
    public void Another_players_copy_passing_leaves_this_wallet_alone_and_this_players_own_pass_charges_it()
    {
        using var room = new TollRoom();
        var a = room.Join("A");
        var b = room.Join("B");
        Gate(a, 1_000);
        Gate(b, 1_000);
        var carA = TollRoom.Spawn(a);
        var carB = TollRoom.Spawn(b);
        room.Pump();
        var copyOfA = VehicleRoom.VehicleOf(b, a);
        Assert.False(copyOfA.GetComponent<NetworkView>()!.IsMine);

        // A's car drives through on A, and its copy drives through on B.
        DriveThrough(a, carA);
        DriveThrough(b, copyOfA);
        Assert.Equal(850, a.Prefs.GetInt("Coins"));
        Assert.Equal(1_000, b.Prefs.GetInt("Coins"));

        DriveThrough(b, carB);
        Assert.Equal(850, b.Prefs.GetInt("Coins"));
    }
}

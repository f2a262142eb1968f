/*
 * Checks where, when and with which vehicle OnlineCarSpawner puts a player's car into a map, and
 * which nickname the car is labelled with. Apart from the index rule, which is called as a plain
 * static function, each test builds an OnlineWorld, brings one or more players into a lobby or
 * room, pumps the world and reads the cars. Each player has an app of its own, so the same car can
 * be looked at in its owner's window and as a copy in another's.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Online;

public sealed class SpawnTests
{
    [Fact]
    public void Each_player_spawns_at_the_point_of_its_actor_number_and_later_actors_share_the_last_point()
    {
        var world = new OnlineWorld();
        var players = new[] { world.InRoom("Oda", "A"), world.InRoom("Oda", "B"), world.InRoom("Oda", "C"), world.InRoom("Oda", "D") };
        world.PumpSeconds(1f);

        var points = OnlineStandIns.SpawnPoints;
        // Four actors meet three points: actor 4 would get index 3, which is held to 2, so C and D
        // both expect points[2].
        var expected = new[] { points[0], points[1], points[2], points[2] };
        var observer = players[0];
        Assert.Equal(4, observer.Vehicles.Length);
        for (var i = 0; i < players.Length; i++)
        {
            var own = players[i].VehicleOf(players[i].Actor);
            Assert.Equal(players[i].Actor, own.GetComponent<NetworkView>()!.OwnerActorNr);
            // Only X and Z are compared, so the height at which the car rests can't fail the test.
            Assert.Equal((expected[i].X, expected[i].Z), (own.Transform.Position.X, own.Transform.Position.Z), Tolerance);
            // The same car seen from A's window, which shows that the spawn position reaches the
            // other players. For i = 0 the observer is the owner itself.
            var seen = observer.VehicleOf(players[i].Actor).Transform.Position;
            Assert.Equal((expected[i].X, expected[i].Z), (seen.X, seen.Z), Tolerance);
        }
    }

    /// <summary>
    /// Actor 2 on three points gives 2 - 1 = 1, and actor 17 gives 16, held to 2. With no points
    /// the result is still 0, which is no valid index, so a caller has to deal with an empty list
    /// before it uses the number.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(4, 3, 2)]
    [InlineData(17, 3, 2)]
    [InlineData(5, 1, 0)]
    [InlineData(1, 0, 0)]
    public void The_spawn_index_is_the_actor_number_less_one_held_to_the_points(int actor, int points, int index) =>
        Assert.Equal(index, OnlineCarSpawner.SpawnIndexFor(actor, points));

    [Theory]
    [InlineData(null, "Passat")]
    [InlineData(0, "Passat")]
    [InlineData(5, "Bmw740i")]
    [InlineData(9, "Tofaş")]
    [InlineData(13, "X250")]
    [InlineData(14, "Passat")]
    [InlineData(-1, "Passat")]
    public void The_saved_vehicle_index_picks_the_template_and_an_index_outside_the_list_falls_back_to_the_first(int? index, string vehicle)
    {
        var world = new OnlineWorld();
        var player = world.InLobby("A");
        // Null leaves the preference unset, a different case from a saved 0, though both give
        // "Passat". The value has to be stored before the room is created, because the spawn that
        // follows depends on it.
        if (index is { } saved)
        {
            player.App.Prefs.SetInt(PrefKeys.SelectedVehicle, saved);
        }

        player.Garage.Limit.Value = 0;
        player.Press(m => m.CreateRoom());
        world.PumpSeconds(1f);

        Assert.Equal(vehicle, Assert.Single(player.Vehicles).GetComponent<NetworkView>()!.ResourceName);
        // The pattern is false for null, so an unset preference must not log the warning. Only -1
        // and 14 must: the last index in the list is 13.
        Assert.Equal(index is < 0 or > 13, player.App.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Kayıtlı araç numarası", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_spawn_waits_half_a_second_of_game_time()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("A");
        // With the scale at 0 the map still loads, but two pumped seconds bring no car. Once time
        // moves again the wait still has to run: twenty updates are too few, and half a second
        // more is enough.
        player.App.Clock.TimeScale = 0f;
        player.Press(m => m.CreateRoom());
        world.PumpSeconds(2f);
        Assert.Equal("onlinesehir", player.Scene);
        Assert.Empty(player.Vehicles);

        player.App.Clock.TimeScale = 1f;
        world.Pump(20);
        Assert.Empty(player.Vehicles);
        world.PumpSeconds(0.5f);
        Assert.Single(player.Vehicles);
    }

    [Fact]
    public void A_map_that_started_outside_a_room_spawns_nothing()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("A");

        // Loading the scene directly goes round CreateRoom, so the map starts while the player is
        // only in the lobby.
        player.App.Scenes.LoadScene("onlinesehir");
        world.PumpSeconds(2f);

        Assert.Equal("onlinesehir", player.Scene);
        Assert.Empty(player.Vehicles);
        Assert.Empty(player.App.Log.Errors);
    }

    [Fact]
    public void A_map_without_spawn_points_spawns_at_the_spawner_and_says_so()
    {
        var world = new OnlineWorld();
        var player = world.InRoom("Oda", "A");
        // The handler has to be attached before RestartGame. It changes the spawner of the newly
        // loaded scene, which works because the spawn comes only after its delay and so finds the
        // empty list and the new position.
        player.App.Scenes.SceneLoaded += (_, _) =>
        {
            var spawner = player.App.FindFirst<OnlineCarSpawner>()!;
            spawner.spawnPoints = [];
            spawner.Transform.Position = new(30f, 0f, 40f);
        };

        player.Press(m => m.RestartGame());
        world.PumpSeconds(1f);

        var own = Assert.Single(player.Vehicles);
        Assert.Equal((30f, 40f), (own.Transform.Position.X, own.Transform.Position.Z), Tolerance);
        Assert.Contains(player.App.Log.Entries, e => e.Message.Contains("doğma noktası yok", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_window_labels_each_car_with_its_owners_nickname_a_late_joiner_too()
    {
        var world = new OnlineWorld();
        var a = world.InRoom("Oda", "Ayşe");
        var b = world.InRoom("Oda", "<b>Bora</b>");
        world.PumpSeconds(1f);
        // Joins after the first two cars are out, so their labels have to reach this window from
        // what is already in the room.
        var late = world.InRoom("Oda", "Cem");
        world.PumpSeconds(1f);

        // The names are keyed by actor number, as cars are looked up by it. The one with tags must
        // come through as typed.
        var names = new Dictionary<int, string> { [a.Actor] = "Ayşe", [b.Actor] = "<b>Bora</b>", [late.Actor] = "Cem" };
        foreach (var window in new[] { a, b, late })
        {
            Assert.Equal(3, window.Vehicles.Length);
            foreach (var (actor, name) in names)
            {
                Assert.Equal(name, window.VehicleOf(actor).GetComponentInChildren<TextMesh3D>()!.Text);
            }
        }
    }

    [Fact]
    public void Outside_a_room_a_vehicle_is_labelled_with_the_local_nickname()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("Ayşe");

        // The car is instantiated without a room, so there is no owner to take a name from and the
        // local nickname has to stand in.
        var car = player.Current(() => player.App.Instantiate("Passat")!);
        world.Pump(2);

        Assert.Equal("Ayşe", car.GetComponentInChildren<TextMesh3D>()!.Text);
    }

    private static readonly IEqualityComparer<(float, float)> Tolerance = new Near(0.05f);

    private sealed class Near(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance two different
        /// pairs can be equal. One constant keeps that rule and leaves the decision to Equals.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

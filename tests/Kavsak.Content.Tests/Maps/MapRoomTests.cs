/*
 * Checks that a full room fits on every map. One test compares the spawn point count with the
 * largest player limit the garage offers; the other joins sixteen apps to one room, has the first
 * load the map, and matches the cars it sees to spawn points.
 */
using Kavsak.Content.Maps;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Net;
using Kavsak.Net.Session;
using Kavsak.Testing;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Maps;

public sealed class MapRoomTests
{
    [Fact]
    public void Every_map_has_a_spawn_point_for_each_player_of_the_largest_room()
    {
        // The limits are text, so they are parsed first; compared as text, "8" would rank above
        // "16".
        Assert.Equal(MapLayout.SpawnPointCount, GarageScene.PlayerLimits.Max(int.Parse));
        foreach (var scene in MapFixture.Names)
        {
            Assert.Equal(MapLayout.SpawnPointCount, MapFixture.Load(scene).Layout.SpawnPoints.Count);
        }
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Sixteen_players_in_one_room_spawn_on_sixteen_different_points(string scene)
    {
        const int Players = 16;
        using var room = new RoomHarness(resourceNames: new OnlineCarSpawner().cars);
        var apps = new List<App>();
        for (var i = 0; i < Players; i++)
        {
            var app = new App();
            GameContent.Register(app);
            // Set before the app enters the room, because only the first app calls LoadLevel below
            // and the others have to follow it.
            room.Add(app, room.Settings).AutomaticallySyncScene = true;
            room.EnterRoom(app, "Kalabalik", new RoomOptions { MaxPlayers = (byte)Players });
            apps.Add(app);
        }

        Assert.True(apps[0].Network().LoadLevel(scene));
        room.PumpSeconds(OnlineCarSpawner.SpawnDelay + 0.3f);

        // What the first player sees: every player's car, each at the point of its own actor number.
        var points = MapInfo.Find(apps[0])!.SpawnPoints;
        var cars = apps[0].FindAll<CarController>();
        Assert.Equal(Players, cars.Length);
        // Pairs each car with its nearest spawn point. Height is left out through Horizontal, as a
        // car on its wheels need not rest at the height of its point.
        var taken = cars.Select(car => points.Select((p, index) => (Index: index, Gap: Horizontal(p.Position - car.Transform.Position))).MinBy(p => p.Gap)).ToList();
        Assert.All(taken, t => Assert.True(t.Gap < 1f, $"a car is {t.Gap:0.00} m from the nearest spawn point"));
        // Sorted, the indices must read 0 to 15. Two cars on point 1 would give 0, 1, 1, ... and
        // fail.
        Assert.Equal(Enumerable.Range(0, Players), taken.Select(t => t.Index).Order());
    }

    private static float Horizontal(System.Numerics.Vector3 v) => new System.Numerics.Vector2(v.X, v.Z).Length();
}

/*
 * Checks the bounds on the properties the server keeps for players, by bytes and by number of
 * keys, and what a joiner gets when they are reached. A player sends sets of properties; an
 * accepted set comes back as a change, a refused one as a refusal to its sender. A client that
 * joins afterwards receives the players' stored properties, which shows what the server really
 * kept. The last test fills a room with players who are each within bounds but too large together
 * for one join message.
 */
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

/// <summary>What the server keeps of a player's properties is bounded, and a late joiner always gets the room.</summary>
public sealed class PropertyBoundTests
{
    [Fact]
    public void A_player_piling_up_properties_is_refused_past_the_byte_bound_and_joiners_still_get_in()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var piler = f.InRoom("Oda");

        // The attack as measured: set after set of 15 KB under new keys, eight a second (within the byte budget).
        for (var i = 0; i < 80; i++)
        {
            // New keys each time mean that nothing is replaced: if all sets were kept, the player
            // would hold about 1,200 KB after 80 rounds.
            piler.Send(new SetPlayerProperties(piler.Actor, new NetTable { [$"k{i}"] = Kilobytes(1), [$"j{i}"] = Kilobytes(14) }));
            f.Wait(0.125);
        }

        var joiner = f.InRoom("Oda");

        // Only the first set fits, so the master hears of one change and the other 79 are refused.
        Assert.Single(master.All<PlayerPropertiesChanged>());
        Assert.Equal(79, piler.All<Refused>().Count(r => r is { Request: MessageKind.SetPlayerProperties, Code: ReturnCode.LimitExceeded }));
        Assert.True(f.Logged("özellik sınırı"));
        var kept = joiner.Last<JoinedRoom>().Players.Single(p => p.ActorNumber == piler.Actor).Properties;
        // A refused set leaves nothing behind, not even its small 1 KB key: sets are taken whole
        // or not at all.
        Assert.Equal(["j0", "k0"], kept.Keys.Order());
        Assert.False(piler.Closed);
        f.AssertExchange(master, joiner);
    }

    /// <summary>
    /// The rows lie below, at and above a bound of four keys.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, true)]
    [InlineData(5, 4, false)]
    public void The_key_bound_counts_what_the_player_would_hold_after_the_set(int keysAfter, int bound, bool accepted)
    {
        var f = new ServerFixture(new ServerSettings { MaxPlayerPropertyKeys = bound });
        var player = f.InRoom("Oda");
        player.Send(new SetPlayerProperties(player.Actor, new NetTable { ["A"] = 1, ["B"] = 2, ["C"] = 3 }));

        // One key removed, one replaced, the rest new: the bound counts the result, not the set.
        var change = new NetTable { ["A"] = null, ["B"] = 20 };
        // A goes, B is replaced and C stays, which leaves two keys, so the loop adds the rest. For
        // four keys it adds N0 and N1: the player then holds B, C, N0 and N1, and the set is
        // accepted. A third new key makes five and is refused.
        for (var i = 0; i < keysAfter - 2; i++)
        {
            change[$"N{i}"] = i;
        }

        player.Send(new SetPlayerProperties(player.Actor, change));
        f.Pump();

        // The first set always fits and gives one change; the second adds another only when it is
        // accepted.
        Assert.Equal(accepted ? 2 : 1, player.All<PlayerPropertiesChanged>().Length);
        Assert.Equal(!accepted, player.All<Refused>().Length == 1);
    }

    [Fact]
    public void Removing_properties_frees_room_for_new_ones()
    {
        var f = new ServerFixture(new ServerSettings { MaxPlayerPropertyBytes = 12_000 });
        var player = f.InRoom("Oda");
        player.Send(new SetPlayerProperties(player.Actor, new NetTable { ["eski"] = Kilobytes(10) }));
        // Refused: with "eski" still held this would make about 20,000 bytes against 12,000. The
        // next set removes "eski" and adds "yeni" together, which ends at about 10,000 and passes,
        // so removals count within the same set.
        player.Send(new SetPlayerProperties(player.Actor, new NetTable { ["yeni"] = Kilobytes(10) }));
        player.Send(new SetPlayerProperties(player.Actor, new NetTable { ["eski"] = null, ["yeni"] = Kilobytes(10) }));
        f.Pump();

        var late = f.InRoom("Oda");

        Assert.Single(player.All<Refused>());
        Assert.Equal(["yeni"], late.Last<JoinedRoom>().Players.Single(p => p.ActorNumber == player.Actor).Properties.Keys);
    }

    [Fact]
    public void A_room_whose_players_no_longer_fit_one_message_turns_a_joiner_away_without_dropping_anyone()
    {
        var f = new ServerFixture();
        // Each player's 15 KB is within the bound for one player, but 75 of them come to about
        // 1,125 KB, which a joiner would have to receive in one message.
        var players = Enumerable.Range(0, 75).Select(_ => f.InRoom("Kalabalık")).ToArray();
        foreach (var p in players)
        {
            p.Send(new SetPlayerProperties(p.Actor, new NetTable { ["yük"] = Kilobytes(15) }));
        }

        f.Pump();

        var joiner = f.Connect("geç kalan");
        joiner.Send(new JoinRoom("Kalabalık"));
        f.Pump();

        // The joiner gets an ordinary join failure and stays connected, so it can still try
        // another room.
        Assert.Equal(ReturnCode.RoomFull, joiner.Last<JoinRoomFailed>().Code);
        Assert.False(joiner.Closed);
        Assert.DoesNotContain(players, p => p.Closed);
        Assert.Equal(0, f.Server.ClientsDropped);
        f.AssertExchange(players[0], players[74]);
    }

    /// <summary>A value of about <paramref name="count"/> kilobytes on the wire.</summary>
    private static string[] Kilobytes(int count) => Enumerable.Repeat(new string('x', 1000), count).ToArray();
}

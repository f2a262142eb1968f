/*
 * Follows a chat line from typing to the histories: trimming, cutting, the send gap, the check of
 * the sender's name and the colour of system lines. Player A sends, and B's history shows what
 * came over the network. xUnit builds a new instance of the class for each case, so every case
 * gets its own room, with empty histories and no gap running.
 */
using Kavsak.Game.Online;
using Kavsak.Net.RemoteCalls;

namespace Kavsak.Game.Tests.Online;

public sealed class ChatMessageTests
{
    private readonly ChatRoom _room = new("Ayşe", "Berk");

    private OnlineWorld World => _room.World;

    private OnlinePlayer A => _room.Players[0];

    private OnlinePlayer B => _room.Players[1];

    [Theory]
    [InlineData("  merhaba  ", "merhaba")]
    [InlineData("\tiyi yolculuklar\n", "iyi yolculuklar")]
    [InlineData("tek", "tek")]
    public void A_line_is_sent_without_the_blanks_around_it(string typed, string sent)
    {
        _room.Say(A, typed);

        Assert.Equal([("Ayşe", sent)], B.Chat!.GetHistory());
        Assert.Equal([("Ayşe", sent)], A.Chat!.GetHistory());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t \n")]
    public void A_blank_line_is_not_sent_and_does_not_start_the_gap(string typed)
    {
        // No second passes between the two calls. Had the blank line started the gap, "sonra"
        // would be dropped and the history would be empty.
        _room.Say(A, typed);
        _room.Say(A, "sonra");

        Assert.Equal([("Ayşe", "sonra")], B.Chat!.GetHistory());
    }

    [Fact]
    public void A_long_line_is_cut_to_its_first_hundred_units_after_trimming()
    {
        // Two blanks, 150 letters running through a to z, two blanks. Trimming first leaves 100
        // letters after the cut; cutting first would spend two of the 100 units on blanks and
        // leave 98.
        var typed = "  " + string.Concat(Enumerable.Range(0, 150).Select(i => (char)('a' + (i % 26)))) + "  ";

        _room.Say(A, typed);

        var (_, message) = Assert.Single(B.Chat!.GetHistory());
        Assert.Equal(typed.Trim()[..ChatNetworkManager.maxLength], message);
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // 99 letters, then emoji of two UTF-16 units each. A plain cut at 100 would keep half of
        // the first emoji, so the line must end at 99.
        _room.Say(A, new string('x', ChatNetworkManager.maxLength - 1) + "😀😀");

        var (_, message) = Assert.Single(B.Chat!.GetHistory());
        Assert.Equal(new string('x', ChatNetworkManager.maxLength - 1), message);
    }

    [Fact]
    public void A_second_line_within_a_second_of_game_time_is_dropped_and_one_after_it_goes()
    {
        _room.Say(A, "bir");
        // Half a second at 60 frames a second. "iki" falls inside the gap; "üç" comes a full
        // second after "bir". It goes only because a dropped line does not restart the gap.
        World.Pump(30);
        _room.Say(A, "iki");
        World.Pump(30);
        _room.Say(A, "üç");

        Assert.Equal(["bir", "üç"], B.Chat!.GetHistory().Select(h => h.message));
    }

    [Fact]
    public void While_game_time_stands_still_the_gap_does_not_run_out()
    {
        _room.Say(A, "bir");
        A.App.Clock.TimeScale = 0f;
        // Three seconds' worth of frames, but A's clock stands still, so the gap started by "bir"
        // is still open.
        World.Pump(180);
        _room.Say(A, "duraklamada");
        A.App.Clock.TimeScale = 1f;
        World.PumpSeconds(1f);
        _room.Say(A, "sonra");

        Assert.Equal(["bir", "sonra"], B.Chat!.GetHistory().Select(h => h.message));
    }

    [Fact]
    public void A_line_under_someone_elses_name_is_ignored_by_everybody()
    {
        // Calls the RPC directly, past SendChatMessage, with B's name sent from A. The target
        // includes A, so both ends have to refuse it.
        A.Current(() => ChatNetworkManager.Instance!.View!).RPC("ReceiveMessageRPC", RpcTarget.All, "Berk", "sahte");
        World.Pump();

        Assert.Empty(A.Chat!.GetHistory());
        Assert.Empty(B.Chat!.GetHistory());
        Assert.Contains(B.App.Log.Entries, w => w.Level == Kavsak.Engine.Core.LogLevel.Warning && w.Message.Contains("'Berk'", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_player_line_raises_the_run_event_once_and_system_lines_keep_their_colour()
    {
        var heard = new List<string>();
        // The events are reached through the class, so the handlers are added while B is the
        // current player and hear what B receives.
        B.Current(() =>
        {
            ChatNetworkManager.OnMessageReceived += (sender, message) => heard.Add(sender + ">" + message);
            ChatNetworkManager.OnSystemMessageReceived += heard.Add;
            return 0;
        });

        _room.Say(A, "selam");
        A.Current(() => ChatNetworkManager.Instance!).SendSystemMessage("Cem odaya katıldı", "green");
        World.Pump();

        Assert.Equal(["Ayşe>selam", "<color=green>Cem odaya katıldı</color>"], heard);
        Assert.Equal(["<color=green>Cem odaya katıldı</color>"], B.Chat!.GetSystemHistory());
    }

    [Theory]
    [InlineData("red>sahte</color><color=green", "white")]
    [InlineData("", "white")]
    [InlineData("#ff8800", "#ff8800")]
    [InlineData("orange", "orange")]
    public void A_system_colour_from_the_network_is_used_only_when_it_is_a_plain_name_or_hex(string sent, string used)
    {
        // Pasted into the tag as it stands, the first case would close it early and bring in text
        // and a tag of its own; it has to fall back to white.
        A.Current(() => ChatNetworkManager.Instance!).SendSystemMessage("<b>duyuru</b>", sent);
        World.Pump();

        var line = Assert.Single(B.Chat!.GetSystemHistory());
        Assert.StartsWith($"<color={used}>", line, StringComparison.Ordinal);
        // The message's own tags survive as visible characters, so they were not applied as
        // markup.
        Assert.Equal("<b>duyuru</b>", Kavsak.Engine.UI.RichText.ToPlainText(line));
    }
}

/*
 * Floods a server with chat calls and with requests it refuses, and checks how many get through,
 * how much is logged and that nobody is closed for it. Calls are sent in bulk, then f.Wait moves
 * server time on so that the allowance refills, or f.Pump just handles what is queued. Results are
 * read from the calls relayed to the room's master, from the server's refusal count and from its
 * log.
 */
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

/// <summary>The chat is limited per player at the server, and the refusals of a flood take a bounded share of the log.</summary>
public sealed class ChatLimitTests
{
    private const int ChatView = 3;

    /// <summary>
    /// Each row names a chat method with the burst it may send at once and the calls a second it
    /// earns back.
    /// </summary>
    [Theory]
    [InlineData(ChatRpcNames.PlayerLine, 5, 2)]
    [InlineData(ChatRpcNames.SystemLine, 20, 4)]
    public void A_chat_flood_passes_its_burst_then_its_rate_and_the_rest_is_refused(string method, int burst, int perSecond)
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var honest = f.InRoom("Oda");
        var flooder = f.InRoom("Oda");

        // 6,000 lines over ten seconds of server time.
        for (var second = 0; second < 10; second++)
        {
            for (var i = 0; i < 600; i++)
            {
                flooder.Send(new Rpc(ChatView, method, Receivers.All, ["sel", "spam"]));
            }

            f.Wait(1);
        }

        var passed = master.All<RpcRelayed>().Count(m => m.Method == method);
        Assert.InRange(passed, burst + (9 * perSecond), burst + (10 * perSecond) + 1);
        Assert.False(flooder.Closed);
        // Nearly 6,000 calls were refused, yet they may leave no more than twenty lines in the
        // log.
        Assert.InRange(f.LinesLogged("sıklık sınırı aşıldı"), 1, 20);
        honest.Send(new Rpc(ChatView, ChatRpcNames.PlayerLine, Receivers.All, ["dürüst", "selam"]));
        f.Pump();
        // The limit is kept per player, so another player's line passes right after the flood. The
        // filter on the sender skips the flooder's own relayed lines.
        Assert.Equal("selam", master.All<RpcRelayed>().Last(m => m.Sender == honest.Actor).Args[1]);
        f.AssertExchange(master, honest);
    }

    [Fact]
    public void A_line_a_second_is_never_refused_and_other_calls_are_not_limited()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var talker = f.InRoom("Oda");
        // One line a second stays under the rate of two, so the burst is never used up. The 50
        // other calls a round add up to 1,500 over 30 rounds and must not draw on the chat
        // allowance.
        for (var i = 0; i < 30; i++)
        {
            talker.Send(new Rpc(ChatView, ChatRpcNames.PlayerLine, Receivers.All, ["konuşkan", $"satır {i}"]));
            for (var k = 0; k < 50; k++)
            {
                talker.Send(new Rpc(ChatView, "RPC_Headlight", Receivers.All, [true]));
            }

            f.Wait(1);
        }

        Assert.Equal(30, master.All<RpcRelayed>().Count(m => m.Method == ChatRpcNames.PlayerLine));
        Assert.Equal(1500, master.All<RpcRelayed>().Count(m => m.Method == "RPC_Headlight"));
        Assert.Equal(0, f.Server.RequestsRefused);
    }

    [Fact]
    public void A_flood_of_refused_requests_logs_a_few_lines_and_tells_the_count_when_the_peer_goes()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var offender = f.InRoom("Oda");
        for (var i = 0; i < 1000; i++)
        {
            // The offender is not the master, so each of these is refused.
            offender.Send(new LoadScene("onlinekoy"));
        }

        f.Pump();
        // Counted before the disconnect, because the line written when the peer goes must report
        // exactly the remainder: with 10 lines written it has to say 990.
        var written = f.LinesLogged("reddedildi");
        offender.Disconnect();
        f.Pump();

        Assert.Equal(1000, f.Server.RequestsRefused);
        Assert.InRange(written, 1, 10);
        Assert.Single(f.Server.Log.Lines, line => line.Contains($"{1000 - written} ret satırı daha yazılmadı", StringComparison.Ordinal));
        Assert.False(master.Closed);
    }
}

/*
 * Checks system lines as stored ChatLine records, which carry text, colour, sending actor and
 * kind, and the chat's behaviour without a network view. The first test floods a room of two past
 * the line limit; the second needs only a bare App.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Online;

namespace Kavsak.Game.Tests.Online;

public sealed class ChatTests
{
    [Fact]
    public void A_system_line_reaches_every_player_once_with_its_colour_and_sender_and_old_lines_make_room()
    {
        var world = new OnlineWorld();
        var a = world.InRoom("Oda", "A");
        var b = world.InRoom("Oda", "B");
        world.Pump();
        var before = b.Chat!.Lines.Count;

        // Four lines a second: the server's rate for system lines.
        for (var i = 0; i < ChatNetworkManager.MaxLines + 5; i++)
        {
            a.Current(() => ChatNetworkManager.Instance!).SendSystemMessage($"satır {i}", "yellow");
            world.Pump(15);
        }

        world.Pump();

        Assert.Equal(ChatNetworkManager.MaxLines, b.Chat.Lines.Count);
        Assert.Equal(ChatNetworkManager.MaxLines, a.Chat!.Lines.Count);
        // The loop runs MaxLines + 5 times from 0, so the last number is MaxLines + 4: the newest
        // line is kept and the oldest go.
        Assert.Equal(new ChatLine($"satır {ChatNetworkManager.MaxLines + 4}", "yellow", a.Actor, IsSystem: true), b.Chat.Lines[^1]);
        // The list was not full beforehand, so it was this loop that filled it.
        Assert.True(before < ChatNetworkManager.MaxLines);
    }

    [Fact]
    public void A_chat_without_a_network_view_says_so_and_sends_nothing()
    {
        var app = new App();
        var chat = app.CreateEntity("Sohbet").AddComponent<ChatNetworkManager>();

        chat.SendSystemMessage("merhaba", "green");

        Assert.Same(chat, ChatNetworkManager.Instance);
        Assert.Empty(chat.Lines);
        // The missing view costs one error, and the chat still becomes the instance.
        Assert.Single(app.Log.Errors);
    }
}

/*
 * Checks the chat objects at the edges of their life: added twice, started without a nickname,
 * used outside a room, or built without a panel or its parts. Each test makes its own App, adds
 * the components by hand and steps frames, with no server and no second player. What happened is
 * then read from the entities, the nickname, the histories and the error log.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Net;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Online;

public sealed class ChatLifecycleTests
{
    [Fact]
    public void A_second_chat_object_in_a_scene_removes_itself()
    {
        var app = new App();
        var first = app.CreateEntity("Sohbet").AddComponent<ChatNetworkManager>();
        var second = app.CreateEntity("Sohbet 2").AddComponent<ChatNetworkManager>();
        app.StepFrames(1);

        Assert.Same(first, ChatNetworkManager.Instance);
        // Read after one frame, so the second object need not vanish at the moment it is added.
        Assert.False(second.Entity.IsAlive());
    }

    [Fact]
    public void An_empty_nickname_gets_a_numbered_guest_name_before_the_first_frame()
    {
        var app = new App();
        app.CreateEntity("Sohbet").AddComponent<ChatNetworkManager>();
        app.StepFrames(1);

        var name = app.Network().NickName;
        Assert.StartsWith("Player_", name, StringComparison.Ordinal);
        // Both ends count as inside the range, and a suffix that is not a number fails in the
        // parse.
        Assert.InRange(int.Parse(name["Player_".Length..], System.Globalization.CultureInfo.InvariantCulture), 1000, 9998);
    }

    [Fact]
    public void Outside_a_room_neither_send_does_anything()
    {
        var app = new App();
        var chat = app.CreateEntity("Sohbet");
        chat.AddComponent<NetworkView>();
        var manager = chat.AddComponent<ChatNetworkManager>();
        var panel = new ChatPanelFixture(app);
        app.StepFrames(120);

        manager.SendChatMessage("kimse yok");
        manager.SendSystemMessage("kimse yok", "red");
        app.StepFrames(2);

        // A refused send must leave this at 0, or it would start the send gap.
        Assert.Equal(0f, manager.lastMessageTime);
        Assert.Empty(manager.GetHistory());
        Assert.Empty(manager.GetSystemHistory());
        Assert.Empty(panel.Labels);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_toggle_without_its_panel_says_so_once_and_its_buttons_do_nothing()
    {
        var app = new App();
        var toggle = app.CreateEntity("SohbetDugmesi").AddComponent<ChatPanelToggle>();

        toggle.ToggleChat();
        toggle.CloseChat();

        // The whole list is compared, so two calls may leave only one error between them.
        Assert.Equal(["Chat Panel atanmadı!"], app.Log.Errors.Select(e => e.Message));
        Assert.True(toggle.isOpen);
    }

    [Fact]
    public void A_panel_without_its_parts_shows_and_sends_nothing_and_does_not_fail()
    {
        var app = new App();
        var chat = app.CreateEntity("Sohbet");
        chat.AddComponent<NetworkView>();
        chat.AddComponent<ChatNetworkManager>();
        var ui = app.CreateEntity("Panel").AddComponent<ChatPanelUI>();
        app.StepFrames(2);

        // No field, button, line template or scroll view is assigned, so this call meets only
        // nulls.
        ui.SendMessageFromUI();
        app.StepFrames(1);

        Assert.Empty(app.Log.Errors);
    }
}

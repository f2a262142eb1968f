/*
 * Builds the chat panel on a plain canvas, without a map, and checks its wiring, its rebuilding
 * and its layout. The builder also brings the chat's network manager, which is reached through a
 * static Instance, so a second scene load has to replace that object. The layout test works in
 * canvas units, not screen pixels, and compares the panel, its three parts and the toggle button
 * as rectangles.
 */
using Kavsak.Content.Maps;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Net.Views;

namespace Kavsak.Content.Tests.Maps;

public sealed class ChatPanelBuilderTests
{
    [Fact]
    public void The_chat_comes_with_its_view_a_wired_panel_and_a_button_that_closes_and_opens_it()
    {
        var app = new App();
        var canvas = ContentUi.Canvas(app);
        ChatPanelBuilder.Build(app, canvas.Entity);
        app.StepFrames(2);

        var chat = ChatNetworkManager.Instance;
        Assert.NotNull(chat);
        Assert.NotNull(chat.GetComponent<NetworkView>());
        var ui = canvas.Entity.GetComponentInChildren<ChatPanelUI>()!;
        Assert.NotNull(ui.inputField);
        Assert.NotNull(ui.sendButton);
        Assert.NotNull(ui.scrollRect);
        Assert.Same(ui.scrollRect.Content!.Entity.Transform, ui.messageParent);
        // The message prefab is held as a template name, so it is of use only if the app's
        // templates contain that name.
        Assert.True(app.Templates.Contains(ui.messagePrefab));

        var toggle = canvas.Entity.GetComponentInChildren<ChatPanelToggle>()!;
        var button = toggle.GetComponent<Button>()!;
        // The panel starts open: the first click closes it and the second opens it again.
        button.OnClick.Invoke();
        Assert.False(ui.Entity.ActiveSelf);
        button.OnClick.Invoke();
        Assert.True(ui.Entity.ActiveSelf);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_second_map_load_builds_the_chat_again_without_trouble()
    {
        var app = new App();
        // The scene's builder runs on every load, so loading the scene twice builds the chat twice
        // in one app.
        app.Scenes.Register("harita", a => ChatPanelBuilder.Build(a, ContentUi.Canvas(a).Entity));

        app.Scenes.LoadScene("harita");
        app.StepFrames(2);
        var first = ChatNetworkManager.Instance;
        app.Scenes.LoadScene("harita");
        app.StepFrames(2);

        Assert.NotNull(ChatNetworkManager.Instance);
        // Without this check, an Instance still pointing at the first load's manager would pass as
        // a working chat.
        Assert.NotSame(first, ChatNetworkManager.Instance);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_panel_parts_sit_inside_it_apart_from_each_other_and_the_toggle_sits_outside_it()
    {
        var app = new App();
        var canvas = ContentUi.Canvas(app);
        ChatPanelBuilder.Build(app, canvas.Entity);
        app.StepFrames(1);
        app.Ui.ForceUpdateCanvases();

        var ui = canvas.Entity.GetComponentInChildren<ChatPanelUI>()!;
        var panel = Of(ui);
        var parts = new[] { Of(ui.scrollRect!), Of(ui.inputField!), Of(ui.sendButton!) };
        var toggle = Of(canvas.Entity.GetComponentInChildren<ChatPanelToggle>()!);
        var whole = new Rect(0f, 0f, 1920f, 1080f);

        Assert.All(parts.Append(panel).Append(toggle), r => Assert.True(Inside(whole, r), $"{r} leaves the canvas"));
        Assert.All(parts, r => Assert.True(Inside(panel, r), $"{r} leaves the panel {panel}"));
        // Starting j at i + 1 compares each pair once and no part with itself: for three parts,
        // (0, 1), (0, 2) and (1, 2).
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(parts[i].Overlaps(parts[j]), $"{parts[i]} overlaps {parts[j]}");
            }
        }

        Assert.False(toggle.Overlaps(panel));

        // The room's lines label runs along the bottom-left corner up to 230 units.
        Assert.True(panel.YMin >= 230f, $"{panel} covers the room's lines");
    }

    private static Rect Of(Component element) => RectTransform.Of(element.Entity).CanvasRect;

    /// <summary>
    /// Shared edges count as inside, so a part may lie flush against the panel's border.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}

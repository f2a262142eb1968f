using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Net.Views;

namespace Kavsak.Content.Maps;

/// <summary>
/// The room chat of a map: the chat object with its scene network view, and on the map's canvas the chat
/// panel (scroll view of lines, input field, send button) with a button that opens and closes it.
/// </summary>
public static class ChatPanelBuilder
{
    /// <summary>The template of one chat line: a wrapping label.</summary>
    public const string LineTemplate = "ChatMessage";

    private const float LineFontSize = 28f;

    /// <summary>Builds the chat into the current scene; <paramref name="canvasRoot"/> is the map's 1920 x 1080 canvas.</summary>
    public static void Build(App app, Entity canvasRoot)
    {
        if (!app.Templates.Contains(LineTemplate))
        {
            app.Templates.Register(LineTemplate, BuildLine);
        }

        var chat = app.CreateEntity("ChatNetworkManager");
        chat.AddComponent<NetworkView>();
        chat.AddComponent<ChatNetworkManager>();

        var corner = Vector2.Zero;
        var panel = ContentUi.Place(ContentUi.Panel(canvasRoot, "ChatPanel"), corner, new Vector2(30f, 260f), new Vector2(760f, 460f)).Entity;

        var scroll = ContentUi.Place(UiBuilder.CreateScrollView(panel, "ChatScroll"), new Vector2(0.5f, 1f), new Vector2(0f, -15f), new Vector2(730f, 340f));
        scroll.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.06f);
        var lines = scroll.Content!.Entity.GetComponent<VerticalLayout>()!;
        lines.Spacing = 4f;
        lines.Padding = new Padding(10f, 10f, 6f, 6f);

        var field = ContentUi.Place(UiBuilder.CreateInputField(panel, "ChatInput", "Mesaj yaz"), corner, new Vector2(15f, 15f), new Vector2(540f, 80f));
        field.CharacterLimit = ChatNetworkManager.maxLength;
        field.TextComponent!.FontSize = 30f;
        ((Text)field.Placeholder!).FontSize = 30f;
        var send = ContentUi.Place(ContentUi.Button(panel, "SendButton", "Gönder"), new Vector2(1f, 0f), new Vector2(-15f, 15f), new Vector2(170f, 80f));

        panel.AddComponent(new ChatPanelUI
        {
            inputField = field,
            sendButton = send,
            messageParent = scroll.Content.Entity.Transform,
            messagePrefab = LineTemplate,
            scrollRect = scroll,
        });

        var toggleButton = ContentUi.Place(ContentUi.Button(canvasRoot, "ChatToggleButton", "Sohbet"), corner, new Vector2(30f, 740f), new Vector2(220f, 70f));
        var toggle = toggleButton.Entity.AddComponent(new ChatPanelToggle { chatPanel = panel });
        toggleButton.OnClick.AddListener(toggle.ToggleChat);
    }

    private static Entity BuildLine(App app)
    {
        var line = app.CreateEntity(LineTemplate);
        RectTransform.Of(line);
        var text = line.AddComponent<Text>();
        text.FontSize = LineFontSize;
        text.Color = ContentUi.TextLight;
        text.Alignment = TextAnchor.UpperLeft;
        text.RaycastTarget = false;
        return line;
    }
}

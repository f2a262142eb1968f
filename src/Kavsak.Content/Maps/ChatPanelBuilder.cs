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

    /// <summary>The colour under the chat lines.</summary>
    public static readonly Color Background = new(0.01f, 0.012f, 0.02f, 0.95f);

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

        // A compact panel in the bottom-left corner, clear of the player's car and the road ahead even
        // in a narrow window. Near-black and nearly opaque, so the coloured join and leave lines read
        // on it whatever the map shows behind.
        var corner = Vector2.Zero;
        var panel = ContentUi.Place(ContentUi.Panel(canvasRoot, "ChatPanel", Background), corner, new Vector2(30f, 240f), new Vector2(520f, 300f)).Entity;

        var scroll = ContentUi.Place(UiBuilder.CreateScrollView(panel, "ChatScroll"), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(500f, 210f));
        scroll.GetComponent<Image>()!.Color = Color.Clear;
        var lines = scroll.Content!.Entity.GetComponent<VerticalLayout>()!;
        lines.Spacing = 2f;
        lines.Padding = new Padding(8f, 8f, 4f, 4f);

        var field = ContentUi.Place(UiBuilder.CreateInputField(panel, "ChatInput", "Mesaj yaz"), corner, new Vector2(10f, 10f), new Vector2(370f, 64f));
        field.CharacterLimit = ChatNetworkManager.maxLength;
        field.TextComponent!.FontSize = 26f;
        ((Text)field.Placeholder!).FontSize = 26f;
        var send = ContentUi.Place(ContentUi.Button(panel, "SendButton", "Gönder", fontSize: 28f), new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(120f, 64f));

        panel.AddComponent(new ChatPanelUI
        {
            inputField = field,
            sendButton = send,
            messageParent = scroll.Content.Entity.Transform,
            messagePrefab = LineTemplate,
            scrollRect = scroll,
        });

        var toggleButton = ContentUi.Place(ContentUi.Button(canvasRoot, "ChatToggleButton", "Sohbet", fontSize: 30f), corner, new Vector2(30f, 556f), new Vector2(180f, 60f));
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

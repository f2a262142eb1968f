using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Online;

/// <summary>
/// The chat panel: shows the room's last lines in a scroll view, one line object each, and sends what the
/// player types from the send button or the Enter key. While disabled it misses nothing: when enabled again it
/// rebuilds from the chat's histories, all player lines first, then all system lines.
/// </summary>
public sealed class ChatPanelUI : Component
{
    public InputField? inputField;

    public Button? sendButton;

    /// <summary>Where line objects are created: the content of the scroll view.</summary>
    public Transform? messageParent;

    /// <summary>The template of one line, registered under this name; it carries a label.</summary>
    public string messagePrefab = string.Empty;

    public ScrollView? scrollRect;

    private bool _scrollToEnd;

    /// <summary>Sends the field's text as a line and empties the field, which keeps the focus for the next one.</summary>
    public void SendMessageFromUI()
    {
        var chat = ChatNetworkManager.Of(App);
        if (chat is null || !inputField.IsAlive())
        {
            return;
        }

        chat.SendChatMessage(inputField.Text);
        inputField.Text = string.Empty;
        inputField.ActivateInputField();
    }

    protected override void OnEnable()
    {
        ChatNetworkManager.AddMessageReceived(App, AddMessage);
        ChatNetworkManager.AddSystemMessageReceived(App, AddSystemMessage);
        ClearMessages();
        if (ChatNetworkManager.Of(App) is not { } chat)
        {
            return;
        }

        foreach (var (sender, message) in chat.GetHistory())
        {
            AddMessage(sender, message);
        }

        foreach (var line in chat.GetSystemHistory())
        {
            AddSystemMessage(line);
        }
    }

    protected override void OnDisable()
    {
        ChatNetworkManager.RemoveMessageReceived(App, AddMessage);
        ChatNetworkManager.RemoveSystemMessageReceived(App, AddSystemMessage);
    }

    /// <summary>After lines arrived: the panel's layout is brought up to date once and scrolled to the bottom.</summary>
    protected override void LateUpdate()
    {
        if (!_scrollToEnd)
        {
            return;
        }

        _scrollToEnd = false;
        App.Ui.ForceUpdateCanvases();
        if (scrollRect.IsAlive())
        {
            scrollRect.VerticalNormalizedPosition = 0f;
        }
    }

    protected override void Start()
    {
        sendButton?.OnClick.AddListener(SendMessageFromUI);

        // Enter ends the field's edit (the focus goes) and then submits: a submit is "Enter while focused".
        inputField?.OnSubmit.AddListener(_ => SendMessageFromUI());
    }

    private void AddMessage(string sender, string message) =>
        CreateMessage(ChatNetworkManager.FormatPlayerLine(sender, message));

    private void AddSystemMessage(string line) => CreateMessage(line);

    /// <summary>
    /// Shows <paramref name="text"/> as the last line. Past <see cref="ChatNetworkManager.MaxLines"/> lines
    /// the oldest line object takes the new text and moves to the end, so a flood of lines neither piles up
    /// objects nor makes new ones. The lines that arrived in a frame are laid out and scrolled into view
    /// together in its late step (<see cref="LateUpdate"/>), before anything is drawn.
    /// </summary>
    private void CreateMessage(string text)
    {
        if (string.IsNullOrEmpty(messagePrefab) || !messageParent.IsAlive())
        {
            return;
        }

        var line = OldestLineToReuse();
        if (line is not null)
        {
            line.Transform.SetAsLastSibling();
        }
        else
        {
            line = App.Instantiate(messagePrefab, messageParent.Position, messageParent.Rotation, messageParent);
            if (line is null)
            {
                return;
            }
        }

        if (line.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = text;
        }

        _scrollToEnd = true;
    }

    /// <summary>The first live line when the panel already shows the most it keeps; null while there is room.</summary>
    private Entity? OldestLineToReuse()
    {
        Entity? oldest = null;
        var live = 0;
        for (var i = 0; i < messageParent!.ChildCount; i++)
        {
            var child = messageParent.GetChild(i).Entity;
            if (child.IsAlive())
            {
                oldest ??= child;
                live++;
            }
        }

        return live >= ChatNetworkManager.MaxLines ? oldest : null;
    }

    private void ClearMessages()
    {
        if (!messageParent.IsAlive())
        {
            return;
        }

        for (var i = messageParent.ChildCount - 1; i >= 0; i--)
        {
            App.Destroy(messageParent.GetChild(i).Entity);
        }
    }
}

using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Net.Protocol;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Online;

/// <summary>
/// The room chat of a map scene, on a scene object with a network view. Player lines and coloured system
/// lines (joins and leaves) go to every player of the room, the sender included, as unbuffered remote calls:
/// a player who joins later sees none of the earlier lines. What arrived is kept in two histories for the
/// scene's lifetime and announced through two events, which the chat panel shows.
/// </summary>
public sealed partial class ChatNetworkManager : NetBehaviour
{
    /// <summary>Least gap, in seconds of game time, between two lines sent from this client.</summary>
    public const float spamDelay = 1.0f;

    /// <summary>Longest line sent or accepted, in UTF-16 units.</summary>
    public const int maxLength = 100;

    /// <summary>
    /// Lines kept in each history, in <see cref="Lines"/> and in the chat panel; older ones are dropped
    /// first, so a flood of lines cannot grow a player's memory.
    /// </summary>
    public const int MaxLines = 100;

    /// <summary>The colour of a player line's name prefix.</summary>
    public const string SenderColor = "yellow";

    private static readonly RunStatic<ChatNetworkManager?> s_instance = new();
    private static readonly RunStatic<Action<string, string>?> s_messageReceived = new(null);
    private static readonly RunStatic<Action<string>?> s_systemMessageReceived = new(null);

    /// <summary>The last <see cref="MaxLines"/> accepted player lines (sender's nickname, text as sent), in arrival order.</summary>
    public readonly List<(string sender, string message)> messageHistory = [];

    /// <summary>The last <see cref="MaxLines"/> system lines with their colour markup applied, in arrival order.</summary>
    public readonly List<string> systemHistory = [];

    /// <summary>Game time of the last player line sent from this client; 0 until then.</summary>
    public float lastMessageTime;

    private readonly List<ChatLine> _lines = [];

    /// <summary>The chat of the current map scene in the run current on this thread; null outside one.</summary>
    public static ChatNetworkManager? Instance => Of(App.Current);

    /// <summary>Raised for the run current on this thread for every accepted player line, with (sender, message) as received.</summary>
    public static event Action<string, string>? OnMessageReceived
    {
        add => s_messageReceived.Value += value;
        remove => s_messageReceived.Value -= value;
    }

    /// <summary>Raised for the run current on this thread for every system line, its colour markup already applied.</summary>
    public static event Action<string>? OnSystemMessageReceived
    {
        add => s_systemMessageReceived.Value += value;
        remove => s_systemMessageReceived.Value -= value;
    }

    /// <summary>The chat of the current map scene in <paramref name="app"/>'s run; null outside one.</summary>
    public static ChatNetworkManager? Of(App app) => s_instance.Get(app) is { } chat && chat.IsAlive() ? chat : null;

    /// <summary>Subscribes <paramref name="handler"/> to <see cref="OnMessageReceived"/> of <paramref name="app"/>'s run.</summary>
    public static void AddMessageReceived(App app, Action<string, string> handler) => s_messageReceived.Set(app, s_messageReceived.Get(app) + handler);

    public static void RemoveMessageReceived(App app, Action<string, string> handler) => s_messageReceived.Set(app, s_messageReceived.Get(app) - handler);

    /// <summary>Subscribes <paramref name="handler"/> to <see cref="OnSystemMessageReceived"/> of <paramref name="app"/>'s run.</summary>
    public static void AddSystemMessageReceived(App app, Action<string> handler) => s_systemMessageReceived.Set(app, s_systemMessageReceived.Get(app) + handler);

    public static void RemoveSystemMessageReceived(App app, Action<string> handler) => s_systemMessageReceived.Set(app, s_systemMessageReceived.Get(app) - handler);

    /// <summary>The last <see cref="MaxLines"/> system lines (joins, leaves) as sent with their checked colour, oldest first.</summary>
    public IReadOnlyList<ChatLine> Lines => _lines;

    /// <summary>Raised for every system line received, after it is kept in <see cref="Lines"/>.</summary>
    public event Action<ChatLine>? LineReceived;

    /// <summary>The live list of accepted player lines (not a copy).</summary>
    public List<(string sender, string message)> GetHistory() => messageHistory;

    /// <summary>The live list of system lines (not a copy).</summary>
    public List<string> GetSystemHistory() => systemHistory;

    /// <summary>
    /// Sends a line from the local player to the room: nothing outside a room, for a blank line, or less
    /// than <see cref="spamDelay"/> after the previous one; the text goes trimmed and cut to
    /// <see cref="maxLength"/>.
    /// </summary>
    public void SendChatMessage(string message)
    {
        if (!Network.InRoom || string.IsNullOrWhiteSpace(message))
        {
            return;
        }

        var now = App.Clock.Time;
        if (now - lastMessageTime < spamDelay)
        {
            return;
        }

        lastMessageTime = now;
        if (RequireView() is { } view)
        {
            // The name the room server limits; it is this class's ReceiveMessageRPC.
            view.RPC(ChatRpcNames.PlayerLine, RpcTarget.All, Network.NickName, Cut(message.Trim()));
        }
    }

    /// <summary>Sends a system line in a colour name (or #hex) to every player of the room; nothing outside one.</summary>
    public void SendSystemMessage(string message, string color)
    {
        if (RequireView() is not { } view || !Network.InRoom)
        {
            return;
        }

        // The name the room server limits; it is this class's ReceiveSystemMessageRPC.
        view.RPC(ChatRpcNames.SystemLine, RpcTarget.All, message ?? string.Empty, color ?? string.Empty);
    }

    /// <summary>A player line as shown: the sender in the prefix colour, then the text, both as typed.</summary>
    public static string FormatPlayerLine(string sender, string message) =>
        $"<color={SenderColor}>{RichText.Escape(sender)}:</color> {RichText.Escape(message)}";

    /// <summary>A system line as shown: the text as sent, in its colour.</summary>
    public static string FormatSystemLine(string message, string color) =>
        $"<color={color}>{RichText.Escape(message)}</color>";

    /// <summary>Whether <paramref name="color"/> is a plain colour name or a #hex colour, safe inside a colour tag.</summary>
    public static bool IsColorName(string? color) =>
        color is { Length: > 0 and <= 16 }
        && (color[0] == '#'
            ? color.Length > 1 && color.Skip(1).All(char.IsAsciiHexDigit)
            : color.All(char.IsAsciiLetter));

    protected override void Awake()
    {
        if (Of(App) is { } live && live != this)
        {
            App.Destroy(Entity);
            return;
        }

        s_instance.Set(App, this);
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Network.NickName))
        {
            Network.NickName = "Player_" + App.Random.Range(1000, 9999);
        }
    }

    private NetworkView? RequireView()
    {
        if (View is { } view)
        {
            return view;
        }

        App.Log.Error($"{Entity.Name}: sohbetin ağ görünümü yok; mesaj gönderilemedi.");
        return null;
    }

    // A line never ends in half of a surrogate pair, so it stays valid text on the wire.
    private static string Cut(string text)
    {
        if (text.Length <= maxLength)
        {
            return text;
        }

        var length = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return text[..length];
    }

    /// <summary>Appends <paramref name="item"/>, dropping the oldest entries past <see cref="MaxLines"/>.</summary>
    private static void KeepLast<T>(List<T> list, T item)
    {
        if (list.Count >= MaxLines)
        {
            list.RemoveRange(0, list.Count - MaxLines + 1);
        }

        list.Add(item);
    }

    private void Keep(ChatLine line)
    {
        KeepLast(_lines, line);
        LineReceived?.Invoke(line);
    }
}

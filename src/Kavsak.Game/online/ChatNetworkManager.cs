using Kavsak.Engine;
using Kavsak.Net;

namespace Kavsak.Game.Online;

/// <summary>
/// The room chat of a map scene, on an object with a network view. For now it carries the session's system
/// lines (joins and leaves) to every player and keeps what arrived in <see cref="Lines"/>; the chat panel
/// and players' own lines build on it.
/// </summary>
public sealed class ChatNetworkManager : NetBehaviour
{
    /// <summary>Lines kept; older ones are dropped first.</summary>
    public const int MaxLines = 100;

    private static readonly RunStatic<ChatNetworkManager?> s_instance = new();

    private readonly List<ChatLine> _lines = [];

    /// <summary>The chat of the current map scene; null outside one.</summary>
    public static ChatNetworkManager? Instance
    {
        get => s_instance.Value.IsAlive() ? s_instance.Value : null;
        private set => s_instance.Value = value;
    }

    /// <summary>What this client received, oldest first.</summary>
    public IReadOnlyList<ChatLine> Lines => _lines;

    /// <summary>Raised for every line received, after it is kept.</summary>
    public event Action<ChatLine>? LineReceived;

    /// <summary>Sends a system line in the named colour to every player of the room, this one included.</summary>
    public void SendSystemMessage(string message, string color)
    {
        if (View is not { } view)
        {
            App.Log.Error($"{Entity.Name}: sohbetin ağ görünümü yok; sistem mesajı gönderilemedi.");
            return;
        }

        view.RPC(nameof(ReceiveSystemMessageRPC), RpcTarget.All, message ?? string.Empty, color ?? string.Empty);
    }

    [NetRpc]
    public void ReceiveSystemMessageRPC(string message, string color, RpcInfo info)
    {
        var line = new ChatLine(message, color, info.Sender?.ActorNumber ?? 0, IsSystem: true);
        if (_lines.Count >= MaxLines)
        {
            _lines.RemoveAt(0);
        }

        _lines.Add(line);
        App.Log.Info($"Sohbet (sistem, {color}): {message}");
        LineReceived?.Invoke(line);
    }

    protected override void Awake() => Instance = this;
}

using Kavsak.Net.RemoteCalls;

namespace Kavsak.Game.Online;

public sealed partial class ChatNetworkManager
{
    [NetRpc]
    private void ReceiveMessageRPC(string sender, string message, RpcInfo info)
    {
        // Only the player the server stamped on the call may speak under that name.
        if (info.Sender is not { } caller || sender != caller.NickName)
        {
            App.Log.Warning($"Sohbet: '{Cut(sender ?? string.Empty)}' adına gelen mesaj reddedildi; gönderen {info.Sender?.ToString() ?? "bilinmiyor"}.");
            return;
        }

        // An honest client already trims and cuts; a tampered one cannot push a longer line.
        var text = Cut(message ?? string.Empty);
        KeepLast(messageHistory, (sender, text));
        s_messageReceived.Get(App)?.Invoke(sender, text);
    }

    [NetRpc]
    private void ReceiveSystemMessageRPC(string message, string color, RpcInfo info)
    {
        message ??= string.Empty;
        if (!IsColorName(color))
        {
            App.Log.Warning($"Sohbet: geçersiz renk '{Cut(color ?? string.Empty)}' yerine beyaz kullanıldı.");
            color = "white";
        }

        var line = FormatSystemLine(message, color);
        KeepLast(systemHistory, line);
        Keep(new ChatLine(message, color, info.Sender?.ActorNumber ?? 0, IsSystem: true));
        App.Log.Info($"Sohbet (sistem, {color}): {Cut(message)}");
        s_systemMessageReceived.Get(App)?.Invoke(line);
    }
}

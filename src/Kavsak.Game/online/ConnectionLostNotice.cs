using Kavsak.Game.Garage;
using Kavsak.Net.Session;

namespace Kavsak.Game.Online;

/// <summary>
/// The garage's notice that the connection was lost in a room and the player was brought back here,
/// with the cause in plain words. Shown in the garage that follows the lost room, once.
/// </summary>
public sealed class ConnectionLostNotice : GarageNotice
{
    public const string Heading = "Bağlantı koptu";

    /// <summary>What the notice says for <paramref name="cause"/>.</summary>
    public static string MessageFor(DisconnectCause cause) => cause switch
    {
        DisconnectCause.DisconnectByServer => Heading + ": oda sunucusu kapandı. Garaja dönüldü.",
        DisconnectCause.ServerTimeout => Heading + ": sunucu yanıt vermedi. Garaja dönüldü.",
        DisconnectCause.ExceptionOnConnect => Heading + ": sunucuya ulaşılamadı. Garaja dönüldü.",
        _ => Heading + ". Garaja dönüldü.",
    };

    protected override string? TakeMessage() =>
        NetworkManager.Of(App)?.TakeLostRoomCause() is { } cause ? MessageFor(cause) : null;
}

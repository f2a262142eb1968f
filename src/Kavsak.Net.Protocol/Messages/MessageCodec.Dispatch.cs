/*
 * Picks the reader for a message body from the kind byte, which TryDecode has already taken off
 * the datagram, so the readers here start at the first field. There is one switch for each
 * direction, and a kind sent the wrong way falls to the default arm like an unknown number. The
 * exception thrown there does not reach the caller of the codec: TryDecode catches it and returns
 * false with its text.
 */
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Net.Protocol.Messages;

public static partial class MessageCodec
{
    /// <summary>
    /// A new client kind needs an arm here besides its number in MessageKind, or its datagrams are
    /// refused. Byte 64, for example, is Welcome, a server kind, so it ends in the default arm.
    /// </summary>
    private static IClientMessage ReadClientMessage(MessageKind kind, WireReader r) => kind switch
    {
            MessageKind.Hello => Hello.Read(r),
            MessageKind.JoinLobby => JoinLobby.Read(r),
            MessageKind.CreateRoom => CreateRoom.Read(r),
            MessageKind.JoinRoom => JoinRoom.Read(r),
            MessageKind.LeaveRoom => LeaveRoom.Read(r),
            MessageKind.SetNickName => SetNickName.Read(r),
            MessageKind.SetPlayerProperties => SetPlayerProperties.Read(r),
            MessageKind.LoadScene => LoadScene.Read(r),
            MessageKind.Instantiate => Instantiate.Read(r),
            MessageKind.Destroy => Destroy.Read(r),
            MessageKind.Rpc => Rpc.Read(r),
            MessageKind.RaiseEvent => RaiseEvent.Read(r),
            MessageKind.StreamUpdate => StreamUpdate.Read(r),
            MessageKind.TransferOwnership => TransferOwnership.Read(r),
            _ => throw new WireFormatException($"Bilinmeyen istemci mesajı türü {(byte)kind}."),
    };

    /// <summary>
    /// Byte 84 builds a whole StreamBatch message here, while TryDecodeStreamBatch reads the same
    /// kind into a batch the caller passes in. Byte 13, a client's StreamUpdate, is refused.
    /// </summary>
    private static IServerMessage ReadServerMessage(MessageKind kind, WireReader r) => kind switch
    {
            MessageKind.Welcome => Welcome.Read(r),
            MessageKind.LobbyJoined => LobbyJoined.Read(r),
            MessageKind.RoomListChanged => RoomListChanged.Read(r),
            MessageKind.JoinedRoom => JoinedRoom.Read(r),
            MessageKind.JoinRoomFailed => JoinRoomFailed.Read(r),
            MessageKind.CreateRoomFailed => CreateRoomFailed.Read(r),
            MessageKind.PlayerJoined => PlayerJoined.Read(r),
            MessageKind.PlayerLeft => PlayerLeft.Read(r),
            MessageKind.MasterChanged => MasterChanged.Read(r),
            MessageKind.NickNameChanged => NickNameChanged.Read(r),
            MessageKind.PlayerPropertiesChanged => PlayerPropertiesChanged.Read(r),
            MessageKind.SceneLoadRelayed => SceneLoadRelayed.Read(r),
            MessageKind.Instantiated => Instantiated.Read(r),
            MessageKind.Destroyed => Destroyed.Read(r),
            MessageKind.RpcRelayed => RpcRelayed.Read(r),
            MessageKind.EventRelayed => EventRelayed.Read(r),
            MessageKind.StreamRelayed => StreamRelayed.Read(r),
            MessageKind.OwnershipChanged => OwnershipChanged.Read(r),
            MessageKind.LeftRoom => LeftRoom.Read(r),
            MessageKind.Refused => Refused.Read(r),
            MessageKind.StreamBatch => StreamBatch.Read(r),
            _ => throw new WireFormatException($"Bilinmeyen sunucu mesajı türü {(byte)kind}."),
    };
}

namespace Kavsak.Net.Protocol.Messages;

/// <summary>
/// The first byte of every message. The numbers are the protocol: a kind keeps its number for good, and
/// a retired number is never given to another kind. 1-63 go from client to server, 64-127 the other way.
/// </summary>
public enum MessageKind : byte
{
    // Client to server.
    Hello = 1,
    JoinLobby = 2,
    CreateRoom = 3,
    JoinRoom = 4,
    LeaveRoom = 5,
    SetNickName = 6,
    SetPlayerProperties = 7,
    LoadScene = 8,
    Instantiate = 9,
    Destroy = 10,
    Rpc = 11,
    RaiseEvent = 12,
    StreamUpdate = 13,
    TransferOwnership = 14,

    // Server to client.
    Welcome = 64,
    LobbyJoined = 65,
    RoomListChanged = 66,
    JoinedRoom = 67,
    JoinRoomFailed = 68,
    CreateRoomFailed = 69,
    PlayerJoined = 70,
    PlayerLeft = 71,
    MasterChanged = 72,
    NickNameChanged = 73,
    PlayerPropertiesChanged = 74,
    SceneLoadRelayed = 75,
    Instantiated = 76,
    Destroyed = 77,
    RpcRelayed = 78,
    EventRelayed = 79,
    StreamRelayed = 80,
    OwnershipChanged = 81,
    LeftRoom = 82,
    Refused = 83,
    StreamBatch = 84,
}

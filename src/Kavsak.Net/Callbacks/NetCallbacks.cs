using Kavsak.Net.Protocol;
using Kavsak.Net.Session;
using Kavsak.Net.Views;

namespace Kavsak.Net.Callbacks;

/// <summary>
/// A component that receives the session's callbacks while it is enabled. Every callback arrives on the
/// main thread, during the frame's network dispatch. A subclass that overrides <see cref="OnEnable"/> or
/// <see cref="OnDisable"/> calls the base method, which registers and unregisters it.
/// </summary>
public abstract class NetCallbacks : NetBehaviour, IOnEventCallback
{
    public virtual void OnConnectedToMaster()
    {
    }

    public virtual void OnJoinedLobby()
    {
    }

    public virtual void OnDisconnected(DisconnectCause cause)
    {
    }

    /// <summary>The rows of the lobby's room list that changed (all of them right after joining the lobby).</summary>
    public virtual void OnRoomListUpdate(IReadOnlyList<RoomInfo> roomList)
    {
    }

    public virtual void OnCreatedRoom()
    {
    }

    public virtual void OnCreateRoomFailed(short returnCode, string message)
    {
    }

    public virtual void OnJoinedRoom()
    {
    }

    /// <summary>A failed join; <paramref name="returnCode"/> 32765 means the room is full.</summary>
    public virtual void OnJoinRoomFailed(short returnCode, string message)
    {
    }

    /// <summary>
    /// The local player is out of the room and its network objects are gone: after a leave, or when the
    /// connection is lost in a room (then the session is already disconnected and <c>OnDisconnected</c> follows).
    /// </summary>
    public virtual void OnLeftRoom()
    {
    }

    public virtual void OnPlayerEnteredRoom(Player newPlayer)
    {
    }

    /// <summary>Arrives after the leaver's objects are gone and after any change of master client.</summary>
    public virtual void OnPlayerLeftRoom(Player otherPlayer)
    {
    }

    public virtual void OnMasterClientSwitched(Player newMasterClient)
    {
    }

    /// <summary>A player's properties changed (the local player's own set comes back here too).</summary>
    public virtual void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
    }

    public virtual void OnEvent(EventData eventData)
    {
    }

    protected override void OnEnable() => Network.AddCallbackTarget(this);

    protected override void OnDisable() => Network.RemoveCallbackTarget(this);
}

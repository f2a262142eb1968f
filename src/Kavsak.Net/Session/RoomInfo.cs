using Kavsak.Net.Protocol;

namespace Kavsak.Net.Session;

/// <summary>One row of the lobby's room list as <c>OnRoomListUpdate</c> delivers it.</summary>
public sealed record RoomInfo(string Name, bool RemovedFromList, int PlayerCount, byte MaxPlayers, NetTable CustomProperties);

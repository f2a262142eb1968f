/*
 * Turns each transport callback into a line of text, so that tests can wait for events and compare
 * their order as plain strings. One class serves both ends, with server lines set apart by the
 * word "peer".
 */
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Net.Protocol.Tests.Transport;

/// <summary>Writes what a transport reports, one line per event, on either end.</summary>
internal sealed class TransportLog : IClientTransportListener, IServerTransportListener
{
    public List<string> Lines { get; } = [];

    public int LastPeer { get; private set; }

    public void OnConnected() => Lines.Add("connected");

    public void OnData(byte[] data, NetChannel channel) => Lines.Add($"data {string.Join(',', data)} {channel}");

    public void OnDisconnected(TransportCloseReason reason) => Lines.Add($"closed {reason}");

    public string LastAddress { get; private set; } = string.Empty;

    /// <summary>
    /// The id and address are stored before the line is added, so whoever sees "peer connected" can
    /// already use them. A later peer overwrites both.
    /// </summary>
    public void OnPeerConnected(int peerId, string address)
    {
        LastPeer = peerId;
        LastAddress = address;
        Lines.Add("peer connected");
    }

    public void OnPeerData(int peerId, byte[] data, NetChannel channel) => Lines.Add($"peer data {string.Join(',', data)} {channel}");

    public void OnPeerDisconnected(int peerId, TransportCloseReason reason) => Lines.Add($"peer closed {reason}");
}

namespace Kavsak.Net.Protocol.Transport;

/// <summary>
/// The server's side of a transport. Nothing happens on another thread as far as the caller can see:
/// events reach the listener inside <see cref="Poll"/>, and sends leave at the latest in <see cref="Flush"/>.
/// </summary>
public interface IServerTransport : IDisposable
{
    /// <summary>The port clients reach the server on (known once started; 0 for the loopback).</summary>
    int Port { get; }

    /// <summary>Starts listening; false when the address is taken.</summary>
    bool Start(IServerTransportListener listener);

    void Poll();

    void Send(int peerId, byte[] data, NetChannel channel);

    /// <summary>Closes one connection; the peer's disconnect is reported at a later poll.</summary>
    void Disconnect(int peerId);

    void Flush();

    void Stop();
}

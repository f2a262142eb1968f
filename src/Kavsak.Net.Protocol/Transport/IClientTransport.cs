namespace Kavsak.Net.Protocol.Transport;

/// <summary>
/// The client's side of a transport: one connection to one server. Events reach the listener inside
/// <see cref="Poll"/> only, so a failure to connect is never reported inside <see cref="Connect"/>.
/// </summary>
public interface IClientTransport : IDisposable
{
    void Connect(IClientTransportListener listener);

    void Poll();

    void Send(byte[] data, NetChannel channel);

    void Flush();

    void Disconnect();
}

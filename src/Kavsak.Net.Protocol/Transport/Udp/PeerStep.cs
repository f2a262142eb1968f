using System.Runtime.CompilerServices;
using LiteNetLib;

namespace Kavsak.Net.Protocol.Transport.Udp;

/// <summary>
/// The library's own step of one peer, which it offers in public only for every peer at once (its manual
/// update): what waits for the peer leaves, merged into as few datagrams as fit, with the peer's pending
/// acknowledgements and its due resends (those go by the wall clock). Stepped by no time, so the peer's
/// ping and timeout clocks move only with the manager's update.
/// </summary>
internal static class PeerStep
{
    public static void Send(LiteNetPeer peer) => Update(peer, 0);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    private static extern void Update(LiteNetPeer peer, float deltaTime);
}

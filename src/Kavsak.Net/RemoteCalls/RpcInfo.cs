using Kavsak.Net.Session;
using Kavsak.Net.Views;

namespace Kavsak.Net.RemoteCalls;

/// <summary>What a remote procedure call's handler learns besides its arguments.</summary>
/// <param name="Sender">The player who sent the call, as the server stamped it (the local player for a call that ran locally).</param>
/// <param name="View">The view the call was sent on.</param>
public readonly record struct RpcInfo(Player? Sender, NetworkView View);

namespace Kavsak.Net.RemoteCalls;

/// <summary>
/// Marks a method a remote procedure call may run, found by its name on the components of the view's
/// object and its children. Its parameters are the call's arguments, in order, optionally followed by an
/// <see cref="RpcInfo"/> that tells who sent the call.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class NetRpcAttribute : Attribute;

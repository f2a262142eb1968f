using Kavsak.Engine.Core;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    private readonly Stack<List<Component>> _rpcTargets = new();

    /// <summary>
    /// Sends a remote procedure call on <paramref name="view"/>. To all: the handler runs here at once,
    /// inside this call, then on the others. Outside a room nothing happens: a component that wants its
    /// action offline calls its handler itself.
    /// </summary>
    internal void SendRpc(NetworkView view, string methodName, RpcTarget target, object?[] args)
    {
        if (!InRoom)
        {
            return;
        }

        var runHere = target == RpcTarget.All || (target == RpcTarget.MasterClient && IsMasterClient);
        var sendOn = target != RpcTarget.MasterClient || !IsMasterClient;
        var receivers = target switch
        {
            RpcTarget.Others => Receivers.Others,
            RpcTarget.MasterClient => Receivers.MasterClient,
            _ => Receivers.All,
        };

        if (sendOn && !Send(new Rpc(view.ViewId, methodName, receivers, args), NetChannel.ReliableOrdered, $"RPC '{methodName}'"))
        {
            return;
        }

        if (runHere)
        {
            Invoke(view, methodName, args, LocalPlayer);
        }
    }

    private void OnRpc(RpcRelayed m)
    {
        if (GetView(m.ViewId) is not { } view)
        {
            App.Log.Warning($"RPC '{m.Method}' için görünüm {m.ViewId} bulunamadı.");
            return;
        }

        Invoke(view, m.Method, m.Args, CurrentRoom?.GetPlayer(m.Sender));
    }

    /// <summary>Runs the handler on every component of the view's object and its children that has one.</summary>
    private void Invoke(NetworkView view, string methodName, object?[] args, Player? sender)
    {
        var info = new RpcInfo(sender, view);
        var found = false;
        // A handler may send an RPC to all, which runs here again: each depth takes a list of its own.
        var components = _rpcTargets.Count > 0 ? _rpcTargets.Pop() : [];
        try
        {
            view.Entity.GetComponentsInChildren(components, includeInactive: true);
            foreach (var component in components)
            {
                if (RpcMethod.Find(component.GetType(), methodName) is not { } method)
                {
                    continue;
                }

                found = true;
                if (!method.Accepts(args))
                {
                    App.Log.Warning($"RPC '{methodName}' ({component}) uymayan argümanlarla geldi, yok sayıldı.");
                    continue;
                }

                try
                {
                    method.Invoke(component, args, info);
                }
                catch (Exception e)
                {
                    App.Log.Exception(e, $"{component}.{methodName}");
                }
            }
        }
        finally
        {
            components.Clear();
            _rpcTargets.Push(components);
        }

        if (!found)
        {
            App.Log.Warning($"RPC '{methodName}' {view} üzerinde bulunamadı.");
        }
    }
}

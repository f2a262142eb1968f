using Kavsak.Engine.Core;
using Kavsak.Net.Protocol;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;

namespace Kavsak.Net.Tests.Fixtures;

/// <summary>Rides the test templates: remembers what it saw at creation, the RPCs it ran and the stream it read.</summary>
public sealed class Probe : NetBehaviour, IStreamObserved
{
    public int ViewIdAtAwake { get; private set; }

    public int OwnerAtAwake { get; private set; }

    public string SceneAtAwake { get; private set; } = string.Empty;

    public NetTable? OwnerPropertiesAtAwake { get; private set; }

    public List<(bool Value, int Sender)> Headlights { get; } = [];

    /// <summary>Written by the owner into the stream, read back by the copies.</summary>
    public float Speed { get; set; }

    /// <summary>Streamed after the speed: a test makes the stream as large as it needs.</summary>
    public string[] Cargo { get; set; } = [];

    public int StreamReads { get; private set; }

    /// <summary>Set on the sender around its RPC call, to tell "ran inside the call" from "ran later".</summary>
    public bool InsideCall { get; set; }

    public bool RanInsideCall { get; private set; }

    protected override void Awake()
    {
        ViewIdAtAwake = View?.ViewId ?? 0;
        OwnerAtAwake = View?.OwnerActorNr ?? 0;
        SceneAtAwake = App.Scenes.ActiveScene.Name;
        OwnerPropertiesAtAwake = View?.Owner is { } owner ? new NetTable(owner.CustomProperties) : null;
    }

    [NetRpc]
    public void RPC_Headlight(bool v, RpcInfo info)
    {
        Headlights.Add((v, info.Sender?.ActorNumber ?? 0));
        RanInsideCall |= InsideCall;
    }

    public void OnSerializeView(NetStream stream, StreamInfo info)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(Speed);
            stream.SendNext(Cargo);
        }
        else
        {
            Speed = (float)stream.ReceiveNext()!;
            Cargo = stream.ReceiveNext() as string[] ?? [];
            StreamReads++;
        }
    }
}

using Kavsak.Engine.Core;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Session;
using Kavsak.Net.Streams;

namespace Kavsak.Net.Views;

/// <summary>
/// Gives an object an identity on the network: a view id that is the same on every client, an owner,
/// the remote procedure calls sent on it and the stream of its observed components.
/// </summary>
/// <remarks>
/// Owned locally: outside a room, every view that was not network-instantiated; in a room, a view whose
/// owner is the local player, or — for a view without an owner in the room (scene objects, a leaver's
/// objects) — the master client's.
/// </remarks>
public sealed class NetworkView : Component
{
    private readonly List<IStreamObserved> _observed = [];
    private NetworkSession? _session;

    /// <summary>The id the network knows the view by. Scene objects may set it in their scene; 0 numbers it at creation.</summary>
    public int ViewId { get; set; }

    /// <summary>The owner's actor number; 0 for none.</summary>
    public int OwnerActorNr { get; internal set; }

    /// <summary>The actor who network-instantiated the object; 0 for scene objects.</summary>
    public int CreatorActorNr { get; internal set; }

    public bool IsNetworkInstantiated { get; internal set; }

    public bool IsSceneView => !IsNetworkInstantiated;

    /// <summary>The resource name the object was network-instantiated from.</summary>
    public string? ResourceName { get; internal set; }

    /// <summary>The instantiation data handed to the creating call, on every client.</summary>
    public object?[]? InstantiationData { get; internal set; }

    public byte Group { get; internal set; }

    public NetworkSession Session => _session ??= NetworkSession.Of(App);

    /// <summary>
    /// The owner while it is in the current room; null for no owner and once the owner has left (then
    /// <see cref="OwnerActorNr"/> still holds the leaver's number, so the master can tell whose it was).
    /// </summary>
    public Player? Owner => OwnerActorNr == 0 ? null : Session.CurrentRoom?.GetPlayer(OwnerActorNr);

    /// <summary>The player whose word counts for the view: its owner, or the master client when it has none in the room.</summary>
    public Player? Controller => Owner ?? Session.MasterClient;

    public int ControllerActorNr => Controller?.ActorNumber ?? 0;

    public bool IsMine => Session.IsOwnedLocally(this);

    /// <summary>
    /// The components the stream carries, in the order they write and read. Empty at creation means
    /// "every <see cref="IStreamObserved"/> component on this object, in component order".
    /// </summary>
    public IList<IStreamObserved> ObservedComponents => _observed;

    /// <summary>The root of the object that was network-instantiated with this view (destroyed as one).</summary>
    internal Entity? InstantiatedRoot { get; set; }

    /// <summary>The id of the first view of the network-instantiated object; the server knows the object by it.</summary>
    internal int InstantiationId { get; set; }

    internal bool DestroyedByNetwork { get; set; }

    internal int SendSequence { get; set; }

    internal Dictionary<int, int> LastReceivedSequence { get; } = [];

    /// <summary>Calls the handler named <paramref name="methodName"/> on this object's components for the given players.</summary>
    public void RPC(string methodName, RpcTarget target, params object?[] parameters) =>
        Session.SendRpc(this, methodName, target, parameters);

    /// <summary>Hands the view to <paramref name="player"/>; only its controller may do that.</summary>
    public void TransferOwnership(Player? player) => Session.TransferOwnership(this, player?.ActorNumber ?? 0);

    public void TransferOwnership(int actorNumber) => Session.TransferOwnership(this, actorNumber);

    protected override void Awake()
    {
        if (_observed.Count == 0)
        {
            // By index: a foreach over the read-only list would box its enumerator for every new object.
            var components = Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IStreamObserved observed)
                {
                    _observed.Add(observed);
                }
            }
        }

        Session.RegisterView(this);
    }

    protected override void OnDestroy() => Session.OnViewDestroyed(this);

    public override string ToString() => $"{Entity.Name} (görünüm {ViewId})";
}

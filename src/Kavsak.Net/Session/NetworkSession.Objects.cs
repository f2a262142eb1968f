using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Views;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    private readonly Dictionary<int, NetworkView> _views = [];
    private readonly Dictionary<int, int> _sceneViewCounters = [];

    // The views of an object the network destroys, and of one being made, gathered without a new array
    // each time (nothing the game wrote runs while either list is filled and read).
    private readonly List<NetworkView> _dyingViews = [];
    private readonly List<NetworkView> _newViews = [];
    private int _nextViewNumber;

    /// <summary>The live view with that id, or null.</summary>
    public NetworkView? GetView(int viewId) => _views.TryGetValue(viewId, out var view) && view.IsAlive() ? view : null;

    /// <summary>
    /// Builds the template <paramref name="resourceName"/> here and on every client of the room. The local
    /// player owns it; its views have their ids and owner before any creation call runs. Outside a room
    /// nothing is created (null, logged).
    /// </summary>
    public Entity? Instantiate(string resourceName, Vector3 position, Quaternion rotation, byte group = 0, object?[]? data = null)
    {
        if (!InRoom)
        {
            App.Log.Error($"'{resourceName}' ağ üzerinden oluşturulamadı: odada değil.");
            return null;
        }

        if (!App.Templates.Contains(resourceName))
        {
            App.Log.Error($"'{resourceName}' ağ üzerinden oluşturulamadı: böyle bir şablon yok.");
            return null;
        }

        var actor = LocalPlayer.ActorNumber;
        var ids = new List<int>();
        var root = App.Instantiate(resourceName, position, rotation, null, e =>
        {
            foreach (var view in NewViews(e))
            {
                ids.Add(AllocateViewId());
                Configure(view, e, ids[^1], ids[0], actor, resourceName, group, data);
            }

            _newViews.Clear();
        });

        if (root is null)
        {
            return null;
        }

        if (ids.Count == 0)
        {
            App.Log.Error($"'{resourceName}' şablonunda ağ görünümü yok; yalnızca bu istemcide oluşturuldu.");
            return root;
        }

        if (!Send(new Protocol.Messages.ToServer.Instantiate(resourceName, [.. ids], position, rotation, group, data ?? [], CurrentRoom?.BuiltSceneLoad ?? -1), NetChannel.ReliableOrdered, $"'{resourceName}' oluşturma"))
        {
            App.Destroy(root);
            return null;
        }

        return root;
    }

    /// <summary>
    /// Removes a networked object for everybody: its owner (or the master client) may. Outside a room, or
    /// for an object without a view, it is an ordinary destroy.
    /// </summary>
    public void Destroy(Entity? entity)
    {
        if (entity is null)
        {
            return;
        }

        var view = entity.GetComponent<NetworkView>();
        if (view is null || !InRoom)
        {
            App.Destroy(view?.InstantiatedRoot ?? entity);
            return;
        }

        if (!view.IsMine && !IsMasterClient)
        {
            App.Log.Warning($"{view} silinmedi: sahibi ya da ana istemci değil.");
            return;
        }

        var target = view.InstantiatedRoot ?? entity;
        Send(new Protocol.Messages.ToServer.Destroy(view.IsNetworkInstantiated ? view.InstantiationId : view.ViewId));
        MarkDestroyedByNetwork(target);
        App.Destroy(target);
    }

    public void Destroy(NetworkView? view) => Destroy(view?.Entity);

    internal bool IsOwnedLocally(NetworkView view)
    {
        if (!InRoom)
        {
            return !view.IsNetworkInstantiated;
        }

        return view.Owner is { } owner ? owner == LocalPlayer : IsMasterClient;
    }

    internal void TransferOwnership(NetworkView view, int actorNumber)
    {
        if (!InRoom)
        {
            return;
        }

        if (view.ControllerActorNr != LocalPlayer.ActorNumber)
        {
            App.Log.Warning($"{view} devredilmedi: sahibi değil.");
            return;
        }

        // The owner changes when the server says so (to everybody, this client included, or back to this
        // client alone with the current owner when it refuses): a refusal never leaves a wrong belief here.
        Send(new TransferOwnership(view.ViewId, actorNumber));
    }

    internal void RegisterView(NetworkView view)
    {
        if (view.ViewId == 0 && !view.IsNetworkInstantiated)
        {
            // Scene objects are numbered in build order, the same on every client that builds the scene.
            var handle = view.Entity.Scene.Handle;
            var next = _sceneViewCounters.GetValueOrDefault(handle) + 1;
            _sceneViewCounters[handle] = next;
            view.ViewId = next;
        }

        if (_views.TryGetValue(view.ViewId, out var existing) && existing.IsAlive() && existing != view)
        {
            App.Log.Warning($"Görünüm numarası {view.ViewId} iki kez kullanıldı ({existing.Entity.Name}, {view.Entity.Name}); ilki geçerli.");
            return;
        }

        _views[view.ViewId] = view;
    }

    /// <summary>An object this client owns that dies here (a local scene load, a plain destroy) is destroyed for everybody.</summary>
    internal void OnViewDestroyed(NetworkView view)
    {
        if (_views.TryGetValue(view.ViewId, out var registered) && registered == view)
        {
            _views.Remove(view.ViewId);
        }

        var isObjectRoot = view.IsNetworkInstantiated && view.ViewId == view.InstantiationId;
        if (isObjectRoot && InRoom && !view.DestroyedByNetwork && !_syncedLoadPending && view.OwnerActorNr == LocalPlayer.ActorNumber)
        {
            Send(new Protocol.Messages.ToServer.Destroy(view.InstantiationId));
        }
    }

    private void OnInstantiated(Instantiated m)
    {
        var index = 0;
        var root = App.Instantiate(m.ResourceName, m.Position, m.Rotation, null, e =>
        {
            foreach (var view in NewViews(e))
            {
                if (index < m.ViewIds.Length)
                {
                    Configure(view, e, m.ViewIds[index++], m.ViewIds[0], m.Creator, m.ResourceName, m.Group, m.Data);
                }
            }

            _newViews.Clear();
        });

        if (root is not null && index != m.ViewIds.Length)
        {
            App.Log.Warning($"'{m.ResourceName}' şablonunun ağ görünümü sayısı gelenle ({m.ViewIds.Length}) uyuşmuyor.");
        }
    }

    private void OnDestroyed(Destroyed m)
    {
        if (GetView(m.ViewId) is not { } view)
        {
            return;
        }

        var target = view.InstantiatedRoot ?? view.Entity;
        MarkDestroyedByNetwork(target);
        App.Destroy(target);
    }

    private void OnOwnershipChanged(OwnershipChanged m)
    {
        if (GetView(m.ViewId) is { } view)
        {
            view.OwnerActorNr = m.NewOwner;
        }
    }

    /// <summary>Every view of a template just built, inactive ones included, in the kept list.</summary>
    private List<NetworkView> NewViews(Entity root)
    {
        _newViews.Clear();
        root.GetComponentsInChildren(_newViews, includeInactive: true);
        return _newViews;
    }

    private static void Configure(NetworkView view, Entity root, int viewId, int instantiationId, int owner, string resourceName, byte group, object?[]? data)
    {
        view.ViewId = viewId;
        view.InstantiationId = instantiationId;
        view.OwnerActorNr = owner;
        view.CreatorActorNr = owner;
        view.IsNetworkInstantiated = true;
        view.ResourceName = resourceName;
        view.Group = group;
        view.InstantiationData = data;
        view.InstantiatedRoot = root;
    }

    private int AllocateViewId()
    {
        var actor = LocalPlayer.ActorNumber;
        for (var tries = 0; tries < ViewIds.PerActor; tries++)
        {
            _nextViewNumber = (_nextViewNumber % (ViewIds.PerActor - 1)) + 1;
            var id = (actor * ViewIds.PerActor) + _nextViewNumber;
            if (GetView(id) is null)
            {
                return id;
            }
        }

        App.Log.Error("Bu oyuncunun görünüm numaraları tükendi.");
        return (actor * ViewIds.PerActor) + 1;
    }

    private void MarkDestroyedByNetwork(Entity root)
    {
        _dyingViews.Clear();
        root.GetComponentsInChildren(_dyingViews, includeInactive: true);
        foreach (var view in _dyingViews)
        {
            view.DestroyedByNetwork = true;
        }

        _dyingViews.Clear();
    }

    private void DestroyNetworkObjectsLocally()
    {
        foreach (var view in _views.Values.ToArray())
        {
            if (view.IsAlive() && view.IsNetworkInstantiated && view.InstantiatedRoot is { } root)
            {
                MarkDestroyedByNetwork(root);
                App.Destroy(root);
            }
        }
    }
}

using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Session;

namespace Kavsak.Game.World;

/// <summary>
/// The shape the world's spawners share: one networked object kept alive in each slot (a lane, a route)
/// by the room's master client alone. At the scene's start the master fills every slot; every frame it
/// starts a refill wait for each empty slot, and at the wait's end it makes the slot's next object
/// whatever the slot holds by then; a client that becomes master logs its line and fills every empty
/// slot at once. Nothing is pooled or culled.
/// </summary>
/// <remarks>
/// The slot arrays are this client's own and never sent; a client that was never master keeps them
/// empty. A slot counts as empty when it holds nothing or a destroyed object. The spawners assume that a
/// leaving master's objects leave with it (the room's cleanup), so a new master's slots start empty. A
/// slot that cannot be filled is logged once and left out. A refill wait that is running when this
/// client stops being master still finishes and makes its object.
/// </remarks>
public abstract class SlotSpawner : NetCallbacks
{
    private Entity?[] _live = [];
    private bool[] _waiting = [];
    private bool[] _unusable = [];

    /// <summary>The live object of each slot on this client.</summary>
    protected Entity?[] Live => _live;

    /// <summary>Whether each slot's refill wait runs.</summary>
    protected bool[] Waiting => _waiting;

    protected abstract int SlotCount { get; }

    /// <summary>What a client logs on becoming master, before it fills the slots.</summary>
    protected abstract string MasterLine { get; }

    public override void OnMasterClientSwitched(Player newMasterClient)
    {
        if (newMasterClient.ActorNumber == Network.LocalPlayer.ActorNumber)
        {
            App.Log.Info(MasterLine);
            SpawnAllEmpty();
        }
    }

    /// <summary>Seconds of game time between slot <paramref name="index"/> falling empty and its refill.</summary>
    protected abstract float RespawnDelay(int index);

    /// <summary>Why slot <paramref name="index"/> can never be filled, or null when it can.</summary>
    protected abstract string? Unusable(int index);

    /// <summary>Makes slot <paramref name="index"/>'s next object over the network; null when that failed.</summary>
    protected abstract Entity? Spawn(int index);

    protected override void Start()
    {
        SetupArrays();
        if (Network.IsMasterClient)
        {
            SpawnAllEmpty();
        }
    }

    protected override void Update()
    {
        if (!Network.IsMasterClient)
        {
            return;
        }

        for (var i = 0; i < _live.Length; i++)
        {
            if (!_live[i].IsAlive() && !_waiting[i] && !_unusable[i])
            {
                StartRoutine(RespawnWithDelay(i));
            }
        }
    }

    private void SetupArrays()
    {
        var count = SlotCount;
        _live = new Entity?[count];
        _waiting = new bool[count];
        _unusable = new bool[count];
        for (var i = 0; i < count; i++)
        {
            if (Unusable(i) is { } problem)
            {
                _unusable[i] = true;
                App.Log.Warning($"{Entity.Name}: {problem}");
            }
        }
    }

    private void SpawnAllEmpty()
    {
        for (var i = 0; i < _live.Length; i++)
        {
            if (!_live[i].IsAlive() && !_unusable[i])
            {
                _live[i] = Spawn(i);
            }
        }
    }

    private IEnumerator RespawnWithDelay(int index)
    {
        _waiting[index] = true;
        yield return new WaitForSeconds(RespawnDelay(index));
        _live[index] = Spawn(index);
        _waiting[index] = false;
    }

    /// <summary>Where a slot's object starts: its spawn point, or the spawner itself (logged) without one.</summary>
    protected Transform SpawnPose(Transform? point, int index)
    {
        if (point.IsAlive())
        {
            return point;
        }

        App.Log.Warning($"{Entity.Name}: {index}. yerin doğma noktası yok; doğurucunun yerinde doğuyor.");
        return Transform;
    }
}

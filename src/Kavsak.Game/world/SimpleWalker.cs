using System.Collections;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Navigation;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Timing;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.World;

/// <summary>
/// A networked pedestrian. The master client walks it along its route on the navigation surface and
/// removes it after the last waypoint. Any player can hurt it: damage goes to the master, which alone
/// counts its health. The first hit that leaves it alive makes it run for the rest of its life; when its
/// health is gone every client plays its death, and the master removes it two seconds later.
/// </summary>
/// <remarks>
/// "RPC_StartRun" and "RPC_Die" count only from the current master client; "RPC_TakeDamage" from anyone
/// in the room, and only for a finite damage above 0. Health is never sent: a client that becomes master
/// later goes on from its own copy's 100. On other clients the component only answers those two calls.
/// Without an agent the pedestrian never walks, without a clip player or a clip that step is left out;
/// the rest still happens.
/// </remarks>
public sealed class SimpleWalker : NetBehaviour
{
    /// <summary>Metres from the current destination at which the next waypoint is given.</summary>
    public const float ArriveDistance = 0.5f;

    /// <summary>Seconds of game time between the death and the master's removal.</summary>
    public const float DeathSeconds = 2f;

    /// <summary>Seconds of game time between the end of the route and the removal.</summary>
    public const float RemovalDelay = 0.05f;

    public const string WalkClip = "Walk";

    public const string RunClip = "Run";

    public const string DieClip = "Die";

    public NavMeshAgent? agent;

    public Kavsak.Engine.Animation.Animation? anim;

    public List<Transform>? waypoints;

    /// <summary>The next waypoint to be made the destination.</summary>
    public int currentIndex;

    /// <summary>Counted on the master client's copy only.</summary>
    public float health = 100f;

    public float walkSpeed = 2f;

    public float runSpeed = 6f;

    public bool isDead;

    public bool isRunning;

    private bool _removing;

    /// <summary>Sends it along <paramref name="points"/> at walking pace (the spawner calls this on the master right after making it).</summary>
    public void SetWaypoints(List<Transform> points)
    {
        waypoints = points;
        if (agent is not null)
        {
            agent.Speed = walkSpeed;
        }

        PlayClip(WalkClip, WrapMode.Loop);
        GoToNextPoint();
    }

    /// <summary>Asks the master client to take <paramref name="damage"/> off the health; nothing once it is dying.</summary>
    public void TakeDamage(float damage)
    {
        if (!isDead)
        {
            View?.RPC("RPC_TakeDamage", RpcTarget.MasterClient, damage);
        }
    }

    [NetRpc]
    private void RPC_TakeDamage(float damage, RpcInfo info)
    {
        if (!float.IsFinite(damage) || damage <= 0f)
        {
            App.Log.Warning($"{Entity.Name}: {info.Sender?.ActorNumber} numaralı oyuncudan geçersiz hasar ({damage}) yok sayıldı.");
            return;
        }

        if (!Network.IsMasterClient || isDead)
        {
            return;
        }

        health -= damage;
        if (!isRunning && health > 0f)
        {
            StartRunning();
            View!.RPC("RPC_StartRun", RpcTarget.Others);
        }

        if (health <= 0f)
        {
            View!.RPC("RPC_Die", RpcTarget.All);
        }
    }

    [NetRpc]
    private void RPC_StartRun(RpcInfo info)
    {
        if (FromMaster(info, "RPC_StartRun") && !isDead)
        {
            StartRunning();
        }
    }

    [NetRpc]
    private void RPC_Die(RpcInfo info)
    {
        if (FromMaster(info, "RPC_Die"))
        {
            StartRoutine(Die());
        }
    }

    protected override void Awake()
    {
        agent ??= GetComponent<NavMeshAgent>();
        anim ??= GetComponentInChildren<Kavsak.Engine.Animation.Animation>(includeInactive: true);
    }

    protected override void Update()
    {
        if (!Network.IsMasterClient || isDead || agent is null || waypoints is null || waypoints.Count == 0)
        {
            return;
        }

        if (agent.PathPending || agent.RemainingDistance >= ArriveDistance)
        {
            return;
        }

        if (currentIndex < waypoints.Count)
        {
            GoToNextPoint();
        }
        else if (!_removing)
        {
            _removing = true;
            StartRoutine(DestroySafe());
        }
    }

    private void GoToNextPoint()
    {
        if (waypoints is null || currentIndex >= waypoints.Count || agent is null || !agent.Enabled)
        {
            return;
        }

        agent.SetDestination(waypoints[currentIndex].Position);
        currentIndex++;
    }

    private void StartRunning()
    {
        isRunning = true;
        if (agent is not null)
        {
            agent.Speed = runSpeed;
        }

        PlayClip(RunClip, WrapMode.Loop);
    }

    /// <summary>The end of the route: the object stops streaming and, if this client is still master a moment later, goes for everybody.</summary>
    private IEnumerator DestroySafe()
    {
        if (isDead)
        {
            yield break;
        }

        if (View is { } view)
        {
            view.Enabled = false;
        }

        yield return new WaitForSeconds(RemovalDelay);
        if (Network.IsMasterClient && Entity.IsAlive())
        {
            Network.Destroy(Entity);
        }
    }

    /// <summary>Runs once per client: the pedestrian stops, stops being hit, falls, and the master removes it after <see cref="DeathSeconds"/>.</summary>
    private IEnumerator Die()
    {
        if (isDead)
        {
            yield break;
        }

        isDead = true;
        if (agent is not null)
        {
            agent.IsStopped = true;
            agent.Enabled = false;
        }

        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = false;
        }

        PlayClip(DieClip, WrapMode.Once);
        yield return new WaitForSeconds(DeathSeconds);
        if (Network.IsMasterClient && Entity.IsAlive())
        {
            Network.Destroy(Entity);
        }
    }

    private bool FromMaster(RpcInfo info, string call)
    {
        if (info.Sender is { } sender && Network.MasterClient is { } master && sender.ActorNumber == master.ActorNumber)
        {
            return true;
        }

        App.Log.Warning($"{Entity.Name}: '{call}' ana istemciden gelmedi ({info.Sender?.ActorNumber}); yok sayıldı.");
        return false;
    }

    /// <summary>Cross-fades to <paramref name="clip"/> with <paramref name="wrap"/>, when there is a clip player that has it.</summary>
    private void PlayClip(string clip, WrapMode wrap)
    {
        if (anim is null || anim.GetClip(clip) is null)
        {
            return;
        }

        anim[clip]!.WrapMode = wrap;
        anim.CrossFade(clip);
    }
}

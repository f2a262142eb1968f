/*
 * Loops through hostile network phases against the room server on the given port, driven by
 * repeated calls to Step with a clock in seconds that must not run backwards. Step closes a
 * finished phase through EndPhase, opens the next one's connections through Begin, pumps the
 * peers, then lets Tick send what is due. EndPeers adds the peers' counts to totals that EndPhase
 * turns into a report line. Nothing is locked, so calls must come one at a time, with Stop last to
 * report the phase still running.
 */
using System.Net;
using System.Numerics;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Bench.Net;

/// <summary>
/// The soak's attacker: one phase after another, each a few seconds of one of the attacks the server
/// must bound, from addresses of its own (127.0.250.x), in rooms of its own. What each phase got back
/// (refusals, connections cut off) is told at its end.
/// </summary>
internal sealed class SoakAttacker(int port, double phaseSeconds)
{
    /// <summary>
    /// The index is the phase number that Begin and Tick switch on, so reordering or inserting a
    /// name means renumbering both.
    /// </summary>
    public static readonly string[] Phases =
    [
        "özellik yığma", "lobi", "hayalet araç", "sohbet seli", "datagram boyu", "akış değerleri",
        "sahiplik", "yavaş okuyan", "selamsız ve kalabalık adres", "bayt bütçesi",
    ];

    private readonly List<BenchPeer> _peers = [];
    private BenchPeer? _a;
    private BenchPeer? _b;
    private int _phase = -1;
    private double _phaseStart;
    /// <summary>
    /// When the next send is due, as kept by Every; phase 7 uses it instead for the last time its
    /// reader was let read.
    /// </summary>
    private double _next;
    /// <summary>
    /// Progress within the phase, reset at its start. It counts rounds or messages depending on the
    /// case: a round of phase 2 is three messages, and phases 1 and 8 leave it at 0.
    /// </summary>
    private int _n;
    /// <summary>
    /// These totals outlive single peers, because phases 8 and 9 replace their connections midway.
    /// </summary>
    private int _connections;
    private int _cutOff;
    private int _answers;
    private int _relayed;

    public List<string> Reports { get; } = [];

    public int PhasesRun { get; private set; }

    /// <summary>One step at <paramref name="now"/> seconds: runs the current phase and moves to the next when its time is up.</summary>
    public void Step(double now)
    {
        if (_phase < 0 || now - _phaseStart >= phaseSeconds)
        {
            // Must run before _phase moves on, since the report takes its name and _n from the
            // phase that is ending.
            EndPhase();
            _phase = (_phase + 1) % Phases.Length;
            _phaseStart = now;
            _next = now;
            _n = 0;
            Begin(_phase);
        }

        foreach (var peer in _peers)
        {
            peer.Step();
        }

        Tick(_phase, now - _phaseStart, now);
    }

    /// <summary>
    /// Call once: _phase is kept, so a second call would count and report the same phase again.
    /// </summary>
    public void Stop() => EndPhase();

    private void Begin(int phase)
    {
        var address = new IPAddress([127, 0, 250, (byte)(1 + phase)]);
        switch (phase)
        {
            case 1:
                for (var i = 0; i < 14; i++)
                {
                    Host(address, $"s-lobi-{i}", Listed(512));
                }

                _a = Host(address, "s-lobi-büyük", Listed(600));
                _b = Peer(address, p =>
                {
                    p.Send(new Hello("1", "saldırgan"));
                    p.Send(new JoinLobby());
                });
                break;
            case 7:
                _a = Host(address, "s-yavaş");
                _b = Guest(address, "s-yavaş");
                break;
            case 8:
                for (var i = 0; i < 20; i++)
                {
                    Peer(address, _ => { });
                }

                break;
            case 9:
                _a = Host(address, "s-bayt");
                break;
            default:
                _a = Host(address, $"s-{phase}");
                _b = Guest(address, $"s-{phase}");
                break;
        }
    }

    private void Tick(int phase, double t, double now)
    {
        var a = _a;
        var b = _b;
        switch (phase)
        {
            // Every stands last in these conditions because it uses up the time slot: while a peer
            // has not joined, no slot is spent.
            case 0 when a?.Joined is { } joined && Every(now, 0.125):
                // 15 KB of new keys at a time: refused once the player's bound is reached.
                a.Send(new SetPlayerProperties(joined.LocalActor, new NetTable { [$"y{++_n}"] = Kilobytes(15) }));
                if (_n % 8 == 0 && b is not null)
                {
                    // A joiner coming and going: every join carries the piler's whole table.
                    b.Send(new LeaveRoom());
                    // Must match the name Begin builds for phase 0, "s-{phase}".
                    b.Send(new JoinRoom("s-0"));
                }

                break;
            case 1 when b is not null && Every(now, 0.5):
                b.Send(new JoinLobby());
                break;
            case 2 when a?.Joined is { } joined && Every(now, 0.1):
                // A restart, then a spawn for the scene before it (refused) and one for the new one.
                a.Send(new LoadScene("onlinesehir"));
                // The nth restart of the room is load n, so load - 1 names the scene just left.
                var load = ++_n;
                // Two ids per round, offsets 1 to 800 from the actor's base: round 1 takes 3 and
                // 4, round 399 takes 799 and 800, round 400 takes 1 and 2, then they repeat.
                var id = (joined.LocalActor * ViewIds.PerActor) + 1 + (_n % 400 * 2);
                a.Send(new Instantiate("Bench", [id], Vector3.Zero, Quaternion.Identity, 0, [], load - 1));
                a.Send(new Instantiate("Bench", [id + 1], Vector3.Zero, Quaternion.Identity, 0, [], load));
                break;
            case 3 when a?.Joined is not null && Every(now, 0.01):
                for (var i = 0; i < 6; i++)
                {
                    a.Send(new Rpc(3, ChatRpcNames.PlayerLine, Receivers.Others, ["seli", $"satır {++_n}"]));
                }

                break;
            case 4 when a?.Joined is not null && Every(now, 0.005):
                // Sizes swept across the datagram size, within the sender's byte budget.
                var size = 300 + (_n++ * 7 % 1300);
                a.Send(new StreamUpdate(7, _n, [new string('d', Math.Min(1000, size)), .. Enumerable.Repeat<object?>(0, Math.Max(0, size - 1000) / 5)]), NetChannel.Unreliable);
                if (_n % 200 == 0)
                {
                    a.Send(new RaiseEvent(5, Enumerable.Repeat(new string('e', 1000), 5).ToArray(), Receivers.Others), NetChannel.Unreliable);
                }

                break;
            case 5 when a?.Joined is not null && Every(now, 0.05):
                // Apart from the NaN these are finite floats, but doubling or squaring 3e38
                // overflows to infinity, so a check on the raw values alone lets them through.
                a.Send(new StreamUpdate(7, ++_n, [new Vector3(3e38f, float.NaN, 1e30f), new Quaternion(3e38f, 0f, 0f, 0f), Vector3.One * 3e38f, 1e30f, 3e38f]), NetChannel.Unreliable);
                break;
            case 6 when a?.Joined is { } joined && b?.Joined is not null && Every(now, 0.02):
                var owned = (joined.LocalActor * ViewIds.PerActor) + 1;
                // The object is spawned once; each later round only has b ask for what a owns.
                if (_n++ == 0)
                {
                    a.Send(new Instantiate("Bench", [owned], Vector3.Zero, Quaternion.Identity, 0, [], a.SceneLoad));
                }

                b.Send(new TransferOwnership(owned, b.Joined.LocalActor));
                b.Send(new TransferOwnership(5, 99));
                break;
            case 7 when a?.Joined is not null && b?.Joined is not null:
                // The reader takes what it is sent twice a second only; the sender keeps sending 400 KB a second.
                b.Stalled = now - _next < 0.5;
                if (!b.Stalled)
                {
                    _next = now;
                }

                // Catches up with the clock: at t = 2 the total reaches 800, and a late join sends
                // the backlog in one burst.
                for (; _n < t * 400; _n++)
                {
                    a.Send(new Rpc(7, "RPC_Horn", Receivers.Others, [new string('h', 1000)]));
                }

                break;
            // The phase start is not moved, so after 6 seconds a new wave of 20 opens whenever the
            // last one is wholly closed.
            case 8 when t > 6 && _peers.All(p => p.Closed):
                EndPeers();
                Begin(8);
                break;
            case 9 when a is not null && Every(now, 0.005):
                if (a.Closed)
                {
                    EndPeers();
                    Begin(9);
                    break;
                }

                a.Send(new RaiseEvent(1, Kilobytes(10), Receivers.Others));
                _n++;
                break;
        }
    }

    private bool Every(double now, double interval)
    {
        if (now < _next)
        {
            return false;
        }

        // Keeps to the grid when slightly late, but drops most of a long backlog: with interval
        // 0.1, due at 1.0 and called at 2.0, the next is due at 1.9, not 1.1.
        _next = Math.Max(_next + interval, now - interval);
        return true;
    }

    private BenchPeer Peer(IPAddress address, Action<BenchPeer> onConnected)
    {
        var peer = new BenchPeer(address, port) { OnConnected = onConnected };
        _peers.Add(peer);
        return peer;
    }

    private BenchPeer Host(IPAddress address, string room, NetTable? listed = null) =>
        Peer(address, p =>
        {
            p.Send(new Hello("1", "saldırgan"));
            // The "map" named here has to be the key that Listed fills.
            p.Send(new CreateRoom(room, 0, true, listed ?? [], listed is null ? [] : ["map"]));
        });

    private BenchPeer Guest(IPAddress address, string room)
    {
        var guest = Peer(address, p =>
        {
            p.Send(new Hello("1", "saldırgan"));
            p.Send(new JoinRoom(room));
        });

        // The host's room may not be there yet: ask again.
        guest.OnMessage = (p, m) =>
        {
            if (m is JoinRoomFailed { Code: ReturnCode.RoomNotFound })
            {
                p.Send(new JoinRoom(room));
            }
        };
        return guest;
    }

    private void EndPhase()
    {
        EndPeers();
        if (_phase >= 0)
        {
            PhasesRun++;
            Reports.Add($"  {Phases[_phase]}: {_connections} bağlantı, {_cutOff} kesildi, {_answers} ret yanıtı, {_relayed} iletilen RPC (gönderilen {_n}).");
        }

        (_connections, _cutOff, _answers, _relayed) = (0, 0, 0, 0);
    }

    private void EndPeers()
    {
        foreach (var peer in _peers)
        {
            peer.Stop();
        }

        _connections += _peers.Count;
        _cutOff += _peers.Count(p => p.Closed);
        _answers += _peers.Sum(p => p.Refusals);
        _relayed += _peers.Sum(p => p.RelayedRpcs);
        _peers.Clear();
        _a = _b = null;
    }

    private static string[] Kilobytes(int count) => Enumerable.Repeat(new string('x', 1000), count).ToArray();

    /// <summary>A listed "map" whose table takes <paramref name="bytes"/> on the wire.</summary>
    private static NetTable Listed(int bytes) => new() { ["map"] = new string('k', bytes - 10) };
}

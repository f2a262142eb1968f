/*
 * Lets tests see which life-cycle calls the engine makes and in what order. Each Probe writes its
 * calls to a CallLog; probes that share one log leave a single ordered list across entities.
 * Awake, Start and Update also run a hook after logging, so a test can act from inside a frame.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Core;

/// <summary>A shared record of the engine's calls, written by <see cref="Probe"/> components.</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = [];

    public void Add(string call) => Calls.Add(call);

    /// <summary>
    /// The dot keeps "child" from matching "child2.Update". The query is lazy, so clearing the log
    /// before reading the result empties it too.
    /// </summary>
    public IEnumerable<string> Of(string name) => Calls.Where(c => c.StartsWith(name + ".", StringComparison.Ordinal));

    public void Clear() => Calls.Clear();
}

/// <summary>Records every life-cycle call it receives as "label.Call".</summary>
public class Probe : Component
{
    public CallLog Log { get; set; } = new();

    public string Label { get; set; } = "probe";

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake()
    {
        Log.Add($"{Label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Log.Add($"{Label}.OnEnable");

    protected override void Start()
    {
        Log.Add($"{Label}.Start");
        OnStart?.Invoke(this);
    }

    protected override void FixedUpdate() => Log.Add($"{Label}.FixedUpdate");

    protected override void Update()
    {
        Log.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Log.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Log.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
}

public static class ProbeExtensions
{
    public static Probe AddProbe(this Entity entity, CallLog log, string label, Action<Probe>? configure = null)
    {
        // Log, label and hooks are set before the probe is attached, so that no call is recorded
        // under the defaults.
        var probe = new Probe { Log = log, Label = label };
        configure?.Invoke(probe);
        return entity.AddComponent(probe);
    }
}

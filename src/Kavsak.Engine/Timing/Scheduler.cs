using Kavsak.Engine.Core;

namespace Kavsak.Engine.Timing;

/// <summary>
/// Delayed and repeating calls of components, on game time. They keep running while their component is
/// disabled and are dropped when it is destroyed.
/// </summary>
internal sealed class Scheduler
{
    private readonly App _app;
    private readonly List<Entry> _entries = [];
    private long _nextOrder;

    public Scheduler(App app)
    {
        _app = app;
    }

    public int Count => _entries.Count;

    public void Add(Component owner, Action action, float delay, float interval, string? name)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!owner.IsAlive())
        {
            return;
        }

        if (interval == 0f)
        {
            _app.Log.Warning($"{owner}: tekrar aralığı 0 olan çağrı her karede bir kez çalışır.");
        }

        _entries.Add(new Entry(owner, action, name ?? action.Method.Name, _app.Clock.TimeAsDouble + Math.Max(0f, delay), interval, _nextOrder++));
    }

    public void Cancel(Component owner, string? name) =>
        _entries.RemoveAll(e => e.Owner == owner && (name is null || e.Name == name));

    /// <summary>Drops every call owned by a component of <paramref name="entities"/>, allocating nothing.</summary>
    public void DropOwnedBy(List<Entity> entities)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (entities.Contains(_entries[i].Owner.Entity))
            {
                _entries.RemoveAt(i);
            }
        }
    }

    public bool IsScheduled(Component owner, string? name) =>
        _entries.Any(e => e.Owner == owner && (name is null || e.Name == name));

    public void DropDead() => _entries.RemoveAll(e => !e.Owner.IsAlive());

    /// <summary>Runs every call that is due, earliest first (ties in the order they were scheduled).</summary>
    public void Run()
    {
        var now = _app.Clock.TimeAsDouble;
        var frame = _app.Clock.FrameCount;
        while (true)
        {
            Entry? next = null;
            foreach (var entry in _entries)
            {
                if (entry.Due <= now + 1e-7 && entry.LastFrame != frame
                    && (next is null || entry.Due < next.Due || (entry.Due == next.Due && entry.Order < next.Order)))
                {
                    next = entry;
                }
            }

            if (next is null)
            {
                return;
            }

            if (!next.Owner.IsAlive())
            {
                _entries.Remove(next);
                continue;
            }

            if (next.Interval < 0f)
            {
                _entries.Remove(next);
            }
            else
            {
                // A repeating call keeps its rhythm; with an interval of 0 it runs once a frame.
                next.Due += next.Interval;
                if (next.Interval == 0f)
                {
                    next.LastFrame = frame;
                }
            }

            try
            {
                next.Action();
            }
            catch (Exception e)
            {
                _app.Log.Exception(e, $"{next.Owner}: zamanlanmış çağrı '{next.Name}'");
            }
        }
    }

    private sealed class Entry(Component owner, Action action, string name, double due, float interval, long order)
    {
        public Component Owner { get; } = owner;

        public Action Action { get; } = action;

        public string Name { get; } = name;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public long Order { get; } = order;

        public int LastFrame { get; set; } = -1;
    }
}

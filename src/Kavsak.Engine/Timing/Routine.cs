using System.Collections;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Timing;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionValue { get; set; }

    internal int YieldFrame { get; set; }

    /// <summary>The routine waiting for this one to end.</summary>
    internal Routine? Parent { get; set; }

    /// <summary>A child started by yielding an enumerator dies with this routine.</summary>
    internal Routine? OwnedChild { get; set; }

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        Condition,
        Child,
    }
}

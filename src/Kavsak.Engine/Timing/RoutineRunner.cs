/*
 * Steps enumerators as routines, keeping them in one flat list. Start adds a routine and runs it
 * to its first yield; Advance turns each yielded value into a wait stored on the routine, and the
 * two frame passes step those whose wait is over. Finish is the one exit for routines that were
 * running: it ends an owned child and steps the parent that waited. Ended routines stay in the
 * list until a pass compacts it, so loops can hold an index while a step starts or stops others.
 */
using System.Collections;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Timing;

/// <summary>Steps the routines of one run at the routine point of the frame and at the end of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly App _app;
    private readonly List<Routine> _routines = [];

    public RoutineRunner(App app)
    {
        _app = app;
    }

    /// <summary>
    /// Ended routines still count until the next pass compacts the list.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>
    /// Runs the body up to its first yield before returning, so the returned routine may already be
    /// over.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.Entity.ActiveInHierarchy)
        {
            _app.Log.Warning($"{owner}: etkin olmayan bir nesnede rutin başlatılamaz.");
            // The body is dropped without a single step. The routine comes back as ended, so a
            // parent that yielded it goes on at once instead of waiting forever.
            routine.IsRunning = false;
            (body as IDisposable)?.Dispose();
            return routine;
        }

        // Added before its first step, so a StopAll called from within that step finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || !routine.IsRunning)
        {
            return;
        }

        Finish(routine, disposed: true);
    }

    public void StopAll(Component owner)
    {
        // By index over the routines there were at the start: a stop may start others (a parent going on
        // from its child), which only join at the end, and the list is compacted only by the passes.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.Owner == owner && routine.IsRunning)
            {
                Finish(routine, disposed: true);
            }
        }
    }

    /// <summary>Stops the routines of every component on these entities (deactivated or destroyed).</summary>
    public void StopAllOn(IReadOnlySet<Entity> entities)
    {
        if (_routines.Count == 0)
        {
            return;
        }

        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && entities.Contains(routine.Owner.Entity))
            {
                Finish(routine, disposed: true);
            }
        }
    }

    /// <summary>The routine point of the frame: everything waiting on a frame, time or condition.</summary>
    public void RunFramePass()
    {
        // A routine that already yielded in this frame is skipped. One started in frame 10 that
        // yields null has YieldFrame 10, so this pass leaves it alone in frame 10 and steps it in
        // frame 11. A wait of 0 seconds therefore also lasts until a later frame.
        var frame = _app.Clock.FrameCount;
        // Routines started during the pass lie beyond this count and are left for the next one.
        // The second bound in the loop keeps the index valid should the list shrink during a step.
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.YieldFrame == frame)
            {
                continue;
            }

            if (IsDue(routine))
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>The end of the frame: everything that yielded a wait for the end of the frame.</summary>
    public void RunEndOfFramePass()
    {
        // YieldFrame is not checked here, so a wait yielded earlier in this frame ends in this
        // same frame. A routine that yields another end-of-frame wait during the pass is already
        // behind the index and waits for the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.Kind == Routine.WaitKind.EndOfFrame)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    private bool IsDue(Routine routine)
    {
        switch (routine.Kind)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.GameSeconds:
                // The margin absorbs rounding in the clock's sum: with ResumeAt 2.0, a time of
                // 1.99999995 already counts as due.
                return _app.Clock.TimeAsDouble >= routine.ResumeAt - 1e-7;
            case Routine.WaitKind.RealSeconds:
                return _app.Clock.UnscaledTimeAsDouble >= routine.ResumeAt - 1e-7;
            case Routine.WaitKind.Condition:
                try
                {
                    // ConditionValue is true for WaitUntil and false for WaitWhile, so one
                    // comparison serves both.
                    return routine.Condition!() == routine.ConditionValue;
                }
                catch (Exception e)
                {
                    _app.Log.Exception(e, $"{routine.Owner}: rutin koşulu");
                    // A condition that throws ends its routine, so it is not asked, and logged,
                    // again every frame.
                    Finish(routine, disposed: true);
                    return false;
                }

            // EndOfFrame is resumed by the other pass and Child by the child's Finish.
            default:
                return false;
        }
    }

    /// <summary>
    /// Takes one step and records what the routine waits for next. A dead owner or an exception
    /// ends the routine instead.
    /// </summary>
    private void Advance(Routine routine)
    {
        if (!routine.Owner.IsAlive())
        {
            Finish(routine, disposed: true);
            return;
        }

        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            _app.Log.Exception(e, $"{routine.Owner}: rutin");
            Finish(routine, disposed: true);
            return;
        }

        if (!routine.IsRunning)
        {
            // The routine stopped itself (or its owner died) during its own step.
            return;
        }

        if (!more)
        {
            Finish(routine, disposed: false);
            return;
        }

        routine.YieldFrame = _app.Clock.FrameCount;
        routine.Condition = null;
        switch (routine.Body.Current)
        {
            case null:
                routine.Kind = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Kind = Routine.WaitKind.GameSeconds;
                routine.ResumeAt = _app.Clock.TimeAsDouble + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Kind = Routine.WaitKind.RealSeconds;
                routine.ResumeAt = _app.Clock.UnscaledTimeAsDouble + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case WaitUntil wait:
                routine.Kind = Routine.WaitKind.Condition;
                routine.Condition = wait.Condition;
                routine.ConditionValue = true;
                break;
            case WaitWhile wait:
                routine.Kind = Routine.WaitKind.Condition;
                routine.Condition = wait.Condition;
                routine.ConditionValue = false;
                break;
            // A routine yielded this way is only waited on: stopping the parent leaves it running.
            case Routine child:
                WaitForChild(routine, child, owned: false);
                break;
            case IEnumerator nested:
                // The nested body takes its first step here, inside the parent's. If it ends
                // without yielding, WaitForChild steps the parent again in the same frame.
                var started = Start(routine.Owner, nested);
                WaitForChild(routine, started, owned: true);
                break;
            default:
                // Anything else is taken as "wait a frame".
                routine.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private void WaitForChild(Routine parent, Routine child, bool owned)
    {
        if (!child.IsRunning)
        {
            // Already over: carry on at once.
            Advance(parent);
            return;
        }

        parent.Kind = Routine.WaitKind.Child;
        child.Parent = parent;
        if (owned)
        {
            parent.OwnedChild = child;
        }
    }

    /// <summary>
    /// Pass disposed as true when the body is cut short, so that its pending finally blocks run; a
    /// body that ran to its end has already run them.
    /// </summary>
    private void Finish(Routine routine, bool disposed)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        // Cleared before disposing, since cleanup code may call Stop again; that call then returns
        // at once.
        routine.IsRunning = false;
        if (disposed)
        {
            try
            {
                (routine.Body as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                _app.Log.Exception(e, $"{routine.Owner}: rutin sonlandırma");
            }
        }

        if (routine.OwnedChild is { IsRunning: true } child)
        {
            child.Parent = null;
            Finish(child, disposed: true);
        }

        // The parent goes on right here rather than in the next pass: a child ending in frame 20
        // lets it continue in frame 20. Its YieldFrame becomes 20 if it yields again, so the frame
        // pass does not step it twice.
        var parent = routine.Parent;
        routine.Parent = null;
        if (parent is { IsRunning: true, Kind: Routine.WaitKind.Child })
        {
            parent.OwnedChild = null;
            Advance(parent);
        }
    }

    private void Compact() => _routines.RemoveAll(r => !r.IsRunning);
}

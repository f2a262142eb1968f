using Kavsak.Engine.Timing;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    /// <summary>
    /// Runs one frame of <paramref name="realDeltaTime"/> real seconds, in this order: input, network
    /// dispatch, the main-thread queue, starts, fixed steps (components, then physics), frame steps,
    /// scheduled calls and routines, animation, IK, late steps, network send, draw, and the end of the
    /// frame (end-of-frame waits, deaths, scene loads).
    /// </summary>
    public void Step(float realDeltaTime)
    {
        MakeCurrent();
        Clock.BeginFrame(realDeltaTime);

        foreach (var system in _systems)
        {
            system.PollInput();
        }

        foreach (var system in _systems)
        {
            system.DispatchNetwork();
        }

        MainThread.Drain();
        RunStarts();
        RunFixedSteps();
        RunFrameList(_updaters, static c => c.InvokeUpdate(), "Update");
        Scheduler.Run();
        Routines.RunFramePass();

        foreach (var system in _systems)
        {
            system.Animate();
        }

        foreach (var system in _systems)
        {
            system.SolveIk();
        }

        RunFrameList(_lateUpdaters, static c => c.InvokeLateUpdate(), "LateUpdate");

        foreach (var system in _systems)
        {
            system.SendNetwork();
        }

        foreach (var system in _systems)
        {
            system.Draw();
        }

        EndOfFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds each (tests, tools).</summary>
    public void StepFrames(int frames, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float deltaTime = 1f / 60f)
    {
        var frames = (int)Math.Ceiling((seconds / deltaTime) - 1e-4);
        StepFrames(frames, deltaTime);
    }

    private void RunStarts()
    {
        // Starts of components created by other starts run in the same pass, before any frame step.
        for (var pass = 0; pass < 16 && _startQueue.Count > 0; pass++)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var component in batch)
            {
                component.StartQueued = false;
                if (component.Started || !component.IsActiveAndEnabled)
                {
                    continue;
                }

                component.Started = true;
                Call(component, static c => c.InvokeStart(), "Start");
            }
        }
    }

    private void RunFixedSteps()
    {
        Clock.LimitFixedBacklog();
        while (Clock.TryBeginFixedStep())
        {
            try
            {
                RunFrameList(_fixedUpdaters, static c => c.InvokeFixedUpdate(), "FixedUpdate");
                foreach (var system in _systems)
                {
                    try
                    {
                        system.FixedStep(Clock.FixedDeltaTime);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{system.GetType().Name}.FixedStep");
                    }
                }
            }
            finally
            {
                Clock.EndFixedStep();
            }
        }
    }

    private void RunFrameList(List<Component> list, Action<Component> call, string what)
    {
        // Components added during the pass wait for their start next frame, so the count is fixed here.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.Started && component.IsActiveAndEnabled)
            {
                Call(component, call, what);
            }
        }
    }

    private void EndOfFrame()
    {
        Routines.RunEndOfFramePass();
        ProcessDeaths();
        Scenes.ProcessPendingLoads();
        ProcessDeaths();
        CompactIfNeeded();

        foreach (var system in _systems)
        {
            system.EndFrame();
        }
    }
}

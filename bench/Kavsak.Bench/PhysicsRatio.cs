using System.Diagnostics;
using System.Globalization;
using Kavsak.Engine.Core;

namespace Kavsak.Bench;

/// <summary>
/// The physics step against the plain library program, both in one process and stepped in turn (the order
/// swapped every round), so a burst of load from elsewhere on a shared machine lands on both sides alike.
/// BenchmarkDotNet times the two in separate processes one after the other, and on a busy machine their ratio
/// then swings by half either way between runs; this one is the figure to quote. Prints the medians, the 99th
/// percentiles and the ratio of the medians, for the step and for a frame holding one step.
/// </summary>
public static class PhysicsRatio
{
    private const int WarmUpRounds = 500;

    public static void Run(int rounds)
    {
        var app = PhysicsBenchScene.Build();
        using var plain = new PlainJitterScene();
        try
        {
            Measure("step", rounds, () => app.Physics.Step(PhysicsBenchScene.FixedStep), () => plain.Step(PhysicsBenchScene.FixedStep));
            Measure("frame", rounds, () => app.Step(PhysicsBenchScene.FixedStep), () => plain.StepWithWalkers(PhysicsBenchScene.FixedStep));
        }
        finally
        {
            app.Quit();
        }
    }

    private static void Measure(string what, int rounds, Action engine, Action plain)
    {
        for (var i = 0; i < WarmUpRounds; i++)
        {
            engine();
            plain();
        }

        var engineTimes = new double[rounds];
        var plainTimes = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            if (i % 2 == 0)
            {
                engineTimes[i] = Time(engine);
                plainTimes[i] = Time(plain);
            }
            else
            {
                plainTimes[i] = Time(plain);
                engineTimes[i] = Time(engine);
            }
        }

        Array.Sort(engineTimes);
        Array.Sort(plainTimes);
        var engineMedian = engineTimes[rounds / 2];
        var plainMedian = plainTimes[rounds / 2];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{what,-5}  engine median {engineMedian,7:0.0} us  p99 {engineTimes[rounds * 99 / 100],7:0.0} us   " +
            $"plain median {plainMedian,7:0.0} us  p99 {plainTimes[rounds * 99 / 100],7:0.0} us   " +
            $"ratio {engineMedian / plainMedian:0.00}"));
    }

    private static double Time(Action step)
    {
        var start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
}

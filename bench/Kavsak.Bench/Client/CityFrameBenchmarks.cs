using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Kavsak.Bench.Client;

/// <summary>
/// One frame of a client on the city map, headless: alone in its room (the reference), with 15 other
/// players, and with 15 others after 160 chat lines. Every room plays the same ten seconds before it is
/// measured, chatting in them or not, so that the chat case differs from the plain one by the chat alone
/// and not by an older world. Each measured operation is one frame of the measured player; the other
/// players' frames and the server's tick run between operations, unmeasured. The percentiles are over
/// every frame, outliers kept: the slow frames are what a player feels. The bytes allocated are the mean
/// over the frames (the library's memory count would see one frame only).
/// </summary>
[Config(typeof(FrameConfig))]
public class CityFrameBenchmarks
{
    private CityRoom _city = null!;

    [GlobalSetup(Target = nameof(OnePlayer))]
    public void StartAlone() => _city = CityRoom.Start(players: 1, chatLines: 0);

    [GlobalSetup(Target = nameof(SixteenPlayers))]
    public void StartSixteen() => _city = CityRoom.Start(players: 16, chatLines: 0);

    [GlobalSetup(Target = nameof(SixteenPlayersAfterChat))]
    public void StartSixteenAfterChat() => _city = CityRoom.Start(players: 16, chatLines: 160);

    [IterationSetup]
    public void StepOthers() => _city.StepOthers();

    [GlobalCleanup]
    public void Stop()
    {
        FrameAllocationColumn.Report(_city.AllocatedPerFrame, _city.CountedFrames);
        _city.Dispose();
    }

    [Benchmark(Baseline = true, Description = "1 player")]
    public int OnePlayer() => _city.ObserverFrame();

    [Benchmark(Description = "16 players")]
    public int SixteenPlayers() => _city.ObserverFrame();

    [Benchmark(Description = "16 players, 160 chat lines")]
    public int SixteenPlayersAfterChat() => _city.ObserverFrame();

    private sealed class FrameConfig : ManualConfig
    {
        public FrameConfig()
        {
            // One frame per iteration: 120 frames to warm up, then 20 seconds of play at 60 frames a second.
            AddJob(Job.Default
                .WithLaunchCount(1)
                .WithWarmupCount(120)
                .WithIterationCount(1200)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), new MedianRatioColumn(), new FrameAllocationColumn());
            HideColumns(Column.Error, Column.Ratio, Column.RatioSD);
        }
    }
}

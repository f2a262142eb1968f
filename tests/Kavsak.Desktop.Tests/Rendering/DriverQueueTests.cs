using Kavsak.Desktop.Rendering;

namespace Kavsak.Desktop.Tests.Rendering;

public sealed class DriverQueueTests
{
    // Without the entry point the screen's picture is still drawn, only handed over whole: nothing on
    // screen would show the frames it costs, so the lookup is checked here.
    [Fact]
    public void Raylib_offers_the_flush_that_hands_the_screens_scenery_over_early()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.True(DriverQueue.CanFlush, "raylib's library exports no GL flush pointer: the screen's picture would be handed over whole");
    }
}

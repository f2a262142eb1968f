using Kavsak.Engine.Core;

namespace Kavsak.Testing;

public static class AppStepping
{
    private static readonly TimeSpan s_safety = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Steps frames of <paramref name="frameSeconds"/> (none by default, so no clock moves) until
    /// <paramref name="condition"/> holds, letting the threads that feed the main-thread queue run in
    /// between. Fails after a generous safety limit, which a passing test never comes near. The test goes
    /// on as the app's main thread, whatever thread the awaits left it on.
    /// </summary>
    public static async Task StepUntilAsync(this App app, Func<bool> condition, float frameSeconds = 0f)
    {
        var safety = DateTime.UtcNow + s_safety;
        while (!condition())
        {
            if (DateTime.UtcNow > safety)
            {
                throw new TimeoutException("The awaited state never came.");
            }

            await Task.Yield();
            app.Step(frameSeconds);
        }

        app.MakeCurrent();
    }
}

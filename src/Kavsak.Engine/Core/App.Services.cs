using Kavsak.Engine.Audio;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.PlatformServices;
using Kavsak.Engine.Prefs;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    /// <summary>The preferences of this run's profile (in memory only when no file was given).</summary>
    public PreferenceStore Prefs { get; private set; } = null!;

    /// <summary>The run's random numbers, seeded from <see cref="AppOptions.RandomSeed"/>.</summary>
    public GameRandom Random { get; private set; } = null!;

    /// <summary>Quit, web addresses, version and identifier, HTTP requests.</summary>
    public Platform Platform { get; private set; } = null!;

    /// <summary>The sound device (silent until the host sets one), master volume and listener.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    partial void InitialiseServices(AppOptions options)
    {
        Prefs = new PreferenceStore(options.PreferencesFile, Log);
        Random = new GameRandom(options.RandomSeed);
        Platform = new Platform(this);
        Audio = new AudioSystem(this);

        // Quitting keeps what the player changed and abandons what is still on the way.
        Quitting += () =>
        {
            Prefs.Save();
            Platform.CancelAll();
        };
    }
}

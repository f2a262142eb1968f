namespace Kavsak.Game.Shell;

public static partial class PrefKeys
{
    /// <summary>The scene's ambient sound loop (int): <see cref="OwnedFlag"/> on, anything else off; on from the first run.</summary>
    public const string AmbientSound = "AmbientSound";

    /// <summary>The sun-shafts image effect of the main camera (int): <see cref="OwnedFlag"/> on, anything else off.</summary>
    public const string Shaft = "Shaft";

    /// <summary>The bloom image effect of the main camera (int): <see cref="OwnedFlag"/> on, anything else off.</summary>
    public const string AmplifyColor = "amplifyColor";

    /// <summary>The quality dropdown's entry (int), which is also the quality level applied.</summary>
    public const string Quality = "Quality";

    /// <summary>The resolution dropdown's entry (int); shown and stored, applied by nothing.</summary>
    public const string Resolution = "Resolution";
}

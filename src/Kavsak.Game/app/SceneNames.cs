namespace Kavsak.Game.Shell;

/// <summary>
/// The names of the game's scenes, written once: the components that load a scene name it from here,
/// and the content registers each scene under it.
/// </summary>
public static class SceneNames
{
    /// <summary>The intro clip, first in the build.</summary>
    public const string Intro = "intro";

    /// <summary>The loading screen between the intro and the garage: a timed bar, pictures, hints, "Devam".</summary>
    public const string Loading = "yukleme";

    /// <summary>The garage with the showroom; the way back from every map and menu.</summary>
    public const string Garage = "garaj";

    /// <summary>The entry screen the showroom's home button opens.</summary>
    public const string Entry = "giris";

    /// <summary>The shop scene the showroom opens for a player short of money.</summary>
    public const string Shop = "Shop";

    /// <summary>The online city by day, the map a room gets when none was chosen.</summary>
    public const string City = "onlinesehir";

    /// <summary>The online village at night.</summary>
    public const string Village = "onlinekoy";

    /// <summary>The small scene that shows the drawing chain at work: lit shapes, a lamp, smoke, a panel.</summary>
    public const string FirstLook = "ilkbakis";

    /// <summary>The yard for trying the car physics.</summary>
    public const string TestDrive = "testsurusu";

    /// <summary>The yard for trying the older touch controls and the camera swap.</summary>
    public const string WalkYard = "testyuruyus";

    /// <summary>The parking levels, every one a child of this one scene.</summary>
    public const string ParkingLevels = "tirpark";

    /// <summary>The drift ground, where sliding earns money.</summary>
    public const string Drift = "driftpist";

    /// <summary>The parking levels' choice screen with the lifetime statistics.</summary>
    public const string ParkingSelect = "parksecim";
}

namespace Kavsak.Game.Shell;

/// <summary>The object tags the game's components look for, written once; content sets them on its objects.</summary>
public static class Tags
{
    /// <summary>The player's vehicle: the root of every vehicle template, whose collider is its hard shell.</summary>
    public const string Player = "Player";

    /// <summary>The body of a trailer.</summary>
    public const string Trailer = "Trailer";

    /// <summary>A small collider inside a vehicle's nose.</summary>
    public const string Front = "Front";

    /// <summary>A small collider inside a vehicle's or a trailer's tail.</summary>
    public const string Back = "Back";

    /// <summary>The object that carries a parking level's referee.</summary>
    public const string Manager = "Manager";

    /// <summary>Ground the drift scorer pays on.</summary>
    public const string Road = "Road";

    /// <summary>A barrier that wipes the running drift's points.</summary>
    public const string Wall = "Wall";

    /// <summary>A rock to push into a cargo zone.</summary>
    public const string Cargo = "kaya";
}

namespace Kavsak.Engine.Input;

/// <summary>Where a finger is in its life, as seen in one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen since the last frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger left the screen; this is its last frame.</summary>
    Ended,

    /// <summary>The system took the touch away (a gesture, a window change); this is its last frame.</summary>
    Canceled,
}

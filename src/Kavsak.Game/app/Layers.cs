namespace Kavsak.Game.Shell;

/// <summary>The physics layers the game gives its own meaning to, written once; content puts its colliders on them.</summary>
public static class Layers
{
    /// <summary>The garage's walls, ceiling, shutter and workbench: what the garage's orbit camera may not enter.</summary>
    public const int GarageShell = 8;

    public static int Mask(int layer) => 1 << layer;
}

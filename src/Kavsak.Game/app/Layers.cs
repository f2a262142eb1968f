namespace Kavsak.Game.Shell;

/// <summary>
/// The physics and drawing layers the game gives a meaning of its own, written once, so no two kinds of
/// object share a number by accident; content puts its objects on them.
/// </summary>
public static class Layers
{
    /// <summary>The on-foot characters ("Character").</summary>
    public const int Character = 8;

    /// <summary>The garage's walls, ceiling, shutter and workbench: what the garage's orbit camera may not enter.</summary>
    public const int GarageShell = 9;

    public static int Mask(int layer) => 1 << layer;
}

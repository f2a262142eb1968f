namespace Kavsak.Content.Vehicles;

/// <summary>What the bumpers are made of, which decides their material.</summary>
public enum BumperStyle
{
    /// <summary>Unpainted dark plastic or steel (the trim material).</summary>
    Trim,

    /// <summary>Body-coloured, as on most newer cars (the paint material).</summary>
    Painted,

    /// <summary>Bright metal, as on older cars (the chrome material).</summary>
    Chrome,
}

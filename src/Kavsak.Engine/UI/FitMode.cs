namespace Kavsak.Engine.UI;

public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,

    /// <summary>The element takes the preferred size of its layout or text on this axis.</summary>
    PreferredSize,
}

namespace Kavsak.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None,

    /// <summary>Multiplies the target graphic's colour by the state's colour of <see cref="ColorBlock"/>.</summary>
    ColorTint,
}

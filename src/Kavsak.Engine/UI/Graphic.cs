using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.UI;

/// <summary>
/// Something drawn in a canvas: its colour, and whether pointers can hit it. Only graphics with
/// <see cref="RaycastTarget"/> on take pointers; a hit goes to the nearest handler on the graphic's
/// entity or its parents.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private Material? _material;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Its own material, or the canvas system's shared <see cref="UiSystem.DefaultMaterial"/>. A picture is
    /// drawn shifted by the material's main-texture offset and scaled by its scale, wrapping as its texture does.
    /// </summary>
    public Material Material
    {
        get => _material ?? App.Ui.DefaultMaterial;
        set => _material = value;
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a control's transition multiplies in (pressed, highlighted, disabled); white otherwise.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>The opacity part of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Adds what the host draws for this graphic, with the group opacity and clip of its place.</summary>
    internal abstract void AddDrawCommands(List<UiDrawCommand> commands, UiNodeState state, UiSystem ui);

    internal Color FinalColor(Color color, UiNodeState state)
    {
        var c = color * TintColor;
        return c with { A = c.A * state.Alpha };
    }
}

using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// What smooth and metal surfaces of the scene reflect: the colour seen straight up, at the horizon and
/// straight down, blended in between. It belongs to the scene that holds it; while none is enabled,
/// surfaces reflect the sky above and a dim ground below (<see cref="RenderSettings.Reflections"/>).
/// </summary>
public sealed class ReflectionEnvironment : Component
{
    /// <summary>Seen looking up (a sky, a lit ceiling).</summary>
    public Color Up { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>Seen looking level (the horizon, the walls of a room).</summary>
    public Color Horizon { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>Seen looking down (the ground, a floor).</summary>
    public Color Down { get; set; } = new(0.2f, 0.2f, 0.2f);

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}

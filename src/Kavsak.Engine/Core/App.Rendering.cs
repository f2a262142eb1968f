using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    /// <summary>Ambient light, sky, fog, sun, quality level, and the cameras and drawables the host draws.</summary>
    public RenderSettings Rendering { get; } = new();
}

using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Parking;

/// <summary>Lights a parked car's lamp while the alarm light in it is on, so the flash is seen from afar as well.</summary>
public sealed class AlarmLampGlow : Component
{
    public Light? Light;

    public Material? Lamp;

    public Color Glow;

    protected override void LateUpdate()
    {
        Lamp?.SetColor(ShaderProperties.EmissionColor, Light is { Enabled: true } ? Glow : Color.Black);
    }
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Picks the lamps (point and spot lights) that shade a camera's picture: those whose reach comes
/// nearest the camera, up to the quality level's count. The sun is handled on its own.
/// </summary>
internal static class LightSelector
{
    public static List<Light> Select(IReadOnlyList<Light> lights, Vector3 cameraPosition, int max)
    {
        var chosen = new List<(Light Light, float Gap)>();
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f || !light.IsAlive())
            {
                continue;
            }

            // How far the camera is from the edge of the light's reach; negative inside it.
            var gap = Vector3.Distance(light.Transform.Position, cameraPosition) - light.Range;
            chosen.Add((light, gap));
        }

        return [.. chosen.OrderBy(static c => c.Gap).Take(Math.Max(0, max)).Select(static c => c.Light)];
    }
}

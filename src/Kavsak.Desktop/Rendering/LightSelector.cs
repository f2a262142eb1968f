using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Picks the lamps (point and spot lights) that shade a camera's picture, up to the quality level's
/// count. A lamp whose reach lies wholly outside the camera's view lights nothing on screen and is
/// dropped; the lamps of the reserved vehicle (the local player's own) come first, so a street full of
/// lamps never leaves the player's headlights out; the rest of the budget goes to the lamps whose reach
/// comes nearest the camera. The sun is handled on its own. One selector per renderer: it reuses its
/// buffers, so a frame allocates nothing.
/// </summary>
internal sealed class LightSelector
{
    private readonly List<Light> _chosen = [];
    private readonly List<(float Gap, int Order, Light Light)> _candidates = [];

    /// <summary>
    /// The lamps for one camera, reserved ones first, then nearest reach first. The list is this
    /// selector's own and is overwritten by the next call.
    /// </summary>
    /// <param name="frustum">The camera's view; the default (no planes) keeps every lamp.</param>
    /// <param name="reserved">The root of the vehicle whose lamps always get a place; null for none.</param>
    public IReadOnlyList<Light> Select(IReadOnlyList<Light> lights, Vector3 cameraPosition, int max, Frustum frustum = default, Transform? reserved = null)
    {
        _chosen.Clear();
        _candidates.Clear();
        if (max <= 0)
        {
            return _chosen;
        }

        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f || !light.IsAlive())
            {
                continue;
            }

            var position = light.Transform.Position;
            if (!frustum.Intersects(new Bounds(position, new Vector3(light.Range * 2f))))
            {
                continue;
            }

            if (reserved is not null && light.Transform.Root == reserved && _chosen.Count < max)
            {
                _chosen.Add(light);
                continue;
            }

            // How far the camera is from the edge of the light's reach; negative inside it.
            _candidates.Add((Vector3.Distance(position, cameraPosition) - light.Range, i, light));
        }

        // The order breaks ties, so equal reaches keep the lights' own order from frame to frame.
        _candidates.Sort(static (a, b) => a.Gap != b.Gap ? a.Gap.CompareTo(b.Gap) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < _candidates.Count && _chosen.Count < max; i++)
        {
            _chosen.Add(_candidates[i].Light);
        }

        return _chosen;
    }
}

using Kavsak.Content.Sounds;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The vehicle's three horns for the HUD's three horn buttons (a plain horn, a two-tone horn and an air
/// horn), looping sources at the front of the body, with the <see cref="Torvik_HornNetwork"/> on the root
/// beside the vehicle's network view.
/// </summary>
public static class VehicleHornRig
{
    public const string Horns = "Horns";

    // Sample buffers only: made once, shared by every vehicle of every run.
    private static readonly Lazy<AudioClip[]> s_clips = new(() => [HornSounds.Single(), HornSounds.TwoTone(), HornSounds.Air()]);

    public static Torvik_HornNetwork Attach(Entity root, VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(spec);
        var group = root.CreateChild(Horns);
        group.Transform.LocalPosition = new System.Numerics.Vector3(0f, spec.GroundClearance + 0.3f, spec.FrontZ - 0.3f);
        var sources = new AudioSource?[s_clips.Value.Length];
        for (var i = 0; i < sources.Length; i++)
        {
            var source = group.CreateChild($"Horn{i + 1}").AddComponent<AudioSource>();
            source.Clip = s_clips.Value[i];
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.MinDistance = 4f;
            source.MaxDistance = 150f;
            sources[i] = source;
        }

        return root.AddComponent(new Torvik_HornNetwork { hornSounds = sources });
    }
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The animated pieces of a vehicle template. The cycling under-glow design drifts its own material's
/// colour and the rainbow design scrolls its texture; every exhaust design has a smoke emitter at each
/// pipe end and its own smoke component. Each effect sits on its design's item, so only the fitted one
/// runs.
/// </summary>
public static class VehicleEffectsRig
{
    public static void Attach(Entity root, VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(spec);
        var glow = root.GetComponent<VehicleModel>()!.Materials.Underglow;
        var items = VehicleParts.Items(root, ItemType.RGB);
        items[VehicleMaterials.CyclingGlow].AddComponent(new KrelRGBEmission { targetMaterial = glow[VehicleMaterials.CyclingGlow] });
        items[VehicleMaterials.RainbowGlow].AddComponent(new RGBRingFlow { material = glow[VehicleMaterials.RainbowGlow] });

        var puff = Puff();
        var exhausts = VehicleParts.Items(root, ItemType.Exhaust);
        for (var n = 0; n < exhausts.Count; n++)
        {
            var item = exhausts[n];
            var pipes = VehiclePartMeshes.ExhaustTips(spec, n)
                .Select((tip, i) => Smoke(item, $"Smoke{i}", item.Transform.InverseTransformPoint(root.Transform.TransformPoint(tip)), puff))
                .ToArray();
            item.AddComponent(new Torvik_ExhaustSmoke { exhaustParticles = pipes });
        }
    }

    // Backwards out of the pipe and rising, growing and fading as it goes; it stays where it was let out.
    private static ParticleEmitter? Smoke(Entity item, string name, Vector3 at, Material puff)
    {
        var pipe = item.CreateChild(name);
        pipe.Transform.LocalPosition = at;
        pipe.Transform.LocalRotation = GameMath.FromEuler(-30f, 180f, 0f);
        return pipe.AddComponent(new ParticleEmitter
        {
            EmissionRate = 0f,
            PlayOnAwake = false,
            Lifetime = 1.4f,
            StartSpeed = 0.9f,
            StartSize = 0.2f,
            EndSize = 1.1f,
            ConeAngle = 12f,
            GravityModifier = -0.15f,
            StartColor = new Color(0.55f, 0.55f, 0.57f, 0.75f),
            EndColor = new Color(0.7f, 0.7f, 0.72f, 0f),
            Material = puff,
        });
    }

    /// <summary>A soft grey puff: opaque at the centre, clear at the rim.</summary>
    private static Material Puff()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "Puff");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                var alpha = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(0.8f, 0.8f, 0.82f, alpha * alpha));
            }
        }

        texture.Apply();
        return new Material("Smoke", ShaderKind.Transparent) { MainTexture = texture };
    }
}

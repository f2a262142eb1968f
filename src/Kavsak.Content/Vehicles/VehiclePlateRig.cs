using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The lettering of both number plates: on each plate anchor a <see cref="plakacek"/> with three labels
/// side by side, city code, letters and digits, sized to the 0.52 m by 0.11 m plate.
/// </summary>
public static class VehiclePlateRig
{
    /// <summary>The height of the plate's letters, metres.</summary>
    private const float LetterHeight = 0.078f;

    private static readonly Color s_ink = new(0.05f, 0.05f, 0.08f);

    public static void Attach(Entity root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var anchor in (ReadOnlySpan<string>)[VehicleAnchors.PlateFront, VehicleAnchors.PlateRear])
        {
            if (root.Transform.Find(anchor)?.Entity is { } plate)
            {
                AttachPlate(plate);
            }
        }
    }

    private static void AttachPlate(Entity plate)
    {
        // The anchor's +Z points out of the vehicle; a label reads for a camera looking along its own +Z,
        // so the lettering is turned to face outwards.
        var lettering = plate.CreateChild("Lettering");
        lettering.Transform.LocalRotation = GameMath.FromEuler(0f, 180f, 0f);
        plate.AddComponent(new plakacek
        {
            bas = Label(lettering, "Sehir", -0.195f),
            orta = Label(lettering, "Harf", -0.04f),
            son = Label(lettering, "Rakam", 0.145f),
        });
    }

    // x runs the way the plate reads, seen from outside.
    private static TextMesh3D Label(Entity lettering, string name, float x)
    {
        var label = lettering.CreateChild(name);
        label.Transform.LocalPosition = new Vector3(x, -0.004f, 0f);
        var text = label.AddComponent<TextMesh3D>();
        text.CharacterSize = LetterHeight;
        text.Color = s_ink;
        return text;
    }
}

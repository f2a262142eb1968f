/*
 * Draws what stands on a vehicle's roof: racks, boxes, a spoiler and a lamp bar in Roof, flashers
 * in Cakar. Roof works from the roof panel's measurements and uses Feet and RackFrame, which set
 * no slot and so draw in the one their caller set last. Cakar works from its part anchor and sorts
 * its lenses into a red and a blue bank by slot, each with a white lens of its own.
 */
using System.Numerics;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehiclePartMeshes
{
    /// <summary>Roof parts on the roof panel: a basket, cross bars, two roof boxes, a spoiler, a lamp bar.</summary>
    internal void Roof(PartWriter w, int n)
    {
        var spec = _spec;
        var half = _layout.RoofHalfWidth;
        var (rear, front) = (spec.RoofRearZ, spec.RoofFrontZ);
        var length = front - rear;
        var middle = (front + rear) * 0.5f;
        // With roof rails the parts stand 7 cm higher, on the rails instead of the panel.
        var roof = spec.Height + (spec.RoofRails ? 0.07f : 0f);
        w.Slot(PartSlot.Trim);
        switch (n)
        {
            case 0:
                Feet(w, half * 0.8f, roof, middle - (length * 0.3f), middle + (length * 0.3f));
                RackFrame(w, half * 0.8f, roof + 0.08f, middle - (length * 0.3f), middle + (length * 0.3f), slats: 4);
                break;
            case 1:
                foreach (var z in (ReadOnlySpan<float>)[rear + (length * 0.25f), rear + (length * 0.75f)])
                {
                    Feet(w, half * 0.92f, roof, z, z);
                    w.Box(new Vector3(-half * 0.98f, roof + 0.05f, z - 0.03f), new Vector3(half * 0.98f, roof + 0.075f, z + 0.03f));
                }

                break;
            case 2 or 3:
                var boxHalf = half * (n == 2 ? 0.55f : 0.72f);
                var boxLength = length * (n == 2 ? 0.45f : 0.8f);
                var boxTop = roof + (n == 2 ? 0.26f : 0.32f);
                // The front feet are centred at 0.4 of the box length, under the nose, whose floor
                // at roof + 0.07 is level with their tops; the main body starts 1 cm lower and
                // overlaps the rear feet.
                Feet(w, boxHalf * 0.8f, roof, middle - (boxLength * 0.4f), middle + (boxLength * 0.4f));
                w.Box(new Vector3(-boxHalf, roof + 0.06f, middle - (boxLength * 0.5f)), new Vector3(boxHalf, boxTop, middle + (boxLength * 0.35f)));

                // The nose is drawn lower and narrower, so the box reads as a streamlined case.
                w.Box(new Vector3(-boxHalf * 0.9f, roof + 0.07f, middle + (boxLength * 0.35f)), new Vector3(boxHalf * 0.9f, boxTop - 0.06f, middle + (boxLength * 0.5f)));
                break;
            case 4:
                w.Slot(PartSlot.Paint);
                // Measured from spec.Height, not roof, so rails do not lift the spoiler. It starts
                // 1 cm below that height to leave no gap, and overhangs the roof's rear edge by 14
                // cm.
                w.Box(new Vector3(-half * 0.92f, spec.Height - 0.01f, rear - 0.14f), new Vector3(half * 0.92f, spec.Height + 0.03f, rear + 0.12f));
                w.BoxPair(new Vector3(half * 0.86f, spec.Height - 0.01f, rear - 0.14f), new Vector3(half * 0.92f, spec.Height + 0.08f, rear + 0.12f));
                break;
            default:
                var z0 = front - 0.18f;
                Feet(w, half * 0.7f, roof, z0, z0);
                w.Box(new Vector3(-half * 0.8f, roof + 0.05f, z0 - 0.04f), new Vector3(half * 0.8f, roof + 0.09f, z0 + 0.04f));
                w.Slot(PartSlot.Chrome);
                for (var i = 0; i < 4; i++)
                {
                    // The lamps sit at -0.63, -0.21, 0.21 and 0.63 of half. Their lower edges, at
                    // roof + 0.075, sink 1.5 cm into the bar, so they look attached.
                    var x = (i - 1.5f) * half * 0.42f;
                    w.CylinderZ(new Vector3(x, roof + 0.15f, z0 + 0.02f), 0.075f, 0.08f, 16);
                }

                break;
        }
    }

    /// <summary>
    /// halfWidth is the outer edge of the feet, which rise 7 cm from roof; a load must start no
    /// higher than that to touch them.
    /// </summary>
    private static void Feet(PartWriter w, float halfWidth, float roof, float rearZ, float frontZ)
    {
        foreach (var z in (ReadOnlySpan<float>)[rearZ, frontZ])
        {
            w.BoxPair(new Vector3(halfWidth - 0.04f, roof, z - 0.03f), new Vector3(halfWidth, roof + 0.07f, z + 0.03f));
        }
    }

    /// <summary>
    /// y is the underside of a rim 10 cm high, with slats 2 cm high as its floor. Dividing by slats
    /// + 1 spaces them evenly: four lie at one to four fifths of the length.
    /// </summary>
    private static void RackFrame(PartWriter w, float halfWidth, float y, float rearZ, float frontZ, int slats)
    {
        const float tube = 0.025f;
        w.BoxPair(new Vector3(halfWidth - tube, y, rearZ), new Vector3(halfWidth, y + 0.1f, frontZ));
        w.Box(new Vector3(-halfWidth, y, frontZ - tube), new Vector3(halfWidth, y + 0.1f, frontZ));
        w.Box(new Vector3(-halfWidth, y, rearZ), new Vector3(halfWidth, y + 0.1f, rearZ + tube));
        for (var i = 1; i <= slats; i++)
        {
            var z = rearZ + ((frontZ - rearZ) * i / (slats + 1));
            w.Box(new Vector3(-halfWidth, y, z - 0.01f), new Vector3(halfWidth, y + 0.02f, z + 0.01f));
        }
    }

    /// <summary>Roof flashers on the roof's front half: bars of alternating red and blue lenses, or beacons.</summary>
    internal void Cakar(PartWriter w, int n)
    {
        // Rows 2 and 4 are blank because those designs are beacons and return before the table is
        // read; they keep the other rows at their design's index. A row that is read needs a lens
        // count above zero, since the lens width is divided by it.
        ReadOnlySpan<(float Wide, int Lenses, float Tall, float Deep)> bars =
        [
            (0.55f, 2, 0.07f, 0.22f), (0.9f, 6, 0.08f, 0.26f), (0f, 0, 0f, 0f), (0.8f, 4, 0.045f, 0.2f), (0f, 0, 0f, 0f),
        ];
        var at = _layout.PartAnchor(ItemType.Cakar);
        var half = _layout.RoofHalfWidth;
        if (n is 2 or 4)
        {
            var domes = n == 2 ? (ReadOnlySpan<float>)[-half * 0.5f, half * 0.5f] : [0f];
            for (var i = 0; i < domes.Length; i++)
            {
                var radius = n == 2 ? 0.075f : 0.1f;
                w.Slot(PartSlot.Trim);
                w.CylinderY(at + new Vector3(domes[i], 0.02f, 0f), radius * 1.15f, 0.04f, 16);
                // Only the first dome of a pair is red; its partner and the single dome are blue.
                w.Slot(i == 0 && n == 2 ? PartSlot.LensRed : PartSlot.LensBlue);
                // The centre is half the dome's height above 0.04, the top of the base, so the
                // dome rests exactly on it.
                w.CylinderY(at + new Vector3(domes[i], 0.04f + (radius * 0.7f), 0f), radius, radius * 1.4f, 16);
            }

            // Small white lenses on the base's front: under each dome of a pair, side by side under a single one.
            var whites = n == 2 ? domes : [-0.05f, 0.05f];
            for (var i = 0; i < whites.Length; i++)
            {
                // Both banks get a white lens here too, even under the single blue dome.
                w.Slot(i == 0 ? PartSlot.LensWhiteRed : PartSlot.LensWhiteBlue);
                w.Box(at + new Vector3(whites[i] - 0.035f, 0.005f, 0.09f), at + new Vector3(whites[i] + 0.035f, 0.035f, 0.13f));
            }

            return;
        }

        var (wide, lenses, tall, deep) = bars[n];
        var barHalf = half * wide;
        w.Slot(PartSlot.Trim);
        w.Box(at + new Vector3(-barHalf, 0f, -deep * 0.5f), at + new Vector3(barHalf, 0.035f, deep * 0.5f));
        // With a barHalf of 0.54 and six lenses each is 0.18 wide: the first three are red, the
        // rest blue. Trimming 6 mm from each side below leaves 12 mm between neighbours.
        var lensWidth = 2f * barHalf / lenses;
        for (var i = 0; i < lenses; i++)
        {
            // Red on the left half, blue on the right, as the lamps are switched in two banks.
            w.Slot(i < lenses / 2 ? PartSlot.LensRed : PartSlot.LensBlue);
            var x = -barHalf + (lensWidth * i);
            w.Box(at + new Vector3(x + 0.006f, 0.035f, -deep * 0.45f), at + new Vector3(x + lensWidth - 0.006f, 0.035f + tall, deep * 0.45f));
        }

        // A white lens in the middle of each bank's front, flashing with that bank's colour.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            w.Slot(side < 0f ? PartSlot.LensWhiteRed : PartSlot.LensWhiteBlue);
            var centre = side * barHalf * 0.5f;
            // Starts at the front face of the coloured lenses and stands 12 mm out from it, 5 mm
            // short of their top and bottom edges.
            w.Box(at + new Vector3(centre - (lensWidth * 0.3f), 0.04f, deep * 0.45f), at + new Vector3(centre + (lensWidth * 0.3f), 0.03f + tall, (deep * 0.45f) + 0.012f));
        }
    }
}

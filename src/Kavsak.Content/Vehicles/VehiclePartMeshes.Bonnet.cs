using System.Numerics;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehiclePartMeshes
{
    /// <summary>Hoods laid on the bonnet, following its slope: scoops, a bulge, vents, a carbon panel, stripes.</summary>
    internal void Kaput(PartWriter w, int n)
    {
        var spec = _spec;
        var (front, back) = (spec.FrontZ - 0.1f, spec.CabinStartZ + 0.08f);
        var middle = (front + back) * 0.5f;
        var hw = spec.HalfWidth;
        switch (n)
        {
            case 0:
                Scoop(w, 0f, middle, hw * 0.22f);
                break;
            case 1:
                w.Slot(PartSlot.Paint);
                OnBonnet(w, 0f, middle, new Vector3(hw * 0.55f, 0.04f, (back - front) * -0.8f));
                break;
            case 2:
                w.Slot(PartSlot.Trim);
                foreach (var x in (ReadOnlySpan<float>)[-hw * 0.35f, hw * 0.35f])
                {
                    for (var i = 0; i < 3; i++)
                    {
                        OnBonnet(w, x, back + 0.12f + (i * 0.07f), new Vector3(hw * 0.22f, 0.02f, 0.035f));
                    }
                }

                break;
            case 3 or 5:
                // A carbon panel (or two stripes) laid in pieces along the bonnet so it hugs the curve.
                w.Slot(PartSlot.Trim);
                const int pieces = 8;
                var step = (front - back) / pieces;
                for (var i = 0; i < pieces; i++)
                {
                    var z = back + ((i + 0.5f) * step);
                    var size = new Vector3(n == 3 ? _profile.HalfWidth(z) * 1.6f : 0.12f, 0.01f, step + 0.01f);
                    if (n == 3)
                    {
                        OnBonnet(w, 0f, z, size);
                    }
                    else
                    {
                        OnBonnet(w, -0.1f, z, size);
                        OnBonnet(w, 0.1f, z, size);
                    }
                }

                break;
            default:
                Scoop(w, -hw * 0.3f, middle - 0.05f, hw * 0.14f);
                Scoop(w, hw * 0.3f, middle - 0.05f, hw * 0.14f);
                break;
        }
    }

    /// <summary>A painted air scoop with a dark mouth facing forward.</summary>
    private void Scoop(PartWriter w, float x, float z, float halfWidth)
    {
        w.Slot(PartSlot.Paint);
        OnBonnet(w, x, z, new Vector3(halfWidth * 2f, 0.07f, 0.34f));
        w.Slot(PartSlot.Trim);
        OnBonnet(w, x, z + 0.165f, new Vector3(halfWidth * 1.7f, 0.05f, 0.02f), lift: 0.012f);
    }

    /// <summary>A box of <paramref name="size"/> lying on the bonnet at (x, z), tilted with the bonnet's slope there.</summary>
    private void OnBonnet(PartWriter w, float x, float z, Vector3 size, float lift = 0f)
    {
        var size2 = Vector3.Abs(size);
        var slope = (_profile.Top(z + 0.05f) - _profile.Top(z - 0.05f)) / 0.1f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(slope));
        var y = _profile.Top(z) + (size2.Y * 0.5f) - 0.004f + lift;
        w.Box(new Vector3(x, y, z), size2, turn);
    }
}

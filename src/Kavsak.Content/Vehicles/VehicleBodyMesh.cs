using System.Numerics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Generates a vehicle's body mesh from its spec: the lower body swept along its side profile with
/// the wheel arches cut out, the cabin, and the details (lamps, bumpers, grille, plates, mirrors,
/// bed, roof fittings, livery, interior), each in the sub-mesh of its <see cref="VehicleBodySlot"/>.
/// </summary>
internal sealed partial class VehicleBodyMesh
{
    private readonly VehicleDesign _spec;
    private readonly VehicleLayout _layout;
    private readonly BodyProfile _profile;
    private readonly SurfaceWriter _out = new(new MeshBuilder());

    private VehicleBodyMesh(VehicleLayout layout)
    {
        _spec = layout.Spec;
        _layout = layout;
        _profile = layout.Profile;
    }

    public static Mesh Build(VehicleLayout layout)
    {
        var body = new VehicleBodyMesh(layout);
        body._out.Builder.UseSubMesh(Enum.GetValues<VehicleBodySlot>().Length - 1);
        var spec = layout.Spec;
        if (spec.HasOpenBed)
        {
            body.LowerBody(spec.CabinEndZ, spec.FrontZ, topSlot: VehicleBodySlot.Paint);
            body.LowerBody(spec.RearZ, spec.CabinEndZ, topSlot: VehicleBodySlot.Trim);
            body.Bed();
        }
        else
        {
            body.LowerBody(spec.RearZ, spec.FrontZ, topSlot: VehicleBodySlot.Paint);
        }

        body.Cabin();
        body.Front();
        body.Rear();
        body.Sides();
        body.Roof();
        body.Interior();
        return body._out.Builder.Build(spec.ResourceName + " Body");
    }

    /// <summary>The lower body between two z planes: sides, top, underside and both end faces.</summary>
    private void LowerBody(float from, float to, VehicleBodySlot topSlot)
    {
        var zs = BodyProfile.Samples(from, to);
        for (var i = 0; i + 1 < zs.Count; i++)
        {
            var (z0, z1) = (zs[i], zs[i + 1]);
            var (t0, t1) = (_profile.Top(z0), _profile.Top(z1));
            var (b0, b1) = (_profile.Bottom(z0), _profile.Bottom(z1));
            var (w0, w1) = (_profile.HalfWidth(z0), _profile.HalfWidth(z1));
            _out.Slot(VehicleBodySlot.Paint);
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                _out.Quad(new(s * w0, b0, z0), new(s * w0, t0, z0), new(s * w1, t1, z1), new(s * w1, b1, z1), new(s, 0f, 0f));
            }

            _out.Slot(topSlot);
            _out.Quad(new(-w0, t0, z0), new(w0, t0, z0), new(w1, t1, z1), new(-w1, t1, z1), Vector3.UnitY);
            _out.Slot(VehicleBodySlot.Trim);
            _out.Quad(new(-w0, b0, z0), new(w0, b0, z0), new(w1, b1, z1), new(-w1, b1, z1), -Vector3.UnitY);
        }

        _out.Slot(VehicleBodySlot.Paint);
        EndFace(from, -1f);
        EndFace(to, 1f);
    }

    private void EndFace(float z, float direction)
    {
        var (top, bottom, w) = (_profile.Top(z), _profile.Bottom(z), _profile.HalfWidth(z));
        _out.Quad(new(-w, bottom, z), new(-w, top, z), new(w, top, z), new(w, bottom, z), new(0f, 0f, direction));
    }

    /// <summary>
    /// A strip on both sides of the lower body, just proud of its surface, between z limits and between
    /// two heights given per z; clipped to the body's side so it never hangs across a wheel arch.
    /// </summary>
    private void SideBand(VehicleBodySlot slot, float from, float to, Func<float, float> low, Func<float, float> high, float proud = 0.004f)
    {
        _out.Slot(slot);
        var zs = BodyProfile.Samples(from, to);
        for (var i = 0; i + 1 < zs.Count; i++)
        {
            var (z0, z1) = (zs[i], zs[i + 1]);
            var (l0, h0) = Clip(z0, low(z0), high(z0));
            var (l1, h1) = Clip(z1, low(z1), high(z1));
            if (h0 <= l0 || h1 <= l1)
            {
                continue;
            }

            var (w0, w1) = (_profile.HalfWidth(z0) + proud, _profile.HalfWidth(z1) + proud);
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                _out.Quad(new(s * w0, l0, z0), new(s * w0, h0, z0), new(s * w1, h1, z1), new(s * w1, l1, z1), new(s, 0f, 0f));
            }
        }
    }

    private (float Low, float High) Clip(float z, float low, float high) =>
        (MathF.Max(low, _profile.Bottom(z)), MathF.Min(high, _profile.Top(z)));
}

using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Vehicles;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The drawbar's stand of a parked trailer: a foot under the hitch that keeps an uncoupled trailer level
/// and still, folded away (its collider off) while the trailer is coupled, so it never drags behind.
/// </summary>
public sealed class TrailerStand : Component
{
    public Collider? foot;

    public Trailer? trailer;

    protected override void FixedUpdate()
    {
        if (foot is not null && trailer is not null)
        {
            foot.Enabled = !trailer.IsAttached;
        }
    }
}

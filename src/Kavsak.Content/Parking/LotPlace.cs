using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Content.Parking;

/// <summary>A place on a lot: metres east (X) and north (Z) of the lot's centre, and a heading in degrees from north towards east.</summary>
public readonly record struct LotPlace(float X, float Z, float Yaw = 0f)
{
    public Vector3 Position => new(X, 0f, Z);

    public Quaternion Rotation => GameMath.FromEuler(0f, Yaw, 0f);

    /// <summary>The point <paramref name="local"/> of this place's own frame (X right, Z ahead), on the lot.</summary>
    public Vector3 Point(Vector3 local) => Position + Vector3.Transform(local, Rotation);
}

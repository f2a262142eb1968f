using System.Numerics;

namespace Kavsak.Content.Maps;

/// <summary>Where a taxi point stands and how it is turned: its +Z faces the road.</summary>
internal readonly record struct TaxiSpot(Vector3 Position, Quaternion Rotation);

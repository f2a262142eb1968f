using System.Numerics;

namespace Kavsak.Server;

/// <summary>A network-instantiated object the room keeps, so a late joiner gets it too.</summary>
internal sealed record NetObjectRecord(
    int Creator,
    string ResourceName,
    int[] ViewIds,
    Vector3 Position,
    Quaternion Rotation,
    byte Group,
    object?[] Data);

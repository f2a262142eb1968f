using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Server;

/// <summary>How a room server referees: limits per client, and which resources may be network-instantiated.</summary>
public sealed record ServerSettings
{
    public NetLimits Limits { get; init; } = NetLimits.Default;

    /// <summary>
    /// The resource names clients may instantiate. Null accepts every name (a standalone server that was
    /// given no list); the game's own embedded server passes its registered templates.
    /// </summary>
    public IReadOnlySet<string>? ResourceNames { get; init; }

    /// <summary>Told to clients when they reach the master server.</summary>
    public string RegionName { get; init; } = "yerel";
}

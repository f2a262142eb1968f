namespace Kavsak.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely, past its ends too.</summary>
    Unrestricted,

    /// <summary>A drag may pull past an end with growing resistance; on release the content springs back.</summary>
    Elastic,

    /// <summary>The content never leaves the viewport's bounds.</summary>
    Clamped,
}

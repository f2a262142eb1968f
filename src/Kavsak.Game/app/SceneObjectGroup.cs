using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>The objects switched off and on in the scene named <see cref="sceneName"/> (exact, case-sensitive).</summary>
public sealed record SceneObjectGroup
{
    public string sceneName { get; init; } = string.Empty;

    /// <summary>Deactivated first, in list order; empty entries are skipped.</summary>
    public List<Entity?> objectsToDisable { get; init; } = [];

    /// <summary>Activated after the deactivations, in list order; empty entries are skipped.</summary>
    public List<Entity?> objectsToEnable { get; init; } = [];
}

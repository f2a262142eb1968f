using Kavsak.Engine.Core;
using Kavsak.Game.Character;

namespace Kavsak.Content.Scenes;

/// <summary>
/// Shows the vehicle's driver from the first frame, for scenes where the player drives from the start
/// and nobody gets in: the way in hides the driver when it is created, which in a scene being built
/// happens after the scene's own set-up.
/// </summary>
public sealed class SeatedDriver : Component
{
    protected override void Start() => GetComponentInChildren<CarEnter>()?.insideCharacter?.SetActive(true);
}

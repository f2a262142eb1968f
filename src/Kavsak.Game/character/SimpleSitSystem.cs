using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Game.Character;

/// <summary>The older sit button for a scene without networking: swaps the standing and the sitting model and switches walking off while seated.</summary>
public sealed class SimpleSitSystem : Component
{
    public Entity? standingCharacter;

    public Entity? sittingCharacter;

    public PlayerMovement_TP? playerMovement;

    public CharacterController? controller;

    public bool isSitting;

    public void ToggleSit()
    {
        var sit = !isSitting;
        standingCharacter?.SetActive(!sit);
        sittingCharacter?.SetActive(sit);
        if (playerMovement is not null)
        {
            playerMovement.Enabled = !sit;
        }

        if (controller is not null)
        {
            controller.Enabled = !sit;
        }

        isSitting = sit;
    }
}

using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;

namespace Kavsak.Game.Character;

/// <summary>The crosshair's hit flash: shown on a hit and hidden <see cref="FlashSeconds"/> of game time after the last one.</summary>
public sealed class DroxHitMarker : Component
{
    public const float FlashSeconds = 0.08f;

    /// <summary>The object shown during the flash.</summary>
    public Entity? hitMarker;

    /// <summary>Flashes the marker; a hit during a flash starts it over.</summary>
    public void ShowHit()
    {
        StopAllRoutines();
        StartRoutine(Flash());
    }

    private IEnumerator Flash()
    {
        hitMarker?.SetActive(true);
        yield return new WaitForSeconds(FlashSeconds);
        hitMarker?.SetActive(false);
    }
}

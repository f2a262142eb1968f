using Kavsak.Engine.Core;
using Kavsak.Net.Views;

namespace Kavsak.Game.Character;

/// <summary>
/// Shows and hides the on-foot character's model, camera and HUD, and marks the locally owned character
/// in <see cref="Local"/>: set at creation by the last character whose view is owned locally, or by the
/// last one created at all while the client is not connected to the networking service.
/// </summary>
public sealed class CharacterToggle : NetBehaviour
{
    private static readonly RunStatic<CharacterToggle?> s_local = new(null);

    /// <summary>The character's model.</summary>
    public Entity? characterVisual;

    /// <summary>The character's camera object.</summary>
    public Entity? characterCamera;

    /// <summary>The on-foot HUD.</summary>
    public Entity? characterCanvas;

    /// <summary>The locally owned character of the run current on this thread; null until one is created and once it is destroyed.</summary>
    public static CharacterToggle? Local => LocalOf(App.Current);

    public static CharacterToggle? LocalOf(App app) => s_local.Get(app) is { } local && local.IsAlive() ? local : null;

    /// <summary>Hides the model, and (unless this is a copy another player owns) the camera and the HUD.</summary>
    public void DisableCharacter() => Show(false);

    public void EnableCharacter() => Show(true);

    protected override void Awake()
    {
        if (!Network.IsConnected || View?.IsMine == true)
        {
            s_local.Set(App, this);
        }
    }

    protected override void OnEnable() => characterVisual?.SetActive(false);

    private void Show(bool on)
    {
        characterVisual?.SetActive(on);
        if (Network.IsConnected && View?.IsMine != true)
        {
            return;
        }

        characterCamera?.SetActive(on);
        characterCanvas?.SetActive(on);
    }
}

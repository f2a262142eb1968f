using Kavsak.Engine.Animation;
using Kavsak.Net.Callbacks;

namespace Kavsak.Game.Character;

public sealed partial class SimpleAnimationController
{
    /// <summary>Raised event: play the dance named in element 1 on the character whose view id is element 0.</summary>
    public const byte DANCE_EVENT_CODE = 21;

    /// <summary>Raised event: stop the dance of the character whose view id is element 0.</summary>
    public const byte STOP_DANCE_EVENT_CODE = 22;

    /// <summary>Seconds of the cross-fade into a dance.</summary>
    public const float DanceFadeSeconds = 0.1f;

    public void Dance1() => PlayDanceNetwork(dance1);

    public void Dance2() => PlayDanceNetwork(dance2);

    public void Dance3() => PlayDanceNetwork(dance3);

    public void Dance4() => PlayDanceNetwork(dance4);

    public void Dance5() => PlayDanceNetwork(dance5);

    /// <summary>
    /// Acts on this character's own dance events, and only when they come from the player who controls
    /// its view; a payload of the wrong shape is ignored.
    /// </summary>
    public void OnEvent(EventData eventData)
    {
        if (parentQuellanView is null || eventData.Code is not (DANCE_EVENT_CODE or STOP_DANCE_EVENT_CODE))
        {
            return;
        }

        if (ViewEvents.For(eventData, parentQuellanView) is not { } data)
        {
            return;
        }

        if (eventData.Code == STOP_DANCE_EVENT_CODE)
        {
            StopDanceLocal();
        }
        else if (data is [_, string name, ..])
        {
            PlayDanceLocal(name);
        }
    }

    protected override void OnEnable() => Network.AddCallbackTarget(this);

    protected override void OnDisable() => Network.RemoveCallbackTarget(this);

    /// <summary>In a room the owner raises the dance for everybody (itself included) and a copy does nothing; elsewhere it plays at once.</summary>
    private void PlayDanceNetwork(string danceName)
    {
        if (string.IsNullOrEmpty(danceName))
        {
            return;
        }

        if (parentQuellanView is not null && Network.InRoom)
        {
            if (parentQuellanView.IsMine)
            {
                Network.RaiseEvent(DANCE_EVENT_CODE, new object?[] { parentQuellanView.ViewId, danceName }, ReceiverGroup.All);
            }

            return;
        }

        PlayDanceLocal(danceName);
    }

    /// <summary>The owner in a room raises the stop for everybody; every other copy stops here.</summary>
    private void StopDanceNetwork()
    {
        if (parentQuellanView is not null && Network.InRoom && parentQuellanView.IsMine)
        {
            Network.RaiseEvent(STOP_DANCE_EVENT_CODE, new object?[] { parentQuellanView.ViewId }, ReceiverGroup.All);
            return;
        }

        StopDanceLocal();
    }

    private void PlayDanceLocal(string danceName)
    {
        if (anim is null || anim.GetClip(danceName) is null)
        {
            return;
        }

        var state = anim[danceName]!;
        state.WrapMode = WrapMode.Once;
        state.Time = 0f;
        isShooting = false;
        isDancing = true;
        currentDance = danceName;
        if (player is not null)
        {
            player.danceName = danceName;
            player.isShooting = false;
            player.isDancing = true;
        }

        anim.CrossFade(danceName, DanceFadeSeconds);
        currentAnim = danceName;
    }

    private void StopDanceLocal()
    {
        isDancing = false;
        currentDance = string.Empty;
        if (player is not null)
        {
            player.isDancing = false;
            player.danceName = string.Empty;
        }
    }
}

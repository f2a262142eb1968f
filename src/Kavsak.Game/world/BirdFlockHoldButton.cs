using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;

namespace Kavsak.Game.World;

/// <summary>
/// The button that gathers the birds: while a finger (or the held left mouse button) that pressed it stays
/// down, every enabled bird circles one shared centre; when it lifts, they fly off. The hold does not end
/// when the finger slides off the button — only when its touch ends, is cancelled or is gone.
/// </summary>
/// <remarks>
/// The two events are "static" for one run of the app: every bird of the run hears every button of it,
/// and two runs (two tests) never hear each other.
/// </remarks>
public sealed class BirdFlockHoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const int NoPointer = -999;

    private static readonly RunStatic<Action?> s_onHoldStart = new();
    private static readonly RunStatic<Action?> s_onHoldEnd = new();

    public AudioSource? holdAudioSource;

    public bool isHolding;

    public int activePointerId = NoPointer;

    /// <summary>Raised in the app current on this thread when a hold begins.</summary>
    public static event Action? OnHoldStart
    {
        add => s_onHoldStart.Value += value;
        remove => s_onHoldStart.Value -= value;
    }

    /// <summary>Raised in the app current on this thread when the hold ends.</summary>
    public static event Action? OnHoldEnd
    {
        add => s_onHoldEnd.Value += value;
        remove => s_onHoldEnd.Value -= value;
    }

    /// <summary>Subscribes to both events of <paramref name="app"/> (or, with <paramref name="subscribe"/> false, leaves them).</summary>
    internal static void Listen(App app, Action onStart, Action onEnd, bool subscribe)
    {
        if (subscribe)
        {
            s_onHoldStart.Set(app, s_onHoldStart.Get(app) + onStart);
            s_onHoldEnd.Set(app, s_onHoldEnd.Get(app) + onEnd);
        }
        else
        {
            s_onHoldStart.Set(app, s_onHoldStart.Get(app) - onStart);
            s_onHoldEnd.Set(app, s_onHoldEnd.Get(app) - onEnd);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (isHolding)
        {
            return;
        }

        activePointerId = eventData.PointerId;
        isHolding = true;
        if (holdAudioSource.IsAlive() && !holdAudioSource.IsPlaying)
        {
            holdAudioSource.Play();
        }

        s_onHoldStart.Get(App)?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }

    protected override void Start()
    {
        if (holdAudioSource.IsAlive())
        {
            holdAudioSource.PlayOnAwake = false;
        }
    }

    protected override void Update()
    {
        if (!isHolding)
        {
            return;
        }

        foreach (var touch in App.Input.PointerTouches)
        {
            if (touch.FingerId == activePointerId)
            {
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    break;
                }

                return;
            }
        }

        StopHold();
    }

    private void StopHold()
    {
        if (!isHolding)
        {
            return;
        }

        isHolding = false;
        activePointerId = NoPointer;
        if (holdAudioSource.IsAlive() && holdAudioSource.IsPlaying)
        {
            holdAudioSource.Stop();
        }

        s_onHoldEnd.Get(App)?.Invoke();
    }
}

using System.Collections;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Missions;

/// <summary>
/// A parked car as an obstacle: it counts hits as <see cref="CollisionItem"/> does, and each counted hit
/// sounds the car's own alarm (the audio source on its object) and starts one more routine that flips
/// its alarm lights every <see cref="AlarmDelay"/> seconds, for ever.
/// </summary>
public sealed class CollisionItemCar : CollisionItem
{
    public List<Light> AlarmLights = [];

    /// <summary>Seconds between two flips of the alarm lights.</summary>
    public float AlarmDelay = 1f;

    private AudioSource? _alarm;

    protected override void Start()
    {
        base.Start();
        _alarm = GetComponent<AudioSource>();
        if (_alarm is null)
        {
            App.Log.Warning($"{Entity.Name}: CollisionItemCar için ses kaynağı yok; alarm çalmayacak.");
        }
    }

    protected override void OnCountedHit()
    {
        StartRoutine(FlashAlarmLights());
        _alarm?.Play();
    }

    private IEnumerator FlashAlarmLights()
    {
        while (true)
        {
            foreach (var light in AlarmLights)
            {
                if (light is not null)
                {
                    light.Enabled = !light.Enabled;
                }
            }

            // A delay of no length still gives the frame back.
            yield return AlarmDelay > 0f ? new Engine.Timing.WaitForSeconds(AlarmDelay) : null;
        }
    }
}

using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>
/// Options: the music volume on two sources (applied each frame, not stored), quality buttons for the run,
/// and the reset of every saved value.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class ayar : Component
#pragma warning restore CS8981
{
    public AudioSource? muzik;
    public AudioSource? muzik2;
    public float musicvolume = 1f;

    public void setvolume(float vol) => musicvolume = vol;

    public void yuksek() => App.Rendering.SetQualityLevel(2, applyExpensiveChanges: true);

    public void med() => App.Rendering.SetQualityLevel(1, applyExpensiveChanges: true);

    public void low() => App.Rendering.SetQualityLevel(0, applyExpensiveChanges: true);

    /// <summary>Deletes every stored key: money, vehicles, parts, paint, names, options, levels.</summary>
    public void delete() => App.Prefs.DeleteAll();

    protected override void Update()
    {
        if (muzik is not null)
        {
            muzik.Volume = musicvolume;
        }

        if (muzik2 is not null)
        {
            muzik2.Volume = musicvolume;
        }
    }
}

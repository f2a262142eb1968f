using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Shell;

/// <summary>
/// Applies the stored option switches once when its scene starts: the ambient loop plays or stops, and the
/// main camera's sun shafts and bloom go on or off. Only the value 3 counts as on.
/// </summary>
/// <remarks>
/// Without an audio source the sound step is skipped; without a camera (none set, none tagged
/// "MainCamera") both effects are; a camera lacking one of the effects skips that one.
/// </remarks>
public sealed class SettingsLoader : Component
{
    public AudioSource? AmbiantSound;
    public Camera? mainCamera;

    /// <summary>Sets the ambient loop playing or stopped.</summary>
    internal void ApplyAmbientSound(bool on)
    {
        if (AmbiantSound is null)
        {
            return;
        }

        if (on)
        {
            AmbiantSound.Play();
        }
        else
        {
            AmbiantSound.Stop();
        }
    }

    /// <summary>Sets both image effects of <see cref="mainCamera"/> from the store.</summary>
    internal void ApplyImageEffects()
    {
        if (mainCamera is null)
        {
            return;
        }

        if (mainCamera.GetComponent<SunShafts>() is { } shafts)
        {
            shafts.Enabled = IsOn(PrefKeys.Shaft);
        }

        if (mainCamera.GetComponent<Bloom>() is { } bloom)
        {
            bloom.Enabled = IsOn(PrefKeys.AmplifyColor);
        }
    }

    internal bool IsOn(string key) => App.Prefs.GetInt(key) == PrefKeys.OwnedFlag;

    protected override void Start()
    {
        ApplyAmbientSound(IsOn(PrefKeys.AmbientSound));
        mainCamera ??= App.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        ApplyImageEffects();
    }
}

using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>
/// The options screen: shows the stored switches and choices, stores each change, and applies it at once
/// through the scene's <see cref="SettingsLoader"/>. Without one the value is still stored, and the next scene
/// that has one applies it.
/// </summary>
/// <remarks>
/// A switch's handler reads its toggle at the end of the frame, after all of the frame's input. The
/// resolution is stored and shown, never applied.
/// </remarks>
public sealed class Settings : Component
{
    public Toggle? AmbientSound;
    public Toggle? Shaft;
    public Toggle? amplifyColor;
    public Dropdown? qualityDrop;
    public Dropdown? resolutionDrop;

    public void Set_AmbientSound() => StartRoutine(AtEndOfFrame(() =>
    {
        var on = AmbientSound?.IsOn == true;
        Store(PrefKeys.AmbientSound, on);
        Loader()?.ApplyAmbientSound(on);
    }));

    public void Set_Shaft() => StartRoutine(AtEndOfFrame(() =>
    {
        Store(PrefKeys.Shaft, Shaft?.IsOn == true);
        UpdateSettings();
    }));

    public void Set_AmplifyColor() => StartRoutine(AtEndOfFrame(() =>
    {
        Store(PrefKeys.AmplifyColor, amplifyColor?.IsOn == true);
        UpdateSettings();
    }));

    public void SetQualityLevel()
    {
        if (qualityDrop is null)
        {
            return;
        }

        App.Prefs.SetInt(PrefKeys.Quality, qualityDrop.Value);
        App.Rendering.SetQualityLevel(qualityDrop.Value, applyExpensiveChanges: false);
    }

    public void SetResolution()
    {
        if (resolutionDrop is not null)
        {
            App.Prefs.SetInt(PrefKeys.Resolution, resolutionDrop.Value);
        }
    }

    protected override void Start()
    {
        // A control whose shown value changes fires its change event here, and its handler stores the same
        // value again: harmless, and what the screen's bindings expect.
        if (AmbientSound is not null)
        {
            AmbientSound.IsOn = IsStoredOn(PrefKeys.AmbientSound);
        }

        if (Shaft is not null)
        {
            Shaft.IsOn = IsStoredOn(PrefKeys.Shaft);
        }

        if (amplifyColor is not null)
        {
            amplifyColor.IsOn = IsStoredOn(PrefKeys.AmplifyColor);
        }

        if (qualityDrop is not null)
        {
            qualityDrop.Value = App.Prefs.GetInt(PrefKeys.Quality);
        }

        if (resolutionDrop is not null)
        {
            resolutionDrop.Value = App.Prefs.GetInt(PrefKeys.Resolution);
        }
    }

    private static IEnumerator AtEndOfFrame(Action apply)
    {
        yield return new WaitForEndOfFrame();
        apply();
    }

    private bool IsStoredOn(string key) => App.Prefs.GetInt(key) == PrefKeys.OwnedFlag;

    private void Store(string key, bool on) => App.Prefs.SetInt(key, on ? PrefKeys.OwnedFlag : 0);

    private void UpdateSettings() => Loader()?.ApplyImageEffects();

    private SettingsLoader? Loader() => App.FindFirst<SettingsLoader>();
}

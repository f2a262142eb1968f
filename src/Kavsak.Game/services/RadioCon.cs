using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Services;
using Kavsak.Services.Radio;

namespace Kavsak.Game.Services;

/// <summary>
/// The radio's controls: six buttons choose the station whose address the player plays, and a slider
/// sets the radio's volume every frame. Starting and stopping belong to the player's own buttons: a
/// station button only changes the address of the player's current station, in place.
/// </summary>
public sealed class RadioCon : Component
{
    /// <summary>The radio player.</summary>
    public RadioPlayer? rd;

    /// <summary>The audio source the radio plays through.</summary>
    public AudioSource? radioses;

    /// <summary>The volume slider, 0 to 1.</summary>
    public Slider? Volume;

    /// <summary>The six stream addresses, station 1 first; the services' settings when left null.</summary>
    public IReadOnlyList<string>? stations;

    private bool _reported;

    public void SelectStation1() => Select(1);

    public void SelectStation2() => Select(2);

    public void SelectStation3() => Select(3);

    public void SelectStation4() => Select(4);

    public void SelectStation5() => Select(5);

    public void SelectStation6() => Select(6);

    protected override void Awake() => stations ??= App.Services().Settings.Stations;

    protected override void Update()
    {
        if (radioses.IsAlive() && Volume.IsAlive())
        {
            radioses.Volume = Volume.Value;
        }
        else if (!_reported)
        {
            _reported = true;
            App.Log.Error($"{this}: radyonun ses kaynağı ya da ses sürgüsü yok.");
        }
    }

    private void Select(int station)
    {
        if (!rd.IsAlive())
        {
            App.Log.Error($"{this}: radyo oynatıcısı yok.");
            return;
        }

        // Handed over exactly as stored: the player checks the address when it plays it.
        rd.CurrentStation.StreamUrl = station <= stations!.Count ? stations[station - 1] : string.Empty;
    }
}

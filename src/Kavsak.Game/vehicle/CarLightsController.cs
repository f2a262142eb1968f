using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.Timing;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The light set of one vehicle, on its root: headlights (emissive lenses plus the real lamps in
/// <see cref="extraHeadLights"/>), one tail/brake lamp, the left and right indicators and the hazard
/// flasher. Only the vehicle's owner switches them; in a room each switch is a call to every player (the
/// sender's own copy runs it at once), outside a room it is applied here directly.
/// </summary>
/// <remarks>
/// The lamps are this vehicle's own copies of the four assets, made at creation, so a switch never shows
/// on another vehicle. At most one of the three signal modes is on, with at most one blink routine.
/// A player who joins later sees everything off until the owner's next switch.
/// </remarks>
public sealed partial class CarLightsController : NetBehaviour
{
    public static readonly Color BrakeRed = new(1f, 0f, 0f, 1f);

    public static readonly Color HeadlightWhite = new(1f, 1f, 1f, 1f);

    /// <summary>255, 235 and 4 of 255.</summary>
    public static readonly Color IndicatorYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Seconds of game time an indicator stays lit, then dark.</summary>
    public const float BlinkHalfPeriod = 0.5f;

    public Material? brakeMatAsset;
    public Material? headlightMatAsset;
    public Material? leftSignalMatAsset;
    public Material? rightSignalMatAsset;

    /// <summary>Real lamps switched with the headlights; may be unset, entries may be empty.</summary>
    public Light?[]? extraHeadLights;

    public float tailLightIntensity = 1.2f;
    public float brakeLightIntensity = 4f;
    public float headlightIntensity = 6f;
    public float signalIntensity = 5f;
    public float hazardIntensity = 5f;

    private Material? brakeMat;
    private Material? headlightMat;
    private Material? leftSignalMat;
    private Material? rightSignalMat;
    private bool headlightsOn;
    private bool braking;
    private bool leftOn;
    private bool rightOn;
    private bool hazardOn;
    private Routine? leftBlink;
    private Routine? rightBlink;
    private Routine? hazardBlink;

    public bool IsLeftSignalOn => leftOn;

    public bool IsRightSignalOn => rightOn;

    public bool IsHazardOn => hazardOn;

    /// <summary>Whether the brake input is held on this copy (the owner's, followed here).</summary>
    public bool IsBraking => braking;

    public bool AreHeadlightsOn() => headlightsOn;

    /// <summary>The vehicle's own lamp copies, in the order brake, headlight, left, right (what the renderers now draw).</summary>
    public IReadOnlyList<Material?> LampCopies => [brakeMat, headlightMat, leftSignalMat, rightSignalMat];

    /// <summary>Whether this vehicle is the local player's: its view exists and is owned locally.</summary>
    public bool IsOwnedLocally => View is { } view && view.IsMine;

    public void ToggleHeadlights() => Toggle("RPC_Headlight", !headlightsOn, RPC_Headlight);

    public void ToggleLeftSignal() => Toggle("RPC_Left", !leftOn, RPC_Left);

    public void ToggleRightSignal() => Toggle("RPC_Right", !rightOn, RPC_Right);

    public void ToggleHazard() => Toggle("RPC_Hazard", !hazardOn, RPC_Hazard);

    /// <summary>Owner only. In a room every call is sent, also when the state did not change.</summary>
    public void Brake(bool state)
    {
        if (!IsOwnedLocally)
        {
            return;
        }

        if (CanUseQuellan())
        {
            View!.RPC("RPC_Brake", RpcTarget.All, state);
            return;
        }

        braking = state;
        UpdateBrake();
    }

    protected override void Awake()
    {
        var copies = LampMaterials.CopyInto(Entity, brakeMatAsset, headlightMatAsset, leftSignalMatAsset, rightSignalMatAsset);
        (brakeMat, headlightMat, leftSignalMat, rightSignalMat) = (copies[0], copies[1], copies[2], copies[3]);
        LampMaterials.Prepare(brakeMat, BrakeRed);
        LampMaterials.Prepare(headlightMat, HeadlightWhite);
        LampMaterials.Prepare(leftSignalMat, IndicatorYellow);
        LampMaterials.Prepare(rightSignalMat, IndicatorYellow);
        SetExtraLights(false);
        AllOff();
    }

    protected override void OnEnable() => TrySetAsActiveCar();

    protected override void Start() => TrySetAsActiveCar();

    private bool CanUseQuellan() => Network.InRoom;

    private void TrySetAsActiveCar()
    {
        if (IsOwnedLocally && LightManager.Of(App) is { } panel)
        {
            panel.SetActiveCar(this);
        }
    }

    private void Toggle(string rpc, bool v, Action<bool> handler)
    {
        if (!IsOwnedLocally)
        {
            return;
        }

        if (CanUseQuellan())
        {
            View!.RPC(rpc, RpcTarget.All, v);
        }
        else
        {
            handler(v);
        }
    }

    private void UpdateBrake() =>
        LampMaterials.Set(brakeMat, BrakeRed, braking ? brakeLightIntensity : headlightsOn ? tailLightIntensity : 0f);

    private void SetExtraLights(bool on)
    {
        foreach (var light in extraHeadLights ?? [])
        {
            LampMaterials.Switch(light, on);
        }
    }

    private void AllOff()
    {
        LampMaterials.Set(brakeMat, BrakeRed, 0f);
        LampMaterials.Set(headlightMat, HeadlightWhite, 0f);
        LampMaterials.Set(leftSignalMat, IndicatorYellow, 0f);
        LampMaterials.Set(rightSignalMat, IndicatorYellow, 0f);
    }
}

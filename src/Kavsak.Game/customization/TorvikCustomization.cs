using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;
using Kavsak.Vehicles;

namespace Kavsak.Game.Customization;

/// <summary>
/// The garage's wheel panel: four sliders set the displayed vehicle's wheel size, track offset,
/// suspension and camber. Each change is applied to the vehicle at once, saved under its car id and,
/// while the player is in a room, published as the local player's wheel properties. Camber is kept,
/// saved and published but moves no wheel.
/// </summary>
/// <remarks>
/// The panel finds the displayed vehicle itself, and again whenever the showroom's vehicle index changes
/// or the vehicle is gone, caching the stock geometry of each new car id. A panel whose object has a
/// network view owned by another player follows that player's published values instead; one without a
/// view is a local panel and ignores property changes. Hiding the panel stops its routines; showing it
/// again picks up a set-up or refresh that was cut short.
/// </remarks>
public sealed partial class TorvikCustomization : NetCallbacks
{
    /// <summary>The track offset the slider offers, in the wheels' local x units; published offsets are held in it.</summary>
    public const float MinOffset = -0.15f;

    public const float MaxOffset = 0.25f;

    /// <summary>The suspension setting the slider offers; published settings are held in it.</summary>
    public const float MinSuspension = -0.1f;

    public const float MaxSuspension = 0.3f;

    public const float MinCamber = -15f;

    public const float MaxCamber = 15f;

    /// <summary>Seconds of game time before a search for the vehicle (the showroom builds it first).</summary>
    public const float SearchDelay = 0.15f;

    /// <summary>Seconds of game time before a copy's panel reads its owner's published values.</summary>
    public const float NetworkApplyDelay = 0.3f;

    public CarController? car;

    public int carID;

    public Slider? sizeSlider;

    public Slider? offsetSlider;

    public Slider? suspensionSlider;

    public Slider? camberSlider;

    public Button? saveButton;

    public float wheelSize = 1f;

    public float wheelOffset;

    public float suspension;

    public float camber;

    public bool initialized;

    public bool refreshing;

    public int lastCarID = -999;

    public int lastDetectedTruckID = -999;

    private readonly WheelGeometry _stock = new(baseRadius: 0.35f, baseSuspension: 0.2f);
    private bool _started;
    private bool _setUpDone;
    private Routine? _setUp;
    private Routine? _refresh;

    /// <summary>The stock geometry of the car id last prepared.</summary>
    public WheelGeometry Stock => _stock;

    public string SaveKey(string name) => WheelKeys.Save(carID, name);

    public string NetKey(string name) => WheelKeys.Net(carID, name);

    public void SetWheelSize(float value)
    {
        wheelSize = WheelGeometry.ClampSize(value);
        if (Bound is { } bound)
        {
            _stock.ApplySize(bound, wheelSize);
            _stock.ApplySuspension(bound, suspension, wheelSize);
            SaveAndSend();
        }
    }

    public void SetWheelOffset(float value)
    {
        wheelOffset = value;
        if (Bound is { } bound)
        {
            _stock.ApplyOffset(bound, wheelOffset);
            SaveAndSend();
        }
    }

    public void SetSuspension(float value)
    {
        suspension = value;
        if (Bound is { } bound)
        {
            _stock.ApplySuspension(bound, suspension, wheelSize);
            SaveAndSend();
        }
    }

    public void SetCamber(float value)
    {
        camber = Math.Clamp(value, MinCamber, MaxCamber);
        if (Bound is not null)
        {
            SaveData();
            if (Network.InRoom)
            {
                SendCamberOnly();
            }
        }
    }

    /// <summary>Saves the four values and, in a room, publishes them.</summary>
    public void SaveNow()
    {
        if (Bound is null)
        {
            App.Log.Warning("TorvikCustomization: araç yok, teker ayarı kaydedilmedi.");
            return;
        }

        SaveData();
        SendAllToNetwork();
    }

    public override void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
        if (!VehicleRoles.IsOwner(this, targetPlayer.ActorNumber))
        {
            return;
        }

        ReadFromNetwork(changedProps);
        ApplyAllNoCamber();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_started)
        {
            return;
        }

        // Hiding the panel stopped its routines: a set-up or refresh cut short starts again.
        if (!_setUpDone && _setUp?.IsRunning != true)
        {
            _setUp = StartRoutine(SetUp());
        }
        else if (refreshing && _refresh?.IsRunning != true)
        {
            _refresh = StartRoutine(Refresh());
        }
    }

    protected override void Start()
    {
        _started = true;
        saveButton?.OnClick.AddListener(SaveNow);
        lastDetectedTruckID = App.Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        _setUp = StartRoutine(SetUp());
        if (View is { IsMine: false } && Network.InRoom)
        {
            StartRoutine(DelayedNetworkApply());
        }
    }

    protected override void Update()
    {
        if (!initialized)
        {
            return;
        }

        var truck = App.Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        if (truck != lastDetectedTruckID && !refreshing)
        {
            lastDetectedTruckID = truck;
            StartRefresh();
        }

        if (!car.IsAlive() && !refreshing)
        {
            StartRefresh();
        }
    }

    private CarController? Bound => car.IsAlive() ? car : null;

    private void SaveAndSend()
    {
        SaveData();
        if (Network.InRoom)
        {
            SendAllToNetwork();
        }
    }

    private void ApplyAllNoCamber()
    {
        if (Bound is not { } bound)
        {
            return;
        }

        _stock.ApplySize(bound, wheelSize);
        _stock.ApplyOffset(bound, wheelOffset);
        _stock.ApplySuspension(bound, suspension, wheelSize);
    }

    private void SaveData()
    {
        var prefs = App.Prefs;
        prefs.SetFloat(SaveKey(WheelKeys.WheelSize), wheelSize);
        prefs.SetFloat(SaveKey(WheelKeys.WheelOffset), wheelOffset);
        prefs.SetFloat(SaveKey(WheelKeys.Suspension), suspension);
        prefs.SetFloat(SaveKey(WheelKeys.Camber), camber);
        prefs.Save();
    }

    private void SendAllToNetwork()
    {
        if (!Network.InRoom)
        {
            return;
        }

        Network.LocalPlayer.SetCustomProperties(new NetTable
        {
            [NetKey(WheelKeys.SizeProperty)] = wheelSize,
            [NetKey(WheelKeys.OffsetProperty)] = wheelOffset,
            [NetKey(WheelKeys.SuspensionProperty)] = suspension,
            [NetKey(WheelKeys.CamberProperty)] = camber,
        });
    }

    private void SendCamberOnly() => Network.LocalPlayer.SetCustomProperties(new NetTable { [NetKey(WheelKeys.CamberProperty)] = camber });

    private void ReadFromNetwork(IReadOnlyDictionary<string, object?> set)
    {
        PeerValues.Read(set, NetKey(WheelKeys.SizeProperty), ref wheelSize, WheelGeometry.MinSize, WheelGeometry.MaxSize);
        PeerValues.Read(set, NetKey(WheelKeys.OffsetProperty), ref wheelOffset, MinOffset, MaxOffset);
        PeerValues.Read(set, NetKey(WheelKeys.SuspensionProperty), ref suspension, MinSuspension, MaxSuspension);
        PeerValues.Read(set, NetKey(WheelKeys.CamberProperty), ref camber, MinCamber, MaxCamber);
    }
}

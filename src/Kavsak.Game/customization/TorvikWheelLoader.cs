using Kavsak.Engine.Core;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;
using Kavsak.Vehicles;

namespace Kavsak.Game.Customization;

/// <summary>
/// Fits a vehicle's wheels a moment after it is created: the player's own vehicle with the size, offset and
/// suspension saved under its car id, a copy of another player's vehicle with what that player published,
/// following every later change of it. Scene lists restrict where it acts.
/// </summary>
/// <remarks>
/// The local player's own vehicle in a room publishes its saved fitment once, when it starts, so the other
/// players see it although the wheel panel (in the garage, outside any room) never published it. Published
/// values that are missing, not floats or not finite change nothing; the rest are held in the wheel
/// panel's ranges. Camber is never applied. Without a car controller or a holder on its object the
/// component stays idle for its whole life.
/// </remarks>
public sealed class TorvikWheelLoader : NetCallbacks
{
    public bool useSceneFilter = true;

    /// <summary>Scenes where it acts; empty means every scene. Empty entries never match.</summary>
    public List<string>? allowedScenes = [];

    /// <summary>Scenes where it never acts; they win over <see cref="allowedScenes"/>.</summary>
    public List<string>? blockedScenes = [];

    /// <summary>Seconds of game time between creation and the first fitting.</summary>
    public float applyDelay = 0.55f;

    public CarController? car;

    public VehicleMaterialHolder? holder;

    public int id = -1;

    public float wheelSize = 1f;

    public float wheelOffset;

    public float suspension;

    /// <summary>The first fitting step has run; property updates are followed only after it.</summary>
    public bool loaded;

    private readonly WheelGeometry _stock = new(baseRadius: 0f, baseSuspension: 0f);

    public string SaveKey(string name) => WheelKeys.Save(id, name);

    public string NetKey(string name) => WheelKeys.Net(id, name);

    public override void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
        if (loaded && CanApplyInThisScene() && VehicleRoles.IsOwner(this, targetPlayer.ActorNumber))
        {
            ReadFromNetwork(changedProps);
            ApplyAll();
        }
    }

    /// <summary>Whether the scene lists let the component act in the active scene (exact, case-sensitive names).</summary>
    public bool CanApplyInThisScene()
    {
        if (!useSceneFilter)
        {
            return true;
        }

        var scene = App.Scenes.ActiveScene.Name;
        if (blockedScenes?.Any(name => !string.IsNullOrEmpty(name) && name == scene) == true)
        {
            return false;
        }

        if (allowedScenes is null || allowedScenes.Count == 0)
        {
            return true;
        }

        return allowedScenes.Any(name => !string.IsNullOrEmpty(name) && name == scene);
    }

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        holder = GetComponent<VehicleMaterialHolder>();
        if (car is null || holder is null)
        {
            App.Log.Warning($"{Entity.Name}: TorvikWheelLoader için araç denetleyicisi ya da VehicleMaterialHolder yok; teker ayarı uygulanmayacak.");
            return;
        }

        id = holder.carID;
        Schedule(SetupAfterSpawn, applyDelay);
    }

    protected override void Start()
    {
        if (holder is not null && VehicleRoles.Of(this) == VehicleRole.OwnedLocally)
        {
            PublishSavedFitment();
        }
    }

    private void SetupAfterSpawn()
    {
        if (CanApplyInThisScene())
        {
            _stock.Cache(car!);
            if (VehicleRoles.Of(this) == VehicleRole.RemoteCopy)
            {
                ReadFromNetwork(View?.Owner?.CustomProperties);
            }
            else
            {
                LoadSavedData();
            }

            ApplyAll();
        }

        loaded = true;
    }

    private void LoadSavedData()
    {
        var prefs = App.Prefs;
        wheelSize = WheelGeometry.ClampSize(prefs.GetFloat(SaveKey(WheelKeys.WheelSize), 1f));
        wheelOffset = prefs.GetFloat(SaveKey(WheelKeys.WheelOffset), 0f);
        suspension = prefs.GetFloat(SaveKey(WheelKeys.Suspension), 0f);
    }

    private void PublishSavedFitment()
    {
        var prefs = App.Prefs;
        Network.LocalPlayer.SetCustomProperties(new NetTable
        {
            [NetKey(WheelKeys.SizeProperty)] = WheelGeometry.ClampSize(prefs.GetFloat(SaveKey(WheelKeys.WheelSize), 1f)),
            [NetKey(WheelKeys.OffsetProperty)] = prefs.GetFloat(SaveKey(WheelKeys.WheelOffset), 0f),
            [NetKey(WheelKeys.SuspensionProperty)] = prefs.GetFloat(SaveKey(WheelKeys.Suspension), 0f),
            [NetKey(WheelKeys.CamberProperty)] = Math.Clamp(prefs.GetFloat(SaveKey(WheelKeys.Camber), 0f), TorvikCustomization.MinCamber, TorvikCustomization.MaxCamber),
        });
    }

    private void ReadFromNetwork(IReadOnlyDictionary<string, object?>? set)
    {
        if (set is null)
        {
            return;
        }

        PeerValues.Read(set, NetKey(WheelKeys.SizeProperty), ref wheelSize, WheelGeometry.MinSize, WheelGeometry.MaxSize);
        PeerValues.Read(set, NetKey(WheelKeys.OffsetProperty), ref wheelOffset, TorvikCustomization.MinOffset, TorvikCustomization.MaxOffset);
        PeerValues.Read(set, NetKey(WheelKeys.SuspensionProperty), ref suspension, TorvikCustomization.MinSuspension, TorvikCustomization.MaxSuspension);
        wheelSize = WheelGeometry.ClampSize(wheelSize);
    }

    private void ApplyAll()
    {
        if (!car.IsAlive())
        {
            return;
        }

        _stock.ApplySize(car, wheelSize);
        _stock.ApplyOffset(car, wheelOffset);
        _stock.ApplySuspension(car, suspension, wheelSize);
    }
}

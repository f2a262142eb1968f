using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;

namespace Kavsak.Game.Customization;

/// <summary>
/// The paint of a vehicle in a room. The owner's vehicle publishes the saved paint record of its car id
/// as eight properties of the owning player when it starts; every copy of the vehicle paints its own
/// material copies with the owner's published values when it starts and again at every change of the
/// owner's properties. The keys carry no car id: a player publishes the paint of the vehicle spawned last.
/// </summary>
/// <remarks>
/// A copy whose owner has published nothing, or that has no owner, keeps the paint its holder applied
/// from this device's record. A published value that is missing, not a float or not finite leaves that
/// property as it is; metallic and smoothness are held in 0 to 1.
/// </remarks>
public sealed class OnlineVehicleCustomization : NetCallbacks
{
    public const string BodyHueKey = "BH";
    public const string BodySatKey = "BS";
    public const string RimHueKey = "RH";
    public const string RimSatKey = "RS";
    public const string BodyMetallicKey = "BM";
    public const string BodySmoothKey = "BSM";
    public const string RimMetallicKey = "RM";
    public const string RimSmoothKey = "RSM";

    public VehicleMaterialHolder? mat;

    public int carID;

    public override void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
        // Any change of the owner's properties (parts and wheels too) repaints from the owner's whole set.
        if (mat is not null && VehicleRoles.IsOwner(this, targetPlayer.ActorNumber))
        {
            ApplyFromNetwork();
        }
    }

    protected override void Start()
    {
        mat = GetComponent<VehicleMaterialHolder>();
        if (mat is null)
        {
            App.Log.Warning($"{Entity.Name}: OnlineVehicleCustomization için VehicleMaterialHolder bulunamadı.");
            return;
        }

        carID = mat.carID;
        if (VehicleRoles.Of(this) == VehicleRole.OwnedLocally)
        {
            SendCustomizationToNetwork();
        }
        else
        {
            ApplyFromNetwork();
        }
    }

    private void SendCustomizationToNetwork()
    {
        var saved = PaintRecord.Read(App.Prefs, carID, default);
        Network.LocalPlayer.SetCustomProperties(new NetTable
        {
            [BodyHueKey] = saved.BodyHue,
            [BodySatKey] = saved.BodySat,
            [RimHueKey] = saved.RimHue,
            [RimSatKey] = saved.RimSat,
            [BodyMetallicKey] = saved.BodyMetallic,
            [BodySmoothKey] = saved.BodySmooth,
            [RimMetallicKey] = saved.RimMetallic,
            [RimSmoothKey] = saved.RimSmooth,
        });
        Apply(PaintRecord.Read(App.Prefs, carID, default));
    }

    private void ApplyFromNetwork()
    {
        if (View?.Owner is not { } owner || !owner.CustomProperties.ContainsKey(BodyHueKey))
        {
            return;
        }

        var set = owner.CustomProperties;
        ApplyColor(mat?.bodyMatInstance, set, BodyHueKey, BodySatKey);
        ApplyColor(mat?.rimMatInstance, set, RimHueKey, RimSatKey);
        ApplyUnit(mat?.bodyMatInstance, set, BodyMetallicKey, ShaderProperties.Metallic);
        ApplyUnit(mat?.bodyMatInstance, set, BodySmoothKey, ShaderProperties.Smoothness);
        ApplyUnit(mat?.rimMatInstance, set, RimMetallicKey, ShaderProperties.Metallic);
        ApplyUnit(mat?.rimMatInstance, set, RimSmoothKey, ShaderProperties.Smoothness);
    }

    private void Apply(PaintRecord paint)
    {
        SetColor(mat?.bodyMatInstance, PaintColor.DecodePublished(paint.BodyHue, paint.BodySat));
        SetColor(mat?.rimMatInstance, PaintColor.DecodePublished(paint.RimHue, paint.RimSat));
        mat?.bodyMatInstance?.SetFloat(ShaderProperties.Metallic, paint.BodyMetallic);
        mat?.bodyMatInstance?.SetFloat(ShaderProperties.Smoothness, paint.BodySmooth);
        mat?.rimMatInstance?.SetFloat(ShaderProperties.Metallic, paint.RimMetallic);
        mat?.rimMatInstance?.SetFloat(ShaderProperties.Smoothness, paint.RimSmooth);
    }

    private static void ApplyColor(Material? material, IReadOnlyDictionary<string, object?> set, string hueKey, string satKey)
    {
        if (PeerValues.TryGetFloat(set, hueKey, out var hue) && PeerValues.TryGetFloat(set, satKey, out var saturation))
        {
            SetColor(material, PaintColor.DecodePublished(hue, saturation));
        }
    }

    private static void SetColor(Material? material, Color? colour)
    {
        if (material is not null && colour is { } c)
        {
            material.Color = c;
        }
    }

    private static void ApplyUnit(Material? material, IReadOnlyDictionary<string, object?> set, string key, string property)
    {
        if (material is not null && PeerValues.TryGetFloat(set, key, out var value))
        {
            material.SetFloat(property, Math.Clamp(value, 0f, 1f));
        }
    }
}

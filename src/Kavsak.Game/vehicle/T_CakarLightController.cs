using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.Timing;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// Flashes the roof flasher red and blue: the red and blue lenses, a white lens with each colour, and a
/// real coloured lamp per phase. The owner switches it; in a room the switch goes to every player
/// ("RPC_Cakar", run at once on the sender), outside a room it is applied here directly.
/// </summary>
/// <remarks>The lenses are this vehicle's own copies of the four assets, made at creation. At most one flash loop runs.</remarks>
public sealed class T_CakarLightController : NetBehaviour
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    public Material? redMatAsset;
    public Material? blueMatAsset;
    public Material? whiteMatAsset_R;
    public Material? whiteMatAsset_B;
    public Light? redLight;
    public Light? blueLight;

    /// <summary>Emission factor of a lit lens.</summary>
    public float intensity = 6f;

    /// <summary>Seconds of game time of one phase.</summary>
    public float flashSpeed = 0.15f;

    /// <summary>Intensity of the lit lamp.</summary>
    public float lightIntensity = 5f;

    private Material? redMat;
    private Material? blueMat;
    private Material? whiteMat_R;
    private Material? whiteMat_B;
    private bool cakarOn;
    private Routine? flashRoutine;

    public bool IsCakarOn => cakarOn;

    /// <summary>Whether a flash loop is running now.</summary>
    public bool IsFlashing => flashRoutine is { IsRunning: true };

    /// <summary>The vehicle's own lens copies, in the order red, blue, white with red, white with blue.</summary>
    public IReadOnlyList<Material?> LensCopies => [redMat, blueMat, whiteMat_R, whiteMat_B];

    /// <summary>Owner only: the flasher to the opposite of its state.</summary>
    public void ToggleCakar()
    {
        if (View is not { IsMine: true } view)
        {
            return;
        }

        if (Network.InRoom)
        {
            view.RPC(nameof(RPC_Cakar), RpcTarget.All, !cakarOn);
        }
        else
        {
            RPC_Cakar(!cakarOn);
        }
    }

    /// <summary>From the network: acted on only when the server-stamped sender owns the vehicle.</summary>
    [NetRpc]
    public void RPC_Cakar(bool v, RpcInfo info)
    {
        if (OwnerCalls.FromOwner(this, nameof(RPC_Cakar), info))
        {
            RPC_Cakar(v);
        }
    }

    /// <summary>The direct local call of the offline path, which counts as the owner's.</summary>
    public void RPC_Cakar(bool v)
    {
        cakarOn = v;
        StopRoutine(flashRoutine);
        flashRoutine = null;
        if (v)
        {
            flashRoutine = StartRoutine(Flash());
        }
        else
        {
            AllOff();
        }
    }

    protected override void Awake()
    {
        var copies = LampMaterials.CopyInto(Entity, redMatAsset, blueMatAsset, whiteMatAsset_R, whiteMatAsset_B);
        (redMat, blueMat, whiteMat_R, whiteMat_B) = (copies[0], copies[1], copies[2], copies[3]);
        LampMaterials.Prepare(redMat, Red);
        LampMaterials.Prepare(blueMat, Blue);
        LampMaterials.Prepare(whiteMat_R, White);
        LampMaterials.Prepare(whiteMat_B, White);
        if (redLight.IsAlive())
        {
            redLight.Color = Red;
        }

        if (blueLight.IsAlive())
        {
            blueLight.Color = Blue;
        }

        AllOff();
    }

    private IEnumerator Flash()
    {
        while (true)
        {
            Phase(redOn: true);
            yield return new WaitForSeconds(flashSpeed);
            Phase(redOn: false);
            yield return new WaitForSeconds(flashSpeed);
        }
    }

    private void Phase(bool redOn)
    {
        var (red, blue) = redOn ? (intensity, 0f) : (0f, intensity);
        LampMaterials.Set(redMat, Red, red);
        LampMaterials.Set(whiteMat_R, White, red);
        LampMaterials.Set(blueMat, Blue, blue);
        LampMaterials.Set(whiteMat_B, White, blue);
        var (lit, dark) = redOn ? (redLight, blueLight) : (blueLight, redLight);
        LampMaterials.Switch(lit, true);
        LampMaterials.Switch(dark, false);
        if (lit.IsAlive())
        {
            lit.Intensity = lightIntensity;
        }
    }

    private void AllOff()
    {
        LampMaterials.Set(redMat, Red, 0f);
        LampMaterials.Set(blueMat, Blue, 0f);
        LampMaterials.Set(whiteMat_R, White, 0f);
        LampMaterials.Set(whiteMat_B, White, 0f);
        LampMaterials.Switch(redLight, false);
        LampMaterials.Switch(blueLight, false);
    }
}

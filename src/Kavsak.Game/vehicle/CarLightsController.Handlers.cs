/*
 * Applies the light switches on one copy of a vehicle. Toggle and Brake send the wanted state, not
 * a flip, so a copy that differed ends up like the owner's. The network overload checks the sender
 * and hands the value to the bool-only overload, which stores the flag and drives the lamps.
 * Headlights and brake meet in UpdateBrake, as they share the tail lamp; the signal modes clear
 * one another through StopSignals.
 */
using System.Collections;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.Timing;
using Kavsak.Net.RemoteCalls;

namespace Kavsak.Game.Vehicle;

public sealed partial class CarLightsController
{
    // Each handler comes twice: the call from the network, acted on only when the server-stamped sender
    // owns the vehicle, and the direct local call of the offline path, which counts as the owner's.

    [NetRpc]
    public void RPC_Headlight(bool v, RpcInfo info)
    {
        if (OwnerCalls.FromOwner(this, nameof(RPC_Headlight), info))
        {
            RPC_Headlight(v);
        }
    }

    public void RPC_Headlight(bool v)
    {
        headlightsOn = v;
        LampMaterials.Set(headlightMat, HeadlightWhite, v ? headlightIntensity : 0f);
        SetExtraLights(v);
        // The tail lamp depends on both flags, so it is worked out again once headlightsOn is
        // stored: with the defaults, switching on gives 1.2, or 4 while braking.
        UpdateBrake();
    }

    [NetRpc]
    public void RPC_Brake(bool v, RpcInfo info)
    {
        if (OwnerCalls.FromOwner(this, nameof(RPC_Brake), info))
        {
            RPC_Brake(v);
        }
    }

    public void RPC_Brake(bool v)
    {
        braking = v;
        UpdateBrake();
    }

    [NetRpc]
    public void RPC_Left(bool v, RpcInfo info)
    {
        if (OwnerCalls.FromOwner(this, nameof(RPC_Left), info))
        {
            RPC_Left(v);
        }
    }

    public void RPC_Left(bool v)
    {
        // Must run before leftOn is set, since it clears that flag. With v false the clearing is
        // the whole job; with v true it also ends a running hazard.
        StopSignals();
        leftOn = v;
        if (v)
        {
            leftBlink = StartRoutine(Blink(leftSignalMat));
        }
    }

    [NetRpc]
    public void RPC_Right(bool v, RpcInfo info)
    {
        if (OwnerCalls.FromOwner(this, nameof(RPC_Right), info))
        {
            RPC_Right(v);
        }
    }

    public void RPC_Right(bool v)
    {
        StopSignals();
        rightOn = v;
        if (v)
        {
            rightBlink = StartRoutine(Blink(rightSignalMat));
        }
    }

    [NetRpc]
    public void RPC_Hazard(bool v, RpcInfo info)
    {
        if (OwnerCalls.FromOwner(this, nameof(RPC_Hazard), info))
        {
            RPC_Hazard(v);
        }
    }

    public void RPC_Hazard(bool v)
    {
        StopSignals();
        hazardOn = v;
        if (v)
        {
            hazardBlink = StartRoutine(HazardBlink());
        }
    }

    private void StopSignals()
    {
        StopRoutine(leftBlink);
        StopRoutine(rightBlink);
        StopRoutine(hazardBlink);
        (leftBlink, rightBlink, hazardBlink) = (null, null, null);
        hazardOn = leftOn = rightOn = false;
        // A routine stopped in its lit half would leave its lamp on, so both are darkened here.
        LampMaterials.Set(leftSignalMat, IndicatorYellow, 0f);
        LampMaterials.Set(rightSignalMat, IndicatorYellow, 0f);
    }

    // Both wait in scaled game time, so a paused game holds an indicator in its phase.
    private IEnumerator Blink(Material? material)
    {
        // Does not end by itself; StopSignals stops it through the stored routine. A cycle is 0.5
        // s lit, then 0.5 s dark.
        while (true)
        {
            LampMaterials.Set(material, IndicatorYellow, signalIntensity);
            yield return new WaitForSeconds(BlinkHalfPeriod);
            LampMaterials.Set(material, IndicatorYellow, 0f);
            yield return new WaitForSeconds(BlinkHalfPeriod);
        }
    }

    private IEnumerator HazardBlink()
    {
        while (true)
        {
            // One routine sets both lamps, which keeps the two sides in step.
            LampMaterials.Set(leftSignalMat, IndicatorYellow, hazardIntensity);
            LampMaterials.Set(rightSignalMat, IndicatorYellow, hazardIntensity);
            yield return new WaitForSeconds(BlinkHalfPeriod);
            LampMaterials.Set(leftSignalMat, IndicatorYellow, 0f);
            LampMaterials.Set(rightSignalMat, IndicatorYellow, 0f);
            yield return new WaitForSeconds(BlinkHalfPeriod);
        }
    }
}

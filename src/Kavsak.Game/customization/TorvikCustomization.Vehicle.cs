/*
 * Binds the customizer to the first active vehicle and brings its wheel values into the scene.
 * SetUp searches again each frame until it finds one, while Refresh searches once after its delay.
 * Both hand over to PrepareVehicle, which loads the saved values, applies them and then shows them
 * on the sliders. DelayedNetworkApply takes the values from the owner's published properties
 * instead.
 */
using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Game.Customization;

/// <summary>Finding the displayed vehicle, following the showroom's changes and loading each vehicle's values.</summary>
public sealed partial class TorvikCustomization
{
    private IEnumerator SetUp()
    {
        yield return new WaitForSeconds(SearchDelay);
        while (!car.IsAlive())
        {
            FindCurrentCar();
            yield return null;
        }

        PrepareVehicle();
        initialized = true;
        _setUpDone = true;
    }

    private void StartRefresh()
    {
        // Marked before the first wait, so one frame never starts two.
        initialized = false;
        refreshing = true;
        _refresh = StartRoutine(Refresh());
    }

    /// <summary>
    /// Both flags are reset even when no vehicle turns up; the wheel values then stay as they were.
    /// </summary>
    private IEnumerator Refresh()
    {
        yield return new WaitForSeconds(SearchDelay);
        FindCurrentCar();
        if (car.IsAlive())
        {
            PrepareVehicle();
        }

        initialized = true;
        refreshing = false;
    }

    private IEnumerator DelayedNetworkApply()
    {
        yield return new WaitForSeconds(NetworkApplyDelay);
        // An owner with no properties is skipped, which keeps the values already loaded.
        if (car.IsAlive() && View?.Owner is { } owner && owner.CustomProperties.Count > 0)
        {
            ReadFromNetwork(owner.CustomProperties);
            ApplyAllNoCamber();
        }
    }

    private void FindCurrentCar()
    {
        // Cleared first, so a failed search leaves null instead of the previous vehicle.
        car = null;
        foreach (var candidate in App.FindAll<CarController>())
        {
            if (candidate.Entity.ActiveInHierarchy)
            {
                car = candidate;
                return;
            }
        }
    }

    /// <summary>
    /// Needs a live car; both callers check that first.
    /// </summary>
    private void PrepareVehicle()
    {
        var bound = car!;
        carID = bound.GetComponent<VehicleMaterialHolder>() is { } holder
            ? holder.carID
            : App.Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        // Runs before ApplyAllNoCamber below, and only when the id differs from the last one.
        if (carID != lastCarID)
        {
            lastCarID = carID;
            _stock.Cache(bound);
        }

        LoadData();
        ApplyAllNoCamber();
        UpdateSliders();
    }

    private void LoadData()
    {
        var prefs = App.Prefs;
        // Only the size is clamped; a car with nothing saved gets size 1 and zeros.
        wheelSize = WheelGeometry.ClampSize(prefs.GetFloat(SaveKey(WheelKeys.WheelSize), 1f));
        wheelOffset = prefs.GetFloat(SaveKey(WheelKeys.WheelOffset), 0f);
        suspension = prefs.GetFloat(SaveKey(WheelKeys.Suspension), 0f);
        camber = prefs.GetFloat(SaveKey(WheelKeys.Camber), 0f);
    }

    // The scene binds the setters to the sliders, so a slider whose shown value changes runs its setter.
    private void UpdateSliders()
    {
        // Copied first, so a setter run by one slider can't alter what the later sliders receive.
        var (size, offset, travel, tilt) = (wheelSize, wheelOffset, suspension, camber);
        if (sizeSlider is not null)
        {
            sizeSlider.Value = size;
        }

        if (offsetSlider is not null)
        {
            offsetSlider.Value = offset;
        }

        if (suspensionSlider is not null)
        {
            suspensionSlider.Value = travel;
        }

        if (camberSlider is not null)
        {
            camberSlider.Value = tilt;
        }
    }
}

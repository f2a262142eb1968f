using Kavsak.Engine.Core;

namespace Kavsak.Vehicles;

/// <summary>
/// The handling presets every car controller drives with, selected by number for the whole run:
/// 0 parking (slow and precise), 1 road (the default), 2 drift (loose rear), 3 truck (heavy and steady).
/// </summary>
public static class VehicleBehaviors
{
    private static readonly RunStatic<int> s_selected = new(1);

    public static IReadOnlyList<VehicleBehavior> Presets { get; } =
    [
        new("Park", SteerAngle: 40f, HighSpeedSteerAngle: 25f, SteerSpeed: 2.5f, FrontGrip: 1.4f, RearGrip: 1.4f, HandbrakeRearGrip: 0.6f, AntiRoll: 9000f, Downforce: 2f, TopSpeedShare: 0.5f),
        new("Road", SteerAngle: 35f, HighSpeedSteerAngle: 9f, SteerSpeed: 3f, FrontGrip: 1.25f, RearGrip: 1.3f, HandbrakeRearGrip: 0.35f, AntiRoll: 8000f, Downforce: 3f, TopSpeedShare: 1f),
        new("Drift", SteerAngle: 45f, HighSpeedSteerAngle: 16f, SteerSpeed: 4f, FrontGrip: 1.3f, RearGrip: 0.95f, HandbrakeRearGrip: 0.25f, AntiRoll: 8000f, Downforce: 2f, TopSpeedShare: 1f),
        new("Truck", SteerAngle: 30f, HighSpeedSteerAngle: 8f, SteerSpeed: 2f, FrontGrip: 1.1f, RearGrip: 1.2f, HandbrakeRearGrip: 0.5f, AntiRoll: 12000f, Downforce: 2f, TopSpeedShare: 0.8f),
    ];

    /// <summary>The selected preset's number in the run current on this thread.</summary>
    public static int SelectedIndex => s_selected.Value;

    /// <summary>The selected preset's number in <paramref name="app"/>'s run.</summary>
    public static int SelectedIndexOf(App app) => s_selected.Get(app);

    /// <summary>The selected preset in the run current on this thread.</summary>
    public static VehicleBehavior Active => ActiveOf(App.Current);

    /// <summary>The selected preset in <paramref name="app"/>'s run.</summary>
    public static VehicleBehavior ActiveOf(App app) => Presets[s_selected.Get(app)];

    /// <summary>Selects preset <paramref name="index"/> for the run current on this thread.</summary>
    public static bool Select(int index) => Select(App.Current, index);

    /// <summary>Selects preset <paramref name="index"/> for <paramref name="app"/>'s run; an unknown number is logged and changes nothing.</summary>
    public static bool Select(App app, int index)
    {
        if (index < 0 || index >= Presets.Count)
        {
            app.Log.Warning($"Araç davranışı bulunamadı: {index}");
            return false;
        }

        s_selected.Set(app, index);
        return true;
    }
}

namespace Kavsak.Vehicles;

/// <summary>
/// The drift scorer a car controller feeds through its <see cref="CarController.manager"/> hook: the
/// controller writes the two values at the start of each frame step and calls one of the two operations
/// after its rear-right wheel's skid test.
/// </summary>
public interface IDriftManager
{
    bool isDriftingTemp { get; set; }

    float speed { get; set; }

    void StartDrfit();

    void StopDrift();
}

namespace Kavsak.Engine.Physics;

/// <summary>
/// A component that wants trigger contacts. The physics step calls it on every component of the trigger's
/// object and of the other collider's object (and of the rigid body's object when that is another one),
/// enabled or not, after the step's exits have all been delivered before any stay.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first step in which <paramref name="other"/> overlaps.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Each later step in which it still overlaps.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first step in which it no longer overlaps (or was switched off or destroyed).</summary>
    void OnTriggerExit(Collider other)
    {
    }
}

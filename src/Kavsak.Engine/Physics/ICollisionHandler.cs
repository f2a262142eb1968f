namespace Kavsak.Engine.Physics;

/// <summary>
/// A component that wants to know when two solid colliders start touching. Called once per pair of
/// colliders when contact begins, on the components of both objects (and of their rigid bodies' objects).
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}

namespace Kavsak.Engine.Core;

/// <summary>
/// A layer that plugs into the frame order: physics, networking, animation, the host's input and
/// drawing. Every method is optional; they are called in the order of <see cref="App.Step"/>, for the
/// systems in the order they were added.
/// </summary>
public interface IAppSystem
{
    /// <summary>First thing in a frame: take the input gathered since the last frame.</summary>
    void PollInput()
    {
    }

    /// <summary>Deliver what arrived from the network (callbacks, RPCs, events, streams).</summary>
    void DispatchNetwork()
    {
    }

    /// <summary>One fixed step, after the components' fixed steps (physics, triggers, collisions).</summary>
    void FixedStep(float deltaTime)
    {
    }

    void Animate()
    {
    }

    void SolveIk()
    {
    }

    void SendNetwork()
    {
    }

    void Draw()
    {
    }

    /// <summary>After the end-of-frame work (deaths and scene loads) is done.</summary>
    void EndFrame()
    {
    }

    /// <summary>An entity is about to be removed for good (after its destroy calls).</summary>
    void EntityRemoved(Entity entity)
    {
    }
}

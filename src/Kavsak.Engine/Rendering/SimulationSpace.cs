namespace Kavsak.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>Left behind in the world as the emitter moves (exhaust smoke).</summary>
    World,

    /// <summary>Carried along with the emitter's transform.</summary>
    Local,
}

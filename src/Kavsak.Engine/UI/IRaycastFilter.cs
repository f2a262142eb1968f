using System.Numerics;

namespace Kavsak.Engine.UI;

/// <summary>
/// A component on an element (or one of its parents) that can refuse a pointer hit on it: the hit falls
/// through to whatever lies underneath.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>A pointer hit on its element counts only while the element's object is active in the hierarchy.</summary>
public sealed class IgnoreUiRaycastWhenInactive : Component, IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint) => Entity.ActiveInHierarchy;
}

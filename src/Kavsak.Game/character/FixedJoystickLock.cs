using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

/// <summary>Pins a UI element to where it was created: late in every frame its anchored position goes back, undoing any move made in the frame.</summary>
public sealed class FixedJoystickLock : Component
{
    public RectTransform? rt;
    public Vector2 fixedPos;

    protected override void Awake()
    {
        rt = Entity.GetComponent<RectTransform>();
        if (rt is not null)
        {
            fixedPos = rt.AnchoredPosition;
        }
    }

    protected override void LateUpdate()
    {
        if (rt.IsAlive())
        {
            rt.AnchoredPosition = fixedPos;
        }
    }
}

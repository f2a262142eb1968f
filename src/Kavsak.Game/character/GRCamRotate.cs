using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Game.Character;

/// <summary>Turns its object 0.3 degrees a frame about its own up axis — per frame, not per second (18 degrees a second at 60 frames).</summary>
public sealed class GRCamRotate : Component
{
    public const float DegreesPerFrame = 0.3f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerFrame, 0f));
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Content.Scenes;

/// <summary>Circles its entity around a point on game time, always looking at it (a showcase camera).</summary>
public sealed class SlowOrbit : Component
{
    public Vector3 Center { get; set; }

    /// <summary>Metres from the centre, measured flat.</summary>
    public float Radius { get; set; } = 8f;

    /// <summary>Metres above the centre.</summary>
    public float Height { get; set; } = 2f;

    public float DegreesPerSecond { get; set; } = 8f;

    /// <summary>Degrees around the centre; 0 puts the entity on the centre's -Z side, looking along +Z.</summary>
    public float Angle { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        Angle = GameMath.Repeat360(Angle + (DegreesPerSecond * App.Clock.DeltaTime));
        Place();
    }

    private void Place()
    {
        var radians = Angle * GameMath.Deg2Rad;
        Transform.Position = Center + new Vector3(MathF.Sin(radians) * -Radius, Height, MathF.Cos(radians) * -Radius);
        Transform.LookAt(Center);
    }
}

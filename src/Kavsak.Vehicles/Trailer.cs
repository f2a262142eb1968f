using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;

namespace Kavsak.Vehicles;

/// <summary>
/// A trailer that couples to a truck on the message "AttachTrailer": its <see cref="Hitch"/> is brought to
/// the truck's <see cref="CarController.TrailerHitch"/> and held there by a ball joint, so it follows the
/// truck round corners. A truck teleported away takes the trailer with it.
/// </summary>
public sealed class Trailer : Component
{
    // A hitch further than this from the truck's after a step means the truck was put somewhere else.
    private const float TeleportDistance = 2f;

    private PhysicsJoint? _joint;
    private bool _loggedMissing;

    /// <summary>The trailer's coupling point.</summary>
    public Transform? Hitch { get; set; }

    public CarController? Truck { get; private set; }

    public bool IsAttached => _joint is { IsActive: true } && Truck.IsAlive();

    /// <summary>Couples to <paramref name="truck"/> (the message's receiver). Missing pieces are logged once.</summary>
    public void AttachTrailer(CarController truck)
    {
        if (!truck.IsAlive() || (IsAttached && Truck == truck))
        {
            return;
        }

        var body = GetComponent<Rigidbody>();
        if (body is null || Hitch is null || truck.TrailerHitch is null || truck.Rigidbody is null)
        {
            if (!_loggedMissing)
            {
                _loggedMissing = true;
                App.Log.Error($"{Entity.Name}: römork bağlanamadı (rigidbody veya bağlantı noktası eksik)");
            }

            return;
        }

        Detach();
        Align(truck);
        _joint = App.Physics.CreateBallJoint(truck.Rigidbody, body, truck.TrailerHitch.Position);
        Truck = _joint is null ? null : truck;
    }

    public void Detach()
    {
        _joint?.Remove();
        _joint = null;
        Truck = null;
    }

    protected override void FixedUpdate()
    {
        if (!IsAttached || Hitch is null || Truck!.TrailerHitch is null)
        {
            return;
        }

        if (Vector3.Distance(Hitch.Position, Truck.TrailerHitch.Position) > TeleportDistance)
        {
            var truck = Truck;
            Detach();
            AttachTrailer(truck);
        }
    }

    protected override void OnDisable() => Detach();

    /// <summary>Puts the trailer straight behind the truck with the two hitches together, moving as the truck moves.</summary>
    private void Align(CarController truck)
    {
        var yaw = truck.Transform.EulerAngles.Y;
        Transform.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        Transform.Position += truck.TrailerHitch!.Position - Hitch!.Position;
        if (GetComponent<Rigidbody>() is { } body && truck.Rigidbody is { } truckBody)
        {
            body.Velocity = truckBody.Velocity;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}

using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

public sealed class WheelTests
{
    [Fact]
    public void Every_enabled_wheel_carries_its_share_of_the_weight_as_wheels_come_and_go()
    {
        var app = NewApp();
        Ground(app);
        var body = Cart(app, out var wheels);
        var middle = AddWheel(body, "middle", new Vector3(0f, 0f, 0f));
        middle.Enabled = false;
        app.StepFrames(150);
        var rest = wheels[0].SuspensionOffset;

        // A fifth wheel takes a fifth of the weight from the others; switched off again, they share it as before.
        // Springs that counted the wrong number of wheels would hold the body a centimetre or more off its rest.
        middle.Enabled = true;
        app.StepFrames(150);
        AssertResting([.. wheels, middle], rest);

        middle.Enabled = false;
        app.StepFrames(150);
        AssertResting(wheels, rest);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wheel_moved_on_its_body_holds_it_from_there_on(bool byTransform)
    {
        var app = NewApp();
        Ground(app);
        var body = Cart(app, out var wheels);
        app.StepFrames(150);
        var before = body.Transform.Position.Y;
        var rest = wheels[0].SuspensionOffset;

        foreach (var wheel in wheels)
        {
            if (byTransform)
            {
                wheel.Transform.LocalPosition += new Vector3(0f, 0.05f, 0f);
            }
            else
            {
                wheel.Center = new Vector3(0f, 0.05f, 0f);
            }
        }

        app.StepFrames(150);

        // The suspension tops sit 5 cm higher on the body, so the body comes down 5 cm onto the same springs.
        Assert.Equal(before - 0.05f, body.Transform.Position.Y, 0.005f);
        AssertResting(wheels, rest);
    }

    private static Rigidbody Cart(App app, out WheelCollider[] wheels)
    {
        var root = app.CreateEntity("cart");
        root.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.3f, 3f);
        wheels =
        [
            AddWheel(body, "FL", new Vector3(-0.7f, 0f, 1.2f)),
            AddWheel(body, "FR", new Vector3(0.7f, 0f, 1.2f)),
            AddWheel(body, "RL", new Vector3(-0.7f, 0f, -1.2f)),
            AddWheel(body, "RR", new Vector3(0.7f, 0f, -1.2f)),
        ];
        return body;
    }

    private static WheelCollider AddWheel(Rigidbody body, string name, Vector3 mount)
    {
        var pivot = body.Entity.CreateChild(name);
        pivot.Transform.LocalPosition = mount;
        return pivot.AddComponent<WheelCollider>();
    }

    private static void AssertResting(IEnumerable<WheelCollider> wheels, float rest)
    {
        foreach (var wheel in wheels)
        {
            Assert.True(wheel.IsGrounded, wheel.Name);
            Assert.Equal(rest, wheel.SuspensionOffset, 0.003f);
        }
    }
}

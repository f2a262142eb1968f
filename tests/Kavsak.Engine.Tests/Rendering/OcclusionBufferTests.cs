using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    /// <summary>A 1280 x 720 camera at the origin looking along +Z, and an empty picture of its view.</summary>
    private sealed class View
    {
        public View()
        {
            Camera = new App().CreateEntity("Camera").AddComponent<Camera>();
            Camera.FarClipPlane = 500f;
            Buffer.Begin(Camera);
        }

        public Camera Camera { get; }

        public OcclusionBuffer Buffer { get; } = new();

        public View With(Vector3 centre, Vector3 size, Quaternion? rotation = null)
        {
            Buffer.AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre));
            return this;
        }
    }

    private static Bounds Box(float x, float y, float z, float size = 2f) => new(new Vector3(x, y, z), new Vector3(size));

    public static TheoryData<string, Bounds, bool> BehindAWall => new()
    {
        // The wall: 20 m wide and 10 m high, 20 m ahead; its shadow at 30 m reaches about 15 m to each side.
        { "straight behind it", Box(0f, 0f, 30f), true },
        { "far behind it, off to one side", Box(-12f, 3f, 120f), true },
        { "in front of it", Box(0f, 0f, 10f), false },
        { "beside its shadow", Box(20f, 0f, 30f), false },
        { "across the edge of its shadow", Box(15f, 0f, 30f), false },
        { "behind it but taller", new Bounds(new Vector3(0f, 0f, 30f), new Vector3(2f, 30f, 2f)), false },
        { "the wall itself", new Bounds(new Vector3(0f, 0f, 20f), new Vector3(20f, 10f, 1f)), false },
        { "a block holding the wall", new Bounds(new Vector3(0f, 0f, 25f), new Vector3(30f, 12f, 12f)), false },
        { "reaching behind the camera", new Bounds(new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 60f)), false },
    };

    [Theory]
    [MemberData(nameof(BehindAWall))]
    public void A_wall_hides_only_what_lies_wholly_behind_it(string where, Bounds target, bool hidden)
    {
        var view = new View().With(new Vector3(0f, 0f, 20f), new Vector3(20f, 10f, 1f));

        Assert.True(hidden == view.Buffer.Hides(target), where);
    }

    [Fact]
    public void A_wall_running_past_the_camera_still_hides_the_street_behind_it()
    {
        // A row of buildings along the street, from far behind the camera to far ahead, a little to its right.
        var view = new View().With(new Vector3(6f, 0f, 0f), new Vector3(2f, 30f, 300f));

        Assert.True(view.Buffer.Hides(Box(25f, 0f, 40f)));
        Assert.True(view.Buffer.Hides(Box(40f, 2f, 150f)));
        Assert.False(view.Buffer.Hides(Box(-25f, 0f, 40f)));
        Assert.False(view.Buffer.Hides(Box(3f, 0f, 40f)));
    }

    [Fact]
    public void A_crack_between_two_walls_keeps_what_lies_behind_it_in_view()
    {
        // Two walls turned a little, 5 cm apart: far narrower than a cell of the picture.
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        var view = new View()
            .With(new Vector3(-5.025f, 0f, 20f), new Vector3(10f, 10f, 1f))
            .With(new Vector3(5.025f, 0f, 20f), new Vector3(10f, 10f, 1f));

        Assert.False(view.Buffer.Hides(Box(0f, 0f, 40f, 0.5f)));
        Assert.True(view.Buffer.Hides(Box(-6f, 0f, 40f, 0.5f)));

        var turned = new View().With(new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 1f), turn);
        Assert.True(turned.Buffer.Hides(Box(0f, 0f, 40f, 0.5f)));
    }

    [Fact]
    public void Nothing_is_hidden_without_walls_from_inside_one_or_from_an_orthographic_camera()
    {
        var empty = new View();
        Assert.True(empty.Buffer.IsEmpty);
        Assert.False(empty.Buffer.Hides(Box(0f, 0f, 30f)));

        // The camera stands inside the building: no side faces it.
        var inside = new View().With(Vector3.Zero, new Vector3(20f, 10f, 20f));
        Assert.True(inside.Buffer.IsEmpty);
        Assert.False(inside.Buffer.Hides(Box(0f, 0f, 30f)));

        var map = new View();
        map.Camera.Orthographic = true;
        map.Buffer.Begin(map.Camera);
        map.With(new Vector3(0f, 0f, 20f), new Vector3(20f, 10f, 1f));
        Assert.True(map.Buffer.IsEmpty);
        Assert.False(map.Buffer.Hides(Box(0f, 0f, 30f)));
    }

    [Fact]
    public void The_picture_is_the_same_whatever_order_its_boxes_come_in()
    {
        // A near block; behind it one wholly hidden and one wider, showing past both its sides; a tower off to one side.
        (Vector3 Centre, Vector3 Size)[] blocks =
        [
            (new Vector3(0f, 0f, 25f), new Vector3(12f, 14f, 6f)),
            (new Vector3(1f, -1f, 60f), new Vector3(8f, 8f, 8f)),
            (new Vector3(0f, 2f, 90f), new Vector3(80f, 20f, 4f)),
            (new Vector3(-30f, 5f, 45f), new Vector3(6f, 30f, 6f)),
        ];
        var nearFirst = new View();
        var farFirst = new View();
        foreach (var (centre, size) in blocks)
        {
            nearFirst.With(centre, size);
        }

        foreach (var (centre, size) in blocks.OrderByDescending(static b => b.Centre.Z))
        {
            farFirst.With(centre, size);
        }

        var hidden = 0;
        for (var x = -60f; x <= 60f; x += 5f)
        {
            for (var z = 30f; z <= 200f; z += 10f)
            {
                var probe = Box(x, 1f, z, 1.5f);
                Assert.True(nearFirst.Buffer.Hides(probe) == farFirst.Buffer.Hides(probe), $"{probe}");
                hidden += nearFirst.Buffer.Hides(probe) ? 1 : 0;
            }
        }

        // Behind the wide block where it shows past the near one: it was drawn, not left out as hidden.
        Assert.True(nearFirst.Buffer.Hides(Box(25f, 1f, 150f)));
        Assert.InRange(hidden, 1, 499);
    }
}

using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.World;

namespace Kavsak.Content.World;

/// <summary>
/// The generated bird: a pigeon of simple meshes hung on bones ("Body", "Head", "WingL", "WingR", "LegL",
/// "LegR"), with an animator whose one state "Bird_All" holds one clip of 425 frames at 30 a second:
/// frames 0–315 walk and peck, 315–400 beat the wings, 400–425 land with the wings spread. The bird's
/// <see cref="NPCBirdController"/> places the clip itself; the animator never runs it.
/// </summary>
public static class BirdModel
{
    public const string StateName = "Bird_All";

    public const float FramesPerSecond = 30f;

    public const int TotalFrames = 425;

    public const float Scale = 1.6f;

    private static readonly Color s_feathers = new(0.55f, 0.57f, 0.62f);
    private static readonly Color s_neck = new(0.36f, 0.48f, 0.46f);
    private static readonly Color s_wing = new(0.45f, 0.47f, 0.52f);
    private static readonly Color s_feet = new(0.78f, 0.38f, 0.32f);

    /// <summary>One controller for every bird of a map: the clip is data, the time is each bird's own.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Bird");
        controller.AddState(StateName, Clip());
        return controller;
    }

    public static NPCBirdController Create(Entity parent, string name, Vector3 position, float yaw, AnimatorController controller, Material material)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var bird = parent.CreateChild(name);
        bird.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * GameMath.Deg2Rad));
        var body = Bone(bird, "Body", new Vector3(0f, 0.2f, 0f));
        Part(body, "BodyMesh", new MeshBuilder { VertexColor = s_feathers }.AddSphere(Vector3.Zero, 0.13f, 12, 8), new Vector3(1f, 0.85f, 1.5f), material);
        Part(body, "Tail", new MeshBuilder { VertexColor = s_wing }.AddBox(new Vector3(0f, 0.02f, -0.22f), new Vector3(0.12f, 0.02f, 0.14f)), Vector3.One, material);

        var head = Bone(body, "Head", new Vector3(0f, 0.1f, 0.15f));
        var headMesh = new MeshBuilder { VertexColor = s_neck }.AddSphere(new Vector3(0f, 0.04f, 0.02f), 0.065f, 10, 6);
        headMesh.VertexColor = s_feet;
        headMesh.AddBox(new Vector3(0f, 0.03f, 0.1f), new Vector3(0.025f, 0.02f, 0.06f));
        Part(head, "HeadMesh", headMesh, Vector3.One, material);

        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var wing = Bone(body, "Wing" + side, new Vector3(x * 0.1f, 0.05f, 0.02f));
            Part(wing, "WingMesh", new MeshBuilder { VertexColor = s_wing }.AddBox(new Vector3(x * 0.17f, 0f, -0.03f), new Vector3(0.34f, 0.015f, 0.2f)), Vector3.One, material);
            var leg = Bone(body, "Leg" + side, new Vector3(x * 0.04f, -0.08f, 0f));
            Part(leg, "LegMesh", new MeshBuilder { VertexColor = s_feet }.AddBox(new Vector3(0f, -0.06f, 0.01f), new Vector3(0.018f, 0.12f, 0.03f)), Vector3.One, material);
        }

        // Somewhat larger than a pigeon, so a flock reads from the driving camera.
        bird.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        bird.AddComponent<Animator>().Controller = controller;
        return bird.AddComponent<NPCBirdController>();
    }

    private static Entity Bone(Entity parent, string name, Vector3 position)
    {
        var bone = parent.CreateChild(name);
        bone.Transform.LocalPosition = position;
        return bone;
    }

    private static void Part(Entity bone, string name, MeshBuilder builder, Vector3 scale, Material material)
    {
        var renderer = MapScaffold.MovingRenderer(bone, name, builder.Build(name), material);
        renderer.Transform.LocalScale = scale;
        renderer.CastShadows = false;
    }

    /// <summary>The bird's one clip, keyed every few frames: its times are frames over 30.</summary>
    private static AnimationClip Clip()
    {
        var clip = new AnimationClip(StateName) { Length = TotalFrames / FramesPerSecond };
        var head = new List<(float, Quaternion)>();
        var body = new List<(float, Quaternion)>();
        var legL = new List<(float, Quaternion)>();
        var legR = new List<(float, Quaternion)>();
        var wingL = new List<(float, Quaternion)>();
        var wingR = new List<(float, Quaternion)>();
        for (var frame = 0; frame <= TotalFrames; frame += 5)
        {
            var t = frame / FramesPerSecond;
            if (frame <= 315)
            {
                // Walking: the legs swing in turn, and every second the head goes down to peck.
                var step = MathF.Sin(frame * MathF.PI / 10f) * 25f;
                var peck = frame % 30 is >= 15 and < 25 ? 55f : 0f;
                head.Add((t, Pitch(peck)));
                body.Add((t, Pitch(peck * 0.3f)));
                legL.Add((t, Pitch(step)));
                legR.Add((t, Pitch(-step)));
                wingL.Add((t, Roll(0f)));
                wingR.Add((t, Roll(0f)));
            }
            else if (frame <= 400)
            {
                // Flying: a full beat every ten frames, the legs tucked back.
                var beat = frame % 10 < 5 ? 55f : -35f;
                head.Add((t, Pitch(0f)));
                body.Add((t, Pitch(-5f)));
                legL.Add((t, Pitch(-70f)));
                legR.Add((t, Pitch(-70f)));
                wingL.Add((t, Roll(beat)));
                wingR.Add((t, Roll(-beat)));
            }
            else
            {
                // Landing: wings held up and spread, legs reaching down.
                var brake = 35f + (frame % 10 < 5 ? 10f : 0f);
                head.Add((t, Pitch(-10f)));
                body.Add((t, Pitch(-20f)));
                legL.Add((t, Pitch(20f)));
                legR.Add((t, Pitch(20f)));
                wingL.Add((t, Roll(brake)));
                wingR.Add((t, Roll(-brake)));
            }
        }

        return clip.SetRotationCurve("Head", [.. head]).SetRotationCurve("Body", [.. body])
            .SetRotationCurve("LegL", [.. legL]).SetRotationCurve("LegR", [.. legR])
            .SetRotationCurve("WingL", [.. wingL]).SetRotationCurve("WingR", [.. wingR]);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * GameMath.Deg2Rad);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * GameMath.Deg2Rad);
}

using Kavsak.Engine.Animation;
using B = Kavsak.Content.Characters.HumanoidBones;

namespace Kavsak.Content.Characters;

public static partial class HumanoidClips
{
    public static readonly string[] DanceNames = ["Dance1", "Dance2", "Dance3", "Dance4", "Dance5"];

    /// <summary>The five dances for <paramref name="design"/>, each played once, 4 to 8 seconds long.</summary>
    public static IReadOnlyList<AnimationClip> CreateDances(HumanoidDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        Table[] tables = [Wave(), Bounce(), Spin(), Point(), Robot()];
        return [.. tables.Select((table, i) => Make(DanceNames[i], table, design))];
    }

    // Both arms up over the head, swaying from side to side with the hips, eight sways in 4 s.
    private static Table Wave() => new(4f, WrapMode.Once, [
        new(B.LeftArm, X: Cycle(17, 0f, 0f), Z: Cycle(17, -150f, -15f)),
        new(B.RightArm, X: Cycle(17, 0f, 0f), Z: Cycle(17, 150f, -15f)),
        new(B.LeftForeArm, X: Cycle(17, -20f, 10f)),
        new(B.RightForeArm, X: Cycle(17, -20f, -10f)),
        new(B.Hips, X: Cycle(17, 0f, 0f), Y: Cycle(17, 0f, 0f), Z: Cycle(17, 0f, 8f)),
        new(B.Spine, X: Cycle(17, 0f, 0f), Y: Cycle(17, 0f, 0f), Z: Cycle(17, 0f, -12f)),
        new(B.Head, X: Cycle(17, 0f, 0f), Y: Cycle(17, 0f, 0f), Z: Cycle(17, 0f, 10f)),
    ]);

    // Deep knee bounces with the fists pumping forward, ten in 5 s.
    private static Table Bounce() => new(5f, WrapMode.Once, [
        new(B.LeftUpLeg, X: Pulse(21, 0f, -55f)),
        new(B.RightUpLeg, X: Pulse(21, 0f, -55f)),
        new(B.LeftLeg, X: Pulse(21, 0f, 100f)),
        new(B.RightLeg, X: Pulse(21, 0f, 100f)),
        new(B.LeftFoot, X: Pulse(21, 0f, -45f)),
        new(B.RightFoot, X: Pulse(21, 0f, -45f)),
        new(B.Spine, X: Pulse(21, 0f, 20f)),
        new(B.LeftArm, X: Pulse(21, -40f, -95f), Z: Pulse(21, -10f, -10f)),
        new(B.RightArm, X: Pulse(21, -95f, -40f), Z: Pulse(21, 10f, 10f)),
        new(B.LeftForeArm, X: Pulse(21, -100f, -10f)),
        new(B.RightForeArm, X: Pulse(21, -10f, -100f)),
    ], HipLift: Pulse(21, 0f, -0.3f));

    // Arms flung out level, two full turns on the spot in 6 s, the head nodding along.
    private static Table Spin() => new(6f, WrapMode.Once, [
        new(B.Hips, X: Fill(9, 0f), Y: [0f, 90f, 180f, 270f, 360f, 450f, 540f, 630f, 720f]),
        new(B.LeftArm, X: Fill(9, 0f), Z: [-5f, -80f, -90f, -90f, -90f, -90f, -90f, -80f, -5f]),
        new(B.RightArm, X: Fill(9, 0f), Z: [5f, 80f, 90f, 90f, 90f, 90f, 90f, 80f, 5f]),
        new(B.Head, X: [0f, -10f, 10f, -10f, 10f, -10f, 10f, -10f, 0f]),
        new(B.LeftUpLeg, X: Fill(9, 0f), Z: Fill(9, -6f)),
        new(B.RightUpLeg, X: Fill(9, 0f), Z: Fill(9, 6f)),
    ]);

    // The disco point: the right arm up and out to the sky, then down across the body, the hips swinging, 4.8 s.
    private static Table Point() => new(4.8f, WrapMode.Once, [
        new(B.RightArm, X: Cycle(13, -60f, -20f), Z: Cycle(13, 150f, -30f)),
        new(B.RightForeArm, X: Cycle(13, -5f, -30f)),
        new(B.LeftArm, X: Fill(13, -20f), Z: Fill(13, -20f)),
        new(B.LeftForeArm, X: Fill(13, -100f)),
        new(B.Hips, X: Fill(13, 0f), Y: Cycle(13, 0f, 15f), Z: Cycle(13, 0f, -6f)),
        new(B.LeftUpLeg, X: Cycle(13, -10f, -15f)),
        new(B.RightLeg, X: Cycle(13, 15f, 15f)),
        new(B.Head, X: Cycle(13, -10f, 10f)),
    ]);

    // The robot: stiff right angles held and snapped between, the head ticking round, 7 s.
    private static Table Robot() => new(7f, WrapMode.Once, [
        new(B.LeftArm, X: Steps(15, [0f, -90f, -90f, 0f]), Z: Steps(15, [-90f, -90f, 0f, -5f])),
        new(B.RightArm, X: Steps(15, [-90f, 0f, -90f, 0f]), Z: Steps(15, [5f, 90f, 0f, 90f])),
        new(B.LeftForeArm, X: Steps(15, [-90f, 0f, -90f, -90f])),
        new(B.RightForeArm, X: Steps(15, [0f, -90f, -90f, 0f])),
        new(B.Head, X: Fill(15, 0f), Y: Steps(15, [40f, 0f, -40f, 0f])),
        new(B.Spine, X: Fill(15, 0f), Y: Steps(15, [0f, 20f, 0f, -20f])),
        new(B.LeftUpLeg, X: Steps(15, [0f, -30f, 0f, 0f])),
        new(B.LeftLeg, X: Steps(15, [0f, 60f, 0f, 0f])),
    ]);

    /// <summary><paramref name="count"/> keys swinging from the middle to +swing and −swing round <paramref name="middle"/>, ending at the middle.</summary>
    private static float[] Cycle(int count, float middle, float swing) =>
        [.. Enumerable.Range(0, count).Select(i => middle + (swing * MathF.Sin(i * MathF.PI / 2f)))];

    /// <summary>Keys that go from <paramref name="rest"/> to <paramref name="peak"/> and back on every other key, ending at rest.</summary>
    private static float[] Pulse(int count, float rest, float peak) =>
        [.. Enumerable.Range(0, count).Select(i => i % 2 == 1 && i < count - 1 ? peak : rest)];

    /// <summary>Keys that hold each pose for two keys in turn (a quick snap between them), starting and ending at rest (0).</summary>
    private static float[] Steps(int count, float[] poses) =>
        [.. Enumerable.Range(0, count).Select(i => i == 0 || i == count - 1 ? 0f : poses[((i - 1) / 3) % poses.Length])];
}

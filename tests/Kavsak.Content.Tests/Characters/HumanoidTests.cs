/*
 * Builds the humanoid figure in a bare app and holds its skeleton and clips to the shared bone and
 * clip names. No frame is stepped, so every position is read in the pose the builder leaves. The
 * clips come last because their tracks are looked up by bone name in that same figure.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;

namespace Kavsak.Content.Tests.Characters;

public sealed class HumanoidTests
{
    [Fact]
    public void The_figure_has_every_named_bone_its_hand_points_and_head_point_and_every_clip_keys_only_bones_it_has()
    {
        var app = new App();
        var humanoid = new HumanoidBuilder();
        var figure = humanoid.Build(app, "Figure");

        Assert.Equal(HumanoidBones.Hips, figure.Transform.GetChild(0).Entity.Name);
        foreach (var (_, bone) in HumanoidBones.Roles)
        {
            Assert.True(figure.FindInDescendants(bone) is not null, bone);
        }

        Assert.Equal(HumanoidBones.RightHand, figure.FindInDescendants(HumanoidBones.RightHandFollow)!.Parent!.Name);
        Assert.Equal(HumanoidBones.Head, figure.FindInDescendants(HumanoidBones.HeadPoint)!.Parent!.Name);
        var hand = figure.FindInDescendants(HumanoidBones.LeftHand)!.Transform.Position;
        Assert.True(Vector3.Distance(hand, figure.FindInDescendants(HumanoidBones.LeftHandFollow)!.Transform.Position) < humanoid.Design.HandLength);
        // The head bone marks the bottom of the head, so one head length on top gives the crown.
        // It can equal the design height only if the figure stands with its soles at Y 0.
        var top = figure.FindInDescendants(HumanoidBones.Head)!.Transform.Position.Y + humanoid.Design.HeadLength;
        Assert.Equal(humanoid.Design.Height, top, 3);

        Assert.Equal([HumanoidClips.Idle, HumanoidClips.Walk, HumanoidClips.Run, HumanoidClips.Sit], humanoid.Clips.Select(c => c.Name));
        Assert.Equal([WrapMode.Loop, WrapMode.Loop, WrapMode.Loop, WrapMode.Once], humanoid.Clips.Select(c => c.WrapMode));
        foreach (var clip in humanoid.Clips)
        {
            Assert.All(clip.Tracks, t => Assert.True(figure.FindInDescendants(t.Bone) is not null, $"{clip.Name}: {t.Bone}"));
        }
    }
}

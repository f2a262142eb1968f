using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Characters;

/// <summary>
/// Builds humanoids of one design: a root on the ground with the bone tree of <see cref="HumanoidBones"/>
/// (every bone at rest unturned, the limbs hanging straight), a mesh hung on each bone, the two hand
/// points and the head point. The meshes, the material and the clips are made on the first build and
/// shared by every later figure of this builder.
/// </summary>
public sealed class HumanoidBuilder
{
    private readonly Lazy<HumanoidMeshes> _meshes;
    private readonly Lazy<Material> _material;
    private readonly Lazy<IReadOnlyList<AnimationClip>> _clips;

    public HumanoidBuilder(HumanoidDesign? design = null)
    {
        Design = design ?? HumanoidDesign.Player;
        _meshes = new Lazy<HumanoidMeshes>(() => HumanoidMeshes.Build(Design));
        _material = new Lazy<Material>(() =>
        {
            var material = new Material("Humanoid");
            material.SetFloat(ShaderProperties.Smoothness, 0.2f);
            return material;
        });
        _clips = new Lazy<IReadOnlyList<AnimationClip>>(() => HumanoidClips.Create(Design));
    }

    public HumanoidDesign Design { get; }

    /// <summary>"Idle", "Walk", "Run" and "Sit" for this design.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips.Value;

    /// <summary>A figure named <paramref name="name"/> under <paramref name="parent"/> (at the scene's root without one), standing at the parent's origin.</summary>
    public Entity Build(App app, string name, Entity? parent = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        var d = Design;
        var meshes = _meshes.Value;
        var root = parent?.CreateChild(name) ?? app.CreateEntity(name);

        var hips = Bone(root, HumanoidBones.Hips, new Vector3(0f, d.HipHeight, 0f), meshes.Pelvis);
        var spine = Bone(hips, HumanoidBones.Spine, new Vector3(0f, d.PelvisLength, 0f), meshes.Torso);
        var neck = Bone(spine, HumanoidBones.Neck, new Vector3(0f, d.TorsoLength, 0f), meshes.Neck);
        var head = Bone(neck, HumanoidBones.Head, new Vector3(0f, d.NeckLength, 0f), meshes.Head);
        head.CreateChild(HumanoidBones.HeadPoint).Transform.LocalPosition = new Vector3(0f, d.HeadLength * 0.55f, d.HeadLength * 0.3f);

        var shoulderHeight = d.TorsoLength * 0.9f;
        Arm(spine, -1f, HumanoidBones.LeftArm, HumanoidBones.LeftForeArm, HumanoidBones.LeftHand, shoulderHeight);
        var rightHand = Arm(spine, 1f, HumanoidBones.RightArm, HumanoidBones.RightForeArm, HumanoidBones.RightHand, shoulderHeight);
        rightHand.Entity.CreateChild(HumanoidBones.RightHandFollow).Transform.LocalPosition = new Vector3(0f, -d.HandLength * 0.5f, 0f);

        // Where the left hand hangs at rest, in the figure's frame, so a hand made to follow it starts in place.
        var leftHandAtRest = new Vector3(-d.ShoulderHalfWidth, d.HipHeight + d.PelvisLength + shoulderHeight - d.UpperArmLength - d.ForearmLength - (d.HandLength * 0.5f), 0f);
        root.CreateChild(HumanoidBones.LeftHandFollow).Transform.LocalPosition = leftHandAtRest;

        Leg(hips, -1f, HumanoidBones.LeftUpLeg, HumanoidBones.LeftLeg, HumanoidBones.LeftFoot);
        Leg(hips, 1f, HumanoidBones.RightUpLeg, HumanoidBones.RightLeg, HumanoidBones.RightFoot);
        return root;
    }

    /// <summary>Gives <paramref name="figure"/> a clip player with the humanoid clips, playing <paramref name="clip"/>.</summary>
    public Kavsak.Engine.Animation.Animation AddClipPlayer(Entity figure, string clip)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var player = figure.AddComponent<Kavsak.Engine.Animation.Animation>();
        foreach (var each in Clips)
        {
            player.AddClip(each);
        }

        player.Play(clip);
        return player;
    }

    private Transform Arm(Entity spine, float side, string upper, string lower, string hand, float shoulderHeight)
    {
        var d = Design;
        var meshes = _meshes.Value;
        var arm = Bone(spine, upper, new Vector3(side * d.ShoulderHalfWidth, shoulderHeight, 0f), meshes.UpperArm);
        var forearm = Bone(arm, lower, new Vector3(0f, -d.UpperArmLength, 0f), meshes.Forearm);
        return Bone(forearm, hand, new Vector3(0f, -d.ForearmLength, 0f), meshes.Hand).Transform;
    }

    private void Leg(Entity hips, float side, string upper, string lower, string foot)
    {
        var d = Design;
        var meshes = _meshes.Value;
        var thigh = Bone(hips, upper, new Vector3(side * d.HipHalfWidth, 0f, 0f), meshes.UpperLeg);
        var shin = Bone(thigh, lower, new Vector3(0f, -d.UpperLegLength, 0f), meshes.LowerLeg);
        Bone(shin, foot, new Vector3(0f, -d.LowerLegLength, 0f), meshes.Foot);
    }

    private Entity Bone(Entity parent, string name, Vector3 localPosition, Mesh mesh)
    {
        var bone = parent.CreateChild(name);
        bone.Transform.LocalPosition = localPosition;
        var renderer = bone.CreateChild("Mesh").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = _material.Value;
        return bone;
    }
}

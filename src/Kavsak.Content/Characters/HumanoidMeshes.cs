/*
 * Turns a HumanoidDesign into vertex-coloured meshes for the parts of a figure. Build sizes every
 * piece from the design's lengths and passes the single-coloured ones through Piece, while
 * BuildHead runs its own builder because it changes colour between shapes. Each shape is placed
 * relative to its bone's origin, so a changed offset moves the piece against its joint. Limb
 * pieces are centred on X and carry no left or right.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Characters;

/// <summary>
/// The pieces of a humanoid's body, one mesh per bone in that bone's own frame (the limbs hang along −Y
/// from their joint), coloured by vertex: clothes, skin, hair and shoes.
/// </summary>
internal sealed record HumanoidMeshes(
    Mesh Pelvis,
    Mesh Torso,
    Mesh Neck,
    Mesh Head,
    Mesh UpperArm,
    Mesh Forearm,
    Mesh Hand,
    Mesh UpperLeg,
    Mesh LowerLeg,
    Mesh Foot)
{
    public static HumanoidMeshes Build(HumanoidDesign d)
    {
        var h = d.Height;
        var limb = d.LimbRadius;
        // Adding limb to a capsule's length carries it past both joints, so neighbouring pieces
        // overlap when a joint bends. The foot box is shifted forward: its heel lies 0.035 of the
        // height behind the ankle and its toes 0.115 ahead, about 6 cm and 20 cm at 1.78 m.
        return new HumanoidMeshes(
            Pelvis: Piece("Pelvis", d.Trousers, b => b.AddBox(new Vector3(0f, -0.01f * h, 0f), new Vector3((d.HipHalfWidth + (limb * 1.35f)) * 2f, 0.1f * h, 0.11f * h * d.Build))),
            Torso: Piece("Torso", d.Shirt, b => AddTorso(b, d)),
            Neck: Piece("Neck", d.Skin, b => b.AddCylinder(new Vector3(0f, d.NeckLength * 0.5f, 0f), 0.026f * h, d.NeckLength * 1.3f, 10)),
            Head: BuildHead(d),
            UpperArm: Piece("UpperArm", d.Shirt, b => b.AddCapsule(new Vector3(0f, -d.UpperArmLength * 0.5f, 0f), limb, d.UpperArmLength + limb, 10)),
            Forearm: Piece("Forearm", d.Skin, b => b.AddCapsule(new Vector3(0f, -d.ForearmLength * 0.5f, 0f), limb * 0.8f, d.ForearmLength + limb, 10)),
            Hand: Piece("Hand", d.Skin, b => b.AddBox(new Vector3(0f, -d.HandLength * 0.4f, 0f), new Vector3(0.022f * h, d.HandLength * 0.8f, 0.05f * h))),
            UpperLeg: Piece("UpperLeg", d.Trousers, b => b.AddCapsule(new Vector3(0f, -d.UpperLegLength * 0.5f, 0f), limb * 1.35f, d.UpperLegLength + limb, 10)),
            LowerLeg: Piece("LowerLeg", d.Trousers, b => b.AddCapsule(new Vector3(0f, -d.LowerLegLength * 0.5f, 0f), limb * 1.1f, d.LowerLegLength + limb, 10)),
            Foot: Piece("Foot", d.Shoes, b => b.AddBox(new Vector3(0f, -d.AnkleHeight * 0.5f, 0.04f * h), new Vector3(0.055f * h, d.AnkleHeight * 1.1f, 0.15f * h))));
    }

    private static Mesh Piece(string name, Color colour, Action<MeshBuilder> shape)
    {
        // The colour is set before the shape runs, since vertices take the builder's colour as
        // they are added.
        var builder = new MeshBuilder { VertexColor = colour };
        shape(builder);
        return builder.Build("Humanoid" + name);
    }

    /// <summary>A waist and a wider chest, leaving room at the sides for the arms to swing past.</summary>
    private static void AddTorso(MeshBuilder b, HumanoidDesign d)
    {
        var h = d.Height;
        var depth = 0.12f * h * d.Build;
        // Stops the chest short of an arm of LimbRadius centred at ShoulderHalfWidth, with 0.004
        // of the height to spare, about 7 mm at 1.78 m.
        var chestHalf = d.ShoulderHalfWidth - d.LimbRadius - (0.004f * h);
        var waist = d.TorsoLength * 0.45f;
        b.AddBox(new Vector3(0f, waist * 0.5f, 0f), new Vector3(chestHalf * 1.7f, waist, depth * 0.9f));
        b.AddBox(new Vector3(0f, waist + ((d.TorsoLength - waist) * 0.5f), 0f), new Vector3(chestHalf * 2f, d.TorsoLength - waist, depth));
    }

    /// <summary>A round head with hair over its crown and back, and two eyes that show which way it faces.</summary>
    private static Mesh BuildHead(HumanoidDesign d)
    {
        var h = d.Height;
        var radius = d.HeadLength * 0.46f;
        var centre = new Vector3(0f, d.HeadLength * 0.5f, 0f);
        var builder = new MeshBuilder { VertexColor = d.Skin };
        builder.AddSphere(centre, radius, 16, 10);
        builder.VertexColor = d.Hair;
        // Shifted up and back, the larger hair sphere covers the crown but reaches only 0.9 of the
        // radius forward (1.04 - 0.14), leaving the face bare.
        builder.AddSphere(centre + new Vector3(0f, radius * 0.18f, -radius * 0.14f), radius * 1.04f, 16, 10);
        builder.VertexColor = new Color(0.08f, 0.07f, 0.07f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // At 0.93 of the radius forward, each eye box is partly sunk in the skin yet still
            // protrudes.
            builder.AddBox(centre + new Vector3(side * 0.02f * h, radius * 0.1f, radius * 0.93f), new Vector3(0.012f * h, 0.01f * h, 0.01f * h));
        }

        return builder.Build("HumanoidHead");
    }
}

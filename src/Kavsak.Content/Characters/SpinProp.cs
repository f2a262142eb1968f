using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;
using Kavsak.Net.Views;

namespace Kavsak.Content.Characters;

/// <summary>
/// The character's rotary-barrel prop, "SpinProp": a housing held in front of the chest in both hands (the left one drawn to its "LeftGrip") with
/// "Barrels", six barrels round its own Y axis that points ahead, and the <see cref="HoldButtonRotateAnim"/>
/// on the standing figure that shows it, spins the barrels and plays "Shoot" while the HUD's "Döndür" is held.
/// </summary>
public static class SpinProp
{
    public const string Name = "SpinProp";

    public const string BarrelsName = "Barrels";

    /// <summary>Where the prop sits on the figure, metres from its feet: about where both hands meet in the "Shoot" hold.</summary>
    private static readonly Vector3 Place = new(0.06f, 1.3f, 0.45f);

    private const int BarrelCount = 6;

    private const float BarrelLength = 0.55f;

    /// <summary>Adds the prop to <paramref name="figure"/> (hidden) and the spin component naming it, the figure's clip player and <paramref name="view"/>.</summary>
    public static HoldButtonRotateAnim Attach(Entity figure, NetworkView view)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(view);
        var dark = new Material("SpinPropBody") { Color = new Color(0.16f, 0.17f, 0.19f) };
        var steel = new Material("SpinPropBarrels") { Color = new Color(0.62f, 0.64f, 0.68f) };

        dark.SetFloat(ShaderProperties.Metallic, 0.6f);
        steel.SetFloat(ShaderProperties.Metallic, 0.9f);
        steel.SetFloat(ShaderProperties.Smoothness, 0.7f);

        var prop = figure.CreateChild(Name);
        prop.Transform.LocalPosition = Place;
        // Its Y axis (the spin axis) points ahead of the figure.
        prop.Transform.LocalRotation = GameMath.FromEuler(90f, 0f, 0f);
        var housing = prop.AddComponent<MeshRenderer>();
        housing.Mesh = new MeshBuilder()
            .AddCylinder(new Vector3(0f, -0.12f, 0f), 0.09f, 0.22f, 16)
            .AddBox(new Vector3(0f, -0.12f, 0.11f), new Vector3(0.05f, 0.12f, 0.06f))
            .Build("SpinPropHousing");
        housing.Materials = [dark];

        var barrels = prop.CreateChild(BarrelsName);
        var builder = new MeshBuilder();
        for (var i = 0; i < BarrelCount; i++)
        {
            var angle = i * MathF.Tau / BarrelCount;
            builder.AddCylinder(new Vector3(MathF.Cos(angle) * 0.055f, BarrelLength * 0.5f, MathF.Sin(angle) * 0.055f), 0.017f, BarrelLength, 8);
        }

        // Two rings hold the barrels together, so the spin reads at a glance.
        builder.AddCylinder(new Vector3(0f, 0.12f, 0f), 0.08f, 0.03f, 16).AddCylinder(new Vector3(0f, BarrelLength - 0.04f, 0f), 0.08f, 0.03f, 16);
        var barrelRenderer = barrels.AddComponent<MeshRenderer>();
        barrelRenderer.Mesh = builder.Build("SpinPropBarrels");
        barrelRenderer.Materials = [steel];

        // The right hand of the "Shoot" hold rests on the housing; the left one is drawn to a grip on its left side.
        var grip = prop.CreateChild("LeftGrip");
        grip.Transform.LocalPosition = new Vector3(-0.1f, -0.05f, 0.02f);
        CharacterArming.HoldLeftHand(prop, figure, grip.Transform);

        return figure.AddComponent(new HoldButtonRotateAnim
        {
            targetQuellanView = view,
            rotatingObject = barrels,
            holdActiveObject = prop,
            legacyAnim = figure.GetComponent<Kavsak.Engine.Animation.Animation>(),
        });
    }
}

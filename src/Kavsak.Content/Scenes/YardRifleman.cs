using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;

namespace Kavsak.Content.Scenes;

/// <summary>
/// A humanoid standing in the test yard in the armed hold, armed at run time by a
/// <see cref="WeaponHandBinder"/> with the rifle; its left arm's constraint keeps the left hand on the
/// target the binder moves to the rifle's front grip.
/// </summary>
public static class YardRifleman
{
    public const string Name = "Rifleman";

    /// <summary>Ahead of the car and to its left, facing back towards it.</summary>
    public static readonly Vector3 Place = new(-3f, 0f, 6f);

    public static Entity Add(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var builder = new HumanoidBuilder();
        var figure = builder.Build(app, Name);
        figure.Transform.SetPositionAndRotation(Place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f));
        var clips = builder.AddClipPlayer(figure, HumanoidClips.Idle);
        foreach (var clip in HumanoidClips.CreateArmed(builder.Design))
        {
            clips.AddClip(clip);
        }

        clips.Play(HumanoidClips.IdleGun);
        CharacterArming.HoldLeftHand(figure, figure);
        figure.AddComponent(new WeaponHandBinder { weaponPrefab = RifleTemplate.ResourceName });
        return figure;
    }
}

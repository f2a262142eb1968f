using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Character;

/// <summary>
/// Two players in one room over the loopback, each run with the character template and a ground slab: the
/// owner (A) network-spawns a character, and B holds the copy.
/// </summary>
internal sealed class CharacterRoom : RoomHarness
{
    /// <param name="armed">Registers the character of <see cref="ArmedRig"/> in place of the plain one.</param>
    public CharacterRoom(bool armed = false)
        : base(resourceNames: [CharacterRig.Template])
    {
        foreach (var app in new[] { A, B })
        {
            if (armed)
            {
                ArmedRig.Register(app);
            }
            else
            {
                CharacterRig.Register(app);
            }

            Add(app, Settings with { SerializationRate = 30 });
            EnterRoom(app, "Oda");
        }

        Pump();
    }

    public App A { get; } = CharacterRig.NewApp();

    public App B { get; } = CharacterRig.NewApp();

    /// <summary>A's character at <paramref name="at"/>, as A's own and as B's copy.</summary>
    public (CharacterRig Own, CharacterRig Copy) Spawn(Vector3 at)
    {
        A.MakeCurrent();
        var root = A.Network().Instantiate(CharacterRig.Template, at, Quaternion.Identity)!;
        Pump();
        var actor = A.Network().LocalPlayer.ActorNumber;
        var copy = B.FindAll<PlayerMovement_TP>(includeInactive: true).Single(m => m.GetComponent<NetworkView>()!.CreatorActorNr == actor).Entity;
        return (new CharacterRig(A, root), new CharacterRig(B, copy));
    }
}

/*
 * Follows A's rifle, dance and shots through to B, who joins first and is therefore the master.
 * The first part presses A's HUD buttons and reads B's copy of A's character. The second picks a
 * living pedestrian from B's spawner, finds A's copy of it by view id and fires at that copy.
 * Damage is then read from B's pedestrian, and running and death from both.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;
using Kavsak.Game.World;
using Kavsak.Net;
using Kavsak.Net.Views;
using static Kavsak.Content.Tests.Characters.CityRoom;

namespace Kavsak.Content.Tests.Characters;

public sealed class WeaponRoomTests
{
    [Fact]
    public void B_sees_A_s_rifle_and_dance_and_four_shots_from_A_kill_a_pedestrian_on_B_the_master_one_request_each()
    {
        using var room = new CityRoom();
        var b = room.Join();
        var a = room.Join();
        room.PumpSeconds(1.5f);
        Assert.True(b.Network().IsMasterClient);
        Press(a, "ExitCarButton");
        room.PumpSeconds(0.5f);

        // 1. The rifle comes out and a dance plays to its end, as B sees it.
        Press(a, CharacterCombatHud.GunButtonName);
        room.PumpSeconds(0.5f);
        var seen = CopyOf(b, a).GetComponentInChildren<PlayerWeaponSystem>(includeInactive: true)!;
        Assert.True(seen.hasWeapon);
        Assert.True(seen.weaponObject!.ActiveInHierarchy);
        Assert.True(a.FindEntity(CharacterCombatHud.CrosshairName)!.ActiveInHierarchy);

        Press(a, "DanceButton2");
        room.PumpSeconds(0.5f);
        var seenDance = CopyOf(b, a).GetComponentInChildren<SimpleAnimationController>(includeInactive: true)!;
        Assert.Equal(("Dance2", true), (seenDance.currentAnim, CopyOf(b, a).isDancing));
        // With the half second before it, this makes 6 s since the press, long enough for the
        // dance to end by itself on both sides.
        room.PumpSeconds(5.5f);
        Assert.False(CopyOf(b, a).isDancing);
        Assert.False(Own(a).isDancing);
        Assert.NotEqual("Dance2", seenDance.currentAnim);

        // 2. Four single shots at one of B's pedestrians, each from a camera held just in front of A's copy of it.
        var victim = b.FindFirst<NPCSpawner>()!.activeNPCs.First(p => p.IsAlive())!.GetComponent<SimpleWalker>()!;
        var target = Copy(a, victim.Entity).GetComponent<SimpleWalker>()!;
        var fire = Own(a).GetComponentInChildren<AutoWeaponFire>(includeInactive: true)!;
        var eye = a.CreateEntity("nişan");
        fire.shootCamera = eye.AddComponent<Camera>();
        for (var shot = 1; shot <= 4; shot++)
        {
            // Worked out afresh for every shot, because the pedestrian runs once it has been hit.
            // The camera stands 3 m back and 0.3 m above the chest, looking slightly down at it.
            var chest = target.Transform.Position + new Vector3(0f, 1.2f, 0f);
            eye.Transform.Position = chest + new Vector3(0f, 0.3f, -3f);
            eye.Transform.LookAt(chest);
            a.MakeCurrent();
            fire.StartFiring();
            // Steps A alone for one frame between start and stop, so the trigger is down for a
            // single frame and gives one shot. The pump afterwards carries it to B.
            a.Step(RoomHarnessFrame);
            fire.StopFiring();
            room.Pump();
            if (shot == 1)
            {
                // Each hit takes 25: 75 after the first, 50 after the second, so the fourth leaves
                // nothing.
                Assert.Equal(75f, victim.health);
                room.Pump();
                Assert.True(victim.isRunning && target.isRunning);
            }
            else if (shot == 2)
            {
                Assert.Equal(50f, victim.health);
            }
        }

        room.Pump();
        Assert.True(victim.isDead && target.isDead);
    }

    private const float RoomHarnessFrame = 1f / 60f;

    /// <summary>
    /// The two apps hold separate entities for one networked object, and only the view id is common
    /// to both. Single throws if the copy is missing or the id occurs twice.
    /// </summary>
    private static Entity Copy(App on, Entity original)
    {
        var id = original.GetComponent<NetworkView>()!.ViewId;
        return on.FindAll<NetworkView>().Single(v => v.ViewId == id).Entity;
    }
}

/*
 * Checks how SceneStartObjectDisabler picks one group by scene name and switches the objects it
 * lists. Fixture builds the scene and stops at the frame in which the owner's components have
 * started, so a test can look at the state before the switch, step on and look again. StartWatch
 * is the probe that tells Fixture when to stop.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Shell;

public sealed class SceneStartObjectDisablerTests
{
    /// <summary>
    /// A loaded scene named <paramref name="scene"/> with a networked object and three switchable ones (a, b on,
    /// c off), stepped to the frame in which the object started.
    /// </summary>
    private static (App App, Entity A, Entity B, Entity C) Fixture(string scene, bool withView, Func<Entity, Entity, Entity, List<SceneObjectGroup>> groups)
    {
        var app = new App();
        // The scene's build callback assigns these when LoadScene runs it, so they are null until
        // then.
        Entity a = null!, b = null!, c = null!;
        StartWatch? watch = null;
        app.Scenes.Register(scene, x =>
        {
            a = x.CreateEntity("a");
            b = x.CreateEntity("b");
            c = x.CreateEntity("c");
            c.SetActive(false);
            var owner = x.CreateEntity("araç");
            if (withView)
            {
                owner.AddComponent<NetworkView>();
            }

            owner.AddComponent<SceneStartObjectDisabler>().sceneGroups = groups(a, b, c);
            watch = owner.AddComponent<StartWatch>();
        });
        app.Scenes.LoadScene(scene);
        // Five frames are the limit, so an owner that does not start fails the assertion below
        // instead of looping forever.
        for (var frame = 0; frame < 5 && watch?.Started != true; frame++)
        {
            app.StepFrames(1);
        }

        Assert.True(watch?.Started);
        return (app, a, b, c);
    }

    private sealed class StartWatch : Component
    {
        public bool Started { get; private set; }

        protected override void Start() => Started = true;
    }

    [Fact]
    public void The_first_group_of_the_scene_applies_one_frame_after_the_start_disabling_before_enabling()
    {
        // "harita" differs in case and is passed over, the second group matches, and the third is
        // ignored although it matches too. c stands in both lists and ends up on because disabling
        // comes first. Null entries are skipped.
        var (app, a, b, c) = Fixture("Harita", withView: true, (a, b, c) =>
        [
            new SceneObjectGroup { sceneName = "harita", objectsToDisable = [b] },
            new SceneObjectGroup { sceneName = "Harita", objectsToDisable = [a, null, c], objectsToEnable = [null, c] },
            new SceneObjectGroup { sceneName = "Harita", objectsToDisable = [b] },
        ]);

        Assert.Equal((true, true, false), (a.ActiveSelf, b.ActiveSelf, c.ActiveSelf));

        app.StepFrames(1);
        Assert.Equal((false, true, true), (a.ActiveSelf, b.ActiveSelf, c.ActiveSelf));

        // An object switched back on by hand stays on, which shows that the group is applied once
        // and not every frame.
        a.SetActive(true);
        app.StepFrames(5);
        Assert.True(a.ActiveSelf);
    }

    /// <summary>
    /// "garaj" has a view but differs in case from "Garaj"; "Harita" matches a group exactly but
    /// its owner has no NetworkView.
    /// </summary>
    [Theory]
    [InlineData("garaj", true)]
    [InlineData("Harita", false)]
    public void A_scene_no_group_names_exactly_or_an_object_without_a_view_switches_nothing(string scene, bool withView)
    {
        var (app, a, b, c) = Fixture(scene, withView, (a, b, c) =>
        [
            new SceneObjectGroup { sceneName = "Garaj", objectsToDisable = [a, b], objectsToEnable = [c] },
            new SceneObjectGroup { sceneName = "Harita", objectsToDisable = [a, b], objectsToEnable = [c] },
        ]);

        app.StepFrames(3);

        Assert.Equal((true, true, false), (a.ActiveSelf, b.ActiveSelf, c.ActiveSelf));
    }
}

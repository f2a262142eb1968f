/*
 * Plays the walk yard by touch alone: a drag on the older panel moves the capsule player, a button
 * swaps to the humanoid's camera and controls, and a second drag turns that camera. The screen is
 * sized before any touch because the touch positions are pixels of a 1280 by 720 view.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;

namespace Kavsak.Content.Tests.Scenes;

public sealed class WalkYardSceneTests
{
    [Fact]
    public void The_capsule_player_walks_with_the_older_panel_and_the_button_hands_over_to_the_humanoids_camera()
    {
        var app = new App();
        app.Physics.Deterministic = true;
        GameContent.Register(app);
        Assert.True(app.Scenes.LoadScene(WalkYardScene.Name));
        app.StepFrames(2);
        OnScreen.Resize(app, 1280, 720);
        app.StepFrames(2);

        var control = app.FindFirst<MobileControl>()!;
        var player = control.player!;
        var start = player.Transform.Position;
        // A frame runs between touching down and moving, so the first position is taken as the
        // drag's origin. The finger then rests 120 pixels higher for a second.
        app.Input.SetTouch(1, new Vector2(200f, 200f));
        app.StepFrames(1);
        app.Input.SetTouch(1, new Vector2(200f, 320f));
        app.StepSeconds(1f);
        Assert.True(player.Transform.Position.Z - start.Z > 5f, $"walked to {player.Transform.Position}");
        app.Input.EndTouch(1);
        app.StepFrames(1);

        var cameras = app.FindAll<Camera>(includeInactive: true);
        // Exactly one camera may be active before the swap and again after it.
        Assert.Single(cameras, c => c.Entity.ActiveInHierarchy);
        OnScreen.Click(app, app.FindEntity(WalkYardScene.SwapButtonName)!);
        var live = Assert.Single(app.FindAll<Camera>(), c => c.Entity.ActiveInHierarchy);
        Assert.Equal("Camera2", live.Name);
        Assert.Null(app.FindFirst<MobileControl>());
        Assert.NotNull(app.FindFirst<MobileJoystick>());

        var yaw = app.FindFirst<KameraSagaSolaDon>()!;
        app.Input.SetTouch(2, new Vector2(900f, 300f));
        app.StepFrames(1);
        app.Input.SetTouch(2, new Vector2(1000f, 300f));
        app.StepFrames(1);
        // The finger moved 100 pixels to the right and the yaw is 20 degrees, which is 0.2 degrees
        // a pixel.
        Assert.Equal(20f, yaw.rotY, 2);
        Assert.Empty(app.Log.Errors);
    }
}

using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Scenes;

public sealed class TestDriveSceneTests
{
    [Theory]
    [InlineData("Escape")]
    [InlineData("BackToGarageButton")]
    public void Escape_or_the_back_button_takes_the_test_yard_to_the_garage(string way)
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(SceneNames.TestDrive);
        app.StepFrames(2);
        Assert.Equal(SceneNames.TestDrive, app.Scenes.ActiveScene.Name);

        if (way == "Escape")
        {
            OnScreen.PressKey(app, Key.Escape);
        }
        else
        {
            OnScreen.Click(app, app.FindEntity(way)!);
        }

        app.StepFrames(1);
        Assert.Equal(SceneNames.Garage, app.Scenes.ActiveScene.Name);
        Assert.Empty(app.Log.Errors);
    }
}

using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>Every scene a component loads and every template it builds is in the build list or the registry.</summary>
public sealed class SceneLinkTests
{
    private static App ContentApp() => ContentRun.Create();

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentApp().Scenes.BuildList)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_link_of_a_scene_names_something_that_exists(string scene)
    {
        var app = ContentApp();
        app.Scenes.LoadScene(scene);
        app.StepFrames(1);
        var missing = new List<string>();
        void Scene(string name, string who)
        {
            if (app.Scenes.IndexOf(name) < 0)
            {
                missing.Add($"{who}: scene '{name}'");
            }
        }

        foreach (var loader in app.FindAll<VideoEndLoadScene>(includeInactive: true))
        {
            Scene(loader.nextSceneName, nameof(VideoEndLoadScene));
        }

        foreach (var loader in app.FindAll<AutoLoadNextScene>(includeInactive: true))
        {
            Scene(loader.nextSceneName, nameof(AutoLoadNextScene));
        }

        foreach (var link in app.FindAll<LoadSceneButton>(includeInactive: true))
        {
            if (link.sceneID < 0 || link.sceneID >= app.Scenes.SceneCountInBuildSettings)
            {
                Scene(link.sceneName, nameof(LoadSceneButton));
            }
        }

        foreach (var showroom in app.FindAll<VehicleSelect>(includeInactive: true))
        {
            Scene("giris", nameof(VehicleSelect));
            Scene("Shop", nameof(VehicleSelect));
            missing.AddRange(showroom.vehicles.Where(v => v is null || !app.Templates.Contains(v)).Select(v => $"showroom: template '{v}'"));
            Assert.Equal(showroom.vehicles.Length, showroom.Values.Length);
        }

        Assert.Empty(missing);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_build_starts_at_the_intro_and_the_intro_leads_to_the_garage()
    {
        var app = ContentApp();

        Assert.Equal(IntroScene.Name, app.Scenes.NameOf(0));
        Assert.Equal(IntroScene.Name, GameContent.DefaultScene);
        app.Scenes.LoadScene(0);
        app.StepSeconds((float)IntroScene.ClipLength + 0.5f);

        Assert.Equal(GarageScene.Name, app.Scenes.ActiveScene.Name);
        app.StepSeconds(0.2f);
        Assert.NotNull(app.FindFirst<VehicleSelect>()!.currentVehicle);
        Assert.Empty(app.Log.Errors);
    }
}

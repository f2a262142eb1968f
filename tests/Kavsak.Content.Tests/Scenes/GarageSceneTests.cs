using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;

namespace Kavsak.Content.Tests.Scenes;

public sealed class GarageSceneTests : IDisposable
{
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-garage-{Guid.NewGuid():N}.json");

    public void Dispose()
    {
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(_prefsFile)!, Path.GetFileName(_prefsFile) + "*"))
        {
            File.Delete(file);
        }
    }

    private static App Garage(AppOptions? options = null)
    {
        var app = ContentRun.Create(options);
        app.Scenes.LoadScene(GarageScene.Name);
        app.StepSeconds(0.2f);
        return app;
    }

    [Fact]
    public void A_start_on_an_unreadable_save_is_announced_in_the_garage_until_the_player_closes_it()
    {
        File.WriteAllText(_prefsFile, "{ bozuk");
        var app = Garage(new AppOptions { PreferencesFile = _prefsFile });

        var notice = Assert.IsType<UnreadableSaveNotice>(app.FindFirst<UnreadableSaveNotice>());
        Assert.Contains($"'{Path.GetFileName(_prefsFile)}.bozuk-1'", notice.message!.Content);
        var close = notice.Entity.GetComponentsInChildren<Button>().Single(b => b.Name == "CloseButton");
        close.OnClick.Invoke();
        app.StepFrames(1);

        Assert.Null(app.FindFirst<UnreadableSaveNotice>());

        // Every garage holds the notice; after a plain start it stays hidden.
        var plain = Garage();
        Assert.Single(plain.FindAll<UnreadableSaveNotice>(includeInactive: true));
        Assert.Null(plain.FindFirst<UnreadableSaveNotice>());
    }
}

/*
 * The tests check the garage notice that appears when the preference file could not be read at
 * startup. Each test prepares the file on disk, and Run starts a new app on it with a garage that
 * holds just the notice. They then look for the component: finding none means that the notice
 * never stayed or has gone.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;

namespace Kavsak.Game.Tests.Garage;

public sealed class UnreadableSaveNoticeTests : IDisposable
{
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-notice-{Guid.NewGuid():N}.json");

    public void Dispose()
    {
        // An unreadable start leaves a renamed copy beside the file, so everything beginning with
        // its name is deleted.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(_prefsFile)!, Path.GetFileName(_prefsFile) + "*"))
        {
            File.Delete(file);
        }
    }

    /// <summary>A run started on the preference file as it is, with a garage that holds only the notice.</summary>
    private App Run()
    {
        var app = new App(new AppOptions { PreferencesFile = _prefsFile });
        app.Scenes.Register("garaj", Build);
        // An empty scene, used to leave the garage and come back within one run.
        app.Scenes.Register("onlinesehir", _ => { });
        app.Scenes.LoadScene("garaj");
        app.StepFrames(2);
        return app;
    }

    private static void Build(App app)
    {
        var panel = UiBuilder.CreateImage(UiBuilder.CreateCanvas(app).Entity, "Notice", new Color(0.3f, 0.1f, 0.1f));
        var message = UiBuilder.CreateText(panel.Entity, "Message", "");
        panel.Entity.AddComponent(new UnreadableSaveNotice { message = message, secondsShown = 5f });
    }

    private static Entity? Shown(App app) => app.FindFirst<UnreadableSaveNotice>()?.Entity;

    [Fact]
    public void After_a_start_on_an_unreadable_file_the_garage_names_the_kept_copy_until_closed()
    {
        // The text breaks off inside a JSON object, so it can't be parsed.
        File.WriteAllText(_prefsFile, "{ bozuk");
        var app = Run();

        var notice = Assert.IsType<UnreadableSaveNotice>(app.FindFirst<UnreadableSaveNotice>());
        var expected = $"Kayıt dosyası okunamadı; eski dosya '{Path.GetFileName(_prefsFile)}.bozuk-1' olarak saklandı.";
        Assert.Equal(expected, notice.message!.Content);

        notice.Close();
        app.StepFrames(1);
        Assert.Null(Shown(app));
    }

    [Fact]
    public void The_notice_goes_by_itself_and_a_later_garage_of_the_same_run_does_not_show_it_again()
    {
        File.WriteAllText(_prefsFile, "{ bozuk");
        var app = Run();

        // Together with the two frames in Run this stays under the 5 seconds set in Build; one
        // more second passes it.
        app.StepSeconds(4.5f);
        Assert.NotNull(Shown(app));
        app.StepSeconds(1f);
        Assert.Null(Shown(app));

        app.Scenes.LoadScene("onlinesehir");
        app.StepFrames(2);
        // The app is the same, so the failed read still belongs to this run, yet the notice is
        // shown once.
        app.Scenes.LoadScene("garaj");
        app.StepFrames(2);
        Assert.Null(Shown(app));
    }

    [Fact]
    public void A_readable_or_missing_file_shows_no_notice()
    {
        // The first run has no file at all. Saving creates a readable one for the second, so both
        // quiet cases are covered.
        var fresh = Run();
        fresh.Prefs.SetInt("Coins", 1);
        fresh.Prefs.Save();

        var reread = Run();

        Assert.Null(Shown(fresh));
        Assert.Null(Shown(reread));
    }
}

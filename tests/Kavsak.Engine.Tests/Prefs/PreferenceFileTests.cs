/*
 * Checks what a PreferenceStore does when its file is damaged, left half-replaced or impossible to
 * write. xUnit builds a new instance of the class for every test case, so each has its own
 * temporary folder, its own path to prefs.json and an empty log, and Dispose removes the folder
 * afterwards. A test puts content at that path, directly or through a save, and then constructs
 * another store on it, because loading happens in the constructor. The outcome is read from the
 * values the store returns, the files left in the folder and the entries in the log.
 */
using System.Text;
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;

namespace Kavsak.Engine.Tests.Prefs;

public sealed class PreferenceFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Logger _log = new();
    private readonly string _path;

    public PreferenceFileTests()
    {
        // File only joins the names, so nothing exists at this path until a test writes or saves
        // there.
        _path = _folder.File("prefs.json");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_save_that_dies_before_the_rename_leaves_the_old_file_whole()
    {
        var store = new PreferenceStore(_path, _log);
        store.SetInt("Coins", 100);
        store.Save();
        // Raw bytes are kept rather than values, so the comparisons below also catch a rewrite
        // that would still load as the same numbers.
        var old = File.ReadAllBytes(_path);

        store.SetInt("Coins", 999);
        store.SetString("new", "value");
        string? tempSeen = null;
        // Save calls this hook once the new content is written and before it takes the old file's
        // place, so throwing from it stands for a power cut at exactly that moment.
        store.BeforeReplace = () =>
        {
            // The new content is complete beside the old file, and the old file is untouched.
            Assert.Equal(old, File.ReadAllBytes(_path));
            // Single also fails when there is more than one other file, so the save may have
            // exactly one temporary file in flight.
            tempSeen = Directory.GetFiles(_folder.Path).Single(f => f != _path);
            Assert.Equal(999, new PreferenceStore(tempSeen, new Logger()).GetInt("Coins"));
            throw new IOException("güç kesildi");
        };

        Assert.False(store.Save());

        Assert.Equal(old, File.ReadAllBytes(_path));
        Assert.Equal(100, new PreferenceStore(_path, _log).GetInt("Coins"));
        Assert.Contains(_log.Errors, e => e.Message.Contains("kaydedilemedi"));
        // A failed save must keep the changes marked as pending, or the retry further down would
        // have nothing to write.
        Assert.True(store.HasUnsavedChanges);
        // tempSeen stays null if the hook never got this far, and File.Exists(null) is false, so
        // this also proves that the hook ran.
        Assert.True(File.Exists(tempSeen));

        // The next save goes through and takes the left-over temporary file with it.
        store.BeforeReplace = null;
        Assert.True(store.Save());
        Assert.Equal(999, new PreferenceStore(_path, _log).GetInt("Coins"));
        Assert.Equal([_path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_broken_temporary_file_left_by_a_crash_does_not_disturb_loading()
    {
        var store = new PreferenceStore(_path, _log);
        store.SetInt("Coins", 100);
        store.Save();
        // The text stops in the middle of a property name, as a write cut short would leave it.
        // The empty log below shows that the stray file is not even reported.
        File.WriteAllText(_path + ".tmp", "{\"format\": 1, \"val");

        var loaded = new PreferenceStore(_path, _log);

        Assert.Equal(100, loaded.GetInt("Coins"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The cases run from text that is not JSON, through JSON of the wrong shape (an array, an
    /// object with no format), to a format of 99 or 1.5 and a values member that is an array. Each
    /// one rejects the file as a whole, unlike a single bad entry, which is only skipped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ bu json değil")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Coins\": 5}")]
    [InlineData("{\"format\": 99, \"values\": {}}")]
    [InlineData("{\"format\": 1.5, \"values\": {}}")]
    [InlineData("{\"format\": 1, \"values\": []}")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(_path, content);

        var store = new PreferenceStore(_path, _log);

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(_path));
        Assert.Equal(content, File.ReadAllText(_path + ".bozuk-1"));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("okunamadı", warning.Message);
        Assert.Contains("prefs.json.bozuk-1", warning.Message);

        // The warning names the kept copy in full, and the store tells the game where it is.
        Assert.Contains(_path + ".bozuk-1", warning.Message);
        Assert.Equal(_path + ".bozuk-1", store.SetAsideCopy);
    }

    [Fact]
    public void Binary_garbage_is_moved_aside_and_a_second_bad_file_does_not_overwrite_the_first()
    {
        File.WriteAllBytes(_path, [0xFF, 0xFE, 0x00, 0x01, 0xC3]);
        // The store itself is not needed: constructing it loads the file and moves it aside, which
        // frees the path for the second bad file.
        _ = new PreferenceStore(_path, _log);
        File.WriteAllText(_path, "}");

        var store = new PreferenceStore(_path, _log);

        Assert.Empty(store.Keys);
        // Compared as bytes, since decoding them as text need not give the same content back.
        Assert.Equal([0xFF, 0xFE, 0x00, 0x01, 0xC3], File.ReadAllBytes(_path + ".bozuk-1"));
        Assert.Equal("}", File.ReadAllText(_path + ".bozuk-2"));

        // Life goes on: the store saves a fresh file where the broken one was.
        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(_path, _log).GetInt("Coins"));
    }

    [Fact]
    public void Unreadable_entries_are_skipped_the_rest_kept_and_the_original_copied_aside()
    {
        // Seven entries, five of them unreadable: a string where an int belongs, a number above
        // int.MaxValue (2147483647), text for a float, an unknown kind, and an entry with two
        // kinds at once. Only Coins and Name are well formed.
        var content = """
            {
              "format": 1,
              "values": {
                "Coins": { "int": 250 },
                "badInt": { "int": "250" },
                "tooBig": { "int": 99999999999 },
                "badFloat": { "float": "bir buçuk" },
                "unknown": { "double": 1 },
                "twoKinds": { "int": 1, "string": "x" },
                "Name": { "string": "Ali" }
              }
            }
            """;

        // Written as a text editor would, with a byte-order mark in front.
        File.WriteAllText(_path, content, Encoding.UTF8);

        var store = new PreferenceStore(_path, _log);

        // Sorted first, so the test does not depend on the order in which Keys lists the entries.
        Assert.Equal(["Coins", "Name"], store.Keys.Order());
        Assert.Equal(250, store.GetInt("Coins"));
        // ReadAllText drops a leading byte-order mark, so the copy equals content although the
        // file on disk began with one.
        Assert.Equal(content, File.ReadAllText(_path + ".bozuk-1"));
        // One log entry covers all five skipped entries and gives their number.
        Assert.Contains("5", Assert.Single(_log.Entries).Message);

        // The file was read, only some entries were not: the store did not start afresh.
        Assert.Null(store.SetAsideCopy);
    }

    [Fact]
    public void A_log_sink_given_to_the_run_hears_what_the_store_says_while_it_loads()
    {
        File.WriteAllText(_path, "{ bu json değil");
        var heard = new List<LogEntry>();

        // The store loads while App is being constructed, so a sink attached afterwards would miss
        // the warning. That is why it travels in the options.
        var app = new App(new AppOptions { PreferencesFile = _path, LogSink = heard.Add });

        var warning = Assert.Single(heard);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_path + ".bozuk-1", warning.Message);
        Assert.Equal(_path + ".bozuk-1", app.Prefs.SetAsideCopy);
    }

    [Fact]
    public void A_file_in_a_folder_that_cannot_be_written_is_logged_not_thrown()
    {
        // A file where the folder should be: the directory cannot be created.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, "prefs.json"), _log);
        store.SetInt("Coins", 1);

        Assert.False(store.Save());

        Assert.Contains(_log.Errors, e => e.Message.Contains("kaydedilemedi"));
        // The failed save costs only the file: the value stays readable in memory.
        Assert.Equal(1, store.GetInt("Coins"));
    }
}

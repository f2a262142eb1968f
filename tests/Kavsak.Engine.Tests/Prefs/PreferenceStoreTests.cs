/*
 * Covers the everyday contract of PreferenceStore: typed values are held in memory, written out by
 * Save and read back by a new store on the same path. A null path gives a store without a file,
 * used where only the in-memory rules matter. One test goes through App, where quitting triggers
 * the save, and the last two check how PathForProfile turns a profile name into a file path. Each
 * case has its own temporary folder and log, because xUnit constructs the class anew every time.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;

namespace Kavsak.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Logger _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_kind_survives_a_save_and_a_reload_exactly()
    {
        var path = _folder.File("prefs.json");
        // Values that a text format easily damages: 0.1 and 1/3 have no exact binary form,
        // negative zero can lose its sign, NaN and infinity have no JSON number, and Epsilon and
        // MaxValue sit at the ends of the range.
        var floats = new[] { 0.1f, -0f, float.NaN, float.PositiveInfinity, float.Epsilon, float.MaxValue, 1f / 3f, 123456.79f };
        var store = new PreferenceStore(path, _log);
        store.SetInt("Coins", 20000);
        store.SetInt("min", int.MinValue);
        // The quotes, line break and tab need escaping in JSON, and the other characters go beyond
        // ASCII.
        store.SetString("PLAYER_NAME", "Şoför Ağa \"₺\"\n\t<b>");
        store.SetString("empty", "");
        store.SetString("Türkçe anahtar ğüşıöç", "x");
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"f{i}", floats[i]);
        }

        Assert.True(store.Save());
        var loaded = new PreferenceStore(path, _log);

        Assert.Equal(20000, loaded.GetInt("Coins"));
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal("Şoför Ağa \"₺\"\n\t<b>", loaded.GetString("PLAYER_NAME"));
        // A stored empty string is a value, not a missing key, so the default must not replace it.
        Assert.Equal("", loaded.GetString("empty", "default"));
        Assert.Equal("x", loaded.GetString("Türkçe anahtar ğüşıöç"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared because 0f and -0f are equal as numbers, which would hide a lost
            // sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat($"f{i}")));
        }

        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_missing_key_or_one_of_another_kind_reads_as_the_callers_default()
    {
        var store = new PreferenceStore(null, _log);
        store.SetInt("n", 3);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "3");

        // Kinds are never converted into one another here: the int 3 does not read as 3f, and the
        // string "3" is not parsed into an int.
        Assert.Equal(7f, store.GetFloat("n", 7f));
        Assert.Equal("yok", store.GetString("n", "yok"));
        Assert.Equal(9, store.GetInt("f", 9));
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.True(store.HasKey("n"));

        // A key holds one value of one kind, so writing a float replaces the int, and GetInt then
        // falls back to its default.
        store.SetFloat("n", 1.5f);
        Assert.Equal(-1, store.GetInt("n", -1));
        Assert.Equal(1.5f, store.GetFloat("n"));
    }

    [Fact]
    public void Writes_stay_in_memory_until_saved()
    {
        var path = _folder.File("prefs.json");
        var store = new PreferenceStore(path, _log);

        store.SetInt("Coins", 5);

        Assert.False(File.Exists(path));
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        store.SetInt("Coins", 6);
        // A new store sees only what is on disk, the 5 from the save, while the first store
        // already holds 6.
        Assert.Equal(5, new PreferenceStore(path, _log).GetInt("Coins"));
        Assert.Equal(6, store.GetInt("Coins"));
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        var path = _folder.File("prefs.json");
        var store = new PreferenceStore(path, _log);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        store.Save();
        // Each check loads the file again, so it proves the deletion reached the disk and not just
        // the memory of the first store.
        Assert.False(new PreferenceStore(path, _log).HasKey("a"));
        Assert.True(new PreferenceStore(path, _log).HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(new PreferenceStore(path, _log).Keys);
    }

    [Fact]
    public void A_store_without_a_file_keeps_everything_in_memory()
    {
        var store = new PreferenceStore(null, _log);
        store.SetInt("a", 1);

        // With no file there is nothing to write, and Save counts that as success rather than
        // failure.
        Assert.True(store.Save());
        Assert.Equal(1, store.GetInt("a"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void A_run_keeps_its_prefs_in_the_given_file_and_saves_them_when_it_quits()
    {
        var path = _folder.File("prefs-default.json");
        var app = new App(new AppOptions { PreferencesFile = path });
        app.Prefs.SetString("MAP", "onlinekoy");

        // The test never calls Save itself, so the value found in the file below must have been
        // written by quitting.
        app.Platform.Quit();

        Assert.True(app.QuitRequested);
        Assert.Equal("onlinekoy", new PreferenceStore(path, _log).GetString("MAP"));
    }

    /// <summary>
    /// Null, empty and blank names share the default file. Letters, including Turkish ones, digits,
    /// hyphens and underscores are kept, and each other character, dots included, becomes one
    /// underscore: the six characters of "../../" turn into six underscores, and "C:\x" into
    /// "C__x".
    /// </summary>
    [Theory]
    [InlineData(null, "prefs-default.json")]
    [InlineData("", "prefs-default.json")]
    [InlineData("   ", "prefs-default.json")]
    [InlineData("ikinci", "prefs-ikinci.json")]
    [InlineData("oyuncu-2_b", "prefs-oyuncu-2_b.json")]
    [InlineData("../../etc/passwd", "prefs-______etc_passwd.json")]
    [InlineData("..", "prefs-__.json")]
    [InlineData("a\\b:c*?\"<>|", "prefs-a_b_c______.json")]
    [InlineData("şöför", "prefs-şöför.json")]
    [InlineData("C:\\x", "prefs-C__x.json")]
    public void Profile_files_sit_in_the_games_folder_whatever_the_profile_is_called(string? profile, string expected)
    {
        var root = _folder.Path;

        var path = PreferenceStore.PathForProfile(profile, root);

        // GetFullPath resolves any ".." left in the result, so a profile name that climbed out of
        // the folder would show up here as a different directory.
        Assert.Equal(Path.Combine(root, "Kavsak"), Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.Equal(expected, Path.GetFileName(path));
    }

    [Fact]
    public void The_default_profile_lives_under_the_users_data_folder()
    {
        var path = PreferenceStore.PathForProfile(null);

        Assert.EndsWith(Path.Combine("Kavsak", "prefs-default.json"), path);
        Assert.True(Path.IsPathRooted(path));
    }
}

/*
 * Checks that PreferenceStore keeps typed values in memory, writes them on Save and reads them in
 * its constructor. A restart is played by opening another store on the same path. Two kinds of bad
 * file are kept apart: one that can be read but not understood is set aside and the store starts
 * empty, while one that cannot be read stays in place and blocks saving. Failures go to the log,
 * ReadFailure and SaveFailure, not to the caller as exceptions.
 */
using System.Runtime.Versioning;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Storage;
using Evermoss.Testing;

namespace Evermoss.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Texts_and_integers_are_kept_apart_with_defaults_for_absent_or_other_typed_keys()
    {
        using var test = new TestWorld();
        var prefs = test.Preferences;

        prefs.SetString("Player.Config", "cfg");
        prefs.SetInt("tombSelectedIndex", 3);

        Assert.Equal("cfg", prefs.GetString("Player.Config"));
        Assert.Equal(3, prefs.GetInt("tombSelectedIndex"));
        Assert.Equal("", prefs.GetString("missing"));
        Assert.Equal("1.0", prefs.GetString("missing", "1.0"));
        Assert.Equal(-1, prefs.GetInt("missing", -1));
        // The key exists but holds an integer, so asking for a text gives the default; nothing is
        // converted.
        Assert.Equal("d", prefs.GetString("tombSelectedIndex", "d"));
        Assert.Equal(9, prefs.GetInt("Player.Config", 9));

        // A key holds one value of one type: setting the integer removes the text.
        prefs.SetInt("Player.Config", 1);
        Assert.Equal("x", prefs.GetString("Player.Config", "x"));
        Assert.Equal(1, prefs.GetInt("Player.Config"));
    }

    [Fact]
    public void Keys_are_deleted_one_by_one_or_all_at_once()
    {
        using var test = new TestWorld();
        var prefs = test.Preferences;
        // The values equal the usual defaults on purpose, so HasKey has to go by presence and not
        // by value.
        prefs.SetString("a", "");
        prefs.SetInt("b", 0);
        prefs.SetInt("c", 0);

        Assert.True(prefs.HasKey("a"));
        prefs.DeleteKey("a");
        // Deleting a key that was never set is no error.
        prefs.DeleteKey("never");
        Assert.False(prefs.HasKey("a"));
        Assert.True(prefs.HasKey("b"));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("b"));
        Assert.False(prefs.HasKey("c"));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        using var test = new TestWorld();
        test.Preferences.SetString("saved", "yes");
        Assert.False(File.Exists(test.Preferences.FilePath));

        test.Preferences.Save();
        test.Preferences.SetString("unsaved", "lost");
        // The second text was set after Save, so it existed in memory alone and is gone in the
        // reopened store.
        using var restarted = test.Reopen();

        Assert.Equal("yes", restarted.Preferences.GetString("saved"));
        Assert.False(restarted.Preferences.HasKey("unsaved"));
    }

    /// <summary>
    /// The last row is a text that looks like the store's own format and must still come back as
    /// plain text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("città – 墓 – 🌹")]
    [InlineData("{\"s\":1}")]
    public void Texts_read_back_exactly_after_a_save(string text)
    {
        using var test = new TestWorld();
        test.Preferences.SetString("key with \"odd\" name.1", text);
        test.Preferences.SetInt("min", int.MinValue);
        test.Preferences.SetInt("max", int.MaxValue);
        test.Preferences.Save();

        var reloaded = new PreferenceStore(test.Preferences.FilePath);

        // With "<absent>" as the default, the row with the empty text cannot pass when the key is
        // lost.
        Assert.Equal(text, reloaded.GetString("key with \"odd\" name.1", "<absent>"));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
    }

    /// <summary>
    /// A sound file is an object whose members each hold either a text, as {"s":"x"}, or an
    /// integer, as {"i":1}. The rows break this with a cut-off text, a wrong root, a bare value,
    /// neither or both kinds, a wrong type or an unknown name; 4294967296 is 2 to the 32nd, too
    /// large for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"a":{"s":"x"}""")]
    [InlineData("[]")]
    [InlineData("""{"a":1}""")]
    [InlineData("""{"a":{}}""")]
    [InlineData("""{"a":{"s":1}}""")]
    [InlineData("""{"a":{"i":"1"}}""")]
    [InlineData("""{"a":{"i":1.5}}""")]
    [InlineData("""{"a":{"i":4294967296}}""")]
    [InlineData("""{"a":{"s":"x","i":1}}""")]
    [InlineData("""{"a":{"t":"x"}}""")]
    [InlineData("""{"a":{"s":"\ud800"}}""")]
    public void A_damaged_file_is_set_aside_reported_and_replaced_by_an_empty_store(string content)
    {
        using var test = new TestWorld();
        string path = test.Preferences.FilePath;
        File.WriteAllText(path, content);

        // The constructor does all the work: it reads the file, moves it aside and logs the error.
        var prefs = new PreferenceStore(path);

        Assert.False(prefs.HasKey("a"));
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path + PreferenceStore.DamagedSuffix));
        Assert.Equal(1, test.Log.Count(LogLevel.Error, "damaged"));

        // Once the damaged file is out of the way, the store saves to the usual path again.
        prefs.SetInt("fresh", 1);
        prefs.Save();
        Assert.Equal(1, new PreferenceStore(path).GetInt("fresh"));
    }

    [Fact]
    public void Opening_removes_temporary_files_left_by_an_interrupted_save()
    {
        using var test = new TestWorld();
        string path = test.Preferences.FilePath;
        // Leftovers are recognised by the store's own file name in front, so the temporary file of
        // other.json below must survive.
        string leftover = path + ".0123" + AtomicFile.TemporarySuffix;
        File.WriteAllText(leftover, "half");
        File.WriteAllText(Path.Combine(test.DataFolder, "other.json.1" + AtomicFile.TemporarySuffix), "not ours");

        _ = new PreferenceStore(path);

        Assert.False(File.Exists(leftover));
        Assert.Single(Directory.GetFiles(test.DataFolder, "*" + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void A_save_that_cannot_write_is_reported_and_keeps_the_values()
    {
        using var test = new TestWorld();
        string blocker = Path.Combine(test.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        // The folder in this path is really a file. Opening the store raises nothing; it is Save
        // that fails.
        var prefs = new PreferenceStore(Path.Combine(blocker, PreferenceStore.DefaultFileName));
        prefs.SetString("k", "v");

        prefs.Save();

        Assert.Equal(1, test.Log.Count(LogLevel.Error, "PreferenceStore.Save() Exception caught: "));
        Assert.Equal("v", prefs.GetString("k"));
        Assert.Contains(blocker, prefs.SaveFailure);
        // With the obstacle gone, the same store can save, and a successful save clears the
        // earlier SaveFailure.
        File.Delete(blocker);
        prefs.Save();
        Assert.Null(prefs.SaveFailure);
    }

    [Fact]
    public void A_second_damaged_file_is_set_aside_beside_the_first()
    {
        using var test = new TestWorld();
        string path = test.Preferences.FilePath;
        File.WriteAllText(path, "first");
        _ = new PreferenceStore(path);
        // The path is free again after the first file was set aside, so a second damaged one can
        // appear there. Its copy gets "-2" because the plain name is taken, and the first copy is
        // not overwritten.
        File.WriteAllText(path, "second");

        _ = new PreferenceStore(path);

        Assert.Equal("first", File.ReadAllText(path + PreferenceStore.DamagedSuffix));
        Assert.Equal("second", File.ReadAllText(path + PreferenceStore.DamagedSuffix + "-2"));
    }

    /// <summary>
    /// Reading fails in two ways here: a folder has the file's name, or the file has no permission
    /// bits. The second needs Unix file modes, hence the platform attribute.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("no read permission")]
    [UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_read_is_never_written_over(string kind)
    {
        using var test = new TestWorld();
        string path = Path.Combine(test.DataFolder, "unreadable", PreferenceStore.DefaultFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The content is well formed, so access is the one thing wrong and the store must not
        // treat the file as damaged.
        byte[] cemetery = "{\"Player.Config\":{\"s\":\"the whole cemetery\"}}"u8.ToArray();
        if (kind == "folder")
        {
            Directory.CreateDirectory(path);
            File.WriteAllBytes(Path.Combine(path, "inside"), cemetery);
        }
        else
        {
            File.WriteAllBytes(path, cemetery);
            File.SetUnixFileMode(path, UnixFileMode.None);
            if (CanStillRead(path))
            {
                // The superuser reads whatever the permissions say: nothing to see here.
                return;
            }
        }

        var prefs = new PreferenceStore(path);
        prefs.SetString("Player.Config", "a new, empty cemetery");
        // Save returns without an exception and must write nothing: the store never saw the old
        // values, so a save would replace them with the new one alone.
        prefs.Save();

        Assert.Contains(path, prefs.ReadFailure);
        Assert.Equal("", new PreferenceStore(Path.Combine(test.DataFolder, "elsewhere.json")).GetString("Player.Config"));
        // No temporary file either, so the save stops before it starts writing.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + AtomicFile.TemporarySuffix));
        if (kind == "folder")
        {
            Assert.Equal(cemetery, File.ReadAllBytes(Path.Combine(path, "inside")));
            Assert.Single(Directory.GetFileSystemEntries(path));
        }
        else
        {
            // The owner needs the read permission back before the test can compare the content.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(cemetery, File.ReadAllBytes(path));
        }

        // Counting exactly one line shows that the refused save is reported, and reported once.
        Assert.Equal(1, test.Log.Count(LogLevel.Error, "nothing saved, so as not to write over a file that could not be read"));
    }

    /// <summary>
    /// Tries a real read, since the permission bits do not show whether the current user is bound
    /// by them. Any exception other than UnauthorizedAccessException passes through and fails the
    /// test.
    /// </summary>
    private static bool CanStillRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/*
 * Runs the preference store against real files in a new temporary directory per test and judges it
 * by what a second store reads back from there. The usual path is to prepare the directory,
 * construct a store (which loads at once), set values, call Save and construct another store on
 * the same directory. The cases cover typed values, unreadable files, numbers out of range, odd
 * file kinds, links, a save that fails midway and leftovers under the temporary name. Problems are
 * expected to show up as log warnings and in SetAsidePath, FilePath and IsDirty, not as
 * exceptions.
 */
using Platform.Diagnostics;
using Platform.Prefs;

namespace Platform.Tests.Prefs;

public class PreferenceStoreTests
{
    /// <summary>
    /// A new directory per call keeps tests from seeing each other's preference file, temporary
    /// file or set-aside copies.
    /// </summary>
    private static string TempDir() => Directory.CreateTempSubdirectory("vh-prefs-").FullName;

    [Fact]
    public void Values_keep_their_type_and_absent_keys_read_zero_across_runs()
    {
        var dir = TempDir();
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        // Nothing is on disk yet, so this pins the defaults. HasKey is what tells an absent key
        // from a stored zero.
        Assert.Equal((0, 0f, false), (p.GetInt("Dificil"), p.GetFloat("volume"), p.HasKey("volume")));
        p.SetInt("Dificil", 3);
        p.SetFloat("volume", 0.25f);
        p.SetInt("nMision3", 1);
        p.Save();
        var again = new PreferenceStore(dir, log);
        Assert.Equal(3, again.GetInt("Dificil"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        // The key was stored as an int, and ints and floats are looked up apart: reading it as a
        // float gives 0, not 3 converted.
        Assert.Equal(0f, again.GetFloat("Dificil"));
        Assert.True(again.HasKey("nMision3"));
        // Keys are compared with case, so a lower-case spelling of a stored key counts as absent.
        Assert.False(again.HasKey("nmision3"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"a\": \"x\" } }")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_defaults_are_used(string content)
    {
        // The three inputs fail at different depths: text that is not JSON, valid JSON with an
        // array at the root, and a proper section whose value has the wrong type. Each one sets
        // the whole file aside, unlike a number that is merely out of range.
        var dir = TempDir();
        var file = Path.Combine(dir, PreferenceStore.FileName);
        File.WriteAllText(file, content);
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        Assert.Equal(0, p.GetInt("a"));
        Assert.NotNull(p.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(p.SetAsidePath!));
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        p.SetInt("Dificil", 1);
        p.Save();
        // Checked a second time after Save, because the new file must be written under the normal
        // name and leave the set-aside copy as it was.
        Assert.Equal(content, File.ReadAllText(p.SetAsidePath!));
        Assert.Equal(1, new PreferenceStore(dir, log).GetInt("Dificil"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        var dir = TempDir();
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        p.SetInt("LoadNewMision", 2);
        p.Save();
        var before = File.ReadAllText(p.FilePath!);
        p.SetInt("LoadNewMision", 5);
        // The hook is static, so it reaches every save in the process while it is set. The finally
        // block has to clear it even when Save throws, or later saves would fail too.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        // There is no catch here: Save itself must absorb the IOException, and if it let it out
        // the test would fail.
        try { p.Save(); }
        finally { AtomicFile.BeforeRename = null; }
        Assert.Equal(before, File.ReadAllText(p.FilePath!));
        Assert.Equal(2, new PreferenceStore(dir, log).GetInt("LoadNewMision"));
        // The value 5 never reached the disk, so the store must still count as having unsaved
        // changes; a later Save then has something to write.
        Assert.True(p.IsDirty);
    }

    [Theory]
    [InlineData("floats", "1e39")]
    [InlineData("floats", "-1e39")]
    [InlineData("floats", "1e400")]
    [InlineData("ints", "3000000000")]
    [InlineData("ints", "2.5")]
    [InlineData("ints", "1e10")]
    public void A_number_the_game_cannot_hold_is_dropped_with_a_warning_and_the_rest_is_kept_and_saves(string section, string raw)
    {
        var dir = TempDir();
        var file = Path.Combine(dir, PreferenceStore.FileName);
        // The bad number goes only into the section under test, beside a good entry. For "ints"
        // and 2.5 the file becomes { "ints": { "Dificil": 2, "looksensitivity": 2.5 }, "floats": {
        // "volume": 0.25 } }. The inputs are out of reach in different ways: 1e39 is above the
        // largest float (about 3.4e38), 3000000000 is above the largest int (2147483647), and 2.5
        // is not whole.
        var ints = section == "ints" ? $"\"Dificil\": 2, \"looksensitivity\": {raw}" : "\"Dificil\": 2";
        var floats = section == "floats" ? $"\"volume\": 0.25, \"looksensitivity\": {raw}" : "\"volume\": 0.25";
        File.WriteAllText(file, $"{{ \"ints\": {{ {ints} }}, \"floats\": {{ {floats} }} }}");
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        // One bad entry must not cost the player the whole file, so nothing is set aside here.
        Assert.Null(p.SetAsidePath);
        Assert.Equal((2, 0.25f, false), (p.GetInt("Dificil"), p.GetFloat("volume"), p.HasKey("looksensitivity")));
        Assert.True(log.Contains("\"looksensitivity\"", LogLevel.Warning));
        // No value was set, yet this Save must rewrite the file without the bad entry. Otherwise
        // the second store would warn again and its log would not be empty.
        p.Save();
        var log2 = new Logger();
        var again = new PreferenceStore(dir, log2);
        Assert.Empty(log2.Entries);
        Assert.Equal((2, 0.25f, false), (again.GetInt("Dificil"), again.GetFloat("volume"), again.HasKey("looksensitivity")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_value_that_is_not_a_finite_number_is_refused_and_saving_goes_on(float value)
    {
        var dir = TempDir();
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        p.SetFloat("looksensitivity", 12f);
        p.SetFloat("looksensitivity", value);
        p.SetFloat("volume", value);
        // A refused value changes nothing: the earlier 12 stays, and a key that had no value does
        // not come into being.
        Assert.Equal((12f, false), (p.GetFloat("looksensitivity"), p.HasKey("volume")));
        Assert.True(log.Contains("refused", LogLevel.Warning));
        p.SetInt("LoadNewMision", 4);
        // JSON has no plain number for NaN or infinity, so one such value held in memory could
        // make the whole save fail. Saving an unrelated int shows that it does not.
        p.Save();
        var again = new PreferenceStore(dir, log);
        Assert.Equal((12f, 4), (again.GetFloat("looksensitivity"), again.GetInt("LoadNewMision")));
    }

    public static TheoryData<string> NotAFile => new(HostileFiles.NotAFile);

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Anything_but_a_readable_file_is_kept_aside_unopened_and_the_run_saves_to_a_new_file(string kind)
    {
        var dir = TempDir();
        var file = Path.Combine(dir, PreferenceStore.FileName);
        // Make returns false when it did not produce this kind of file; the case then ends without
        // checking anything.
        if (!HostileFiles.Make(kind, file)) return;
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        Assert.NotNull(p.SetAsidePath);
        Assert.False(p.HasKey("Dificil"));
        p.SetInt("Dificil", 3);
        p.Save();
        // Exists is false for a directory and LinkTarget is set for a link, so this holds only if
        // Save left an ordinary file under the normal name.
        Assert.True(new FileInfo(file) is { Exists: true, LinkTarget: null });
        Assert.Equal(3, new PreferenceStore(dir, new Logger()).GetInt("Dificil"));
    }

    [Fact]
    public void A_linked_file_is_written_through_the_link_which_stays_a_link()
    {
        var dir = TempDir();
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir, "synced")).FullName;
        var target = Path.Combine(elsewhere, "prefs-of-mine.json");
        File.WriteAllText(target, """{ "ints": { "LoadNewMision": 2 } }""");
        var link = Path.Combine(dir, PreferenceStore.FileName);
        // The link's target is relative, so it must be resolved from the directory that holds the
        // link, not from the current directory of the process.
        File.CreateSymbolicLink(link, Path.Combine("synced", "prefs-of-mine.json"));
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        Assert.Equal(2, p.GetInt("LoadNewMision"));
        p.SetInt("LoadNewMision", 5);
        p.Save();
        // A rename onto the link's own path would replace the link with a plain file and leave the
        // target at its old value of 2. The rename has to happen at the target.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("\"LoadNewMision\": 5", File.ReadAllText(target), StringComparison.Ordinal);
        // Both directories are listed in full, so a temporary file left beside the link or beside
        // the target fails the test.
        Assert.Equal([PreferenceStore.FileName, "synced"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["prefs-of-mine.json"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
        Assert.Equal(5, new PreferenceStore(dir, log).GetInt("LoadNewMision"));
    }

    [Fact]
    public void With_no_room_to_keep_another_unreadable_file_the_store_says_nothing_will_be_saved_and_touches_nothing()
    {
        var dir = TempDir();
        var file = Path.Combine(dir, PreferenceStore.FileName);
        // Takes every set-aside name from 1 up to the limit, which leaves no free name for the
        // broken file written next.
        for (var n = 1; n <= PreferenceStore.MaxSetAside; n++) File.WriteAllText($"{file}.unreadable-{n}", "old");
        File.WriteAllText(file, "{ broken");
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        Assert.True(log.Contains("nothing set in this run will be saved", LogLevel.Warning));
        // A null FilePath marks a store that works in memory only. Save then does nothing, the
        // broken file keeps its content, and values set in this run can still be read.
        Assert.Null(p.FilePath);
        p.SetInt("Dificil", 1);
        p.Save();
        Assert.Equal("{ broken", File.ReadAllText(file));
        Assert.Equal(1, p.GetInt("Dificil"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("half-written")]
    public void Whatever_is_left_under_the_temporary_name_is_replaced_not_written_into(string kind)
    {
        var dir = TempDir();
        var temp = Path.Combine(dir, PreferenceStore.FileName + ".tmp");
        // Lives in a second directory, so the only way a save can reach it is through the link
        // planted under the temporary name.
        var outside = Path.Combine(TempDir(), "someone-elses.txt");
        File.WriteAllText(outside, "theirs");
        switch (kind)
        {
            // Opening a fifo for writing can block until a reader appears, so the leftover has to
            // be removed rather than opened.
            case "fifo": if (!HostileFiles.Make("fifo", temp)) return; break;
            case "link": File.CreateSymbolicLink(temp, outside); break;
            default: File.WriteAllText(temp, "{ \"ints\": { \"Dif"); break;
        }
        var p = new PreferenceStore(dir, new Logger());
        p.SetInt("Dificil", 2);
        p.Save();
        Assert.False(p.IsDirty);
        // In the link case, writing into the temporary name would have overwritten this file.
        Assert.Equal("theirs", File.ReadAllText(outside));
        Assert.False(File.Exists(temp));
        Assert.Equal(2, new PreferenceStore(dir, new Logger()).GetInt("Dificil"));
    }
}

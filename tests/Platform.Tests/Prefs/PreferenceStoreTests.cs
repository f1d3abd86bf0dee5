using Platform.Diagnostics;
using Platform.Prefs;

namespace Platform.Tests.Prefs;

public class PreferenceStoreTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("vh-prefs-").FullName;

    [Fact]
    public void Values_keep_their_type_and_absent_keys_read_zero_across_runs()
    {
        var dir = TempDir();
        var log = new Logger();
        var p = new PreferenceStore(dir, log);
        Assert.Equal((0, 0f, false), (p.GetInt("Dificil"), p.GetFloat("volume"), p.HasKey("volume")));
        p.SetInt("Dificil", 3);
        p.SetFloat("volume", 0.25f);
        p.SetInt("nMision3", 1);
        p.Save();
        var again = new PreferenceStore(dir, log);
        Assert.Equal(3, again.GetInt("Dificil"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal(0f, again.GetFloat("Dificil"));
        Assert.True(again.HasKey("nMision3"));
        Assert.False(again.HasKey("nmision3"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"a\": \"x\" } }")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_defaults_are_used(string content)
    {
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
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try { p.Save(); }
        finally { AtomicFile.BeforeRename = null; }
        Assert.Equal(before, File.ReadAllText(p.FilePath!));
        Assert.Equal(2, new PreferenceStore(dir, log).GetInt("LoadNewMision"));
        Assert.True(p.IsDirty);
    }
}

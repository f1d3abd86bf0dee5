using Game.Tests.Flow;

namespace Game.Tests.Window;

/// <summary>The window run stops on broken data as the headless run does, and says which file.</summary>
public class BrokenDataWindowTests
{
    [SkippableWindowFact]
    public void A_menu_scene_that_breaks_while_the_window_runs_ends_it_with_code_3()
    {
        using var copy = new AssetsCopy();
        File.WriteAllText(Path.Combine(copy.Assets, "scenes/menu.json"), "{ \"objects\": [ { \"name\": \"Menu\", \"colour\": 1 } ] }");
        var (code, errors) = copy.Run("menu", frames: 600, headless: false);
        Assert.True(code == GameMain.BrokenDataExitCode, $"exit code {code}, errors:\n{errors}");
        Assert.True(errors.Contains("scenes/menu.json, object '/Menu', field 'colour'", StringComparison.Ordinal), errors);
    }
}

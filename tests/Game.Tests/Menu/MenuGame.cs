using Platform.UI;
using Raylib_cs;
using zelk;

namespace Game.Tests.Menu;

/// <summary>The real menu scene in the headless game, opened with the given stored preferences.</summary>
public sealed class MenuGame : IDisposable
{
    public MenuGame(Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        G = new GameHarness(prefs);
        G.Boot();
        G.RunUntilLoaded();
        // The screen sets itself up a quarter of a second after it starts.
        G.StepSeconds(0.4f);
    }

    public GameHarness G { get; }
    public AjustesMenu Menu => AjustesMenu.Instance!;
    public Platform.Prefs.PreferenceStore Prefs => G.Engine.Prefs;

    /// <summary>A component on the object of that name, or at that path when it starts with "/".</summary>
    public T Get<T>(string name) where T : class =>
        (name.StartsWith('/') ? G.World.FindByPath(name) : G.World.FindIncludingInactive(name))!.GetComponent<T>()!;

    /// <summary>Highlights and clicks a menu button as a player's click does.</summary>
    public void Click(string name)
    {
        Get<ZelkMenuButton>(name).Press();
        G.Step();
    }

    /// <summary>From the front screen to the play screen's settings page, as the settings button does.</summary>
    public void OpenSettings()
    {
        Click("SettingsButton");
        G.StepSeconds(0.6f);
    }

    /// <summary>From the front screen to the play screen's mission cards, as the play button does.</summary>
    public void OpenMissions()
    {
        Click("NewGameButton");
        G.StepSeconds(0.6f);
    }

    public void Tap(KeyboardKey key)
    {
        G.Input.Press(key);
        G.Step();
        G.Input.Release(key);
        G.Step();
    }

    public string Text(UIText? t) => t!.text;

    public string Term(string key) => G.Engine.Localization.Get(key);

    public string? Selected => G.Engine.UI.Selected?.name;

    public void Dispose() => G.Dispose();
}

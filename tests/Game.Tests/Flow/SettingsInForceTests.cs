using zelk;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Game.Tests.Flow;

/// <summary>The pause menu's sound sliders show what the game plays at.</summary>
public class SettingsInForceTests
{
    /// <summary>A first run stores no volume; a later run plays at the stored one.</summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0.3f, 0.3f)]
    public void The_volume_sliders_show_the_volume_in_force_and_follow_a_change(float? stored, float inForce)
    {
        using var w = new Missions.MissionWorld(prefs: p =>
        {
            if (stored is { } v) p.SetFloat("volume", v);
        });
        w.SkipToPlay();
        var audio = w.G.Engine.Audio;
        var menu = (ZelkGameMenu)ZelkMenu.Instance!;

        PlayerMoves.Tap(w.G, KeyboardKey.Escape);
        Assert.True(menu.menuActive);
        Assert.Equal(inForce, audio.MasterVolume);
        Assert.Equal(audio.MasterVolume, menu.Volume!.value);
        Assert.Equal(audio.MusicVolume, menu.Musica!.value);

        menu.Volume.value = 0.8f;
        menu.Musica.value = 0.25f;
        PlayerMoves.Tap(w.G, KeyboardKey.Escape);
        PlayerMoves.Tap(w.G, KeyboardKey.Escape);
        Assert.True(menu.menuActive);
        Assert.Equal((0.8f, 0.25f), (audio.MasterVolume, audio.MusicVolume));
        Assert.Equal((0.8f, 0.25f), (menu.Volume.value, menu.Musica.value));
    }
}

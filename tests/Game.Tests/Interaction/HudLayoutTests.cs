/*
 * Checks where the two hint lines end up on the screen, first against the control hints and then
 * against the film bars. Each test starts a mission world, skips to play, fills both lines through
 * GameGestor and repeats the layout for several window sizes. The first test converts rectangles
 * to pixels through OnScreen and CanvasOf, while the subtitle test compares raw canvas rectangles
 * with each other. Setting ScreenSize must be followed by Layout, or the rectangles read
 * afterwards would belong to the previous size.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using zelk;

namespace Game.Tests.Interaction;

/// <summary>The game scene's lines of text and the control hints share the lower screen without covering each other.</summary>
public class HudLayoutTests
{
    [Fact]
    public void The_hint_lines_never_cover_a_control_hint_at_wide_or_square_window_sizes()
    {
        using var w = new Missions.MissionWorld();
        w.SkipToPlay();
        var g = w.G;
        var lines = new[] { MenuHUD.Instance!.pistasFondo!, MenuHUD.Instance.pistasFondo2! };
        var hud = (DefaultHUD)ZelkHud.Instance!;
        var hints = new UIHint[] { hud.interactHint!, hud.dropitemHint!, hud.storeHint!, hud.unDockHint! }.Select(h => h.gameObject).ToList();
        GameGestor.Instance!.SacaTextoLimpio("Flowers: 3/7");
        GameGestor.Instance.SacaTextoLimpioBajo("A lower line");
        var ui = g.Engine.Get<UISystem>()!;
        foreach (var size in new[] { new Vector2(1920, 1080), new Vector2(1280, 720), new Vector2(1024, 768), new Vector2(800, 600), new Vector2(1280, 1024) })
        {
            ui.ScreenSize = size;
            ui.Layout();
            foreach (var line in lines)
            {
                var a = OnScreen(line);
                // The limit scales with the window: at 800 pixels wide a line must be wider than
                // 240 pixels.
                Assert.True(a.Width > size.X * 0.3f, $"{line.name} at {size}: too narrow to read ({a.Width} px)");
                Assert.True(a.X >= 0 && a.X + a.Width <= size.X, $"{line.name} at {size}: off the screen");
                foreach (var hint in hints)
                {
                    // A hint without a width could not overlap anything, so the overlap check
                    // below would pass without proving anything.
                    Assert.True(OnScreen(hint).Width > 0, $"{hint.name} is not laid out");
                    var overlap = a.Intersect(OnScreen(hint));
                    // Only a shared area counts; rectangles that just touch along an edge have a
                    // zero width or height and pass.
                    Assert.True(overlap.Width * overlap.Height == 0, $"{line.name} covers {hint.name} at {size}");
                }
            }
        }
    }

    /// <summary>
    /// Rect is in canvas units, so it is multiplied by the canvas scale to compare with the window:
    /// 100 units at a factor of 0.5 are 50 pixels.
    /// </summary>
    private static UIRectF OnScreen(GameObject o)
    {
        var r = o.GetComponent<RectTransform>()!.Rect;
        var scale = CanvasOf(o).ScaleFactor;
        return new UIRectF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>
    /// Climbs from the object itself through its parents and returns the nearest canvas; an object
    /// outside any canvas throws, naming itself.
    /// </summary>
    private static Canvas CanvasOf(GameObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) return c;
        throw new InvalidOperationException(o.name + " has no canvas");
    }
}

/// <summary>The films' subtitles on the two hint lines: apart from each other and inside the picture between the bars.</summary>
public class SubtitleLayoutTests
{
    [Theory]
    [InlineData(46)]
    [InlineData(72)]
    public void Two_subtitle_lines_stand_apart_and_above_the_films_bottom_bar(int size)
    {
        // The subtitle size is stored before the world starts, so the lines are built with it
        // already in the settings.
        using var w = new Missions.MissionWorld(prefs: p => p.SetInt(PlayerSettings.SubtitleSizeKey, size));
        w.SkipToPlay();
        var g = w.G;
        var bars = g.World.FindObjectOfType<BandasCine>()!;
        bars.moveInLetterBox();
        // The bars slide in over time; the state check below makes sure they have arrived before
        // anything is measured.
        g.StepSeconds(1.5f);
        Assert.Equal(BandasCine.eLetterBoxState.IN, bars.currentLetterBoxState);
        GameGestor.Instance!.SacaTextoLimpio("The upper line of a film's subtitle");
        GameGestor.Instance.SacaTextoLimpioBajo("A lower line long enough to wrap onto a second row at the largest size the settings offer");
        g.Step(2);
        var ui = g.Engine.Get<UISystem>()!;
        foreach (var screen in new[] { new Vector2(1920, 1080), new Vector2(1280, 720), new Vector2(1024, 768) })
        {
            ui.ScreenSize = screen;
            ui.Layout();
            var upper = MenuHUD.Instance!.pistasFondo!.GetComponent<RectTransform>()!.Rect;
            var lower = MenuHUD.Instance.pistasFondo2!.GetComponent<RectTransform>()!.Rect;
            var barTop = bars.bottomBox!.Rect.Y;
            // Y grows downwards here, so the upper line's end plus a gap of 10 canvas units must
            // not pass the lower line's start.
            Assert.True(upper.Y + upper.Height + 10 <= lower.Y, $"at {screen} the lines touch: upper ends {upper.Y + upper.Height}, lower starts {lower.Y}");
            Assert.True(lower.Y + lower.Height <= barTop, $"at {screen} the lower line runs into the bar: ends {lower.Y + lower.Height}, bar at {barTop}");
            Assert.True(upper.Y >= bars.topBox!.Rect.Y + bars.topBox.Rect.Height, $"at {screen} the upper line is under the top bar");
            // Room for the lower line's two rows at this size.
            Assert.True(lower.Height >= size * 2.4f, $"the lower line is {lower.Height} high for {size} text");
        }

        // The bars go: the lines come back down towards the bottom.
        bars.moveOutLetterBox();
        g.StepSeconds(1.5f);
        var rested = MenuHUD.Instance!.pistasFondo2!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        Assert.Equal(-MenuHUD.BottomMargin, rested);
    }
}

/*
 * Tests two small components by adding them to new objects in a running game and wiring their
 * fields by hand, as a scene would. GestorVentana picks a jump clip from where the player stands,
 * and Frames writes its figures into two texts.
 */
using System.Numerics;
using Platform.UI;
using zelk;

namespace Game.Tests.Flow;

/// <summary>The kitchen window's jump chooser and the frame-rate read-out.</summary>
public class WindowAndReadoutTests
{
    /// <summary>
    /// The first row stands outside at x -9.6 and ends in the kitchen; the second stands inside at
    /// -6.6 and ends out of it.
    /// </summary>
    [Theory]
    [InlineData(-9.6f, "mcocina", true)]
    [InlineData(-6.6f, "mcocina2", false)]
    public void The_window_jump_goes_in_from_outside_and_out_from_inside(float x, string clip, bool inKitchen)
    {
        using var w = new Game.Tests.Missions.MissionWorld(1);
        w.G.RunUntil(() => w.Game.partida > 0, "the party", 600);
        var chooser = w.G.World.CreateObject("Chooser").AddComponent<GestorVentana>();
        chooser.punto1 = w.G.World.Find("posIniCocina")!.transform;
        chooser.punto2 = w.G.World.Find("posIniCocina2")!.transform;
        // The player must be placed before Ventana is called, since the position decides the clip.
        ZelkPlayer.Instance!.transform.position = new Vector3(x, 0.9f, -5.4f);
        chooser.Ventana();
        w.G.StepSeconds(0.3f);

        Assert.Equal(clip, CamController.instance!.GetComponent<AnimaSalto>()!.PlayingClip);
        Assert.Equal(inKitchen, ZelkPlayer.Instance.enCocina);
    }

    [Fact]
    public void The_read_out_shows_a_true_rate_while_the_game_is_paused()
    {
        using var g = new GameHarness();
        g.Boot("game");
        g.RunUntilLoaded();
        var go = g.World.CreateObject("Readout");
        var fps = g.World.CreateObject("Fps").AddComponent<UIText>();
        var memory = g.World.CreateObject("Memory").AddComponent<UIText>();
        var readout = go.AddComponent<Frames>();
        (readout.misFPS, readout.memoTx) = (fps, memory);
        // With game time stopped, a rate worked out from scaled time would divide by zero, so the
        // read-out has to measure real frame time.
        g.Engine.Clock.timeScale = 0f;
        g.StepSeconds(1.2f);

        Assert.Matches(@"^FPS: \d+\.\d\d$", fps.text);
        Assert.DoesNotContain("Infinity", fps.text, StringComparison.Ordinal);
        Assert.Matches(@"^Memoria Reservada: \d+\.\d\d MB\nMemoria Asignada: \d+\.\d\d MB$", memory.text);
    }
}

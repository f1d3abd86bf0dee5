/*
 * The mission panel, hint completion and timed lock-pick of GestorTareas are exercised here inside
 * a chapter that has reached play. Each test sets the director's public state by hand, such as a
 * card's infoMision, DameQuestNum or step, and then calls one operation. After stepping the game
 * it reads the panel lines, the chapter script or the door.
 */
using Raylib_cs;
using zelk;

namespace Game.Tests.Story;

/// <summary>The task director: its cards on the mission panel, its hint completions and its breakable timed actions.</summary>
public class TaskDirectorTests
{
    private static infoMision List(string title, params string[] steps)
    {
        var list = new infoMision { title = title };
        list.steps.AddRange(steps);
        return list;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    public void A_task_list_shown_on_the_director_empties_the_lines_and_writes_its_title_and_first_three(int lines)
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var t = w.Tasks;
        // Old struck-through text is put in each line, so a line that is not emptied or rewritten
        // shows up in the comparison.
        foreach (var line in new[] { t.tip1!, t.tip2!, t.tip3! }) line.text = "<s>old";
        string[] steps = ["m01st01", "m01st02", "m01st03", "m02st00"];
        // With 4 steps the fourth has no line and is dropped; with 2 the third line must end up
        // empty.
        List("m02st1", steps[..lines]).UpdateConten(t);
        var texts = w.G.Engine.Localization;
        Assert.Equal(texts.Get("Misions/m02st1"), t.titleMision!.text);
        Assert.Equal(new System.Numerics.Vector4(0, 1, 0, 1), t.titleMision.color);
        var shown = new[] { t.tip1!.text, t.tip2!.text, t.tip3!.text };
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < lines ? texts.Get("Misions/" + steps[i]) : "", shown[i]);
    }

    [Fact]
    public void The_same_card_again_does_not_come_in_anew_but_is_still_redrawn_half_a_second_later()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var t = w.Tasks;
        t.mision6 = List("m01st01", "m01st02", "m01st03", "m02st00");
        t.ComprobarTarjeta(GestorTareas.CardHotWater);
        w.G.StepSeconds(1f);
        var panel = t.manimwd!;
        Assert.Equal(1f, panel.Shown);
        // The first line shows the list's second step, so this card picks its own steps and does
        // not simply write the list from the top.
        Assert.Equal(w.G.Engine.Localization.Get("Misions/m01st02"), t.tip1!.text);

        t.redPuesta = true;
        t.ComprobarTarjeta(GestorTareas.CardHotWater);
        w.G.Step();
        Assert.Equal(1f, panel.Shown);
        // The strike-through is not there one step after the call, although redPuesta is already
        // true. It arrives with the delayed redraw, which the 0.6 s below is long enough to
        // include.
        Assert.DoesNotContain("<s>", t.tip1.text);
        w.G.StepSeconds(0.6f);
        Assert.StartsWith("<s>", t.tip1.text);
        Assert.Equal("", t.tip3!.text);

        // Another card comes in with the panel's slide, its lines emptied at once.
        t.mision7 = List("m01st01", "m01st02", "m01st03");
        t.ComprobarTarjeta(GestorTareas.CardPaint);
        w.G.Step();
        // A value below 1 means the slide has started over; for the repeated card it stayed at 1.
        Assert.True(panel.Shown < 1f);
        Assert.Equal("", t.tip1.text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_granted_hint_for_steps_2_and_3_only_hides_the_hint_button(int quest)
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var zero = w.Tasks.chapterZero!;
        w.Tasks.DameQuestNum = quest;
        var button = TouchActions.Instance!.btnVideoPuzz!;
        button.SetActive(true);
        // The lines are recorded before the call, so that the test can show the hint left the
        // panel untouched.
        var panel = (w.Tasks.tip1!.text, w.Tasks.tip2!.text, w.Tasks.tip3!.text);
        w.Tasks.CompletaPaso();
        w.G.Step();

        Assert.False(button.activeSelf);
        // The chapter script's step, faseTe and flowerDone all keep their starting values, so
        // hints 2 and 3 advance nothing.
        Assert.Equal((0, 0, false), (zero.step, zero.faseTe, zero.flowerDone));
        Assert.Equal(panel, (w.Tasks.tip1.text, w.Tasks.tip2.text, w.Tasks.tip3.text));
    }

    [Fact]
    public void A_granted_hint_for_step_0_completes_the_bouquet_of_the_chapter_script()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        w.Tasks.DameQuestNum = 0;
        // This calls the chapter script directly, where the test above goes through the director's
        // own CompletaPaso.
        w.Tasks.chapterZero!.CompletaPaso();
        w.G.Step();
        Assert.True(w.Tasks.chapterZero.flowerDone);
        Assert.Equal("RAMO", InteractionManagerScript.Instance!.currentHeldObject!.name);
    }

    /// <summary>
    /// A lock-pick fills over 2 s: walking breaks it; standing still opens the door, and so does a
    /// pad's stick resting a little off centre (with the player's own dead zone set to nothing),
    /// though it drifts the player slowly.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(false, 0.05f)]
    public void A_lock_pick_is_broken_by_walking_and_completes_standing_still(bool walk, float restingStick)
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var t = w.Tasks;
        t.step = 2;
        var door = w.G.Engine.Instantiate(w.G.Engine.Assets.LoadTemplate("props/Vase", new Platform.Data.DataContext("test"), null));
        t.doRoom1 = door.AddComponent<ZelkInteraccionActivar>();
        // The lock is closed first, so a false requirement at the end can only come from a
        // completed pick.
        t.doRoom1.RequiereItem(true);
        // The player keeps looking at the lock: the HUD is held on it.
        var hud = zelk.ZelkHud.Instance!;
        hud.enabled = false;
        hud.veoGanzua = true;
        t.LanzaSlider(1);
        // The pick is already a quarter full when the walking or the stick begins, so the input
        // meets an action in progress.
        w.G.StepSeconds(0.5f);
        if (walk) w.G.Input.Press(KeyboardKey.W);
        if (restingStick > 0f)
        {
            // With the usual dead zone a deflection of 0.05 might be swallowed; at 0 it reaches
            // the player's movement.
            w.G.Engine.Input.AxisOf("Vertical")!.DeadZone = 0f;
            w.G.Input.GamepadConnected = true;
            w.G.Input.SetAxis(GamepadAxis.LeftY, -restingStick);
        }
        var start = zelk.ZelkPlayer.Instance!.transform.position;
        // Together with the first half second this makes 2.5 s, past the 2 s the pick needs.
        w.G.StepSeconds(2f);
        var drifted = System.Numerics.Vector3.Distance(start, zelk.ZelkPlayer.Instance.transform.position);
        w.G.Input.ReleaseAll();
        // The lower bound proves that the stick really moved the player, and the upper one that it
        // stayed a slow drift and not a walk.
        if (restingStick > 0f) Assert.InRange(drifted, 0.05f, 0.4f);

        Assert.False(t.rompeSlider);
        Assert.Equal(0f, t.tempo!.fillAmount);
        // Broken by walking, the door still requires its item; completed, it no longer does. The
        // expected value is therefore walk itself.
        Assert.Equal(walk, t.doRoom1.requiereObjetoInventario);
    }
}

/*
 * Runs the mission's script mostly by direct calls, with MissionWorld's helpers to skip films,
 * ring, pick and take, and checks its state after each stage. The main state is faseTe, the tea's
 * phase, along with the flower count florPick and the tip lines. SkipToPlay passes the opening,
 * the first Ring is refused and opens the flowers, and a Ring with the bouquet in hand starts the
 * tea at phase 1. Timed effects need StepSeconds before their results can be read.
 */
using Platform.UI;
using zelk;

namespace Game.Tests.Missions;

/// <summary>Mission 0's script: the opening, the door, the flowers, the tea and how it ends.</summary>
public class MissionZeroTests
{
    [Fact]
    public void Skipping_during_the_first_opening_film_skips_the_second_and_starts_the_party()
    {
        using var w = new MissionWorld();
        // The pattern waits for both the script and its film, since neither need exist on the
        // first steps.
        w.G.RunUntil(() => w.Script is { gmbIntro: not null }, "the first opening film", 600);
        Assert.Equal("cineTvShow", w.Script.gmbIntro!.name);
        Assert.True(w.Menu.botonSkip!.activeSelf);
        w.G.StepSeconds(1f);
        w.Skip();
        w.G.StepSeconds(2f);

        Assert.Null(w.G.World.Find("cineCaseto"));
        Assert.Null(w.G.World.Find("cineTvShow"));
        // Had the second film begun, this would be 1, as the test that lets the opening play
        // shows.
        Assert.Equal(0, w.Script.stepCine);
        Assert.Equal(1, w.Game.partida);
        Assert.False(w.Menu.botonSkip.activeSelf);
        Assert.True(CamController.instance!.mCamera!.enabled);
    }

    [Fact]
    public void Left_alone_the_opening_plays_both_films_then_the_first_task_appears()
    {
        using var w = new MissionWorld();
        // Each film gets its own limit of 60 * 90 = 5400, so a stuck one is reported by its name.
        w.G.RunUntil(() => w.G.World.Find("cineCaseto") is not null, "the second opening film", 60 * 90);
        Assert.Equal(1, w.Script.stepCine);
        Assert.Equal(0, w.Game.partida);
        w.G.RunUntil(() => w.Game.partida > 0, "the party after the opening", 60 * 90);
        w.G.StepSeconds(4f);
        Assert.True(TouchActions.Instance!.BackTextM1!.activeSelf);
        Assert.Equal(w.Text("Misions/m01title"), w.Script.titleMision!.text);
        Assert.Equal(w.Text("Misions/m01st01"), w.Script.tip1!.text);
    }

    [Fact]
    public void Without_its_films_the_mission_goes_on_and_the_door_scene_speaks_for_itself()
    {
        using var w = new MissionWorld();
        // Announced before the folder is changed, because the missing films are expected to log
        // this error.
        w.G.Engine.Log.ExpectError("cannot be played");
        w.Director.cutsceneFolder = "no-such-films";
        // The limit of 120 is far below the 5400 given to films that really play, so it also
        // proves that a missing film ends at once and does not hold up the party.
        w.G.RunUntil(() => w.Game.partida > 0, "the party, the openings ending at once", 120);
        w.G.StepSeconds(1.5f);

        w.Script.ZelkActvTimbre();
        w.G.StepSeconds(1.6f);
        Assert.Equal(w.Text("Misions/m01stNo"), w.Hint);
        // The look is taken from the player during the refusal, so a failure to hand it back would
        // leave the player stuck; the checks after the wait cover that.
        Assert.False(CamController.instance!.canLook);
        // The forced look at the door gives the controls back, then the flowers open.
        w.G.RunUntil(() => w.Script.flowerSpawn, "the flowers after the refusal", 60 * 15);
        Assert.True(CamController.instance.canLook);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, w.Hands.currentInteractionState);
        Assert.Contains(w.G.Engine.Log.Entries, e => e.Message.Contains("cutscene 'cineTvShow' cannot be played", StringComparison.Ordinal));
    }

    /// <summary>Ringing again after the refusal: only the bouquet in the hand after the seventh flower opens the door.</summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(7, true, false)]
    [InlineData(7, false, true)]
    public void The_bouquet_in_the_hand_after_the_seventh_flower_is_the_only_way_in(int flowers, bool holdSomethingElse, bool welcomed)
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        // Ring returns the name of the film it set off, which tells refusal and welcome apart.
        // This first refusal is what opens the flower bed.
        Assert.Equal("cineDoorNo", w.Ring());
        Assert.Equal(w.Text("Misions/m01st02"), w.Script.tip2!.text);
        Assert.True(w.Script.flowerSpawn);
        Assert.All(w.Script.blockFlowers, b => Assert.False(b.activeSelf));

        for (var i = 1; i <= flowers; i++) w.Pick(i);
        if (flowers >= Mision0.BouquetSize) Assert.Equal("RAMO", w.Hands.currentHeldObject!.name);
        // Taking the vase puts it in the hand in place of the bouquet, so seven flowers alone are
        // not enough: the row (7, true) is refused while (7, false) is let in.
        if (holdSomethingElse) w.Take(w.Vase());
        Assert.Equal(welcomed ? "cineDoorYes" : "cineDoorNo", w.Ring());
        Assert.Equal(welcomed ? 1 : 0, w.Script.faseTe);
        // The cup appears only with the welcome, so the tea cannot be started from outside.
        Assert.Equal(welcomed, w.Prop("Kitchen/taza").activeSelf);
    }

    [Fact]
    public void A_death_restarts_the_party_but_keeps_the_mission_where_it_was()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Ring();
        for (var i = 1; i <= 3; i++) w.Pick(i);
        // Kept before the death so that the tip can be compared word for word afterwards.
        var line = w.Script.tip2!.text;
        // Control is taken away first and the death itself follows; the 1.5 seconds give the new
        // party time to start.
        w.Game.MuertoQuitaControl();
        w.Game.Muerto();
        w.G.StepSeconds(1.5f);

        // The party counter goes from 1 to 2, while the script must remain the same object, not a
        // fresh one with equal values.
        Assert.Equal(2, w.Game.partida);
        Assert.Equal((3, true, line), (w.Script.florPick, w.Script.flowerSpawn, w.Script.tip2.text));
        Assert.Same(w.Script, w.Director.Script);
    }

    [Fact]
    public void Each_flower_counts_toward_seven_and_the_twenty_third_earns_the_gardener_text()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Ring();
        for (var i = 1; i <= 22; i++) w.Pick(i);
        // Counting goes on past the goal, so the hint reads 22/7 and is not capped at 7/7.
        Assert.Equal(w.Text("Misions/m01st02b") + "22/7", w.Hint);
        Assert.True(w.Script.flowerDone);
        // A finished tip is struck through with a leading <s> tag, and the next task appears in
        // tip3.
        Assert.StartsWith("<s>", w.Script.tip2!.text, StringComparison.Ordinal);
        Assert.Equal(w.Text("Misions/m01st03"), w.Script.tip3!.text);
        w.Pick(23);
        Assert.Equal(w.Text("Misions/msnachieve"), w.Hint);
        Assert.Equal(23, w.Script.florPick);
        Assert.True(w.G.Engine.Get<Platform.Services.Achievements>()!.IsUnlocked("mastergarden"));
    }

    /// <summary>Each tea prop acts only in its own phase; used before it, it says so and changes nothing.</summary>
    [Theory]
    [InlineData(1, "PutWatter")]
    [InlineData(2, "PutTea")]
    [InlineData(3, "PutHot")]
    [InlineData(8, "PutHot")]
    [InlineData(4, "PutWatter")]
    public void A_tea_prop_used_out_of_its_phase_says_not_yet(int phase, string operation)
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        // Sets the phase directly, without playing up to it. The rows lie outside the phases in
        // which each prop works: PutWatter in 2, PutTea in 3 and PutHot from 4 to 7.
        w.Script.faseTe = phase;
        // The method is looked up by name, so renaming it on Mision0 breaks this test when it
        // runs, not when it is compiled.
        typeof(Mision0).GetMethod(operation)!.Invoke(w.Script, null);
        Assert.Equal(w.Text("Misions/misionFuture"), w.Hint);
        Assert.Equal(phase, w.Script.faseTe);
    }

    [Fact]
    public void The_tea_is_made_in_order_served_and_she_sleeps_and_the_microwave_then_closes_again()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Ring();
        for (var i = 1; i <= 7; i++) w.Pick(i);
        w.Ring();
        Assert.Equal(1, w.Script.faseTe);
        var cup = w.Prop("Kitchen/taza");
        var micro = w.Script.acMicro!;

        w.Take(cup);
        // Taking the cup is itself a step of the tea and moves the phase from 1 to 2.
        Assert.Equal(2, w.Script.faseTe);
        w.Script.PutWatter();
        // The hands are suspended while the water runs and must be free again after it, or the
        // next prop could not be used.
        Assert.Equal(InteractionManagerScript.eInteractionState.SUSPENDED, w.Hands.currentInteractionState);
        w.G.StepSeconds(3.2f);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, w.Hands.currentInteractionState);
        Assert.True(w.Script.tazaWater!.activeSelf);
        w.Script.PutTea();
        w.G.StepSeconds(1.2f);
        // The tea replaces the water in the cup: one visual goes on as the other goes off, and the
        // phase reaches 4.
        Assert.Equal((4, true, false), (w.Script.faseTe, w.Script.tazaConTea!.activeSelf, w.Script.tazaWater.activeSelf));
        // The cup's inventory kind changes with its contents, so a cup stored from now on counts
        // under the new kind.
        Assert.Equal(InventoryManagerScript.eInventoryItems.BlockEver, cup.GetComponent<InteractableInventoryItemScript>()!.inventoryItemType);

        // The same call does four things in turn, picked by the phase: from 4 it opens the
        // microwave, from 5 it puts the cup in, from 6 it closes the door and from 7 it heats and
        // opens again, ending at 8.
        w.Script.PutHot();
        Assert.Equal((5, "acOpen", true), (w.Script.faseTe, micro.state, w.Script.falsoMicro!.enabled));
        w.Script.PutHot();
        Assert.Equal(6, w.Script.faseTe);
        // The cup with the tea leaves the hand, and tazaBuena shows in its place.
        Assert.Null(w.Hands.currentHeldObject);
        Assert.True(w.Script.tazaBuena!.activeSelf);
        w.Script.PutHot();
        Assert.Equal((7, "acClose"), (w.Script.faseTe, micro.state));
        w.Script.PutHot();
        w.G.StepSeconds(1.2f);
        Assert.Equal((8, "acOpen", false), (w.Script.faseTe, micro.state, w.Script.falsoMicro.enabled));
        // The hot cup's collider must be on by now, so that the player can aim at it and take it
        // out.
        Assert.True(w.Script.tazaBuena.GetComponent<Platform.Physics.BoxCollider>()!.enabled);
        Assert.Equal(w.Text("Misions/m02st05"), w.Script.tip3!.text);

        w.Take(w.Script.tazaBuena);
        w.Hands.attemptActivation(w.Script.posSofaFras!.gameObject);
        // Serving sets the phase back from 8 to 6, which the last lines of this test rely on.
        Assert.Equal(6, w.Script.faseTe);
        Assert.False(w.Script.blockTeaStairs!.activeSelf);
        Assert.All(new[] { w.Script.tip1!, w.Script.tip2!, w.Script.tip3 }, t => Assert.StartsWith("<s>", t.text, StringComparison.Ordinal));
        w.G.StepSeconds(10.5f);
        Assert.Equal(w.Text("Misions/m02st06"), w.Script.titleMision!.text);
        Assert.True(GestorIA.Instance!.dejarDormida);
        // The hint must not wait yet while her film is still running; it is armed only once that
        // ends.
        Assert.False(w.Script.walkieHint!.armed);
        w.G.RunUntil(() => w.Script.walkieHint.armed, "her film to end and the walkie-talkie's hint to wait", 60 * 15);

        // Heating again after serving: the phase is 6 again, so the microwave closes once more.
        w.Script.PutHot();
        Assert.Equal((7, "acClose"), (w.Script.faseTe, micro.state));
    }
}

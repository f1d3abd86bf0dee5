using System.Numerics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Missions;

/// <summary>Mission 2's script: the colour machine, the trash and the stain, and her answer to it.</summary>
public class MissionTwoTests
{
    private static MissionWorld Started()
    {
        var w = new MissionWorld(2);
        w.G.RunUntil(() => w.Game.partida > 0 && w.Game is { enCinematica: false } && w.Mission2.mision5 is not null && w.Mission2.tip1 is { text.Length: > 0 },
            "mission 2's card to come in", 60 * 20);
        // The player stands in the dining room's corner, out of her sight, so nothing she does is a chase.
        PlayerMoves.Place(w.G, new Vector3(0.2f, 0.1f, -8.2f), new Vector3(3, 0.5f, -8.2f));
        w.G.Step(3);
        return w;
    }

    private static RandomDispenso Machine(MissionWorld w) => w.Mission2.dispenser!;

    private static GameObject Button(MissionWorld w, int colour) => w.Prop("Dispenser/Buttons/Button" + colour);

    private static int Errors(MissionWorld w) => w.G.Engine.Audio.History.Count(s => s == "error");

    /// <summary>
    /// Presses in order, each token a colour: a plain one after the machine has cooled down, one
    /// marked "!" at once after the press before it (inside the ride and the cool-down).
    /// </summary>
    [Theory]
    [InlineData("333333", "3 3 3 3 3 3", 6, 0, true)]
    [InlineData("012301", "0 !2 !3 1", 2, 0, false)]
    [InlineData("123022", "1 2 3 2 0 1", 1, 2, false)]
    [InlineData("210210", "2 1 0 2 1 1 2 1", 2, 1, false)]
    public void The_machine_judges_each_press_against_the_sequence(string sequence, string presses, int counted, int errors, bool finished)
    {
        using var w = Started();
        var machine = Machine(w);
        for (var i = 0; i < sequence.Length; i++) machine.Steps[i] = sequence[i] - '0';
        var bottle = w.Prop("Items/botellaMezcla");
        w.Take(bottle);
        var errorsBefore = Errors(w);

        foreach (var token in presses.Split(' '))
        {
            var colour = token[^1] - '0';
            if (!token.StartsWith('!')) w.G.RunUntil(() => !machine.busy, "the machine to cool down", 60 * 5);
            else w.G.StepSeconds(0.2f);
            w.Hands.attemptActivation(Button(w, colour));
            w.G.Step();
        }
        w.G.RunUntil(() => !machine.busy, "the last ride and cool-down", 60 * 5);

        Assert.Equal(finished ? RandomDispenso.SequenceLength : counted, machine.pulsacion);
        Assert.Equal(errors, Errors(w) - errorsBefore);
        Assert.Equal(finished, machine.liquidFinish);
        Assert.Equal(finished, w.Mission2.mixedDetergent);
        // The bottle rode to the last right colour's nozzle; finished, it is back in the hand with the detergent.
        if (finished) Assert.Same(bottle, w.Hands.currentHeldObject);
        else Assert.Null(w.Hands.currentHeldObject);
    }

    [Fact]
    public void A_wrong_colour_says_so_and_the_recipe_closes()
    {
        using var w = Started();
        var machine = Machine(w);
        machine.Steps[0] = 1;
        w.Take(w.Prop("Items/botellaMezcla"));
        machine.AbreRecipe();
        Assert.True(TouchActions.Instance!.Recipeobj!.activeSelf);
        w.Hands.attemptActivation(Button(w, 0));
        w.G.Step();
        Assert.Equal(w.Text("Misions/machin1"), w.Hint);
        Assert.False(TouchActions.Instance.Recipeobj.activeSelf);
        Assert.Equal(0, machine.pulsacion);
    }

    [Fact]
    public void The_recipe_read_shows_its_colours_for_a_while_and_its_key_shows_it_again()
    {
        using var w = Started();
        var hud = TouchActions.Instance!;
        var machine = Machine(w);
        Assert.False(hud.btnRecipe!.activeSelf);
        w.Hands.attemptActivation(w.Mission2.GetComponent<GestorRandom>()!.recipe!);
        w.G.Step();
        Assert.True(hud.Recipeobj!.activeSelf);
        Assert.True(w.Mission2.tieneRecip);
        for (var i = 0; i < RandomDispenso.SequenceLength; i++) Assert.Equal(RandomDispenso.ColourOf[machine.Steps[i]], hud.recipes[i].color);
        Assert.EndsWith("[V]", hud.btnRecipe.GetComponent<ButtonKey>()!.Label, StringComparison.Ordinal);

        w.G.StepSeconds(5.2f);
        Assert.False(hud.Recipeobj.activeSelf);
        PlayerMoves.Tap(w.G, Raylib_cs.KeyboardKey.V);
        Assert.True(hud.Recipeobj.activeSelf);
    }

    [Fact]
    public void Pouring_before_the_detergent_is_made_leaves_clean_water_and_the_bucket_unready()
    {
        using var w = Started();
        var machine = Machine(w);
        w.Take(w.Prop("Items/botellaMezcla"));
        w.Hands.attemptActivation(w.Prop("CleaningBucket"));
        w.G.Step();
        Assert.True(machine.aguaLimpia!.activeSelf);
        Assert.False(machine.aguaResval!.activeSelf);
        Assert.False(machine.cuboReady);
        Assert.False(w.Mission2.dropLiq);

        machine.CompleteLiquidoPuzz();
        w.G.Step();
        w.Hands.attemptActivation(w.Prop("CleaningBucket"));
        w.G.Step();
        Assert.False(machine.aguaLimpia.activeSelf);
        Assert.True(machine.aguaResval.activeSelf);
        Assert.True(machine.cuboReady);
        // The card shows the pour at once, struck.
        Assert.StartsWith("<s>" + w.Text("Misions/m05st06"), w.Mission2.tip1!.text, StringComparison.Ordinal);
    }

    /// <summary>The hint button, offered at the machine, does the task the player is on: the detergent, then the pour, then the stain.</summary>
    [Fact]
    public void The_hint_button_does_the_task_the_player_is_on()
    {
        using var w = Started();
        var machine = Machine(w);
        w.Take(w.Prop("Items/botellaMezcla"));
        w.Hands.attemptActivation(Button(w, (machine.Steps[0] + 1) % RandomDispenso.Colours));
        w.G.Step();
        var button = TouchActions.Instance!.btnVideoPuzz!;
        Assert.True(button.activeSelf);

        PlayerMoves.Tap(w.G, Raylib_cs.KeyboardKey.H);
        Assert.True(machine.liquidFinish);
        Assert.Same(machine.botellaMezcla, w.Hands.currentHeldObject);
        Assert.True(machine.botellaMezcla!.transform.Find("Detergent")!.gameObject.activeSelf);
        w.Mission2.CompletaPaso();
        Assert.True(machine.cuboReady);
        w.Mission2.CompletaPaso();
        Assert.True(GestorIA.Instance!.manchado);
        Assert.True(w.Mission2.Mancha!.activeSelf);
    }

    /// <summary>Something other than what a place needs is refused there with its reason and stays in the hand.</summary>
    [Theory]
    [InlineData("Dispenser/Buttons/Button2", "Obj/dispenserNeedsBottle")]
    [InlineData("CleaningBucket", "Obj/cleaningBucketNeedsBottle")]
    [InlineData("Trash/Bin", "Obj/trashBinNeedsBucket")]
    [InlineData("Trash/Spill", "Misions/m07st04")]
    public void A_wrong_item_offered_is_refused_with_its_hint_and_kept(string place, string reason)
    {
        using var w = Started();
        var vase = w.Vase();
        w.Take(vase);
        w.Hands.attemptActivation(w.Prop(place));
        w.G.Step();

        Assert.Same(vase, w.Hands.currentHeldObject);
        Assert.True(w.Hint == w.Text(reason) || w.Prop(place).GetComponent<ZelkInteraccionActivar>()!.interactionString == w.Text(reason), $"{place} did not say {reason}");
        Assert.Equal(0, Machine(w).pulsacion);
        Assert.False(GestorIA.Instance!.manchado);
        Assert.False(w.Mission2.Mancha!.activeSelf);
    }

    /// <summary>The trash bucket filled at the bin and tipped out behind the sofa.</summary>
    private static void StainTheFloor(MissionWorld w)
    {
        var bucket = w.Mission2.trash!.cuboBasura!;
        w.Take(bucket);
        w.Hands.attemptActivation(w.Prop("Trash/Bin"));
        w.G.Step();
        Assert.True(bucket.transform.GetChild(0).gameObject.activeSelf);
        w.Hands.attemptActivation(w.Prop("Trash/Spill"));
        w.G.Step();
        Assert.False(bucket.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(w.Mission2.Mancha!.activeSelf);
    }

    [Fact]
    public void Found_before_the_bucket_is_ready_she_mops_the_stain_away_and_it_can_be_made_again()
    {
        using var w = Started();
        StainTheFloor(w);
        var director = GestorIA.Instance!;
        Assert.True(director.manchado);

        // She reaches the stain (her patrol point there, or the spot on it).
        director.CheckSpecial(1);
        w.G.Step();
        Assert.False(director.manchado);
        Assert.Equal(w.Text("Misions/m05st09"), w.Mission2.tip3!.text);
        Assert.False(director.controller!.aiActive);
        w.G.StepSeconds(8.3f);
        Assert.False(w.Mission2.Mancha!.activeSelf);
        Assert.True(director.controller.aiActive);
        Assert.Null(w.G.World.Find("cineFregona"));

        // The carpet rests; the emptied bucket tips out nothing, and one filled again stains it again.
        w.G.StepSeconds(12f);
        w.Hands.attemptActivation(w.Prop("Trash/Spill"));
        w.G.Step();
        Assert.Equal(w.Text("Misions/m07st04"), w.Hint);
        Assert.False(w.Mission2.Mancha.activeSelf);
        StainTheFloor(w);
        Assert.True(director.manchado);
    }

    [Fact]
    public void Found_with_the_bucket_ready_she_plays_the_mopping_film_once_and_the_mission_is_won()
    {
        using var w = Started();
        var machine = Machine(w);
        machine.CompleteLiquidoPuzz();
        w.G.Step();
        machine.VierteLiquido();
        StainTheFloor(w);
        Assert.Equal(w.Text("Misions/m05st10"), w.Mission2.titleMision!.text);

        var director = GestorIA.Instance!;
        director.CheckSpecial(1);
        director.CheckSpecial(1);
        w.Mission2.PlayCutscene(4);
        var films = new HashSet<GameObject>();
        var her = director.controller!.gameObject.GetComponentsInChildren<Platform.Rendering.ShapeRenderer>();
        var herShownInFilm = 0;
        w.G.RunUntil(() =>
        {
            foreach (var o in w.G.World.AllRoots())
                if (o.name == "cineFregona")
                {
                    films.Add(o);
                    // Her own figure stands where the film's copy of her mops: it is hidden for the film.
                    if (her.Any(piece => piece.enabled)) herShownInFilm++;
                }
            return w.Menu.wdDoneChapter!.activeSelf;
        }, "the mopping film and the done-chapter window", 60 * 30);

        Assert.Single(films);
        Assert.Equal(0, herShownInFilm);
        Assert.True(director.usedCineFrego);
        Assert.Equal((1, 3), (w.G.Engine.Prefs.GetInt("nMision3"), w.G.Engine.Prefs.GetInt("NewMision")));
    }

    /// <summary>What the player does before the card has come in still counts, the stain included.</summary>
    [Fact]
    public void Actions_before_the_card_comes_in_are_kept_and_drawn_with_it()
    {
        using var w = new MissionWorld(2);
        w.G.RunUntil(() => w.Director.Script is Mision2 { tip1: not null } && w.Game.partida > 0, "mission 2 to start", 60 * 20);
        Assert.Equal("", w.Mission2.tip1!.text);
        w.Take(w.Prop("Items/botellaMezcla"));
        Machine(w).AbreRecipe();
        w.Mission2.trash!.ManchaCompleta();
        w.G.Step();
        Assert.True(w.Mission2.Mancha!.activeSelf);

        w.G.RunUntil(() => w.Mission2.BlockTxtMision is { activeSelf: true }, "the card to come in", 60 * 6);
        w.G.StepSeconds(1.5f);
        Assert.Equal(w.Text("Misions/m05st04"), w.Mission2.tip1.text);
        Assert.StartsWith("<s>", w.Mission2.tip2!.text, StringComparison.Ordinal);
        Assert.StartsWith("<s>" + w.Text("Misions/m05st03"), w.Mission2.tip3!.text, StringComparison.Ordinal);
    }
}

/*
 * Drives the task director of a StoryWorld directly and checks which texts its panel then shows.
 * Panel turns the drawn title and tips back into positions in a mission list, so an expectation
 * such as "T|~0|1|" holds whatever the localized wording is. Errands prepares the world most tests
 * use, with one double in the puzzle slots and one shared list for the errands. Some reports
 * redraw at once and are read directly; others are read only after 0.6 seconds of game time. State
 * carries over inside a test, so the order of its reports matters.
 */
using Platform.Scene;
using zelk;

namespace Game.Tests.Story;

/// <summary>
/// The task director's panels as the puzzles report to it: the television and cleaning cards, the
/// choice of the next card after a film, the errands' panels and what a granted hint completes.
/// </summary>
public class TaskPanelTests
{
    /// <summary>
    /// A number in a panel picture is a zero-based index into this array: 0 is m02title, 7 is
    /// m02stA, 10 is m11st01. Inserting or reordering entries changes the meaning of the expected
    /// pictures in the tests.
    /// </summary>
    private static readonly string[] Suffixes =
        ["m02title", "m02st01", "m02st02", "m02st03", "m02st04", "m02st05", "m02st06", "m02stA", "m02st1", "m02st2", "m11st01"];

    /// <summary>
    /// Each call makes a new list with the same steps, so two lists can be told apart by title
    /// alone. A test that must see the panel change lists gives the second one another title.
    /// </summary>
    private static infoMision List(string title = "m01title")
    {
        var list = new infoMision { title = title };
        list.steps.AddRange(Suffixes);
        return list;
    }

    /// <summary>
    /// The panel as a short picture: title and three lines joined by "|"; "T" is the list's title,
    /// a number is that line of the list, a leading "~" a struck line, "" an empty line.
    /// </summary>
    private static string Panel(StoryWorld w, infoMision list)
    {
        var t = w.Tasks;
        string Read(string text)
        {
            // Only the opening tag is cut off. Text left after the line's own words, such as a
            // closing tag, would match no term and be reported with "?".
            var struck = text.StartsWith("<s>", StringComparison.Ordinal);
            var plain = struck ? text[3..] : text;
            // An empty tip reads as "" even when it is struck, so "~" always has a name after it.
            if (plain.Length == 0) return "";
            // Unmatched text keeps its wording behind "?", which makes a failed comparison
            // readable and lets a test expect a text that is not in the list.
            string name = plain == w.G.Engine.Localization.Get(list.TitleTerm) ? "T" : "?" + plain;
            // The loop runs only while the name is still unknown. The title therefore wins over a
            // step with the same words, and among equal steps the lowest index wins.
            for (var i = 0; i < list.steps.Count && name[0] == '?'; i++)
                if (plain == w.G.Engine.Localization.Get(list.StepTerm(i))) name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return (struck ? "~" : "") + name;
        }
        return string.Join("|", Read(t.titleMision!.text), Read(t.tip1!.text), Read(t.tip2!.text), Read(t.tip3!.text));
    }

    /// <summary>
    /// One object plays all three puzzle roles. It does no puzzle work: methods append a word to
    /// Calls, and the two properties are plain values that both the tests and the task director can
    /// set.
    /// </summary>
    private sealed class PuzzleDouble : IChapterOnePuzzle, ILiquidPuzzle, IStainPuzzle
    {
        public bool vozSubida { get; set; }
        public int StepTv { get; set; }
        public List<string> Calls { get; } = new();
        public void LlavesCompleto() => Calls.Add("keys");
        public void PonCubo() => Calls.Add("bucket");
        public void CompleteLiquidoPuzz() => Calls.Add("liquid");
        public void AbreRecipe() => Calls.Add("recipe");
        public void ManchaCompleta() => Calls.Add("stain");
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. The same double goes into the three
    /// puzzle slots, so its Calls gathers what is sent through any of them.
    /// </summary>
    private static StoryWorld Errands(out PuzzleDouble puzzle)
    {
        var w = new StoryWorld();
        w.SkipToPlay();
        var t = w.Tasks;
        puzzle = new PuzzleDouble();
        t.mPuzz1 = puzzle;
        t.mRandDispen = puzzle;
        t.mCogeCub = puzzle;
        // The five errand fields share one list object. A picture alone therefore cannot tell
        // which errand is drawn; tests check currentTarget or give an errand its own list when
        // that matters.
        t.mision4 = t.mision5 = t.mision6 = t.mision7 = t.mision8 = List();
        // Step 5 is where finds begin to count: the cleaning test shows that a bottle reported at
        // step 4 is ignored.
        t.step = 5;
        return w;
    }

    [Fact]
    public void Each_errand_report_draws_its_panel_at_once()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var t = w.Tasks;
        var list = List();
        var next = List("m14title");
        t.misCoctal = t.misBasement = t.misMotor = t.misPesca = t.misGaraje = t.misRotula = t.misTractor = list;
        t.misCoctal2 = next;
        // The rows run in order against one world, and each names the list its picture is read
        // with. For "everything" that is next, so its "T" matches m14title; a panel still showing
        // the old title would come out as "?" and the text.
        var cases = new (string what, Action report, infoMision shown, string panel)[]
        {
            ("melon and fish", () => t.UpMisionCoctal(fish: true, melon: true, meat: false, milk: false), list, "T|~0|~1|2"),
            ("only the milk", () => t.UpMisionCoctal(fish: false, melon: false, meat: false, milk: true), list, "~T|0|1|2"),
            ("everything", () => t.UpMisionCoctal(fish: true, melon: true, meat: true, milk: true), next, "T|0||"),
            ("served, changed", () => t.Cocktail2(true), list, "T|~0|~1|5"),
            ("served as it was", () => t.Cocktail2(false), list, "T|~0|~1|4"),
            ("one basement thing", () => t.UpdateMisBasement(true, false), list, "T|~0|1|"),
            ("sugar had and refilled", () => t.UpMisionMotor(haveSuga: true, pusoSugar: false, rellenado: true), list, "T|~0|~1|2"),
            ("no rod part yet", () => t.upMisionCanya(false, false, false), list, "3|0|1|2"),
            ("rod: the line", () => t.upMisionCanya(false, true, false), list, "3|0|~1|2"),
            ("garage colours", () => t.UpMisDorGarje(1, 2, false, true, false), list, "T|0|2|~3"),
            ("garage cleaned", () => t.UpMisDorGarje(0, 1, true, true, true), list, "T|0|~1|6"),
            ("garage done", () => t.UpMisDorGarje2(), list, "T|~0|~1|4"),
            ("signs", () => t.UpMisRotula(), list, "T|0|1|2"),
            ("tractor's link", () => t.UpMisTractor(false, true), list, "T|0|~1|2"),
        };
        foreach (var (what, report, shown, panel) in cases)
        {
            report();
            // Time is not stepped between the report and this check, so a panel that waited for a
            // later frame would fail. The message names the row, which a plain equality check
            // would not do.
            Assert.True(panel == Panel(w, shown), $"{what}: expected {panel}, drawn {Panel(w, shown)}");
        }

        // A colour tried and still wrong says so in its own line.
        t.colo1Tac = true;
        t.UpMisDorGarje(1, 2, false, false, false);
        Assert.Equal("T|0|5|3", Panel(w, list));
        // Chapter 2 opens on the cocktail.
        t.Capitulo2();
        Assert.Same(list, t.currentMission);
        Assert.Equal("T|0|1|2", Panel(w, list));
    }

    [Fact]
    public void The_television_card_follows_the_voice_and_the_volume()
    {
        using var w = Errands(out var tv);
        var t = w.Tasks;
        var list = t.mision4!;
        t.ComprobarTarjeta(GestorTareas.CardTv);
        w.G.StepSeconds(0.6f);
        // The first visit also moves the step from 5 to 6, so picture and step are compared
        // together.
        Assert.Equal(("T|0|1|", 6), (Panel(w, list), t.step));

        tv.vozSubida = true;
        t.ComprobarTarjeta(GestorTareas.CardTv);
        w.G.StepSeconds(0.6f);
        Assert.Equal("T|~0|1|", Panel(w, list));

        // Turning the volume up with the television's step done finishes the card.
        tv.StepTv = 1;
        // The HUD component is switched off and veoGanzua set by hand before the slider is
        // launched, so the test supplies that state itself.
        var hud = ZelkHud.Instance!;
        hud.enabled = false;
        hud.veoGanzua = true;
        t.LanzaSliderTV();
        w.G.StepSeconds(0.6f);
        Assert.Equal(("T|~0|~1|2", true), (Panel(w, list), t.PuzTvDone));
    }

    [Fact]
    public void The_cleaning_card_follows_the_finds_and_the_floor()
    {
        using var w = Errands(out _);
        var t = w.Tasks;
        var list = t.mision5!;
        // Reports, lets 0.6 seconds pass and only then reads the panel, because these changes are
        // not expected on the same frame.
        string Draw(Action report)
        {
            report();
            w.G.StepSeconds(0.6f);
            return Panel(w, list);
        }

        // Before the errands open a find does not count.
        t.step = 4;
        t.TieneBotle();
        Assert.False(t.findBottle);
        t.step = 5;
        Assert.Equal("T|0|1|2", Draw(() => t.ComprobarTarjeta(GestorTareas.CardCleaning)));
        Assert.Equal(7, t.step);
        Assert.Equal("T|3|6|2", Draw(() => { t.TieneBotle(); t.TieneCubo(); }));
        Assert.Equal("T|5|7|~2", Draw(() => { t.TieneLiquido(true); t.RellenaCubo(); t.TieneRecipe(); }));

        var button = TouchActions.Instance!.btnVideoPuzz!;
        // Switched on only after the earlier reports, so its being off below must come from
        // pouring the liquid or the 0.6 seconds after it.
        button.SetActive(true);
        Assert.Equal("T|~5|7|~2", Draw(t.LiquidoVertido));
        Assert.False(button.activeSelf);
        // Stained and poured: the title says the floor is to be mopped.
        Assert.Equal("9|~5|~6|~2", Draw(t.Manchado));

        // She found the trash before the bucket was ready.
        t.FailedTrash();
        Assert.Equal("9|~5|~6|8", Panel(w, list));
        Assert.False(t.manchado);
    }

    [Fact]
    public void After_a_film_the_panel_moves_to_the_first_errand_not_done()
    {
        using var w = Errands(out _);
        var t = w.Tasks;
        // The world's own buttons are replaced by fifteen inactive ones, so a button found active
        // later was switched on by the calls under test.
        t.btnPistas.Clear();
        for (var i = 0; i < 15; i++)
        {
            var b = w.G.World.CreateObject("HintButton" + i);
            b.SetActive(false);
            t.btnPistas.Add(b);
        }
        var prevOven = w.G.World.CreateObject("BeforeTheOven");
        ManagerHud.Instance!.BlockPrevHorno.Add(prevOven);

        // Each row has one more errand done than the row before, and the expected card is the
        // first one still open; with all four done it is the oven.
        var cases = new (bool tv, bool cleaning, bool water, bool paint, int card)[]
        {
            (false, false, false, false, GestorTareas.CardTv),
            (true, false, false, false, GestorTareas.CardCleaning),
            (true, true, false, false, GestorTareas.CardHotWater),
            (true, true, true, false, GestorTareas.CardPaint),
            (true, true, true, true, GestorTareas.CardOven),
        };
        foreach (var (tv, cleaning, water, paint, card) in cases)
        {
            (t.PuzTvDone, t.PuzManchaDone, t.PuzWaterDone, t.PuzPaintDone) = (tv, cleaning, water, paint);
            // The step is put back for every row so that each AfterVideo call starts from the same
            // place.
            t.step = 6;
            t.AfterVideo();
            Assert.Equal(card, t.currentTarget);
        }
        Assert.False(prevOven.activeSelf);
        // The buttons are not reset between rows, so this is the total of all five calls: 0 to 3
        // stay off and 4 to 14 are on.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i is >= 4 and <= 14), t.btnPistas.Select(b => b!.activeSelf));

        // Back from the basement with the television done, the card stays.
        var block = w.G.World.CreateObject("Block");
        ManagerHud.Instance.BlocksCH1.Add(block);
        t.ComprobarTarjeta(GestorTareas.CardPaint);
        (t.PuzTvDone, t.PuzManchaDone, t.step) = (true, false, 5);
        // The same two flags at step 6 gave the cleaning card in the table above. At step 5 the
        // paint card is kept instead, and the block is switched off.
        t.AfterVideo();
        Assert.Equal((GestorTareas.CardPaint, false), (t.currentTarget, block.activeSelf));
    }

    [Fact]
    public void The_paint_and_oven_cards_follow_the_rope_the_paint_the_bucket_and_the_fire()
    {
        using var w = Errands(out _);
        var t = w.Tasks;
        var paint = t.mision7!;
        string Draw(Action report)
        {
            report();
            w.G.StepSeconds(0.6f);
            return Panel(w, paint);
        }

        Assert.Equal("T|~0|1|", Draw(t.TieneCuerda));
        // On the paint card already, the paint strikes its line at once.
        t.TienePain();
        // Checked before time is stepped: the strike has to be there at once, and still be there
        // when the whole panel is read 0.6 seconds later.
        Assert.StartsWith("<s>", t.tip2!.text);
        w.G.StepSeconds(0.6f);
        Assert.Equal("T|~0|~1|", Panel(w, paint));
        Assert.Equal("T|~0|~1|3", Draw(t.CuerdaPuesta));
        Assert.Equal("T|~0|~1|4", Draw(t.CuboPuesto));

        // Errands gave paint and oven the same list, so the oven gets its own title here; "T" then
        // shows that the panel really changed cards.
        var oven = t.mision8 = List("m14title");
        t.UpdateOven(fuel: true, maderas: false);
        w.G.StepSeconds(0.6f);
        Assert.Equal("T|0|~1|", Panel(w, oven));
        t.HornoDone();
        w.G.StepSeconds(0.6f);
        // The last tip is not a step of the list, so Panel returns it as "?" and the wording. The
        // expectation is built from the same localization key.
        Assert.Equal("T|~0|~1|?" + w.G.Engine.Localization.Get("Cutscene/EndingKitchen"), Panel(w, oven));

        // The hot water ready moves the panel on to the next errand.
        (t.PuzTvDone, t.PuzManchaDone, t.step) = (true, true, 6);
        t.AguaCaliente();
        Assert.Equal((true, GestorTareas.CardPaint), (t.rdyAgua, t.currentTarget));
    }

    [Fact]
    public void The_hint_buttons_show_and_hide_by_position_and_a_position_past_the_list_does_nothing()
    {
        using var w = Errands(out _);
        var t = w.Tasks;
        t.btnPistas.Clear();
        // Thirty-two buttons make 31 the last valid position, so 32 and -1 below lie just outside
        // either end.
        for (var i = 0; i < 32; i++) t.btnPistas.Add(w.G.World.CreateObject("HintButton" + i));
        bool[] Shown() => t.btnPistas.Select(b => b!.activeSelf).ToArray();

        t.RemoveAllHint();
        int[] kept = [19, 20, 21, 22, 23, 24, 27, 28, 29, 30, 31];
        Assert.Equal(Enumerable.Range(0, 32).Select(i => kept.Contains(i)), Shown());
        t.ActivaSpray();
        t.ActivaRwVd(3);
        t.RemoveRwVd(19);
        t.ActivaRwVd(32);
        t.RemoveRwVd(-1);
        // Button 3 was shown, 19 hidden, and the spray call brought back 25 and 26, leaving 3 and
        // 20 to 31. The two positions outside the list must neither throw nor change anything.
        Assert.Equal(Enumerable.Range(0, 32).Select(i => i is 3 or 25 or 26 || (kept.Contains(i) && i != 19)), Shown());
    }

    [Fact]
    public void A_granted_hint_completes_the_puzzle_that_offered_it()
    {
        using var w = Errands(out var puzzle);
        var t = w.Tasks;
        var pila = w.G.World.CreateObject("Battery");
        t.pila1 = pila;
        // Each row holds the quest number, the single call the double should receive ("" for none)
        // and a check that runs after the hint. The keys and carpet rows rest on the call alone.
        var cases = new (int quest, string call, Func<bool> done)[]
        {
            (GestorTareas.QuestTv, "", () => puzzle is { vozSubida: true, StepTv: 1 } && t.PuzTvDone && !pila.activeSelf),
            (GestorTareas.QuestLiquid, "liquid", () => t is { tieneRecip: true, mixedDetergent: true }),
            (GestorTareas.QuestDispenser, "liquid", () => t is { tieneRecip: true, mixedDetergent: true, currentTarget: GestorTareas.CardCleaning }),
            (GestorTareas.QuestKeys, "keys", () => true),
            (GestorTareas.QuestBucket, "bucket", () => t is { cuboPuesto: true, cuerdaPuesta: true, currentTarget: GestorTareas.CardPaint } && GestorIA.Instance!.canDropPaintBucket),
            (GestorTareas.QuestCarpet, "stain", () => true),
        };
        foreach (var (quest, call, done) in cases)
        {
            // Calls and the two liquid flags are cleared for each row; otherwise the dispenser row
            // could pass on what the liquid row left behind. Other state, such as currentTarget,
            // carries over.
            puzzle.Calls.Clear();
            (t.tieneRecip, t.mixedDetergent) = (false, false);
            t.DameQuestNum = quest;
            t.CompletaPaso();
            Assert.Equal(call.Length == 0 ? [] : new[] { call }, puzzle.Calls);
            Assert.True(done(), $"hint for step {quest}");
        }
    }
}

/*
 * Plays mission 5's firework rig through the player's hands and checks what each offer changes.
 * Tests begin with Started, which skips the opening and returns a world the caller must dispose.
 * OfferAtRig then takes an object, activates the rig and steps a frame. The rig's state is read
 * from the mission script: the count of accepted ingredients, the materials of three parts and the
 * finished flag. The remaining tests follow the finale through its delay, a capture and a restart,
 * counting its film by name among the root objects.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

namespace Game.Tests.Missions;

/// <summary>Mission 5's script: the garden-exit opening, the firework rig and its ingredients, the finale.</summary>
public class MissionFiveTests
{
    /// <summary>The mission with its opening skipped and the player free in the kitchen.</summary>
    private static MissionWorld Started()
    {
        var w = new MissionWorld(5);
        // Skipping is held back until the opening's object exists, as there is nothing to skip
        // before that.
        w.G.RunUntil(() => w.Director.Script is Mision5 { gmbIntro: not null }, "mission 5's opening to play", 60 * 10);
        w.Skip();
        // Step 4 alone is not enough: a party must have begun and the cinematic must be over
        // before the player can act.
        w.G.RunUntil(() => w.Director.Script is Mision5 { step: 4 } && w.Game is { partida: > 0, enCinematica: false }, "mission 5's first party", 60 * 20);
        return w;
    }

    /// <summary>
    /// The cast relies on Started having waited until the director's script is a Mision5.
    /// </summary>
    private static Mision5 M(MissionWorld w) => (Mision5)w.Director.Script!;

    /// <summary>An ingredient, wherever the seed put it.</summary>
    private static GameObject Item(MissionWorld w, string name) => w.G.World.Find(name)!;

    /// <summary>Takes <paramref name="thing"/> into the hand and uses it on the rig, as the use key does.</summary>
    private static void OfferAtRig(MissionWorld w, GameObject thing)
    {
        w.Take(thing);
        // A failed pick-up is caught here, where it would otherwise look like the rig refusing the
        // ingredient.
        Assert.Same(thing, w.Hands.currentHeldObject);
        w.Hands.attemptActivation(w.Prop("Rig/PuzzlePetardo"));
        w.G.Step();
    }

    /// <summary>
    /// The position is read through Instance at each use, so it stays current after the player has
    /// been moved or a party restarted.
    /// </summary>
    private static Vector3 PlayerAt => ZelkPlayer.Instance!.transform.position;

    /// <summary>
    /// Height is ignored by measuring over X and Z only: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Each_ingredient_paints_its_own_part_of_the_rig_and_only_that_one()
    {
        using var w = Started();
        var m = M(w);
        var parts = new[] { m.BateryBack!, m.Rocket!, m.Petardo! };
        // This array runs parallel to parts: battery at 0, rocket at 1, petardo at 2. The part
        // numbers in the loop below index both.
        var finished = new[] { m.matBatery!, m.matRocket!, m.matPetardo! };
        var unfinished = parts.Select(p => p.material).ToArray();
        // If a part already wore its finished material, the checks below would pass without any
        // painting, so the two are shown to differ first.
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotSame(finished[i], unfinished[i]));

        // Out of the order the rig lists them: each part changes when its own ingredient comes, whatever came before.
        foreach (var (name, part) in new[] { ("hotSauce", 1), ("milk", 0), ("laxative", 2) })
        {
            // The snapshot is taken again for each ingredient, so parts painted earlier must keep
            // their finish. After hotSauce paints part 1, milk must change only part 0.
            var before = parts.Select(p => p.material).ToArray();
            var item = Item(w, name);
            OfferAtRig(w, item);
            Assert.Null(w.Hands.currentHeldObject);
            w.G.Step();
            Assert.True(item.IsDestroyed, name + " is used up");
            for (var i = 0; i < 3; i++)
                Assert.Same(i == part ? finished[i] : before[i], parts[i].material);
        }
        Assert.Equal(3, m.stepPeto);
        Assert.StartsWith("<s>", m.tip1!.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same ingredient three times finishes the firework; more after that, even before the finale
    /// has begun, schedule nothing more: one film, one completion.
    /// </summary>
    [Fact]
    public void The_same_ingredient_three_times_finishes_the_firework_once_and_more_after_it_change_nothing()
    {
        using var w = Started();
        var m = M(w);
        var milks = new[] { "milk", "hotSauce", "laxative" }.Select(n => Item(w, n)).ToList();
        // All three objects are looked up by name and then turned into the same kind, which gives
        // three equal ingredients without creating new ones.
        foreach (var other in milks) other.GetComponent<InteractableInventoryItemScript>()!.inventoryItemType = Kinds.Liquido;

        OfferAtRig(w, milks[0]);
        OfferAtRig(w, milks[1]);
        Assert.False(m.petardoDone);
        Assert.NotEqual(w.Text("Misions/nm5ip7"), w.Hint);
        OfferAtRig(w, milks[2]);
        Assert.True(m.petardoDone);
        Assert.Equal(w.Text("Misions/nm5ip7"), w.Hint);
        Assert.Same(m.matBatery, m.BateryBack!.material);
        // The count is complete but only the battery part was painted, so the firework finishes on
        // the number of ingredients and not on having one of each.
        Assert.NotSame(m.matRocket, m.Rocket!.material);

        // A fourth, before the finale starts, and a fifth while it plays.
        w.G.StepSeconds(1f);
        // The mission's own ingredients are spent, so a vase is given the item component to serve
        // as the fourth.
        var extra = w.Vase();
        var extraItem = extra.AddComponent<InteractableInventoryItemScript>();
        extraItem.inventoryItemType = Kinds.Liquido;
        OfferAtRig(w, extra);

        // A set counts one film once, however many frames it is seen in, while a second film
        // object would raise the count to two.
        var films = new HashSet<GameObject>();
        var completions = 0;
        var windowWasUp = false;
        var fifthOffered = false;
        // Well past the delay, the film and the window: a second finale would have come by then.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            w.G.Step();
            foreach (var film in w.G.World.AllRoots()) if (film.name == "laTracaFinal") films.Add(film);
            var windowUp = w.Menu.wdDoneChapter!.activeSelf;
            // Only the change from hidden to shown counts: hidden, shown, shown, hidden, shown
            // would give 2.
            if (windowUp && !windowWasUp) completions++;
            windowWasUp = windowUp;
            if (films.Count > 0 && !fifthOffered)
            {
                fifthOffered = true;
                var fifth = w.Vase();
                fifth.AddComponent<InteractableInventoryItemScript>().inventoryItemType = Kinds.Picante;
                // The fifth is put straight into the hand and the script's method is called
                // directly, so the offer reaches the script during the film without going through
                // the use key's path.
                w.Hands.holdObjectFromGameLoad(fifth);
                m.PuzzlePetardo();
            }
        }
        // Without this check the loop could end with no film seen and the fifth ingredient never
        // tried.
        Assert.True(fifthOffered, "the finale never played");

        Assert.Single(films);
        Assert.Equal(1, completions);
        Assert.Equal((1, 6), (w.G.Engine.Prefs.GetInt("nMision6"), w.G.Engine.Prefs.GetInt("NewMision")));
    }

    private static int Finales(MissionWorld w) => w.G.World.AllRoots().Count(o => o.name == "laTracaFinal");

    [Fact]
    public void Caught_between_the_last_ingredient_and_the_finale_the_film_waits_for_the_next_party_and_plays_once()
    {
        using var w = Started();
        var m = M(w);
        foreach (var name in new[] { "milk", "hotSauce", "laxative" }) OfferAtRig(w, Item(w, name));
        Assert.True(m.petardoDone);
        var parties = w.Game.partida;
        // The capture is made in two calls: this one takes control away, and Muerto further down
        // brings the next party. The gap between them lets the finale's delay run out while she
        // has the player.
        w.Game.MuertoQuitaControl();
        w.G.StepSeconds(m.finaleDelay + 0.5f);
        Assert.Equal(0, Finales(w));
        Assert.NotEqual(Mision5.FinaleFilm, m.cinematica);

        w.Game.Muerto();
        w.G.RunUntil(() => Finales(w) == 1, "the finale after the restart", 60 * 20);
        Assert.True(w.Game.partida > parties);
        w.G.RunUntil(() => w.Menu.wdDoneChapter!.activeSelf, "the done-chapter window", 60 * 40);
        // By the time the window is up, the film's object must be gone again, and no second one
        // may have taken its place.
        Assert.Equal(0, Finales(w));
        Assert.Equal((1, 6), (w.G.Engine.Prefs.GetInt("nMision6"), w.G.Engine.Prefs.GetInt("NewMision")));
    }

    /// <summary>
    /// Each action alters a vase before it is offered: the first leaves it without an item
    /// component, the second makes it an item of a kind the rig does not take.
    /// </summary>
    public static TheoryData<string, Action<MissionWorld, GameObject>> WrongThings => new()
    {
        { "a vase", (_, _) => { } },
        { "an item of another kind", (_, thing) => thing.AddComponent<InteractableInventoryItemScript>().inventoryItemType = Kinds.CuboPiunt },
    };

    [Theory]
    [MemberData(nameof(WrongThings))]
    public void Something_else_offered_at_the_rig_is_refused_and_stays_in_the_hand(string what, Action<MissionWorld, GameObject> make)
    {
        using var w = Started();
        var m = M(w);
        var before = new[] { m.BateryBack!.material, m.Rocket!.material, m.Petardo!.material };
        var thing = w.Vase();
        make(w, thing);

        OfferAtRig(w, thing);

        Assert.True(w.Hint == w.Text("Misions/itemNO"), what);
        Assert.Same(thing, w.Hands.currentHeldObject);
        Assert.False(thing.IsDestroyed);
        Assert.Equal(0, m.stepPeto);
        // The arrays are compared element by element, so all three parts must still have their
        // earlier materials.
        Assert.Equal(before, new[] { m.BateryBack.material, m.Rocket.material, m.Petardo.material });
    }

    [Fact]
    public void The_party_starts_in_the_kitchen_and_a_death_starts_the_next_there_too_with_the_rig_as_it_was()
    {
        using var w = Started();
        var m = M(w);
        // The kitchen's position is stored as a value at the start and serves as the reference for
        // both parties.
        var kitchen = w.G.World.Find("posKitchen")!.transform.position;
        Assert.InRange(Ground(PlayerAt, kitchen), 0, 0.3f);
        // A door that is not found and one that is inactive both count as out of sight.
        Assert.False(w.G.World.Find("doorJardin")?.activeInHierarchy ?? false);

        OfferAtRig(w, Item(w, "milk"));
        // Caught in the back garden, by the rig: the player is carried there, the start marker stays.
        ZelkPlayer.Instance!.transform.position = new Vector3(-14.5f, -0.5f, 0.05f);
        // The position was written directly to the transform, so physics is brought in line with
        // it before the next frames run.
        w.G.Engine.Physics.SyncTransforms();
        w.G.Step(3);
        // The player must really be at least 8 units from the kitchen, or finding them there after
        // the death would prove nothing.
        Assert.InRange(Ground(PlayerAt, kitchen), 8f, 100f);
        w.Game.MuertoQuitaControl();
        w.Game.Muerto();
        w.G.RunUntil(() => w.Game is { partida: 2, enCinematica: false }, "the second party", 60 * 5);
        w.G.Step(3);

        Assert.InRange(Ground(PlayerAt, kitchen), 0, 0.3f);
        Assert.Equal(1, m.stepPeto);
        Assert.Same(m.matBatery, m.BateryBack!.material);
        Assert.False(w.G.World.Find("doorJardin")?.activeInHierarchy ?? false);
    }
}

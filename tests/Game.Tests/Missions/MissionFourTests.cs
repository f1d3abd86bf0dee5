/*
 * Exercises mission 4's oven: which offers it accepts, when it lights and how often its film
 * plays. Started returns a world that is ready for play and must be disposed by the caller; Offer
 * then feeds one object through the hand and UseOven. The mission script holds the wood count, the
 * accelerant flag and the lit flag, which are compared with the hint line, the card and the number
 * of film objects. Other tests cover a capture before the film, a restart, the hint button's grant
 * and where the pieces lie.
 */
using Platform.Scene;
using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

namespace Game.Tests.Missions;

/// <summary>Mission 4's script: the oven fed with wood and the accelerant, its door, its card and its one film.</summary>
public class MissionFourTests
{
    /// <summary>The mission with its card up, the oven's door put away and the player free in the house.</summary>
    private static MissionWorld Started()
    {
        var w = new MissionWorld(4);
        // The pattern waits for both sides: the script past step 4 with the oven secured, and the
        // game in a party with no cinematic running.
        w.G.RunUntil(() => w.Director.Script is Mision4 { step: > 4, ovenSecured: true } && w.Game is { partida: > 0, enCinematica: false }, "mission 4's card to be up", 60 * 20);
        return w;
    }

    private static Mision4 M(MissionWorld w) => (Mision4)w.Director.Script!;

    /// <summary>
    /// The search includes inactive objects because the tests expect this door to be switched off.
    /// </summary>
    private static GameObject HouseOvenDoor(MissionWorld w) => w.G.World.FindIncludingInactive("doorOven")!;

    private static int Films(MissionWorld w) => w.G.World.AllRoots().Count(o => o.name == "ovenFinal");

    /// <summary>The oven used as the use key does on it, with whatever is in the hand.</summary>
    private static void UseOven(MissionWorld w)
    {
        w.Hands.attemptActivation(w.Prop("Oven/PuzzleHorno"));
        w.G.Step();
    }

    /// <summary>Offers the oven one thing from the hand: "W" the next of the mission's wood, "A" the accelerant, "X" a piece of wood of the test's own.</summary>
    private static void Offer(MissionWorld w, char what, ref int wood)
    {
        var m = M(w);
        // Each 'W' moves the caller's index on by one, so a sequence may hold no more of them than
        // the mission has wood; further pieces are written as 'X'.
        var thing = what switch
        {
            'W' => m.maderas[wood++],
            'A' => m.acelerante!,
            _ => LooseWood(w),
        };
        w.Take(thing);
        Assert.Same(thing, w.Hands.currentHeldObject);
        UseOven(w);
        Assert.Null(w.Hands.currentHeldObject);
        // An accepted piece may be either destroyed or just switched off. The destroyed check
        // comes first, so the active state is not read on a destroyed object.
        Assert.True(thing.IsDestroyed || !thing.activeInHierarchy, $"{thing.name} should be gone into the oven");
    }

    /// <summary>A piece of wood beyond the mission's three, as a player might bring from anywhere.</summary>
    private static GameObject LooseWood(MissionWorld w)
    {
        var wood = w.G.World.CreateObject("LooseWood");
        wood.AddComponent<Platform.Physics.BoxCollider>();
        // Being kinematic keeps the piece from falling or being pushed before it is taken.
        wood.AddComponent<Platform.Physics.Rigidbody>().isKinematic = true;
        var item = wood.AddComponent<InteractableInventoryItemScript>();
        item.inventoryItemType = Kinds.Madera;
        item.canBeHeld = true;
        // A frame passes so that the new components are running before the piece is picked up.
        w.G.Step();
        return wood;
    }

    /// <summary>
    /// The oven lights on the offer that completes three pieces of wood with the accelerant, in any
    /// order, and never before; wood beyond three (X) still counts on the hint line but plays no second film.
    /// </summary>
    [Theory]
    [InlineData("WWAW", 4)]
    [InlineData("AWWW", 4)]
    [InlineData("WWWA", 4)]
    [InlineData("WWW", 0)]
    [InlineData("WWAWX", 4)]
    public void The_oven_lights_when_three_pieces_of_wood_and_the_accelerant_are_in_and_plays_its_film_once(string offers, int litOn)
    {
        using var w = Started();
        var m = M(w);
        var wood = 0;
        for (var i = 0; i < offers.Length; i++)
        {
            Offer(w, offers[i], ref wood);
            // litOn is the offer that lights the oven, counted from one, with 0 for never. For
            // WWAWX and 4, offers 1 to 3 expect it dark, and offers 4 and 5 expect it lit.
            var lit = litOn > 0 && i + 1 >= litOn;
            Assert.True(lit == m.hornoDone, $"after offer {i + 1} of {offers}: lit {m.hornoDone}");
            Assert.Equal(lit, w.Prop("Oven/Fire").activeSelf);
            // The lighting offer shows the ending text; other wood shows the count, and the
            // accelerant's hint is not checked unless it lights the oven. In WWAWX the fifth offer
            // shows 4/3, since the count is not capped.
            if (i + 1 == litOn) Assert.Equal(w.Text(Mision4.EndingTerm), w.Hint);
            else if (offers[i] is 'W' or 'X') Assert.Equal($"{w.Text("Misions/m8step1a")} {m.maderasInside}/3", w.Hint);
        }
        Assert.Equal(offers.Count(c => c is 'W' or 'X'), m.maderasInside);

        w.G.StepSeconds(m.finaleDelay + 1f);
        Assert.Equal(litOn > 0 ? 1 : 0, Films(w));
        if (litOn == 0)
        {
            // Three pieces without the accelerant must stay unlit even after the delay, and there
            // is no film or window to wait for.
            Assert.False(m.hornoDone);
            return;
        }
        // Asked again once playing, the film stays the one.
        m.HornoDone();
        m.CineFinal();
        w.G.Step();
        Assert.Equal(1, Films(w));
        w.G.RunUntil(() => w.Menu.wdDoneChapter!.activeSelf, "the done-chapter window", 60 * 30);
        // The delay is waited out once more after the window, so a second film set off by the
        // repeated calls would have time to appear.
        w.G.StepSeconds(m.finaleDelay + 1f);
        Assert.Equal(0, Films(w));
        Assert.Equal((1, 5), (w.G.Engine.Prefs.GetInt("nMision5"), w.G.Engine.Prefs.GetInt("NewMision")));
    }

    [Fact]
    public void Caught_between_the_oven_catching_and_its_film_the_film_waits_for_the_next_party_and_plays_once()
    {
        using var w = Started();
        var m = M(w);
        var wood = 0;
        foreach (var c in "WWWA") Offer(w, c, ref wood);
        var parties = w.Game.partida;
        w.Game.MuertoQuitaControl();
        // Control is already gone when the delay runs out, so the film must hold back; it may come
        // only after Muerto has led to the next party.
        w.G.StepSeconds(m.finaleDelay + 0.5f);
        Assert.Equal(0, Films(w));

        w.Game.Muerto();
        w.G.RunUntil(() => Films(w) == 1, "the oven's film after the restart", 60 * 20);
        Assert.True(w.Game.partida > parties);
        w.G.RunUntil(() => w.Menu.wdDoneChapter!.activeSelf, "the done-chapter window", 60 * 30);
        Assert.Equal(0, Films(w));
    }

    [Fact]
    public void A_wrong_object_is_refused_and_stays_in_the_hand_and_an_empty_hand_does_nothing()
    {
        using var w = Started();
        var m = M(w);
        // The oven is used before anything is taken, which covers the empty hand: neither the
        // count nor the flag may move.
        UseOven(w);
        Assert.Equal((0, false), (m.maderasInside, m.aceleranteDone));

        var vase = w.Vase();
        w.Take(vase);
        UseOven(w);
        Assert.Equal(w.Text("Misions/itemNO"), w.Hint);
        Assert.Same(vase, w.Hands.currentHeldObject);
        Assert.False(vase.IsDestroyed);
        Assert.Equal((0, false, false), (m.maderasInside, m.aceleranteDone, m.hornoDone));
    }

    [Fact]
    public void The_card_counts_the_wood_strikes_what_is_in_and_its_third_line_is_the_ending_text()
    {
        using var w = Started();
        var m = M(w);
        var wood = 0;
        Assert.Equal(w.Text("Misions/m45st01") + " 0/3", m.tip1!.text);
        Assert.Equal(w.Text("Misions/m45st02"), m.tip2!.text);
        // The third line starts empty and is filled only when the oven lights.
        Assert.Equal("", m.tip3!.text);
        Offer(w, 'W', ref wood);
        Assert.Equal(w.Text("Misions/m45st01") + " 1/3", m.tip1.text);
        Offer(w, 'A', ref wood);
        Assert.Equal("<s>" + w.Text("Misions/m45st02"), m.tip2.text);
        Offer(w, 'W', ref wood);
        Offer(w, 'W', ref wood);
        // Wood goes from 0/3 to 1/3 on the first offer; once all three are in, the line is struck
        // through and its count is dropped.
        Assert.Equal("<s>" + w.Text("Misions/m45st01"), m.tip1.text);
        Assert.Equal(w.Text(Mision4.EndingTerm), m.tip3.text);
        Assert.Equal(w.Text(Mision4.EndingTerm), w.Hint);
        Assert.True(w.G.Engine.Localization.HasIn("Spanish", Mision4.EndingTerm));
    }

    [Fact]
    public void The_house_oven_door_stays_out_of_sight_after_a_death_restarts_the_party()
    {
        using var w = Started();
        var m = M(w);
        Assert.False(HouseOvenDoor(w).activeSelf);
        Assert.True(m.fakeDoor!.activeSelf);

        var parties = w.Game.partida;
        w.Game.Muerto();
        // Waiting for a higher party number keeps the checks from passing on the state before the
        // death.
        w.G.RunUntil(() => w.Game is { enCinematica: false } && w.Game.partida > parties, "the next party", 60 * 10);
        Assert.False(HouseOvenDoor(w).activeSelf);
        Assert.True(m.fakeDoor.activeSelf);
        // The entrance door must stay visible, so the restart may not hide doors in general.
        Assert.True(w.G.World.FindIncludingInactive("DOORENTRADA")!.activeSelf);
    }

    [Fact]
    public void The_hint_button_is_offered_at_the_oven_and_its_grant_lights_it_with_what_is_still_missing()
    {
        using var w = Started();
        var m = M(w);
        var wood = 0;
        Offer(w, 'W', ref wood);
        var kept = m.maderas[1];
        // The setup leaves the pieces in different states: one already in the oven, one in the
        // inventory and switched off, and the rest still lying in the house. The grant has to deal
        // with them all.
        Assert.True(InventoryManagerScript.Instance!.addInventoryItem(kept.GetComponent<InteractableInventoryItemScript>()!));
        kept.SetActive(false);
        var button = TouchActions.Instance!.btnVideoPuzz!;
        Assert.True(button.activeSelf);
        Assert.Equal(Mision4.OvenQuest, m.DameQuestNum);

        // The grant must do the whole job at once: light the oven, withdraw the button, clear the
        // inventory entry and destroy each piece, wherever it was.
        m.CompletaPaso();
        w.G.Step();
        Assert.True(m.hornoDone);
        Assert.False(button.activeSelf);
        Assert.False(InventoryManagerScript.Instance.Holds(kept.GetComponent<InteractableInventoryItemScript>()!));
        Assert.All(m.maderas.Append(m.acelerante!), piece => Assert.True(piece.IsDestroyed, piece.name));
        w.G.RunUntil(() => Films(w) == 1, "the oven's film", 60 * 10);
    }

    [Fact]
    public void Each_piece_of_wood_and_the_accelerant_lie_at_one_of_their_candidate_places()
    {
        using var w = Started();
        var m = M(w);
        // Place names count from one while the list counts from zero, so maderas[0] belongs under
        // Places/posMadera1.
        var pieces = m.maderas.Select((wood, i) => (wood, $"Places/posMadera{i + 1}")).Append((m.acelerante!, "Places/posLiqInfla"));
        foreach (var (piece, places) in pieces)
        {
            // The piece hangs under a candidate place, which hangs under the group, so the
            // grandparent is compared. A zero local position then means it lies exactly on that
            // candidate.
            Assert.Same(w.Prop(places).transform, piece.transform.parent?.parent);
            Assert.Equal(System.Numerics.Vector3.Zero, piece.transform.localPosition);
        }
    }
}

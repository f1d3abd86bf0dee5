/*
 * Tests mission 3's two puzzles, the paint bucket hung over the kitchen door and the two valves
 * that heat the water, and how they join in the showers. Started waits until the player is free;
 * Hold with UseOverDoor or UseValve then acts as a player would, while PonCubo, CinePintura and
 * LlavesCompleto jump straight to a later stage. The bucket counts as ready when GestorIA's
 * canDropPaintBucket is true, a flag that the mission, the rope button and the drop share. In the
 * valve tests BothKeysIn must come before Turn, because the bars move only with both keys in
 * place.
 */
using System.Numerics;
using Platform.Scene;
using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

namespace Game.Tests.Missions;

/// <summary>Mission 3's script: the bucket over the kitchen door, the valves, the showers and the rope button.</summary>
public class MissionThreeTests
{
    /// <summary>The mission with its card up and the player free in the house.</summary>
    private static MissionWorld Started()
    {
        var w = new MissionWorld(3);
        // Waits for a step above 4, for play to be running and for the film to be over, because a
        // test begun earlier would act while the opening still has control.
        w.G.RunUntil(() => w.Director.Script is Mision3 { step: > 4 } && w.Game is { partida: > 0, enCinematica: false }, "mission 3's card to be up", 60 * 20);
        return w;
    }

    /// <summary>
    /// Throws if the running script is not mission 3's, so it is meant for use after Started.
    /// </summary>
    private static Mision3 M(MissionWorld w) => (Mision3)w.Director.Script!;

    /// <summary>
    /// Checks the hand after taking, so that a later empty hand means the thing was accepted and a
    /// full one that it was refused.
    /// </summary>
    private static void Hold(MissionWorld w, GameObject? thing)
    {
        w.Take(thing!);
        Assert.Same(thing, w.Hands.currentHeldObject);
    }

    /// <summary>
    /// Stores the thing in the inventory and switches its object off, so it is carried out of sight
    /// and not left lying in the scene.
    /// </summary>
    private static void Keep(MissionWorld w, GameObject thing)
    {
        Assert.True(InventoryManagerScript.Instance!.addInventoryItem(thing.GetComponent<InteractableInventoryItemScript>()!));
        thing.SetActive(false);
    }

    /// <summary>The spot over the kitchen door used as the use key does on it.</summary>
    private static void UseOverDoor(MissionWorld w)
    {
        w.Hands.attemptActivation(w.Prop("Rig/PuzzleCubo"));
        w.G.Step();
    }

    /// <summary>
    /// Goes through the hands like the use key, so the valve's own checks on the held thing take
    /// part. The step lets the result appear.
    /// </summary>
    private static void UseValve(MissionWorld w, ZelkInteraccionActivar valve)
    {
        w.Hands.attemptActivation(valve.gameObject);
        w.G.Step();
    }

    /// <summary>
    /// The order is the rule under test: bucket without rope refused, other things refused, rope
    /// accepted, then bucket accepted. Each refusal must leave the thing in the hand, and
    /// canDropPaintBucket must stay false until both are up.
    /// </summary>
    [Fact]
    public void The_bucket_before_the_rope_is_refused_and_kept_then_rope_and_bucket_hang_and_the_hung_bucket_cannot_be_taken()
    {
        using var w = Started();
        var m = M(w);
        var bucket = m.cuboPaint!;

        Hold(w, bucket);
        UseOverDoor(w);
        Assert.Equal(w.Text("Misions/hintrope"), w.Hint);
        Assert.Same(bucket, w.Hands.currentHeldObject);
        Assert.False(m.cuboPuesto);

        // Anything else is refused too, and stays in the hand.
        var vase = w.Vase();
        Hold(w, vase);
        UseOverDoor(w);
        Assert.Equal(w.Text("Misions/itemNO"), w.Hint);
        Assert.Same(vase, w.Hands.currentHeldObject);

        Hold(w, m.rope);
        UseOverDoor(w);
        Assert.Null(w.Hands.currentHeldObject);
        Assert.True(m.cuerdaPuestabool);
        Assert.True(m.cuerdaPuesta!.activeSelf);
        // The rope alone does not arm the trap.
        Assert.False(GestorIA.Instance!.canDropPaintBucket);

        Hold(w, bucket);
        UseOverDoor(w);
        Assert.Null(w.Hands.currentHeldObject);
        Assert.True(m.cuboPuesto);
        Assert.True(GestorIA.Instance.canDropPaintBucket);
        Assert.Equal(m.posCuboPuesto!.position, bucket.transform.position);
        Assert.Equal(w.Text("Misions/hintFinisBuck"), w.Hint);

        // Aimed at and used (the spot over the door out of the way), the hung bucket stays where it hangs.
        var item = bucket.GetComponent<InteractableInventoryItemScript>()!;
        Assert.False(item.pickupPermitted);
        w.Prop("Rig/PuzzleCubo").SetActive(false);
        PlayerMoves.Place(w.G, new Vector3(-5.7f, 0.05f, -2.6f), bucket.transform.position);
        w.G.Step(3);
        PlayerMoves.Aim(bucket.transform.position);
        w.G.Step(2);
        // Proves that the bucket really is what the player aims at. Without this the two key
        // presses could fail to take it simply because they missed.
        Assert.Same(bucket, w.Hands.currentInteractableObject);
        // Both keys are tried, and afterwards neither the hand nor the inventory may have the
        // bucket.
        PlayerMoves.Tap(w.G, Raylib_cs.KeyboardKey.E);
        PlayerMoves.Tap(w.G, Raylib_cs.KeyboardKey.F);
        Assert.Null(w.Hands.currentHeldObject);
        Assert.False(InventoryManagerScript.Instance!.Holds(item));
        Assert.Equal(m.posCuboPuesto.position, bucket.transform.position);
    }

    [Fact]
    public void The_hint_button_is_offered_at_the_bucket_until_the_paint_is_done_and_its_grant_hangs_the_trap()
    {
        using var w = Started();
        var m = M(w);
        var button = TouchActions.Instance!.btnVideoPuzz!;
        // Used with an empty hand, the spot offers the hint button.
        UseOverDoor(w);
        Assert.True(button.activeSelf);
        Assert.Equal(7, m.DameQuestNum);

        // Does the step for the player: rope and bucket are in place although neither was in the
        // hand, and the button goes.
        m.CompletaPaso();
        Assert.True(m.cuboPuesto && m.cuerdaPuestabool);
        Assert.True(GestorIA.Instance!.canDropPaintBucket);
        Assert.False(button.activeSelf);

        // The flag is set by hand, which spares the paint film; using the spot must then no longer
        // bring the button back.
        m.PuzPaintDone = true;
        UseOverDoor(w);
        Assert.False(button.activeSelf);
    }

    [Fact]
    public void A_rope_pulled_with_nobody_under_it_misses_and_the_bucket_can_be_hung_again()
    {
        using var w = Started();
        var m = M(w);
        m.PonCubo();
        // Holds her at a point away from the door, so that the rope is pulled with nobody beneath
        // the bucket.
        StandHer(w, new Vector3(3f, 0f, 4f));
        GestorIA.Instance!.CineCubo();
        w.G.Step();
        Assert.Equal(w.Text("Misions/hintFaile"), w.Hint);
        Assert.False(m.cuboPuesto);
        Assert.False(GestorIA.Instance.canDropPaintBucket);
        // After a miss the bucket can be picked up again, unlike while it hung.
        Assert.True(m.cuboPaint!.GetComponent<InteractableInventoryItemScript>()!.pickupPermitted);

        Hold(w, m.cuboPaint);
        // The bucket alone is enough this time: no rope is offered before it.
        UseOverDoor(w);
        Assert.True(m.cuboPuesto);
        Assert.True(GestorIA.Instance.canDropPaintBucket);
    }

    /// <summary>
    /// The rope button shows only while the player hides in the kitchen pantry with the bucket ready
    /// to drop; leaving hides it.
    /// </summary>
    [Theory]
    [InlineData("Pantry", true, true)]
    [InlineData("Pantry", false, false)]
    [InlineData("Wardrobe1", true, false)]
    public void The_rope_button_shows_only_while_hidden_in_the_kitchen_with_the_bucket_ready(string hidingPlace, bool droppable, bool shown)
    {
        // The three rows take the two conditions apart: pantry with bucket shows the button,
        // pantry without it does not, and a wardrobe does not even with the bucket ready.
        using var w = Started();
        if (droppable) M(w).PonCubo();
        var hide = w.G.World.Find(hidingPlace)!.transform.Find("Hide")!.gameObject;
        var rope = TouchActions.Instance!.tiraCuerda!;
        Assert.False(rope.activeSelf);

        w.Hands.DockPlayer(hide.GetComponent<InteractableDockScript>()!);
        // The button is judged once the docking has ended, not during the move into the hiding
        // place.
        w.G.RunUntil(() => !w.Hands.dockingInProgress, "the player to hide", 60 * 5);
        Assert.Equal(shown, rope.activeSelf);

        w.Hands.UnDockPlayer(true);
        w.G.RunUntil(() => !w.Hands.dockingInProgress, "the player to come out", 60 * 5);
        Assert.False(rope.activeSelf);
    }

    [Fact]
    public void The_rope_key_while_hidden_drops_the_bucket_on_her_and_the_paint_film_plays()
    {
        using var w = Started();
        var m = M(w);
        m.PonCubo();
        var hide = w.G.World.Find("Pantry")!.transform.Find("Hide")!.gameObject;
        w.Hands.DockPlayer(hide.GetComponent<InteractableDockScript>()!);
        w.G.RunUntil(() => !w.Hands.dockingInProgress, "the player to hide", 60 * 5);
        var rope = TouchActions.Instance!.tiraCuerda!;
        // The button's label has to name G, the key that is tapped below.
        Assert.EndsWith("[G]", rope.GetComponent<ButtonKey>()!.Label, StringComparison.Ordinal);

        // She waits at her patrol point in the hall, under the bucket.
        StandHer(w, w.G.World.Find("wpKitchenDoor")!.transform.position);
        PlayerMoves.Tap(w.G, Raylib_cs.KeyboardKey.G);
        w.G.Step();

        Assert.False(rope.activeSelf);
        Assert.Equal(1, m.cinematica);
        Assert.NotNull(w.G.World.Find("cinePintura"));
        // The bucket must have come down to its fallen place, within 0.05, and not still hang at
        // posCuboPuesto.
        Assert.InRange(Vector3.Distance(m.posCuboPuestoSiCae!.position, m.cuboPaint!.transform.position), 0f, 0.05f);
    }

    /// <summary>She is put and held at a point, as a scripted scene does.</summary>
    private static void StandHer(MissionWorld w, Vector3 at)
    {
        // StayAtPoint takes a transform, so a bare object is made to mark the spot.
        var spot = w.G.World.CreateObject("TestSpot");
        spot.transform.position = at;
        GestorIA.Instance!.StayAtPoint(spot.transform);
        w.G.Step(2);
    }

    /// <summary>The films from the bucket's fall, to the shower's end.</summary>
    private static void PaintAndShower(MissionWorld w)
    {
        M(w).CinePintura();
        w.G.Step();
        // Waits for the film to appear before waiting for it to go. The second wait alone would be
        // met before the shower had begun.
        w.G.RunUntil(() => w.G.World.Find("cineDucha") is not null, "the shower film", 60 * 20);
        w.G.RunUntil(() => w.G.World.Find("cineDucha") is null, "the shower film to end", 60 * 20);
        w.G.Step(2);
    }

    /// <summary>
    /// Counts root objects by name, which lets the tests tell one final shower from two.
    /// </summary>
    private static int FinalShowers(MissionWorld w) => w.G.World.AllRoots().Count(o => o.name == "cineDuchaFinal");

    /// <summary>
    /// Covers the order paint first, hot water later: the shower leaves the player free with a
    /// hint, and heating the water afterwards brings the final shower after hotShowerDelay.
    /// </summary>
    [Fact]
    public void The_cold_shower_gives_control_back_with_its_hint_and_hot_water_afterwards_plays_the_final_shower_once()
    {
        using var w = Started();
        var m = M(w);
        PaintAndShower(w);

        Assert.Equal(w.Text("Misions/m04st3"), w.Hint);
        Assert.True(m.PuzPaintDone);
        Assert.Equal(0, FinalShowers(w));
        Assert.True(w.Game is { enCinematica: false });
        Assert.True(w.G.World.Find("DoorWC") is { activeSelf: true });

        m.LlavesCompleto();
        w.G.StepSeconds(m.hotShowerDelay + 0.5f);
        Assert.Equal(1, FinalShowers(w));
        // Reports hot water a second time and waits the full delay again, so a second final shower
        // would have had time to start.
        m.AguaCaliente();
        w.G.StepSeconds(m.hotShowerDelay + 0.5f);
        Assert.Equal(1, FinalShowers(w));

        w.G.RunUntil(() => w.Menu.wdDoneChapter!.activeSelf, "the done-chapter window", 60 * 30);
        // Finishing mission 3 sets nMision4, the number of the next mission, together with
        // NewMision 4. Mission 6 does it differently, setting nMision6 with NewMision 7.
        Assert.Equal((1, 4), (w.G.Engine.Prefs.GetInt("nMision4"), w.G.Engine.Prefs.GetInt("NewMision")));
    }

    /// <summary>
    /// The opposite order: with the water already hot, the first shower must lead into the final
    /// one with no further action and without the cold-water hint.
    /// </summary>
    [Fact]
    public void With_hot_water_first_the_shower_film_runs_on_into_the_final_shower()
    {
        using var w = Started();
        var m = M(w);
        m.LlavesCompleto();
        Assert.True(m.humo!.activeSelf);
        m.CinePintura();
        w.G.Step();
        w.G.RunUntil(() => FinalShowers(w) == 1, "the final shower", 60 * 40);
        Assert.NotEqual(w.Text("Misions/m04st3"), w.Hint);
        w.G.RunUntil(() => w.Menu.wdDoneChapter!.activeSelf, "the done-chapter window", 60 * 30);
    }

    /// <summary>
    /// The keys in their valves as the player puts them, from the hand, the blue last: the use that
    /// puts the second key in also turns its valve once (bar 1 to -6.145, bar 2 to -5.95).
    /// </summary>
    private static void BothKeysIn(MissionWorld w)
    {
        // The blue key goes in last, so the automatic turn is a blue one. It adds 0.005 to bar 1
        // and 0.2 to bar 2, which puts both bars at -6.15 beforehand.
        var m = M(w);
        Hold(w, m.redKey);
        UseValve(w, m.getllaveRed!);
        Hold(w, m.blueKey);
        UseValve(w, m.getllaveBlue!);
        Assert.True(m.puedoGirar);
        Assert.True(m.busy);
        // A turn asked for while busy is ignored, so the helper returns only after the first one
        // has ended.
        w.G.RunUntil(() => !m.busy, "the first turn", 60 * 2);
        Assert.Equal((-6.145f, -5.95f), (MathF.Round(m.bara1!.position.Z, 3), MathF.Round(m.bara2!.position.Z, 3)));
    }

    /// <summary>
    /// Waits 0.3 s longer than a turn takes, so that the next call does not fall into a running
    /// turn and get lost.
    /// </summary>
    private static void Turn(MissionWorld w, ZelkInteraccionActivar valve)
    {
        UseValve(w, valve);
        w.G.StepSeconds(M(w).waitTime + 0.3f);
    }

    [Fact]
    public void A_wrong_key_at_a_valve_is_refused_and_kept_and_the_right_one_goes_in()
    {
        using var w = Started();
        var m = M(w);
        Hold(w, m.redKey);
        UseValve(w, m.getllaveBlue!);
        Assert.Same(m.redKey, w.Hands.currentHeldObject);
        Assert.False(m.haveBlue || m.haveRed);

        // Offered straight to the script, a key at the other valve is ignored as well.
        m.Usando(Mision3.BlueValve);
        // Names the blue valve as the one in use and hands over the red key directly, without the
        // hands' activation. The script itself has to refuse the mismatch.
        m.EntregaLlave(m.redKey!.GetComponent<InteractableInventoryItemScript>());
        Assert.False(m.haveBlue || m.haveRed);
        Assert.Same(m.redKey, w.Hands.currentHeldObject);

        UseValve(w, m.getllaveRed!);
        Assert.True(m.haveRed);
        Assert.Null(w.Hands.currentHeldObject);
        Assert.Equal(m.llaveRed!.position, m.redKey.transform.position);
        Assert.Equal(0, m.redKey.layer);
        // One key is not enough to turn the valves.
        Assert.False(m.puedoGirar);
    }

    [Fact]
    public void A_key_kept_in_the_inventory_is_held_again_and_used_at_its_valve()
    {
        using var w = Started();
        var m = M(w);
        Keep(w, m.blueKey!);
        var item = m.blueKey!.GetComponent<InteractableInventoryItemScript>()!;
        // The item is fetched by its instance id and must come back as the very same object, which
        // then fits its valve like one picked up from the scene.
        InventoryManagerScript.Instance!.holdItemFromInventory(item.ObjectInstanceID);
        w.G.Step();
        Assert.Same(m.blueKey, w.Hands.currentHeldObject);

        UseValve(w, m.getllaveBlue!);
        Assert.True(m.haveBlue);
        // Using the key also takes it out of the inventory.
        Assert.False(InventoryManagerScript.Instance!.Holds(item));
        Assert.Equal(m.llaveBlue!.position, m.blueKey.transform.position);
    }

    /// <summary>
    /// Red turns take both bars down 0.1, blue turns bar 1 up 0.005 and bar 2 up 0.2, each bar held
    /// between -6.4 and -5.93; the water heats once bar 1 is below -6.3 and bar 2 above -6.0.
    /// </summary>
    [Theory]
    [InlineData("R R B", true, -6.34f, -5.95f)]
    [InlineData("R R R R B B", true, -6.39f, -5.95f)]
    [InlineData("B B R", false, -6.235f, -6.03f)]
    [InlineData("R R R B", false, -6.395f, -6.05f)]
    public void The_valves_move_the_bars_within_their_guides_and_heat_the_water_in_the_window(string turns, bool hot, float bar1, float bar2)
    {
        // From -6.145 and -5.95, "R R B" gives -6.245/-6.05, -6.345/-6.15 and -6.34/-5.95, which
        // is hot. In "R R R R B B" the third red would reach -6.445 and stops at -6.4, so the two
        // blues end at -6.39. In "B B R" the first blue would lift bar 2 to -5.75 but it stops at
        // -5.93, and the red leaves it at -6.03, too low.
        using var w = Started();
        var m = M(w);
        BothKeysIn(w);
        foreach (var turn in turns.Split(' '))
        {
            // Turning ends once the water is hot. In the rows given, heat comes with the last
            // turn, if at all.
            if (m.AguaHot) break;
            Turn(w, turn == "R" ? m.getllaveRed! : m.getllaveBlue!);
            // Checked after each turn and not just at the end, as a later turn could bring a bar
            // back between the guides. topeIzd is the lower end, topeDer the upper.
            Assert.InRange(m.bara1!.position.Z, m.topeIzd, m.topeDer);
            Assert.InRange(m.bara2!.position.Z, m.topeIzd, m.topeDer);
        }
        Assert.Equal(hot, m.AguaHot);
        Assert.Equal(hot, m.humo!.activeSelf);
        Assert.Equal(bar1, m.bara1!.position.Z, 3);
        Assert.Equal(bar2, m.bara2!.position.Z, 3);
    }

    [Fact]
    public void A_turn_asked_for_while_one_runs_is_ignored()
    {
        using var w = Started();
        var m = M(w);
        BothKeysIn(w);
        UseValve(w, m.getllaveRed!);
        // Asks for the second turn 0.2 s into the first, with busy checked beforehand so that the
        // request surely falls inside it.
        w.G.StepSeconds(0.2f);
        Assert.True(m.busy);
        UseValve(w, m.getllaveRed!);
        w.G.StepSeconds(m.waitTime + 0.5f);
        Assert.False(m.busy);
        // One red turn takes bar 1 from -6.145 to -6.245; had the second one counted, it would
        // stand at -6.345.
        Assert.Equal(-6.245f, m.bara1!.position.Z, 3);
    }

    /// <summary>
    /// The window test is strict: a red turn that would take bar 1 to -6.35 stops at the guide's end;
    /// where that end is -6.3, bar 1 sits on the window's edge and the water stays cold.
    /// </summary>
    [Theory]
    [InlineData(-6.4f, true)]
    [InlineData(-6.3f, false)]
    public void A_bar_on_the_window_edge_does_not_heat_the_water(float guideEnd, bool hot)
    {
        using var w = Started();
        var m = M(w);
        BothKeysIn(w);
        // The guide and both bars are set after the keys are in, since the first turn would have
        // moved the bars. Bar 2 goes from -5.85 to -5.95, above -6.0, so the outcome rests on bar
        // 1 alone.
        m.topeIzd = guideEnd;
        m.bara1!.position = m.bara1.position with { Z = -6.25f };
        m.bara2!.position = m.bara2.position with { Z = -5.85f };
        Turn(w, m.getllaveRed!);
        Assert.Equal(hot, m.AguaHot);
        // With the guide at -6.4 bar 1 reaches -6.35 and heats the water; at -6.3 it stops exactly
        // on the limit, which is not below it.
        Assert.Equal(Math.Max(-6.35f, guideEnd), m.bara1.position.Z, 4);
    }

    [Fact]
    public void Each_key_lies_at_one_of_its_candidate_places()
    {
        using var w = Started();
        var m = M(w);
        foreach (var (key, places) in new[] { (m.blueKey!, "Places/posKBlue"), (m.redKey!, "Places/posKRed") })
        {
            var candidates = w.Prop(places).transform;
            // The key hangs under one of the places, and the places under the group object, hence
            // the parent's parent. A zero local position means that it lies exactly on its place.
            Assert.Same(candidates, key.transform.parent?.parent);
            Assert.Equal(Vector3.Zero, key.transform.localPosition);
        }
    }
}

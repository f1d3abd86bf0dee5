/*
 * Plays mission 6 through its totem, its ending and the stepmother's growth into the giant.
 * Started skips the introduction and waits for the task card; the offering tests then use Offer,
 * which takes the same path as the use key, and read the count in entregados, the hint and the
 * struck lines. The stepmother test works on her components and on the navigation mesh, holding
 * her angry through Angry inside its wait conditions. The bot test uses none of these helpers and
 * plays a route on its own harness from start to end.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Scene;
using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

namespace Game.Tests.Missions;

/// <summary>Mission 6's script: the giant's introduction, the totem and its three offerings, the ending and the story's end.</summary>
public class MissionSixTests
{
    /// <summary>The mission with the introduction skipped, its card up and the player free.</summary>
    private static MissionWorld Started()
    {
        var w = new MissionWorld(6);
        // Skipping has to wait until the introduction object exists. The second wait needs play
        // running, no film and text on the card, because the tests compare that text at once.
        w.G.RunUntil(() => M(w) is { gmbIntro: not null }, "the giant's introduction", 60 * 5);
        w.Skip();
        w.G.RunUntil(() => w.Game is { partida: > 0, enCinematica: false } && TouchActions.Instance!.tip1Mision!.text.Length > 0, "mission 6's card to be up", 60 * 20);
        return w;
    }

    /// <summary>
    /// The cast lets a null script through as null, so Started can use it in its wait before the
    /// mission is there. A script of another mission would throw.
    /// </summary>
    private static Mision6 M(MissionWorld w) => (Mision6)w.Director.Script!;

    /// <summary>
    /// Counts by name among the root objects, so a second copy of the ending shows as 2 where a
    /// plain Find would hide it.
    /// </summary>
    private static int Endings(MissionWorld w) => w.G.World.AllRoots().Count(o => o.name == "endingGiant");

    /// <summary>Offers whatever is put in the hand at the totem, as the use key does on it.</summary>
    private static void Offer(MissionWorld w, GameObject thing)
    {
        w.Take(thing);
        // Makes sure the thing is in the hand, so that a later refusal or acceptance is about this
        // object.
        Assert.Same(thing, w.Hands.currentHeldObject);
        w.Hands.attemptActivation(w.Prop("Totem/CheckItemsPuestos"));
        w.G.Step();
    }

    /// <summary>Another finished coffee: a cup of that kind, built here.</summary>
    private static GameObject SecondCoffee(MissionWorld w)
    {
        // It shares the kind CafeCompleto with the mission's own cup but is a different object.
        // Its refusal therefore shows that the totem remembers the kind already given.
        var go = w.G.World.CreateObject("coffee2");
        go.AddComponent<Platform.Physics.BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.1f);
        go.AddComponent<Platform.Physics.Rigidbody>().isKinematic = true;
        var item = go.AddComponent<InteractableInventoryItemScript>();
        item.itemName = "Obj/coffee";
        item.inventoryItemType = Kinds.CafeCompleto;
        item.canBeHeld = item.canBeDropped = true;
        return go;
    }

    [Fact]
    public void The_introduction_skipped_opens_the_grounds_the_cave_and_the_first_line()
    {
        using var w = Started();
        var m = M(w);
        Assert.Null(w.G.World.Find("introGiant"));
        Assert.Equal(4, m.step);
        // The rocks and the garden door are expected to be switched off, so they are looked up
        // with inactive objects included.
        Assert.False(w.G.World.FindIncludingInactive("RocasCueva")!.activeSelf);
        Assert.False(w.G.World.FindIncludingInactive("doorJardin")!.activeSelf);
        Assert.True(w.G.World.Find("Varsa") is { activeSelf: true });
        Assert.Equal(w.Text("Misions/m6title"), TouchActions.Instance!.titleMision!.text);
        Assert.Equal(w.Text("Misions/m6st01"), TouchActions.Instance!.tip1Mision!.text);
        Assert.False(w.Menu.botonSkip!.activeSelf);
    }

    /// <summary>
    /// Walks the whole offering in order: the words and list, a wrong thing, two right ones, a
    /// repeat, the third, and then further attempts. The steps build on each other, since
    /// entregados has to go 0, 1, 2, 3 and stay there.
    /// </summary>
    [Fact]
    public void The_totem_takes_its_three_kinds_once_each_keeps_anything_else_in_the_hand_and_the_third_plays_the_ending_once()
    {
        using var w = Started();
        var m = M(w);
        // Its words, then the full list 5 s later.
        m.SacaTexto("Misions/newm6TotemSte1a");
        Assert.Equal(w.Text("Misions/newm6TotemSte1a"), w.Hint);
        // Uses the script's own delay plus 0.2 s, so a changed delay needs no change here.
        w.G.StepSeconds(m.showLateSeconds + 0.2f);
        Assert.True(m.mostradoTips);
        Assert.Equal(w.Text("Misions/newm6TotemSte1b"), w.Hint);
        var hud = TouchActions.Instance!;
        Assert.Equal(w.Text("Misions/m6st02"), hud.tip1Mision!.text);

        var vase = w.Vase();
        Offer(w, vase);
        Assert.Equal(w.Text("Misions/itemNO"), w.Hint);
        Assert.Same(vase, w.Hands.currentHeldObject);
        Assert.Equal(0, m.entregados);

        Offer(w, m.redKey!);
        Assert.Null(w.Hands.currentHeldObject);
        Assert.Equal(1, m.entregados);
        Assert.StartsWith("<s>", hud.tip1Mision.text);
        // An accepted offering leaves the hand but is not destroyed: it lies at its place on the
        // totem and can no longer be picked up.
        Assert.False(m.redKey!.IsDestroyed);
        Assert.Equal(m.offerRedKey!.position, m.redKey.transform.position);
        Assert.False(m.redKey.GetComponent<InteractableInventoryItemScript>()!.pickupPermitted);

        Offer(w, m.cafe!);
        Assert.Equal(2, m.entregados);
        Assert.StartsWith("<s>", hud.tip2Mision!.text);

        // A second coffee and the vase again: refused, kept, and the count stays.
        var coffee = SecondCoffee(w);
        foreach (var refused in new[] { coffee, vase })
        {
            // The hint is emptied before each offer. Otherwise the refusal text of the previous
            // round would satisfy the check.
            w.Menu.pistas!.text = "";
            Offer(w, refused);
            Assert.Equal(w.Text("Misions/itemNO"), w.Hint);
            Assert.Same(refused, w.Hands.currentHeldObject);
            Assert.False(refused.IsDestroyed);
            Assert.Equal(2, m.entregados);
        }
        // With two of three given there must be no ending yet, and the third line must still be
        // unstruck.
        Assert.Equal(0, Endings(w));
        Assert.DoesNotContain("<s>", hud.tip3Mision!.text);

        Offer(w, m.ganzua!);
        Assert.Equal(3, m.entregados);
        Assert.Equal(w.Text("Misions/newm6TotemSte1c"), w.Hint);
        // The third offering is counted within Offer's own step; the film is looked for one step
        // later.
        w.G.Step();
        Assert.Equal(1, Endings(w));

        // Whatever comes after is ignored: one film, one completion.
        Offer(w, coffee);
        // The film is also asked for directly, past the totem, and must still not start again.
        m.CineFinal();
        w.G.Step(2);
        Assert.Equal(1, Endings(w));
        Assert.Equal(3, m.entregados);
    }

    [Fact]
    public void An_offering_given_before_the_totem_speaks_brings_up_the_list_with_its_line_struck()
    {
        using var w = Started();
        var m = M(w);
        // No SacaTexto call comes first, so the offering itself has to bring up the list. The
        // coffee belongs to the second line, and that line alone is struck.
        Offer(w, m.cafe!);
        Assert.True(m.mostradoTips);
        var hud = TouchActions.Instance!;
        Assert.Equal(w.Text("Misions/m6st02"), hud.tip1Mision!.text);
        Assert.Equal("<s>" + w.Text("Misions/m6st03"), hud.tip2Mision!.text);
        Assert.Equal(w.Text("Misions/m6st04"), hud.tip3Mision!.text);
    }

    [Fact]
    public void The_ending_wins_the_story_the_done_window_says_so_and_its_button_leads_to_the_menu()
    {
        using var w = Started();
        var m = M(w);
        // The order differs from the totem test, where the lock pick came last, so the ending does
        // not hang on a particular last offering.
        foreach (var offering in new[] { m.ganzua!, m.redKey!, m.cafe! }) Offer(w, offering);
        w.G.RunUntil(() => w.Menu.wdDoneChapter!.activeSelf, "the done-chapter window", 60 * 30);
        // Ends the mission once more after the window is up; the stored values and texts below
        // must be right even so.
        m.FinMision();

        var prefs = w.G.Engine.Prefs;
        // NewMision moves on to 7 while LoadNewMision stays at 6, and it is still 6 after the
        // button has opened the menu.
        Assert.Equal((1, 7, 6), (prefs.GetInt("nMision6"), prefs.GetInt("NewMision"), prefs.GetInt("LoadNewMision")));
        Assert.Equal(w.Text("Misions/storyOver"), w.Menu.txtEndChapter!.text);
        Assert.Equal(w.Text("UI/toMenu"), w.Menu.wdDoneChapter!.transform.Find("DoneNext/Label")!.gameObject.GetComponent<Platform.UI.UIText>()!.text);
        w.Menu.LoadNextch();
        w.G.RunUntilLoaded();
        Assert.True(w.G.SceneOpen("menu"));
        Assert.Equal(6, w.G.Engine.Prefs.GetInt("LoadNewMision"));
    }

    /// <summary>
    /// Follows her through closed, open, grown and closed again. In estadoCarve 1 stands for the
    /// closed clearing and 0 for the open one, and a path query with her own area mask confirms
    /// both.
    /// </summary>
    [Fact]
    public void She_walks_into_the_totems_clearing_only_once_angry_and_grows_there_to_the_giant_with_its_statistics()
    {
        using var w = Started();
        var her = w.G.World.Find("Varsa")!;
        var body = her.GetComponent<Stepmother>()!;
        var mind = her.GetComponent<StateController>()!;
        var agent = her.GetComponent<NavMeshAgent>()!;
        var mesh = w.G.World.FindObjectOfType<NavSurface>()!.mesh!;
        var totem = M(w).offerCafe!.position;
        var lawn = new Vector3(-14f, -0.4f, 12f);
        var path = new NavPath();

        // Calm, the clearing is closed to her.
        w.G.StepSeconds(1f);
        Assert.Equal(1, body.estadoCarve);
        mesh.CalculatePath(lawn, totem, path, agent.areaMask);
        // Any status but Complete will do here: what counts is that no full path leads from the
        // lawn to the totem.
        Assert.NotEqual(NavPathStatus.Complete, path.Status);

        // Angry past 39, it opens; on its floor she takes the giant's statistics and grows to 3.2.
        w.G.RunUntil(() => Angry(body) && body.estadoCarve == 0, "the clearing to open", 60 * 5);
        w.G.Step(2);
        mesh.CalculatePath(lawn, totem, path, agent.areaMask);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Puts her straight on the clearing's floor, so the test does not depend on her choosing
        // to walk there.
        agent.Warp(totem + new Vector3(0.8f, 0f, 1.4f));
        w.G.RunUntil(() => Angry(body) && body.pisoGiant, "her tick to find the giant floor", 60 * 5);
        Assert.Same(mind.GiantStats, mind.enemyStats);
        // The scale is read from mParent when she has one, otherwise from her own object.
        w.G.RunUntil(() => Angry(body) && (body.mParent ?? her.transform).localScale.Y >= 3.2f, "her growth to the giant", 60 * 20);

        // Calm again: she shrinks to her own size and the clearing closes.
        body.BajoAgro();
        // Angry is left out of this wait on purpose, since it would raise the meter again and
        // hinder the shrinking.
        w.G.RunUntil(() => (body.mParent ?? her.transform).localScale.Y <= 1f && body.estadoCarve == 1, "her shrink and the clearing closed", 60 * 30);
    }

    /// <summary>Other seeds: <c>dotnet run --project src/game -- --headless --mission 6 --autoplay --seed N</c>.</summary>
    [Fact]
    public void The_bot_plays_mission_6_from_the_giants_introduction_to_the_end_of_the_story_headless()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 6), seed: 1);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission6")), "mission 6");

        // A limit in real time, not game time: the whole play-through has to finish within 90
        // seconds.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal((1, 7), (g.Engine.Prefs.GetInt("nMision6"), g.Engine.Prefs.GetInt("NewMision")));
        Assert.Equal(3, ((Mision6)GestorMisiones.Instance!.Script!).entregados);
    }

    /// <summary>Holds her burning, her meter where anger opens the clearing (her patrol would calm her); always true.</summary>
    private static bool Angry(Stepmother body)
    {
        // 60 lies above the 39 at which the clearing opens. The meter is set before ActSubeAgro is
        // called, and the constant true lets the method sit inside a wait condition without
        // changing its outcome.
        body.sliderAgro = 60f;
        body.ActSubeAgro();
        return true;
    }
}

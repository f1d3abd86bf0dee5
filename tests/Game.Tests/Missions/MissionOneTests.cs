/*
 * Drives mission 1 in a running game world and checks the script's fields, the scene objects and
 * the task lines. Apart from the two tests on item places, which build their own GameHarness for a
 * chosen seed or a bare world, the tests take a MissionWorld from Started, bring the mission to
 * the wanted stage by calling script methods such as Tarea02 or Cine2 directly, and let time pass
 * before asserting. Timed actions finish over many steps, so an assertion moved ahead of its wait
 * would read the old state. Mision1.DebugKeys is static and outlives a world, so the test that
 * changes it puts it back.
 */
using System.Numerics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Missions;

/// <summary>Mission 1's script: the lock-picking, the basement film, the television finale and the item places.</summary>
public class MissionOneTests
{
    /// <summary>The mission with its doors set up and the player free in the house.</summary>
    private static MissionWorld Started()
    {
        // Both conditions matter: the script must be mission 1 with its first door assigned, and
        // partida must be above zero. The tests dereference doRoom1 and its neighbours without
        // null checks.
        var w = new MissionWorld(1);
        w.G.RunUntil(() => w.Director.Script is Mision1 { doRoom1: not null } && w.Game.partida > 0, "mission 1's doors to be set up", 60 * 20);
        return w;
    }

    /// <summary>
    /// The player is placed at the offset facing the target, then aimed again after three steps, so
    /// that the view is on the target even if the body moved meanwhile. The last two steps let the
    /// game take in the new aim before a caller starts an action.
    /// </summary>
    private static void StandAndAim(MissionWorld w, GameObject target, Vector3 offset)
    {
        var at = target.transform.position;
        PlayerMoves.Place(w.G, at + offset, at);
        w.G.Step(3);
        PlayerMoves.Aim(at);
        w.G.Step(2);
    }

    /// <summary>
    /// Lock 1 is the object GanzdoRoom1, lock 2 GanzdoRoom2. A missing one gives null here and
    /// fails at its first use in the test.
    /// </summary>
    private static GameObject Lock(MissionWorld w, int n) => w.G.World.Find("GanzdoRoom" + n)!;

    /// <summary>
    /// Puts the pick in the inventory and then tells the mission through CogerGanzua. The two are
    /// separate calls, and the inventory must accept the item before the script hears of it.
    /// </summary>
    private static void GiveLockPick(MissionWorld w)
    {
        var pick = w.Mission1.ganzua!.GetComponent<InteractableInventoryItemScript>()!;
        Assert.True(InventoryManagerScript.Instance!.addInventoryItem(pick));
        w.Mission1.CogerGanzua();
    }

    /// <summary>
    /// Checks the sealed state first, so that the cleared requirement at the end can be credited to
    /// the picking. Room 2 is checked last, to show that lock 1 opens its own door and no other
    /// bedroom's.
    /// </summary>
    [Fact]
    public void The_bedroom_doors_are_sealed_and_a_lock_picked_standing_still_opens_its_door()
    {
        using var w = Started();
        var door = w.Mission1.doRoom1!;
        Assert.True(door.RequireInventoryItem);
        Assert.Equal(InventoryManagerScript.eInventoryItems.BlockEver, door.RequiredItemType);
        Assert.Same(door.transform, Lock(w, 1).transform.parent);

        GiveLockPick(w);
        StandAndAim(w, Lock(w, 1), new Vector3(0, 0, -0.9f));
        Assert.True(ZelkHud.Instance!.veoGanzua);
        w.Mission1.LanzaSlider(1);
        // Long enough for an undisturbed pick to finish; the test of a broken-off pick measures
        // its own wait against this time.
        w.G.StepSeconds(2.3f);

        Assert.False(door.RequireInventoryItem);
        Assert.False(Lock(w, 1).GetComponent<Platform.Physics.Collider>()!.enabled);
        Assert.True(w.Mission1.doRoom2!.RequireInventoryItem);
    }

    /// <summary>
    /// Starts the pick on door 2 properly, proves by its sound that it was running, then disturbs
    /// it in one of two ways. Without the sound check a pick that had never started would pass as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("moves")]
    [InlineData("looks away")]
    public void Lock_picking_broken_off_leaves_the_door_locked_and_silences_the_pick(string how)
    {
        using var w = Started();
        GiveLockPick(w);
        StandAndAim(w, Lock(w, 2), new Vector3(0, 0, -0.9f));
        w.Mission1.LanzaSlider(2);
        w.G.StepSeconds(0.5f);
        Assert.Contains("lockpick", w.G.Engine.Audio.History);
        if (how == "moves")
        {
            var body = ZelkPlayer.Instance!.transform;
            // Ten shifts of 0.05 move the body 0.5 along X, one shift a step, so the script sees
            // movement over several steps and not one jump.
            for (var i = 0; i < 10; i++)
            {
                body.position += new Vector3(0.05f, 0, 0);
                w.G.Step();
            }
        }
        else
        {
            // The body stays where it is and the aim goes 3 units above the lock, so looking away
            // is tested apart from moving.
            PlayerMoves.Aim(Lock(w, 2).transform.position + new Vector3(0, 3f, 0));
            w.G.Step(3);
        }
        // With the 0.5 s before the break this makes at least 3 s, more than the 2.3 s in which an
        // undisturbed pick opens its door. A pick that had carried on would show up below.
        w.G.StepSeconds(2.5f);

        Assert.True(w.Mission1.doRoom2!.RequireInventoryItem);
        Assert.True(Lock(w, 2).GetComponent<Platform.Physics.Collider>()!.enabled);
        // The progress bar is empty and the break flag lowered again, so nothing of the broken
        // attempt is left in either.
        Assert.Equal(0f, w.Mission1.tempo!.fillAmount);
        Assert.False(w.Mission1.rompeSlider);
    }

    [Fact]
    public void Striking_the_lock_pick_line_twice_leaves_it_struck_once()
    {
        using var w = Started();
        w.G.StepSeconds(4f);
        w.Mission1.Tarea02();
        w.Mission1.VentanaTask3();
        // GiveLockPick already calls CogerGanzua once; the call after it is the repeat under test.
        GiveLockPick(w);
        w.Mission1.CogerGanzua();
        // One "<s>" in front is right, two mean that the line was struck again. The third line
        // must still show the task that follows the pick.
        Assert.StartsWith("<s>", w.Mission1.tip2!.text, StringComparison.Ordinal);
        Assert.False(w.Mission1.tip2.text.StartsWith("<s><s>", StringComparison.Ordinal));
        Assert.Equal(w.Text("Misions/m11st04"), w.Mission1.tip3!.text);
    }

    [Fact]
    public void The_basement_film_plays_once_however_often_the_key_is_taken_and_the_door_opened()
    {
        using var w = Started();
        var films = 0;
        w.Mission1.CogeLlaveSotano();
        w.Mission1.CogeLlaveSotano();
        var door = w.Mission1.doorSotano!;
        Assert.False(door.RequireInventoryItem);
        // Taking the Bound entries from the total leaves the listeners outside that list. One is
        // left after two CogeLlaveSotano calls, so the second call added none.
        Assert.Equal(1, door.ActivationEvent!.Count - door.ActivationEvent.Bound.Count);
        for (var i = 0; i < 3; i++)
        {
            door.ActivationEvent.Invoke();
            w.G.Step();
            if (w.G.World.Find("cineSotano2") is not null) films++;
            // Waiting for the film to go keeps one showing from being counted again in the next
            // round. When no film started, the condition already holds.
            w.G.RunUntil(() => w.G.World.Find("cineSotano2") is null, "the basement film to end", 60 * 30);
        }
        Assert.Equal(1, films);
        Assert.Equal(1, w.Mission1.stepCineStona);
        Assert.True(w.Mission1.altavoz1!.enabled);
    }

    /// <summary>The basement film shown to its end: the television can be worked.</summary>
    private static void PastTheBasement(MissionWorld w)
    {
        // Cine2 is called directly, without the key or the door. The step after it lets the film
        // object appear; a wait for its absence begun earlier could end at once.
        w.Mission1.Cine2();
        w.G.Step();
        w.G.RunUntil(() => w.G.World.Find("cineSotano2") is null, "the basement film to end", 60 * 30);
        w.G.Step(2);
    }

    /// <summary>Two batteries and the volume up start the final film once, whichever came last.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finale_starts_once_whichever_television_task_comes_last(bool volumeFirst)
    {
        using var w = Started();
        PastTheBasement(w);
        void Volume()
        {
            StandAndAim(w, w.Prop("Television/VolumeControl"), new Vector3(1.0f, 0, 0));
            w.Mission1.LanzaSliderTV();
            // A full turn of the volume ends within 3.3 s, while the test of a broken-off one
            // finds it unfinished after 1 s.
            w.G.StepSeconds(3.3f);
            Assert.True(w.Mission1.vozSubida);
        }
        void Batteries()
        {
            w.Mission1.EntregaBateria();
            w.Mission1.EntregaBateria();
        }
        if (volumeFirst) { Volume(); Batteries(); } else { Batteries(); Volume(); }
        // By now both tasks are done. These three calls repeat parts of them and must not start a
        // second film.
        w.Mission1.ComprobarTarjeta(0);
        w.Mission1.UpTargetTv();
        w.Mission1.EntregaBateria();
        // Collects the film objects themselves over 480 steps. A count taken at one moment would
        // miss a second copy that came after the first had gone.
        var copies = new HashSet<GameObject>();
        for (var i = 0; i < 60 * 8; i++)
        {
            w.G.Step();
            foreach (var o in w.G.World.AllRoots()) if (o.name == "cineFinal") copies.Add(o);
        }
        Assert.Single(copies);
        Assert.True(w.G.World.Find("ScreenOn") is { activeSelf: true }, "the television lights up for the finale");
        // The counter stands at 1 after the basement film and at 3 once the finale has begun.
        Assert.Equal(3, w.Mission1.stepCineStona);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_key_2_ends_the_mission_only_with_the_debug_keys_on(bool debugKeys)
    {
        // The flag is static, so its old value is restored in the finally block even when an
        // assertion fails; otherwise later tests would run with the debug key switched on or off
        // by this one.
        var before = Mision1.DebugKeys;
        Mision1.DebugKeys = debugKeys;
        try
        {
            using var w = Started();
            w.G.Input.Press(Raylib_cs.KeyboardKey.Two);
            w.G.Step(2);
            w.G.Input.Release(Raylib_cs.KeyboardKey.Two);
            w.G.Step();
            // One expression covers both rows: the film must be there exactly when the flag is on,
            // and the counter is then 3, otherwise 0.
            Assert.Equal(debugKeys, w.G.World.Find("cineFinal") is not null);
            Assert.Equal(debugKeys ? 3 : 0, w.Mission1.stepCineStona);
        }
        finally
        {
            Mision1.DebugKeys = before;
        }
    }

    [Fact]
    public void A_volume_action_broken_off_counts_for_nothing()
    {
        using var w = Started();
        PastTheBasement(w);
        StandAndAim(w, w.Prop("Television/VolumeControl"), new Vector3(1.0f, 0, 0));
        w.Mission1.LanzaSliderTV();
        w.G.StepSeconds(1f);
        Assert.False(w.Mission1.vozSubida);
        PlayerMoves.Aim(w.Prop("Television/VolumeControl").transform.position + new Vector3(0, 4f, 0));
        // With the second before the break this makes 4 s, beyond the 3.3 s of a full volume turn,
        // so an action that had merely gone on would have set vozSubida.
        w.G.StepSeconds(3f);
        Assert.False(w.Mission1.vozSubida);
        Assert.False(w.Mission1.subiendoVOlumeen);
    }

    [Fact]
    public void The_same_seed_puts_the_items_at_the_same_candidates_and_every_item_sits_at_one()
    {
        // Boots a fresh game for the seed and returns text such as "item@place,item@place", so two
        // runs can be compared as strings. It also checks that the parent of each item is among
        // that item's candidates.
        string Places(long seed)
        {
            using var g = new GameHarness(p => p.SetInt("LoadNewMision", 1), seed);
            g.Boot("game");
            g.RunUntilLoaded();
            g.RunUntil(() => GestorMisiones.Instance?.Script is Mision1, "mission 1", 600);
            var placer = GestorMisiones.Instance!.misionInstanciada!.GetComponent<GestorRandom>()!;
            var found = new List<string>();
            foreach (var (item, places) in new[] { (placer.ganzua!, placer.posGanzua), (placer.walkie!, placer.posWalkie), (placer.batery1!, placer.posBat1), (placer.batery2!, placer.posBat2) })
            {
                Assert.Contains(item.transform.parent!, places);
                found.Add(item.name + "@" + item.transform.parent!.name);
            }
            return string.Join(",", found);
        }
        var first = Places(1);
        Assert.Equal(first, Places(1));
        // Seed 1 is already in the set and seeds 2 to 6 join it. Two seeds may agree by chance, so
        // the test asks for no more than two different results among the six.
        var seen = new HashSet<string> { first };
        for (var seed = 2; seed <= 6; seed++) seen.Add(Places(seed));
        Assert.True(seen.Count > 1, "six seeds all gave the same places");
    }

    /// <summary>
    /// Gives the pick a single candidate, which is already too few. The exception must carry the
    /// path passed to Check and the field's name, so that the faulty template can be found.
    /// </summary>
    [Fact]
    public void A_mission_whose_item_has_too_few_places_is_refused_naming_the_field()
    {
        using var g = new GameHarness();
        var placer = g.World.CreateObject("placer").AddComponent<GestorRandom>();
        placer.ganzua = g.World.CreateObject("pick");
        placer.posGanzua.Add(g.World.CreateObject("only").transform);
        var ex = Assert.Throws<Platform.Data.DataException>(() => placer.Check("templates/missions/Broken.json"));
        Assert.Contains("templates/missions/Broken.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains("posGanzua", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_walk_hides_the_player_ignores_a_second_call_and_counts_the_first_walk_once()
    {
        using var w = Started();
        w.G.StepSeconds(4f);
        w.Mission1.Tarea02();
        var walk = ZelkPlayer.Instance!.GetComponent<TwinFuny>()!;
        var path = w.Prop("Window/KitchenWindowPath");
        // The first child of the path is its outside end and the last its inside end, so the order
        // of the children sets the direction of the walk.
        var outside = path.transform.GetChild(0).position;
        var inside = path.transform.GetChild(path.transform.childCount - 1).position;
        PlayerMoves.Place(w.G, outside, inside);
        w.G.Step(2);

        walk.Paseando("KitchenWindowPath");
        // walk.speed serves as a length of time in seconds here: half of it brings the player to
        // the middle, where the second call is made.
        w.G.StepSeconds(walk.speed / 2);
        var halfway = ZelkPlayer.Instance.transform.position;
        walk.Paseando("KitchenWindowPath");
        Assert.True(walk.busy);
        Assert.False(CamController.instance!.canLook);
        Assert.Equal(ZelkPlayer.HiddenLayer, ZelkPlayer.Instance.gameObject.layer);
        // Halfway must lie more than 0.3 from both ends along X, which shows a walk in progress
        // and not a jump. The range needs the outside end to have the smaller X.
        Assert.InRange(halfway.X, outside.X + 0.3f, inside.X - 0.3f);
        Assert.Equal(4, w.Mission1.step);

        // The remaining half plus 0.5 s completes the first walk; the second call must not have
        // prolonged it.
        w.G.StepSeconds(walk.speed / 2 + 0.5f);
        Assert.False(walk.busy);
        Assert.True(CamController.instance.canLook);
        Assert.Equal(ZelkPlayer.VisibleLayer, ZelkPlayer.Instance.gameObject.layer);
        Assert.InRange(Vector3.Distance(ZelkPlayer.Instance.transform.position, inside), 0f, 0.3f);
        Assert.Equal(w.Text("Misions/m11st03"), w.Mission1.tip3!.text);
    }

    /// <summary>The rewarded step skip reaches the running mission, which does the task the player is on.</summary>
    [Fact]
    public void The_step_skip_does_the_task_the_player_is_on_from_the_missions_own_table()
    {
        using var w = Started();
        w.G.StepSeconds(4f);
        w.Mission1.Tarea02();
        // Brings the mission to the lock-pick task, so the first skip has to hand over the pick
        // and move the list on, and the second has to do the walkie task.
        w.Mission1.VentanaTask3();

        w.Game.CompletedVideoRewaPuzz();
        Assert.True(w.Mission1.tieneGanzua);
        Assert.Equal(1, InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.Ganzua));
        Assert.Equal(w.Text("Misions/m11st04"), w.Mission1.tip3!.text);

        w.Game.CompletedVideoRewaPuzz();
        Assert.True(w.Mission1.usadoWalkie);
    }
}

/*
 * Tests how the hands' state machine and the level core hand control of the player around: the
 * pause menu, cutscenes, look sensitivity, hiding places and start points. The fakes at the top
 * implement the game's flow interfaces and merely record calls or return a value the test sets.
 * Each test builds a HandsWorld, adds the fakes it needs, sends keys or calls the managers, then
 * compares states. Many assertions compare a whole tuple, so that hands, clock, body and HUD are
 * checked at the same moment.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;
using HandState = zelk.InteractionManagerScript.eInteractionState;

namespace Game.Tests.Interaction;

/// <summary>
/// The open flag is the sole trace of a call, which lets a test see that the hands really reached
/// the menu.
/// </summary>
public sealed class FakeMenu : Behaviour, IPauseMenuFlow
{
    public bool open;
    public void activateMenu() => open = true;
    public void deactivateMenu() => open = false;
}

/// <summary>
/// canHide is the answer given to the hands when they ask whether the player may hide, so a test
/// can switch between refusal and consent. The other members log what the enemy was told.
/// </summary>
public sealed class FakeEnemy : Behaviour, IEnemyInteractionFlow
{
    public bool canHide = true, paused;
    public int lostPlayer;
    public readonly List<Vector3> investigated = new();
    public void Investigando(Vector3 position) => investigated.Add(position);
    public void ControllerCine(bool detenido) => paused = detenido;
    public bool mePuedoEsconde() => canHide;
    public void PierdePlayer() => lostPlayer++;
}

/// <summary>
/// Its own transform serves as both dock and focus point. The counters for finishing are separate
/// from occupied, so a test can tell a completed move from one that merely began.
/// </summary>
public sealed class FakeDock : Behaviour, IDockPlace
{
    public bool occupied { get; private set; }
    public bool smoothDock => false;
    public string DockHintText => "Hide";
    public string UnDockHintText => "Leave";
    public Transform? DockTransform => transform;
    public Transform? FocusTransform => transform;
    public Vector2 DockedViewLimits => new(45, 45);
    public int finished, unfinished;
    public void dock() => occupied = true;
    public void unDock() => occupied = false;
    public void finishDocking() => finished++;
    public void finishUnDocking() => unfinished++;
}

/// <summary>A dock kind for the tests, as the hiding places will have.</summary>
public sealed class TestDockInteractable : BaseInteraccion
{
    /// <summary>
    /// The type is set in Awake, so it is in place as soon as the component is added to an active
    /// object.
    /// </summary>
    protected override void Awake() => interactionType = eInteractionType.DOCK;
    public override bool interactionsAllowedWhenHoldingObject() => true;
}

public class ControlTests
{
    /// <summary>
    /// Both ways in are tried, the key and a direct closeMenu call. With no menu in the world the
    /// state must stay FREE and time must keep running at 1.
    /// </summary>
    [Fact]
    public void Without_a_menu_the_menu_key_does_nothing()
    {
        using var w = new HandsWorld();
        w.Tap(Raylib_cs.KeyboardKey.Escape);
        w.Hands.closeMenu();
        Assert.Equal((HandState.FREE, 1f), (w.Hands.currentInteractionState, w.Engine.Clock.timeScale));
    }

    [Fact]
    public void The_menu_pauses_the_game_and_only_the_menu_key_closes_it()
    {
        FakeMenu? menu = null;
        // The menu is created in the world's set-up callback, and the variable is captured so the
        // test can read it afterwards.
        using var w = new HandsWorld(world => menu = world.CreateObject("Menu").AddComponent<FakeMenu>());
        w.Prop("Cup", 1f);
        w.Settle();
        w.Tap(Raylib_cs.KeyboardKey.Escape);
        Assert.Equal((HandState.IN_MENU, 0f, true, false), (w.Hands.currentInteractionState, w.Engine.Clock.timeScale, menu!.open, w.Body.movementEnabled));
        // The cup is in reach, so an empty hand afterwards shows that using things is blocked
        // while the menu is open.
        w.Use();
        Assert.Null(w.Hands.currentHeldObject);
        w.Tap(Raylib_cs.KeyboardKey.Escape);
        Assert.Equal((HandState.FREE, 1f, false, true), (w.Hands.currentInteractionState, w.Engine.Clock.timeScale, menu.open, w.Body.movementEnabled));
        // Closing a menu that is already closed must leave the state as it is.
        w.Hands.closeMenu();
        Assert.Equal(HandState.FREE, w.Hands.currentInteractionState);
    }

    [Fact]
    public void Cutscenes_suspend_the_hands_and_the_enemy_and_the_end_of_the_game_keeps_the_controls_hidden()
    {
        using var w = new HandsWorld();
        var enemy = w.World.CreateObject("Enemy").AddComponent<FakeEnemy>();
        var gm = GameGestor.Instance!;
        w.Settle();
        gm.AfterInicio();
        var controls = w.Hud.ControlsCanvas!;
        w.Hands.BeginCutscene(true);
        Assert.Equal((HandState.SUSPENDED, true, false, true), (w.Hands.currentInteractionState, enemy.paused, controls.enabled, w.Body.playerFrozen));

        // With finJuego set, ending the cutscene frees the hands and unfreezes the body, but the
        // controls canvas stays hidden. The enemy also stays paused, as both calls passed true.
        gm.finJuego = true;
        w.Hands.EndCutscene(true);
        Assert.Equal((HandState.FREE, true, false, false), (w.Hands.currentInteractionState, enemy.paused, controls.enabled, w.Body.playerFrozen));

        gm.finJuego = false;
        // A second round with false and finJuego cleared leaves the enemy running and brings the
        // controls back, so the earlier hiding was not permanent.
        w.Hands.BeginCutscene(false);
        w.Hands.EndCutscene(false);
        Assert.Equal((false, true), (enemy.paused, controls.enabled));
    }

    [Fact]
    public void The_menu_slider_stores_the_look_sensitivity_and_aiming_slows_the_look_until_the_gaze_leaves()
    {
        using var w = new HandsWorld();
        // One slider value goes to both axes of the look and is also stored in the preferences.
        w.Hands.changeMouseSensitivityFromMenu(4f);
        Assert.Equal(4f, w.Engine.Prefs.GetFloat("looksensitivity"));
        Assert.Equal(new Vector2(4, 4), InputManager.Instance!.LookSensitivity);
        var cup = w.Prop("Cup", 1f);
        w.Settle();
        Assert.Equal(new Vector2(0.2f, 0.2f), InputManager.Instance.LookSensitivity);
        // Takes the target away without turning the view. After three seconds the sensitivity must
        // be back at the stored 4, not at the slowed 0.2.
        cup.SetActive(false);
        w.G.StepSeconds(3f);
        Assert.Equal(new Vector2(4, 4), InputManager.Instance.LookSensitivity);
    }

    [Fact]
    public void A_hiding_place_refuses_while_the_enemy_sees_the_player_and_otherwise_docks_and_undocks()
    {
        using var w = new HandsWorld();
        var enemy = w.World.CreateObject("Enemy").AddComponent<FakeEnemy>();
        enemy.canHide = false;
        var wardrobe = w.World.CreateObject("Wardrobe");
        // The wardrobe needs a collider for the gaze to hit, and stands 1.2 ahead of the eye so
        // that no turning is needed.
        wardrobe.AddComponent<BoxCollider>().size = new Vector3(1, 2, 0.5f);
        wardrobe.transform.position = HandsWorld.Eye + new Vector3(0, 0, 1.2f);
        wardrobe.AddComponent<TestDockInteractable>();
        var dock = wardrobe.AddComponent<FakeDock>();
        w.Settle();
        Assert.Equal(BaseInteraccion.eInteractionType.DOCK, w.Data.lookedAtType);

        // First try with canHide false: nothing is docked and the hint line shows the refusal
        // text.
        w.Use();
        Assert.Null(w.Hands.currentDock);
        Assert.Equal(w.Text("notHide"), w.HintLine);

        enemy.canHide = true;
        w.Use();
        Assert.Same(wardrobe, w.Hands.currentDock);
        // Docking tells the enemy once that it has lost the player, puts the player on layer 0 and
        // finishes the dock once.
        Assert.Equal((1, 0, 1), (enemy.lostPlayer, w.Player.layer, dock.finished));
        Assert.True(w.Data.dockedRightNow);
        Assert.Equal("Leave", w.Data.currentUndockHint);

        // X is the key that leaves the dock. Both the occupied flag and the count of finished
        // undockings are checked, so a half-done exit would fail.
        w.Tap(Raylib_cs.KeyboardKey.X);
        w.G.Step();
        Assert.Null(w.Hands.currentDock);
        Assert.Equal((false, 1), (dock.occupied, dock.unfinished));
    }

    [Fact]
    public void The_level_core_puts_the_player_at_the_start_point_with_the_controller_off_meanwhile()
    {
        using var w = new HandsWorld();
        var start = w.World.CreateObject("Start").AddComponent<PlayerStart>();
        start.transform.position = new Vector3(3, 0, -2);
        start.transform.rotation = MathUtil.FromEuler(0, 90, 0);
        var core = ZelkCore.Instance!;
        core.puntoIni = start;
        // Switches recorded during set-up are dropped, so the list checked below holds just those
        // made by Reload.
        w.Body.controllerSwitches.Clear();
        core.Reload();
        Assert.Equal(new Vector3(3, 0, -2), w.Player.transform.position);
        Assert.True(MathUtil.Angle(start.transform.rotation, w.Player.transform.rotation) < 0.01f);
        // The order matters: the controller goes off first and comes back on last, so the player
        // is not left without it after the move.
        Assert.Equal([false, true], w.Body.controllerSwitches);
        Assert.Same(w.Player, core.PlayerObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kitchen_start_moves_the_start_marker_and_the_player_there_unless_a_spot_is_being_tested(bool testIni)
    {
        using var w = new HandsWorld();
        var core = ZelkCore.Instance!;
        core.puntoIni = w.World.CreateObject("Start").AddComponent<PlayerStart>();
        var kitchen = w.World.CreateObject("Kitchen").transform;
        kitchen.position = new Vector3(-6, 0, 4);
        core.posKitchen = kitchen;
        core.testIni = testIni;
        core.MovetoKitchen();
        // With testIni set nothing may move, so the marker and the player must both still be at
        // the origin, where they began. Otherwise both must be at (-6, 0, 4): moving the player
        // alone would let a later Reload send it back to the old marker.
        var expected = testIni ? Vector3.Zero : kitchen.position;
        Assert.Equal((expected, expected), (core.puntoIni.transform.position, w.Player.transform.position));
    }
}

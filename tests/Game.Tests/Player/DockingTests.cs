/*
 * Checks how the player is docked into hiding places and released, along with other player duties:
 * hiding layers, the navigation obstacle, the start point, the single instance and window jumps. A
 * dock has two halves that must agree: Dock moves the body through the control and then puts the
 * look into its docked state, and GiveLookBack later returns the look with limits. Both helpers
 * are internal because LookTests uses them too. Undocking through the control is a separate call,
 * and tests wait for a smooth dock by polling dockInProgress.
 */
using System.Numerics;
using Platform.Scene;
using KeyboardKey = Raylib_cs.KeyboardKey;
using zelk;
using static zelk.ControlPlayer.ePlayerDockingState;

namespace Game.Tests.Player;

public class DockingTests
{
    private static (PlayerWorld w, Transform dock, Vector3 focus) InFrontOfAWardrobe()
    {
        var w = new PlayerWorld();
        w.Floor(layer: 26);
        var dock = w.World.CreateObject("WardrobeSeat").transform;
        dock.position = new Vector3(2f, 0.6f, 3f);
        w.Spawn(Vector3.Zero);
        // The focus has the same x as the seat and lies at a lower z, so facing it from the seat
        // means a yaw of 180.
        return (w, dock, new Vector3(2f, 1f, 0f));
    }

    /// <summary>What the interaction manager does to dock the player into a hiding place.</summary>
    internal static void Dock(PlayerWorld w, Transform dock, Vector3 focus, bool smooth)
    {
        // The body is docked first. The look is then turned to the focus, and
        // UpdateCameraToCurrentRotation comes last so that it picks up the new rotation rather
        // than the one from before the dock.
        w.Control.dockThePlayer(dock, new Vector2(45, 45), focus, smooth);
        var look = w.Look;
        look.docked = true;
        look.PickupCameraEnabled = false;
        look.canLook = false;
        look.soloFollow = true;
        look.LookAtPosition(focus);
        look.UpdateCameraToCurrentRotation();
    }

    /// <summary>What the hiding place does once the dock has arrived: the look comes back within its limits.</summary>
    internal static void GiveLookBack(PlayerWorld w)
    {
        w.Look.CamDockFinish();
        w.Look.soloFollow = false;
        w.Look.canLook = true;
        // Limits are in degrees either side of the docked heading: 45 left and right, and for
        // pitch 0 up and 30 down.
        w.Look.clampX = new Vector2(45, 45);
        w.Look.clampY = new Vector2(0, 30);
    }

    [Fact]
    public void A_smooth_dock_glides_in_and_ends_exactly_on_its_anchor_still_docked()
    {
        var (w, dock, focus) = InFrontOfAWardrobe();
        using var _ = w;
        // Remembered because a smooth undock must put the body back on exactly this spot.
        var stoodAt = w.Me.position;

        Dock(w, dock, focus, smooth: true);
        Assert.True(w.Control.dockInProgress());
        w.Step();
        var firstStep = Vector3.Distance(w.Me.position, dock.position);
        // The seat is about 3.6 m away, so one frame must cover part of that distance without
        // finishing it.
        Assert.True(firstStep > 0.1f && firstStep < Vector3.Distance(stoodAt, dock.position), "it glides, not jumps");

        w.RunUntil(() => !w.Control.dockInProgress(), "the dock to arrive");
        // Compared without tolerance: the glide has to finish by setting the anchor's position,
        // not by stopping close to it.
        Assert.Equal(dock.position, w.Me.position);
        Assert.Equal((IDLE, true), (w.Control.currentDockingState, w.Control.playerDocked));
        // Docked, the body faces the focus and crouches; input does not move it.
        Assert.Equal(180f, w.Me.eulerAngles.Y, 1);
        Assert.Equal(180f, w.Look.transform.eulerAngles.Y, 1);
        // C normally toggles the stance, so still being crouched afterwards shows that the crouch
        // key is ignored as well as W.
        w.Hold(1f, KeyboardKey.W, KeyboardKey.C);
        Assert.Equal(dock.position, w.Me.position);
        Assert.True(w.Control.isCrouching);
        // The eye anchor sits 0.42 m below its standing rest height of 0.7.
        Assert.Equal(new Vector3(0, 0.28f, -0.15f), w.Player.Eyes!.localPosition);

        w.Control.unDockThePlayer(smoothUndock: true);
        Assert.Equal(stoodAt, w.Me.position);
        Assert.False(w.Control.playerDocked);
    }

    [Fact]
    public void An_instant_dock_places_the_body_at_once_and_leaving_a_glide_midway_ends_it()
    {
        var (w, dock, focus) = InFrontOfAWardrobe();
        using var _ = w;

        Dock(w, dock, focus, smooth: false);
        Assert.Equal((dock.position, IDLE, true), (w.Me.position, w.Control.currentDockingState, w.Control.playerDocked));
        Assert.Equal(0.15f, w.Body.stepOffset);
        // The first dock is left before the second begins, so the glide starts from an undocked
        // player.
        w.Control.unDockThePlayer(false);

        Dock(w, dock, focus, smooth: true);
        w.Step();
        w.Control.unDockThePlayer(false);
        Assert.False(w.Control.dockInProgress());
        // A further second is allowed to pass so that a glide still running in the background
        // would have time to reach the seat and fail the check.
        w.StepSeconds(1f);
        Assert.NotEqual(dock.position, w.Me.position);
    }

    [Fact]
    public void Leaving_a_dock_while_not_docked_changes_nothing()
    {
        var (w, _, _) = InFrontOfAWardrobe();
        using var _w = w;
        // Walking aside first moves the body off its spawn point, so an undock that wrongly
        // restored a saved position would show up.
        w.Hold(0.5f, KeyboardKey.D);
        var before = (w.Me.position, w.Me.rotation, w.Control.playerDocked, w.Control.currentDockingState, w.Control.previousWorldPosition);

        w.Control.unDockThePlayer(true);
        w.Control.unDockThePlayer(false);

        Assert.Equal(before, (w.Me.position, w.Me.rotation, w.Control.playerDocked, w.Control.currentDockingState, w.Control.previousWorldPosition));
    }

    [Fact]
    public void Hiding_puts_the_body_and_both_anchors_on_layer_zero_and_back_on_ten()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        var parts = new[] { w.Me.gameObject, w.Player.Eyes!.gameObject, w.Player.Pies!.gameObject };
        Assert.All(parts, p => Assert.Equal(10, p.layer));

        w.Player.HidePlayer(true);
        Assert.All(parts, p => Assert.Equal(0, p.layer));
        w.Player.HidePlayer(false);
        Assert.All(parts, p => Assert.Equal(10, p.layer));
    }

    /// <summary>
    /// The first three cases start from the opposite of what they expect, so SetObs must write the
    /// flag. Difficulty 1 in chapter 2 runs from both states, which tells keeping a value apart
    /// from setting it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, true)]
    [InlineData(3, 0, false, true)]
    [InlineData(2, 2, true, false)]
    [InlineData(1, 2, false, false)] // neither rule: keeps its state
    [InlineData(1, 2, true, true)]
    [InlineData(2, 1, true, true)]
    public void The_navigation_obstacle_follows_difficulty_and_chapter(int difficulty, int chapter, bool before, bool after)
    {
        using var w = new PlayerWorld(prefs: p =>
        {
            p.SetInt("Dificil", difficulty);
            p.SetInt("LoadNewMision", chapter);
        });
        w.World.CreateObject("GameGestor").AddComponent<GameGestor>();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        var obstacle = w.Player.navObstacle ?? w.Me.gameObject.AddComponent<Platform.Navigation.NavMeshObstacle>();
        w.Player.navObstacle = obstacle;
        // Set after the spawn and just before SetObs, so that nothing done while spawning decides
        // the starting state.
        obstacle.enabled = before;

        w.Player.SetObs();

        Assert.Equal(after, obstacle.enabled);
    }

    [Fact]
    public void The_player_starts_on_the_level_start_point_and_a_second_player_removes_itself()
    {
        using var w = new PlayerWorld();
        // The start point has to exist before Spawn. The spawn asks for the origin, yet the body
        // must end at the start point with its yaw of 90.
        var start = w.World.CreateObject("Start").AddComponent<LevelStart>();
        start.transform.SetPositionAndRotation(new Vector3(4, 0.92f, -2), MathUtil.FromEuler(0, 90, 0));
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        Assert.Equal(new Vector3(4, 0.92f, -2), w.Me.position);
        Assert.Equal(90f, w.Me.eulerAngles.Y, 2);

        var second = w.Game.Engine.Instantiate(w.Game.Engine.Assets.LoadTemplate("player/Player", new Platform.Data.DataContext("test"), null));
        // The duplicate is given one frame before its removal is checked; the first player must
        // remain the registered instance.
        w.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(w.Player, ZelkPlayer.Instance);
    }

    [Fact]
    public void A_window_jump_asks_the_players_path_walk_for_its_path_when_there_is_one()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        var window = w.World.CreateObject("Window").AddComponent<SaltoVentana>();
        window.camino = "ventanaHabitacion";
        var walk = w.Me.gameObject.GetComponent<TwinFuny>()!;

        // The path is looked up by name at the moment of the jump, so the same window does nothing
        // now and works once an object called ventanaHabitacion exists.
        window.Saltando(); // no such path in the world yet: nothing happens
        Assert.False(walk.busy);
        var path = w.World.CreateObject("ventanaHabitacion");
        foreach (var x in new[] { 0f, 2f })
        {
            // The path is the named object's children, here two points 2 m apart.
            var point = w.World.CreateObject("Point");
            point.transform.SetParent(path.transform);
            point.transform.position = new Vector3(x, 0.9f, 0);
        }
        window.Saltando();

        Assert.True(walk.busy);
    }

    /// <summary>
    /// Offers its own transform as the start, so placing this object decides where the player
    /// begins.
    /// </summary>
    private sealed class LevelStart : Behaviour, IPlayerStartFlow
    {
        public Transform? StartPoint => transform;
    }
}

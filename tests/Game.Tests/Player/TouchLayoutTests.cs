/*
 * Drives the on-screen touch controls in the shipped house with scripted pointer input and checks
 * what reaches the player, the camera and the input buttons. Each test boots its own house through
 * Playing, and those that use the layout wait in ShowsTheLayout before asking where a control is.
 * ScreenCentre gives a control's place in window pixels and PressAndDrag moves the pointer from
 * there. The left button stays down afterwards, so a test can look at the held state and must
 * release it itself.
 */
using System.Numerics;
using Platform.UI;
using Platform.Scene;
using Raylib_cs;
using zelk;

namespace Game.Tests.Player;

public class TouchLayoutTests
{
    /// <summary>The shipped house in play, with the touch layout switched on or left at its default.</summary>
    private static GameHarness Playing(bool? touch)
    {
        // The preferences are written while the harness is built, before the house boots. A null
        // touch writes no touch key at all, so the game's own default decides.
        var g = new GameHarness(p =>
        {
            p.SetInt("LoadNewMision", 2);
            if (touch is { } on) p.SetInt(ComfortPrefs.TouchControlsKey, on ? 1 : 0);
        });
        g.BootHouseOnly();
        g.StepSeconds(1f);
        return g;
    }

    private static TouchLayout Layout(GameHarness g) => g.World.FindObjectOfType<TouchLayout>()!;

    /// <summary>Until the layout is up, and one frame more for the interface to place it.</summary>
    private static void ShowsTheLayout(GameHarness g)
    {
        g.RunUntil(() => Layout(g).Shown, "the touch layout", 300);
        g.Step();
    }

    /// <summary>Window pixels of the middle of a control of the layout.</summary>
    private static Vector2 ScreenCentre(Component control)
    {
        var canvas = control.GetComponentInParent<Canvas>()!;
        return canvas.CanvasToScreen(control.GetComponent<RectTransform>()!.Rect.Center);
    }

    /// <summary>The pointer pressed at <paramref name="from"/> and dragged by <paramref name="by"/> over <paramref name="frames"/> frames, held there.</summary>
    private static void PressAndDrag(GameHarness g, Vector2 from, Vector2 by, int frames)
    {
        g.Input.MousePosition = from;
        g.Input.Press(MouseButton.Left);
        // The press gets a frame of its own at the starting point, so the drag begins on the
        // control there and not on one it later crosses.
        g.Step();
        for (var i = 1; i <= frames; i++)
        {
            // Frame i lies i/frames of the way along: a drag of -200 over 10 frames moves 20
            // pixels a frame and ends exactly at from + by.
            g.Input.MousePosition = from + (by * i / frames);
            g.Step();
        }
    }

    [Fact]
    public void The_joystick_walks_the_player_the_way_it_is_pushed_and_stops_when_let_go()
    {
        using var g = Playing(touch: true);
        ShowsTheLayout(g);
        Assert.False(g.Engine.Input.CursorLocked);
        var player = ZelkPlayer.Instance!.transform;
        var start = player.position;
        // Taken before the push, so the walk is judged against the view as it was at the start.
        var view = CamController.instance!.transform.forward;

        // Pushed straight up the screen: forward.
        PressAndDrag(g, ScreenCentre(Layout(g).Stick!), new Vector2(0, -200), 10);
        // Window y grows downwards while Push.Y grows upwards, so the drag of -200 reads as an
        // almost full push forward.
        Assert.InRange(Layout(g).Stick!.Push.Y, 0.9f, 1f);
        // The press on the stick is not also the game's use.
        Assert.False(g.Engine.Input.GetButton("Interact"));
        g.StepSeconds(1f);
        var walked = player.position - start;
        walked.Y = 0;
        // With height removed, the dot product with this unit vector is the metres walked forward;
        // its cross product with up gives the sideways axis, on which drift must stay under half a
        // metre.
        var ahead = Vector3.Normalize(view with { Y = 0 });
        Assert.True(Vector3.Dot(walked, ahead) > 1f, $"walked {walked} against the view {ahead}");
        Assert.True(MathF.Abs(Vector3.Dot(walked, Vector3.Cross(Vector3.UnitY, ahead))) < 0.5f, $"walked {walked} aside");

        g.Input.Release(MouseButton.Left);
        g.Step();
        Assert.Equal(Vector2.Zero, Layout(g).Stick!.Push);
        Assert.Equal(0f, g.Engine.Input.GetAxis("Vertical"));
        var stopped = player.position;
        g.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(stopped, player.position) < 0.2f, "the player walks on after the stick was let go");
    }

    [Fact]
    public void A_drag_on_the_look_zone_turns_the_view_and_one_begun_elsewhere_does_not()
    {
        using var g = Playing(touch: true);
        ShowsTheLayout(g);
        var cam = CamController.instance!;
        var zone = Layout(g).LookZone!;
        var before = cam.desiredX;
        PressAndDrag(g, ScreenCentre(zone), new Vector2(150, 0), 10);
        g.Input.Release(MouseButton.Left);
        g.Step();
        Assert.True(cam.desiredX - before > 5f, $"turned {cam.desiredX - before:0.0} degrees");
        Assert.False(cam.draging);

        // Begun on the joystick and dragged over the look zone: the stick's, not a look.
        var turned = cam.desiredX;
        var stick = ScreenCentre(Layout(g).Stick!);
        PressAndDrag(g, stick, ScreenCentre(zone) - stick, 10);
        // Compared exactly, since any turn at all would mean the look zone had taken over a drag
        // that only passed across it.
        Assert.Equal(turned, cam.desiredX);
        g.Input.Release(MouseButton.Left);
        g.Step();
    }

    [Fact]
    public void Off_by_default_the_layout_leaves_the_desktop_mouse_alone()
    {
        using var g = Playing(touch: null);
        g.StepSeconds(0.5f);
        Assert.False(Layout(g).Shown);
        Assert.True(g.Engine.Input.CursorLocked);
        Assert.False(g.Engine.Input.MouseButtonsForScreen);
        // With the layout off, the same left press that the stick keeps to itself is the game's
        // use button.
        g.Input.Press(MouseButton.Left);
        g.Step();
        Assert.True(g.Engine.Input.GetButton("Interact"));
    }

    [Fact]
    public void At_no_opacity_the_controls_are_invisible_and_still_answer()
    {
        using var g = Playing(touch: true);
        ShowsTheLayout(g);
        var actions = TouchActions.Instance!;
        actions.CambiaHud(0f);
        foreach (var face in new[] { actions.btnActiva, actions.btnTirar, actions.btnCrouch, actions.basejoy, actions.extjoy })
            Assert.Equal(0f, face!.color.W);
        PressAndDrag(g, ScreenCentre(Layout(g).Stick!), new Vector2(200, 0), 5);
        Assert.InRange(Layout(g).Stick!.Push.X, 0.9f, 1f);
        g.Input.Release(MouseButton.Left);
        g.Step();
    }
}

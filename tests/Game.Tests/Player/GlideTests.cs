/*
 * Covers the scripted camera moves: the kitchen window glide, waking in the cellar and the menu
 * camera. Each test starts a move, steps frames until a clip name, the returned look or elapsed
 * time marks a stage, then compares the camera with an anchor or the player's eyes. Some cases use
 * long frames, because a move that merely adds up steps could overshoot or stop short of its
 * target.
 */
using System.Numerics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Player;

public class GlideTests
{
    private static Transform Anchor(PlayerWorld w, string name, Vector3 at, float yaw)
    {
        var t = w.World.CreateObject(name).transform;
        // The 10 degree pitch is deliberate: the camera has to copy it, while the body must take
        // the yaw alone and stay upright.
        t.SetPositionAndRotation(at, MathUtil.FromEuler(10, yaw, 0));
        return t;
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(10f)] // long frames
    public void The_kitchen_window_glide_lands_on_its_start_plays_to_the_eyes_and_gives_the_look_back(float fps)
    {
        using var w = new PlayerWorld(fps);
        var flows = w.World.CreateObject("Director").AddComponent<FlowRecorder>();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        var glide = w.Look.GetComponent<AnimaSalto>()!;
        glide.posIniCocina = Anchor(w, "WindowOutside", new Vector3(0, 1.5f, 4), 180);
        glide.posEndCocina = Anchor(w, "KitchenInside", new Vector3(0, 0.92f, 8), 0);

        glide.Cocina1();

        Assert.True(w.Player.enCocina);
        // The body is already inside the kitchen when Cocina1 returns; the camera makes the
        // journey on its own.
        Assert.Equal(new Vector3(0, 0.92f, 8), w.Me.position);
        Assert.True(MathUtil.Angle(Quaternion.Identity, w.Me.rotation) < 0.01f, "the body takes the anchor's heading, upright");
        Assert.False(w.Look.canLook);
        // The clip begins when the glide has reached the window, so its name marks the moment to
        // compare the camera with the first anchor.
        w.RunUntil(() => glide.PlayingClip == "mcocina", "the glide to reach the window");
        Assert.Equal(glide.posIniCocina.position, w.Look.transform.position);
        Assert.True(MathUtil.Angle(glide.posIniCocina.rotation, w.Look.transform.rotation) < 0.01f);

        w.RunUntil(() => w.Look.canLook, "the glide to end");
        Assert.Null(glide.PlayingClip);
        Assert.Equal(w.Player.Eyes!.position, w.Look.transform.position);
        // The whole list is compared, so order and repeats count: the player is lost before the
        // cutscene begins and resumes after it ends.
        Assert.Equal(["PierdePlayer", "BeginCutscene(False)", "EndCutscene(False)", "ReanudaPlayer"], flows.calls);
        var handedBack = w.Look.transform.rotation;
        w.Step(3);
        Assert.True(MathUtil.Angle(handedBack, w.Look.transform.rotation) < 0.5f, "no jump when the look comes back");
    }

    [Fact]
    public void Waking_up_in_the_cellar_rises_from_the_floor_to_the_eyes()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        var glide = w.Look.GetComponent<AnimaSalto>()!;
        // Taken before the animation, since the camera must come back to this exact point.
        var eyes = w.Player.Eyes!.position;

        glide.AnimSotano();
        w.Step();
        Assert.Equal("Despertar", glide.PlayingClip);
        Assert.True(w.Look.transform.position.Y < eyes.Y - 1f, "it starts down on the floor");
        // A forward Y above 0.8 means looking more than about 53 degrees upwards.
        Assert.True(w.Look.transform.forward.Y > 0.8f, "looking up at the ceiling");

        w.RunUntil(() => w.Look.canLook, "waking up to end");
        Assert.Equal(eyes, w.Look.transform.position);
        Assert.True(MathF.Abs(w.Look.transform.forward.Y) < 0.01f, "looking level");
    }

    [Fact]
    public void The_menu_camera_glides_onto_its_viewpoint_even_with_long_frames()
    {
        using var w = new PlayerWorld(framesPerSecond: 7f);
        var menuCam = w.World.CreateObject("MenuCamera").AddComponent<LerpCamera>();
        menuCam.tiempo = 1f;
        var settings = Anchor(w, "Settings", new Vector3(3, 2, -1), 75);

        menuCam.SoyLerHacia(settings);
        // Three frames at 7 a second are about 0.43 s of a one-second move, so the camera must be
        // between its origin and the anchor. The following second runs past the end, where it must
        // rest exactly on the anchor.
        w.Step(3);
        var halfway = menuCam.transform.position;
        w.StepSeconds(1f);

        Assert.True(halfway != Vector3.Zero && halfway != settings.position, "it glides");
        Assert.Equal(settings.position, menuCam.transform.position);
        Assert.True(MathUtil.Angle(settings.rotation, menuCam.transform.rotation) < 0.01f);
    }
}

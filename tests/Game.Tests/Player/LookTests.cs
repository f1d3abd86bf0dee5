/*
 * Tests the camera's look: mouse, stick and drag input, pitch and docking limits, stored
 * sensitivity, invalid numbers, jump scares and riding the car. Input changes the desired angles
 * desiredX and desiredY, and the view then settles on them over some frames, so tests check the
 * desired values at once but wait before reading the transform. Code that turns the camera by
 * other means calls UpdateCameraToCurrentRotation, so that the desired angles match before control
 * returns. Standing builds the usual scene, and docking goes through the helpers of DockingTests.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;
using GamepadAxis = Raylib_cs.GamepadAxis;

namespace Game.Tests.Player;

public class LookTests
{
    private static PlayerWorld Standing(float fps = 60f, Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        var w = new PlayerWorld(fps, prefs);
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        w.Input.CursorLocked = true;
        return w;
    }

    /// <summary>Moves the mouse by <paramref name="total"/> pixels, spread evenly over <paramref name="seconds"/> of frames.</summary>
    private static void MoveMouse(PlayerWorld w, Vector2 total, float seconds)
    {
        // The total is split by frame count, so the same pixels arrive at any rate: 400 over a
        // second is 13.3 a frame at 30 and 6.7 at 60. A time shorter than half a frame rounds to
        // no frames and moves nothing.
        var frames = (int)MathF.Round(seconds / w.Game.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            w.Input.MoveMouse(total / frames);
            w.Step();
        }
    }

    /// <summary>
    /// Signed angles let a turn left read as negative, so 350 becomes -10 and can be compared with
    /// the desired values.
    /// </summary>
    private static float Yaw(Transform t) => MathUtil.WrapSigned(t.eulerAngles.Y);

    private static float Pitch(Transform t) => MathUtil.WrapSigned(t.eulerAngles.X);

    /// <summary>Angles compared the short way round, so 179.9 and -179.9 are close.</summary>
    private static void SameAngle(float expected, float actual, float tolerance = 0.1f) =>
        Assert.True(MathF.Abs(MathUtil.WrapSigned(expected - actual)) <= tolerance, $"expected {expected}°, got {actual}°");

    [Fact]
    public void The_mouse_and_the_stick_turn_the_view_as_far_at_thirty_as_at_sixty_frames_a_second()
    {
        // One entry per frame rate, the slower first, compared after both runs.
        var turned = new List<(float mouseYaw, float mousePitch, float stickYaw, float bodyYaw)>();
        foreach (var fps in new[] { 30f, 60f })
        {
            using var w = Standing(fps);
            MoveMouse(w, new Vector2(400, -100), 1f); // right and up
            var (mouseYaw, mousePitch) = (w.Look.desiredX, w.Look.desiredY);

            w.Input.GamepadConnected = true;
            w.Input.SetAxis(GamepadAxis.RightX, 1f);
            w.StepSeconds(1f);
            w.Input.SetAxis(GamepadAxis.RightX, 0f);
            w.StepSeconds(1f); // the view settles on the desired angles
            // The stick's share is what was added after the mouse, so the earlier turn is
            // subtracted.
            turned.Add((mouseYaw, mousePitch, w.Look.desiredX - mouseYaw, Yaw(w.Me)));
            SameAngle(w.Look.desiredX, Yaw(w.Look.transform));
            SameAngle(w.Look.desiredY, Pitch(w.Look.transform));
        }

        var (slow, fast) = (turned[0], turned[1]);
        Assert.Equal(fast.mouseYaw, slow.mouseYaw, 2);
        Assert.Equal(fast.mousePitch, slow.mousePitch, 2);
        // Precision 0 compares whole degrees. The stick turns by time held, so it gets more leeway
        // between frame rates than the mouse, whose pixel total is identical.
        Assert.Equal(fast.stickYaw, slow.stickYaw, 0);
        SameAngle(fast.bodyYaw, slow.bodyYaw, 0.5f);
        // Sensible at the default sensitivity: 400 pixels is a quarter turn or less, the stick a brisk turn.
        Assert.InRange(fast.mouseYaw, 30f, 90f);
        Assert.True(fast.mousePitch < 0f, "moving the mouse up looks up");
        Assert.InRange(fast.stickYaw, 90f, 270f);
    }

    /// <summary>
    /// A drag's y points up and a mouse move's y points down: dragging by +5000 ends at -85,
    /// looking up, while the mouse looks up with a negative y. While driving, both axes stop at 30
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -5000f, 85f)]
    [InlineData(false, 0f, 5000f, -85f)]
    [InlineData(true, 5000f, 5000f, -30f)]
    [InlineData(true, -5000f, -5000f, 30f)]
    public void Drags_stop_at_the_pitch_limits_and_at_the_driving_limits(bool driving, float dx, float dy, float pitch)
    {
        using var w = Standing();
        w.Look.driving = driving;

        w.Look.DoOrbit(new Vector2(dx, dy)); // no drag begun in the look zone: nothing turns
        Assert.Equal((0f, 0f), (w.Look.desiredX, w.Look.desiredY));

        // Starting the orbit is what makes DoOrbit count; the identical drag just before it had to
        // leave both angles at zero.
        w.Look.OnStartOrbit(new Platform.UI.PointerEvent());
        w.Look.DoOrbit(new Vector2(dx, dy));
        w.Look.OnFinishOrbit(Vector2.Zero);

        Assert.Equal(pitch, w.Look.desiredY);
        // Without driving, dx is 0 in the cases above, so the yaw must not move. While driving,
        // the sign of the drag picks the side.
        if (driving) Assert.Equal(MathF.Sign(dx) * 30f, w.Look.desiredX);
        else Assert.Equal(0f, w.Look.desiredX);
    }

    [Fact]
    public void Docked_the_look_turns_only_within_the_hiding_places_limits()
    {
        using var w = Standing();
        var dock = w.World.CreateObject("UnderBed").transform;
        dock.position = new Vector3(1, 0.5f, 1);
        DockingTests.Dock(w, dock, focus: new Vector3(1, 0.5f, -3), smooth: false); // facing 180
        w.Step(5);
        DockingTests.GiveLookBack(w);

        // 3000 pixels are far more than 45 degrees needs, so the turn ends on the limit: 180 + 45
        // is 225, which reads as -135 when signed.
        MoveMouse(w, new Vector2(3000, 0), 0.5f);
        w.StepSeconds(1f);
        SameAngle(-135f, Yaw(w.Look.transform)); // 180 + 45
        MoveMouse(w, new Vector2(-6000, 3000), 0.5f); // far left and down
        w.StepSeconds(1f);
        SameAngle(135f, Yaw(w.Look.transform));
        Assert.Equal(30f, Pitch(w.Look.transform), 1);
        MoveMouse(w, new Vector2(0, -3000), 0.5f); // up
        w.StepSeconds(1f);
        Assert.Equal(0f, Pitch(w.Look.transform), 1); // no looking up from under the bed
        Assert.Equal(new Vector3(1, 0.5f, 1), w.Me.position);

        // Body and look hold separate docked states, and both must be cleared before the look is
        // free.
        w.Control.unDockThePlayer(false);
        w.Look.docked = false;
        MoveMouse(w, new Vector2(1000, 0), 0.5f);
        w.StepSeconds(1f);
        // Turning right from 135, a look still limited would stop at -135, so resting more than 10
        // degrees from there shows the limit is gone.
        Assert.True(MathF.Abs(MathUtil.WrapSigned(Yaw(w.Look.transform) + 135f)) > 10f, "free again, the look turns past the old limit");
    }

    /// <summary>
    /// Camera and stick treat low values differently: 0.3 leaves the camera at 10.5 but gives the
    /// stick 0.3. A missing or negative value gives 10.5 and 0, and values above 30 become 30 for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(null, 10.5f, 0f)]
    [InlineData(0.3f, 10.5f, 0.3f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(7f, 7f, 7f)]
    [InlineData(30f, 30f, 30f)]
    [InlineData(1e6f, 30f, 30f)]
    [InlineData(float.MaxValue, 30f, 30f)]
    [InlineData(-4f, 10.5f, 0f)]
    public void The_stored_sensitivity_sets_the_look_speed_of_the_camera_and_the_stick(float? stored, float speed, float stick)
    {
        using var w = new PlayerWorld(prefs: p =>
        {
            if (stored is { } s) p.SetFloat("looksensitivity", s);
        });
        w.Floor();
        w.Spawn(Vector3.Zero);
        Assert.Equal(speed, w.Look.sensivityValue);
        w.StepSeconds(0.1f);
        var pad = InputManager.Instance!.LookSensitivity;
        Assert.Equal(new Vector2(stick), pad);
        // A missing value matches neither pattern, so no warning is expected for it; the low 0.3
        // is accepted silently too. Only values above the maximum or below zero must be logged.
        Assert.Equal(stored is > SettingsRanges.LookSensitivityMax or < 0, w.Game.Engine.Log.Contains("\"looksensitivity\" is", Platform.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void A_turn_that_is_not_a_number_never_reaches_the_view_the_body_or_the_physics_world()
    {
        using var w = Standing();
        w.StepSeconds(0.5f);
        var (view, body) = (w.Look.transform.rotation, w.Me.rotation);
        // Past the float range once multiplied: what an unchecked setting or device would feed in.
        w.Look.sensivityValue = float.MaxValue;
        MoveMouse(w, new Vector2(4000, -4000), 0.2f);
        // Set directly so that DoOrbit does not ignore the drags, and the NaN and infinity really
        // reach the turning code.
        w.Look.draging = true;
        w.Look.DoOrbit(new Vector2(float.NaN, 1f));
        w.Look.DoOrbit(new Vector2(1f, float.PositiveInfinity));
        w.StepSeconds(0.3f);
        Assert.True(float.IsFinite(w.Look.desiredX) && float.IsFinite(w.Look.desiredY));
        // Exact equality: a rejected turn must not nudge the view or the body at all.
        Assert.Equal((view, body), (w.Look.transform.rotation, w.Me.rotation));

        w.Look.sensivityValue = 10f;
        // NaN stays NaN through any later addition, so an ordinary turn working again also shows
        // that no bad value was kept.
        MoveMouse(w, new Vector2(200, 0), 0.2f);
        w.StepSeconds(0.5f);
        Assert.True(MathF.Abs(MathUtil.WrapSigned(Yaw(w.Look.transform) - Yaw(w.Me))) < 1f, "the body turns with the view again");
        Assert.NotEqual(view, w.Look.transform.rotation);
    }

    /// <summary>
    /// The upper end belongs to the range: 180 stays 180, while 270 becomes 270 - 360 = -90.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(10f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(270f, -90f)]
    public void Angles_map_onto_minus_180_to_180(float angle, float expected)
    {
        using var w = Standing();
        Assert.Equal(expected, w.Look.CheckAngle(angle));
    }

    [Fact]
    public void A_jump_scare_stares_at_its_target_until_the_look_is_given_back()
    {
        using var w = Standing();
        var her = w.World.CreateObject("Stepmother").transform;
        her.position = new Vector3(-3, 1.6f, 3);
        // The target is set before the scare begins, since it is what the camera will face.
        w.Look.target = her;
        var rig = w.World.CreateObject("Rig");
        var cub1 = rig.AddComponent<BoxCollider>();
        var ragDoll = rig.AddComponent<Rigidbody>();
        w.Look.cub1 = cub1;
        w.Look.ragDoll = ragDoll;

        w.Look.mCamera!.fieldOfView = 80f; // a zoomed view, as fishing leaves it
        w.Look.PrePreJump();
        Assert.Equal(60f, w.Look.mCamera.fieldOfView);
        w.Look.CamDocking(Vector3.Zero);
        Assert.False(w.Look.docking, "a dock during a scare changes nothing");
        MoveMouse(w, new Vector2(800, 300), 0.5f);
        var toHer = Vector3.Normalize(her.position - w.Look.transform.position);
        // A dot product above 0.999 allows a deviation of about 2.5 degrees, despite the mouse
        // movement.
        Assert.True(Vector3.Dot(w.Look.transform.forward, toHer) > 0.999f, "the camera keeps facing her");
        Assert.Equal((0f, 0f), (w.Look.desiredX, w.Look.desiredY));

        // The desired angles are still 0, 0 here while the camera faces her. Taking them from the
        // current rotation before AfterJump keeps the view from swinging back to zero once looking
        // is allowed.
        w.Look.UpdateCameraToCurrentRotation();
        w.Look.AfterJump();
        Assert.Equal((true, false, false, true), (w.Look.canLook, w.Look.jumpscare, cub1.enabled, ragDoll.isKinematic));
        var facing = w.Look.transform.rotation;
        w.Step(3);
        Assert.True(MathUtil.Angle(facing, w.Look.transform.rotation) < 0.5f, "giving the look back causes no jump");
    }

    [Fact]
    public void The_game_manager_hands_the_look_back_through_its_camera_contract()
    {
        using var w = Standing();
        // Any component with an enabled flag will do as the pickup camera, because that flag is
        // all this test reads.
        var pickup = w.World.CreateObject("PickupCamera").AddComponent<HealthRecorder>();
        w.Look.camPickup = pickup;
        var game = w.World.CreateObject("GameGestor").AddComponent<GameGestor>();
        // These calls put the look into the state AfterInicio must undo: a scare running,
        // follow-only, controller off and pickup camera disabled.
        w.Look.PrePreJump();
        w.Look.soloFollow = true;
        w.Look.ControllerEnabled = false;
        game.MuertoQuitaControl();
        Assert.False(pickup.enabled);

        game.AfterInicio();

        Assert.Equal((true, false, false, true, true), (w.Look.canLook, w.Look.jumpscare, w.Look.soloFollow, w.Look.enabled, pickup.enabled));
    }

    [Fact]
    public void Riding_the_car_the_camera_sits_on_its_eyes_and_leaves_it_on_getting_out()
    {
        using var w = Standing();
        var car = w.World.CreateObject("Tractor");
        car.transform.position = new Vector3(5, 0, 5);
        var carEyes = w.World.CreateObject("CarEyes", car.transform);
        carEyes.transform.localPosition = new Vector3(0, 2, 0);
        w.Look.publicCarEyes = carEyes.transform;

        w.Look.FollowCar();
        // The car moves after FollowCar, so the camera must track the seat each frame: the eyes'
        // local height of 2 puts it at (8, 2, 5).
        car.transform.position = new Vector3(8, 0, 5);
        w.Step(2);
        Assert.Equal(new Vector3(8, 2, 5), w.Look.transform.position);

        w.Look.FollowPlayer();
        // A camera still parented to the car would be deactivated along with it, which the
        // activeInHierarchy check would catch.
        car.SetActive(false);
        w.Step(2);
        Assert.True(w.Look.gameObject.activeInHierarchy);
        Assert.Equal(w.Player.Eyes!.position, w.Look.transform.position);
        Assert.Equal(w.Look.transform.position, w.Game.Engine.Audio.ListenerPosition);
    }
}

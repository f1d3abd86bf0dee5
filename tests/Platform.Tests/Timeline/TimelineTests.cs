using System.Numerics;
using Platform.Animation;
using Platform.Data;
using Platform.Scene;
using Platform.Timeline;

namespace Platform.Tests.Timeline;

/// <summary>
/// Two mechanisms stand apart from the rest: easing is tested as a pure function without an engine,
/// and a broken timeline is expected to throw from Build, before anything can be played.
/// </summary>
public class TimelineTests
{
    /// <summary>
    /// Compares a pair of floats in one assertion, so that the positions seen in Update and
    /// LateUpdate are judged together.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Two values within the tolerance count as equal and so must share a hash code. A hash of
        /// the numbers themselves would break that, hence one constant for all.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    /// <summary>
    /// The camera's last key is at 2 s but the signal at 4 s lengthens the timeline, which leaves
    /// two seconds in which the camera has to hold its final pose.
    /// </summary>
    private const string Dolly = """
    {
      "cameras": [ { "name": "Dolly", "target": "./Cam", "keys": [
        { "time": 0, "position": [0, 1, 0], "rotation": [0, 0, 0], "fov": 40, "ease": "InOut" },
        { "time": 2, "position": [10, 1, 0], "lookAt": [10, 1, -5], "fov": 60 } ] } ],
      "signals": [ { "time": 4, "target": ".", "call": "Cue", "arg": "end" } ]
    }
    """;

    /// <summary>
    /// In at a half gives 0.5³ = 0.125 and Out mirrors it, 1 - 0.5³ = 0.875. InOut at a quarter is
    /// 3u² - 2u³ = 0.1875 - 0.03125 = 0.15625. Hold stays at the first key right up to the next
    /// one, and a fraction of 1.5 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.In, 0.5f, 0.125f)]
    [InlineData(Ease.Out, 0.5f, 0.875f)]
    [InlineData(Ease.InOut, 0.25f, 0.15625f)]
    [InlineData(Ease.InOut, 1f, 1f)]
    [InlineData(Ease.Hold, 0.99f, 0f)]
    [InlineData(Ease.Linear, 1.5f, 1f)]
    public void Easing_shapes_the_way_between_keys(Ease ease, float u, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, u), 5);

    [Fact]
    public void The_camera_is_on_only_while_playing_and_moves_eased_between_its_keys()
    {
        using var rig = new TimelineRig(Dolly, frameSeconds: 0.5f);
        rig.Build();
        Assert.False(rig.Cam.enabled);
        // Play applies the timeline at time 0 at once: the camera is enabled and at its first key
        // before any frame is stepped.
        rig.Director.Play();
        Assert.True(rig.Cam.enabled);
        Assert.Equal(new Vector3(0, 1, 0), rig.Cam.transform.position);

        // The watcher samples the camera's X in both callbacks of the same frame, which shows
        // where between them the timeline is evaluated: 0 is the old value, 1.5625 the new one.
        var watch = rig.Test.Engine.World.CreateObject("Watch").AddComponent<FrameWatch>();
        watch.watched = rig.Cam.transform;
        rig.Step(); // 0.5 s of 2: a quarter of the way, eased in and out
        Assert.Equal(0.5, rig.Director.time, 6);
        // Evaluated in the animation and timeline step: after Update, before LateUpdate.
        Assert.Equal((0f, 1.5625f), (watch.inUpdate, watch.inLateUpdate), new ToleranceComparer());
        // A quarter of the way eased by InOut is 0.15625; over the 10 units between the keys that
        // makes 1.5625. The field of view uses the same eased fraction over its range of 20.
        Assert.Equal(1.5625f, rig.Cam.transform.position.X, 4);
        Assert.Equal(40f + (20f * 0.15625f), rig.Cam.fieldOfView, 3);

        // Four frames of 0.5 s put the time at 2 s. The view direction comes from lookAt: from
        // (10, 1, 0) to (10, 1, -5) is straight along -z.
        rig.Step(3); // past the last key the camera holds it, looking along -z
        Assert.Equal(new Vector3(10, 1, 0), rig.Cam.transform.position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, rig.Cam.transform.forward) < 1e-4f);
        Assert.Equal(60f, rig.Cam.fieldOfView, 3);

        // The signal lies exactly on the end, so it must still be sent in the frame that finishes
        // the timeline.
        rig.Step(4); // the end at 4 s
        Assert.False(rig.Director.IsPlaying);
        Assert.False(rig.Cam.enabled);
        Assert.Equal(["end@4"], rig.Log.cues);
    }

    [Fact]
    public void Signals_fire_once_each_in_order_even_when_one_frame_passes_them_all()
    {
        // No duration is given, so the last signal sets it to 3 s. Signal d names its component as
        // well as its method, which must reach the same Cue.
        const string timeline = """
        { "signals": [
            { "time": 0, "target": ".", "call": "Cue", "arg": "a" },
            { "time": 0.5, "target": ".", "call": "Cue", "arg": "b" },
            { "time": 0.5, "target": ".", "call": "Cue", "arg": "c" },
            { "time": 1.25, "target": ".", "call": "CueLog.Cue", "arg": "d" },
            { "time": 3, "target": ".", "call": "Cue", "arg": "e" } ] }
        """;
        using var rig = new TimelineRig(timeline, frameSeconds: 0.25f);
        rig.Build();
        var stopped = 0;
        rig.Director.Stopped += () => stopped++;
        rig.Director.Play();
        // The signal at time 0 is not sent by Play but by the first step, so it is stamped 0.25.
        // The two signals at 0.5 s keep the order in which they are written.
        rig.Step(2);
        Assert.Equal(["a@0.25", "b@0.5", "c@0.5"], rig.Log.cues);

        // From 0.5 s this frame would reach 5.5 s, but the time is held at the end, so both d and
        // e are stamped 3. The rig raises maximumDeltaTime to 10 s; with a smaller limit the frame
        // could be cut short.
        rig.Test.Host.FrameSeconds = 5f; // one very slow frame runs past the end
        rig.Step();
        // Extra frames after the end would reveal a repeated signal or a second Stopped event.
        rig.Step(3);
        Assert.Equal(["a@0.25", "b@0.5", "c@0.5", "d@3", "e@3"], rig.Log.cues);
        Assert.False(rig.Director.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.Equal(3, rig.Director.duration);

        // Played again after the end, it starts over.
        rig.Test.Host.FrameSeconds = 0.25f;
        rig.Director.Play();
        rig.Step();
        // Only the last cue is checked, since the log still holds the five from the first run.
        Assert.Equal("a@0.25", rig.Log.cues[^1]);
    }

    [Fact]
    public void Stop_from_code_or_from_a_signal_ends_it_once_and_sends_nothing_more()
    {
        // Halt and "after halt" share the time 1 s, so the director is stopped while it still has
        // a due signal to send in that same frame.
        const string timeline = """
        { "signals": [
            { "time": 0.5, "target": ".", "call": "Cue", "arg": "a" },
            { "time": 1, "target": ".", "call": "Halt" },
            { "time": 1, "target": ".", "call": "Cue", "arg": "after halt" },
            { "time": 2, "target": ".", "call": "Cue", "arg": "late" } ],
          "cameras": [ { "target": "./Cam", "keys": [ { "time": 0, "position": [0, 2, 0] } ] } ] }
        """;
        using var rig = new TimelineRig(timeline, frameSeconds: 0.5f);
        rig.Build();
        var stopped = 0;
        rig.Director.Stopped += () => stopped++;
        rig.Director.Play();
        // The frames reach 0.5 s (a), then 1 s (Halt). The remaining two would have brought "late"
        // at 2 s had it gone on.
        rig.Step(4);
        Assert.Equal(["a@0.5", "Halt"], rig.Log.cues);
        Assert.Equal(1, stopped);
        Assert.False(rig.Cam.enabled);
        // Stopping a director that is already stopped must not raise the event again.
        rig.Director.Stop();
        Assert.Equal(1, stopped);

        // Stop leaves the time where it was, as the last assertion shows, so the second run is
        // rewound by hand before Play.
        rig.Director.time = 0;
        rig.Director.Play();
        rig.Step();
        // This time code stops it at 0.5 s, after a and before Halt. The four frames that follow
        // must add neither cues nor time.
        rig.Director.Stop();
        rig.Step(4);
        Assert.Equal(["a@0.5", "Halt", "a@0.5"], rig.Log.cues);
        Assert.Equal(2, stopped);
        Assert.Equal(0.5, rig.Director.time, 6);
    }

    [Fact]
    public void Setting_the_time_jumps_without_sending_the_signals_skipped()
    {
        const string timeline = """
        { "signals": [
            { "time": 0.5, "target": ".", "call": "Cue", "arg": "a" },
            { "time": 1.5, "target": ".", "call": "Cue", "arg": "b" },
            { "time": 2.5, "target": ".", "call": "Cue", "arg": "c" } ] }
        """;
        using var rig = new TimelineRig(timeline, frameSeconds: 0.5f);
        rig.Build();
        rig.Director.Play();
        // The jump to 2 s passes a and b without sending them. The next frame reaches 2.5 s, where
        // c is due in the ordinary way.
        rig.Director.time = 2;
        rig.Step(2);
        Assert.Equal(["c@2.5"], rig.Log.cues);
    }

    [Fact]
    public void Object_animation_and_activation_tracks_drive_their_objects()
    {
        // Targets starting with "./" are found below the director's object, and "#Cart" is found
        // by name in the world. The explicit duration keeps the timeline running after the last
        // move key at 1 s.
        const string timeline = """
        {
          "moves": [ { "name": "Ride", "target": "./Prop", "follow": "#Cart", "keys": [
            { "time": 0, "position": [0, 1, 0], "rotation": [0, 0, 0] },
            { "time": 1, "position": [0, 1, 2], "rotation": [0, 90, 0] } ] } ],
          "animations": [ { "target": "./Doll", "keys": [
            { "time": 0.1, "trigger": "go" },
            { "time": 0.2, "bool": "low", "value": true },
            { "time": 0.4, "play": "Moody" } ] } ],
          "activations": [ { "target": "./Prop", "keys": [ { "time": 0.6, "active": false }, { "time": 0.8, "active": true } ] } ],
          "duration": 2
        }
        """;
        using var rig = new TimelineRig(timeline, frameSeconds: 0.1f);
        var cart = rig.Test.Engine.World.CreateObject("Cart");
        cart.transform.position = new Vector3(5, 0, 0);
        cart.transform.rotation = MathUtil.FromEuler(0, 90, 0);
        rig.Build();
        var prop = rig.Cine.transform.Find("Prop")!;
        var doll = rig.Cine.transform.Find("Doll")!.gameObject.GetComponent<Animator>()!;

        rig.Director.Play();
        // Frames of 0.1 s are counted against the keys: this one reaches the trigger at 0.1 s, the
        // next two pass the bool at 0.2 s, and three more reach 0.6 s, past "Moody" and onto the
        // key that switches the prop off.
        rig.Step();
        Assert.True(doll.IsInState("Walk"), "a trigger takes in the frame the timeline sets it");
        rig.Step(2);
        Assert.True(doll.GetBool("low"));
        Assert.True(doll.IsInState("Crouch"));
        rig.Step(3);
        Assert.True(doll.IsInState("Moody"));
        Assert.False(prop.gameObject.activeSelf);
        rig.Step(2);
        Assert.True(prop.gameObject.activeSelf);

        // The keys are in the cart's space, and the cart moves on while it plays.
        cart.transform.position = new Vector3(6, 0, 0);
        // The time is now 1.1 s, so the last key (0, 1, 2) is held in the cart's space. The cart's
        // turn of 90 degrees carries z onto x, and its new place adds 6, giving (8, 1, 0). The two
        // turns add up to 180 degrees, so forward points along -z.
        rig.Step(3);
        Assert.True(Vector3.Distance(new Vector3(8, 1, 0), prop.position) < 1e-3f, prop.position.ToString());
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), prop.forward) < 1e-3f, prop.forward.ToString());
    }

    [Fact]
    public void A_playing_timeline_allocates_nothing_per_frame()
    {
        // The keys lie 100 s apart so that the camera and the prop are still being interpolated
        // while allocation is measured.
        const string timeline = """
        {
          "cameras": [ { "target": "./Cam", "keys": [ { "time": 0, "position": [0, 1, 0], "fov": 40, "ease": "InOut" }, { "time": 100, "position": [10, 1, 0], "lookAt": [0, 0, 0], "fov": 60 } ] } ],
          "moves": [ { "target": "./Prop", "follow": "#Cart", "keys": [ { "time": 0, "position": [0, 1, 0] }, { "time": 100, "position": [0, 1, 2], "rotation": [0, 90, 0] } ] } ],
          "activations": [ { "target": "./Prop", "keys": [ { "time": 0, "active": true } ] } ]
        }
        """;
        using var rig = new TimelineRig(timeline, frameSeconds: 1f / 60f);
        rig.Test.Engine.World.CreateObject("Cart");
        rig.Build();
        rig.Director.Play();
        // The first frames run outside the measurement, so that one-time work at the start of
        // playback is not counted as a cost per frame.
        rig.Step(30);
        Assert.Equal(0, Platform.Diagnostics.SteadyAllocation.LeastOf(() => rig.Step(100)));
        // Guards the measurement: a timeline that had ended would also allocate nothing.
        Assert.True(rig.Director.IsPlaying);
    }

    /// <summary>
    /// Each row gives a timeline, the path of the faulty field and a piece of the message. A track
    /// without a name is called by its path, such as cameras[0]. Key frames in a camera track must
    /// strictly increase, so two at 1 s are refused, whereas signals may share a time and only fail
    /// when they go backwards.
    /// </summary>
    [Theory]
    [InlineData("""{ "cameras": [ { "name": "Wide", "target": "./NoCam", "keys": [ { "time": 0, "position": [0, 0, 0] } ] } ] }""",
        "cameras[0].target", "track \"Wide\": no object at './NoCam'")]
    [InlineData("""{ "cameras": [ { "name": "Wide", "target": "./Prop", "keys": [ { "time": 0, "position": [0, 0, 0] } ] } ] }""",
        "cameras[0].target", "track \"Wide\": '/Cine/Prop' has no Camera")]
    [InlineData("""{ "moves": [ { "name": "Slide", "target": "./Prop", "keys": [ { "time": 1, "position": [0, 0, 0] }, { "time": 0.5, "position": [1, 0, 0] } ] } ] }""",
        "moves[0].keys[1].time", "track \"Slide\": the key frame at 0.5 s comes after the one at 1 s")]
    [InlineData("""{ "cameras": [ { "target": "./Cam", "keys": [ { "time": 1, "position": [0, 0, 0] }, { "time": 1, "position": [1, 0, 0] } ] } ] }""",
        "cameras[0].keys[1].time", "track cameras[0]: the key frame at 1 s comes after the one at 1 s")]
    [InlineData("""{ "signals": [ { "time": 1, "target": ".", "call": "Cue", "arg": "x" }, { "time": 0.5, "target": ".", "call": "Cue", "arg": "y" } ] }""",
        "signals[1].time", "track signals: the key frame at 0.5 s comes after the one at 1 s")]
    [InlineData("""{ "signals": [ { "time": 1, "target": ".", "call": "Vanish" } ] }""",
        "signals[0].call", "has no operation 'Vanish'")]
    [InlineData("""{ "signals": [ { "time": 1, "target": "./Ghost", "call": "Cue", "arg": "x" } ] }""",
        "signals[0].target", "no object at './Ghost'")]
    [InlineData("""{ "animations": [ { "name": "Her", "target": "./Doll", "keys": [ { "time": 0, "play": "Dance" } ] } ] }""",
        "animations[0].keys[0].play", "track \"Her\": animation/Doll.json has no state \"Dance\"")]
    [InlineData("""{ "animations": [ { "target": "./Doll", "keys": [ { "time": 0, "trigger": "low" } ] } ] }""",
        "animations[0].keys[0].trigger", "has no trigger \"low\"")]
    [InlineData("""{ "animations": [ { "target": "./Doll", "keys": [ { "time": 0, "trigger": "go", "play": "Walk" } ] } ] }""",
        "animations[0].keys[0]", "exactly one of")]
    [InlineData("""{ "sounds": [ { "name": "Voice", "keys": [ { "time": 0, "sound": "nobodyhome" } ] } ] }""",
        "sounds[0].keys[0].sound", "track \"Voice\": no sound group \"nobodyhome\"")]
    [InlineData("""{ "duration": 1, "signals": [ { "time": 2, "target": ".", "call": "Halt" } ] }""",
        "duration", "lies after the end")]
    public void A_broken_timeline_fails_the_build_naming_the_file_and_the_track(string timeline, string field, string problem)
    {
        // The rig's constructor merely writes the JSON; it is loaded and checked in Build.
        using var rig = new TimelineRig(timeline);
        var ex = Assert.Throws<DataException>(() => rig.Build());
        Assert.Equal("timelines/T.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Problem, StringComparison.Ordinal);
        // A failed build must not leave a half-made cutscene among the world's roots.
        Assert.DoesNotContain(rig.Test.Engine.World.AllRoots(), r => r.name == "Cine");
    }

    [Fact]
    public void A_track_on_a_world_object_that_is_missing_is_reported_when_played_and_the_rest_plays()
    {
        const string timeline = """
        { "moves": [ { "name": "Her", "target": "#Nobody", "keys": [ { "time": 0, "position": [0, 0, 0] } ] } ],
          "signals": [ { "time": 0.1, "target": ".", "call": "Cue", "arg": "on" } ] }
        """;
        using var rig = new TimelineRig(timeline);
        // Announced beforehand, because disposing the test engine fails on logged errors that were
        // not expected.
        rig.Test.Engine.Log.ExpectError("track \"Her\": no object at '#Nobody'");
        rig.Build();
        // Unlike a missing "./" target, a missing world object does not fail the build. Its track
        // is reported with file, object, component and field, and the signal at 0.1 s is still
        // sent.
        rig.Director.Play();
        rig.Step(2);
        Assert.True(rig.Test.Engine.Log.Contains("timelines/T.json, object '/Cine', component TimelineDirector, field 'moves[0].target'"));
        Assert.Equal(["on@0.1"], rig.Log.cues);
    }
}

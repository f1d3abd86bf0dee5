/*
 * Gives the animation tests a small doll whose pose can be read back as a number. The AnimationRig
 * constructor writes a state machine to the test's assets, builds the doll with its two bones, and
 * adds DollPoses, EventLog and an Animator that loads the machine. Tests then step the host frame
 * by frame: DollPoses turns the arm according to the current clip, and EventLog records the calls
 * that clip events make. Reading ArmPitch and the log afterwards shows which state ran and how far
 * it got.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Assets;
using Platform.Data;
using Platform.Scene;

namespace Platform.Tests.Animation;

/// <summary>Poses for the test doll: the arm's pitch tells which pose and how far through it the clip is.</summary>
public sealed class DollPoses : Behaviour, IPoseLibrary
{
    /// <summary>
    /// The poses address bones by their index here, so 0 must stay the arm; the names match the
    /// child objects the rig creates.
    /// </summary>
    private static readonly string[] Bones = ["arm", "head"];

    public IReadOnlyList<string> BoneNames => Bones;

    /// <summary>
    /// An unknown name gives null instead of throwing, which lets a test see how the animator
    /// reports a missing pose. Halfway through its clip, Lift gives 45 degrees.
    /// </summary>
    public PoseFunction? FindPose(string name) => name switch
    {
        // Lift: 0 to 90 degrees over the clip. Low: a fixed -30 degrees.
        "Lift" => static (in PoseInput p, PoseBuffer pose) => pose.Rotate(0, p.Phase * 90f),
        "Low" => static (in PoseInput p, PoseBuffer pose) => pose.Rotate(0, -30f),
        "Still" => static (in PoseInput p, PoseBuffer pose) => { },
        _ => null,
    };
}

/// <summary>Receives clip events and remembers when they came.</summary>
public sealed class EventLog : Behaviour
{
    /// <summary>
    /// Entries are the method name, a colon and the argument, such as "Say:roar" or "Count:3".
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>Clock times of the footfalls, kept apart so that stepping allocates nothing.</summary>
    public readonly List<float> steps = new(1000);

    public void Step() => steps.Add(Time.time);

    public void Say(string what) => calls.Add("Say:" + what);

    public void Count(int n) => calls.Add("Count:" + n);

    /// <summary>
    /// Called from a clip event, it changes the state while the animator is still handling that
    /// event.
    /// </summary>
    public void Jump() => gameObject.GetComponent<Animator>()!.Play("Idle");

    /// <summary>
    /// Footfalls are in their own list, so exactly "Step" reads that one. Other prefixes search the
    /// calls: "Say" counts both "Say:roar" and "Say:done", while "Say:roar" counts just the first.
    /// </summary>
    public int CountOf(string prefix) => prefix == "Step" ? steps.Count : calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
}

/// <summary>A headless engine, a doll with an arm and a head, and a state machine written to the test's assets.</summary>
internal sealed class AnimationRig : IDisposable
{
    /// <summary>
    /// Walk and Rage share the Lift pose but differ in length, so a pitch of 45 means 0.5 seconds
    /// into Walk or 0.25 into Rage. Anger above 50 enters Rage and below 50 lets it leave at the
    /// clip's end; exactly 50 does neither. The "Nobody" event names a method that no component on
    /// the doll has. Only the way from Moody to Idle blends, over 0.5; the others cut at once.
    /// </summary>
    public const string Machine = """
    {
      "parameters": [
        { "name": "go", "kind": "Trigger" },
        { "name": "calm", "kind": "Trigger" },
        { "name": "low", "kind": "Bool" },
        { "name": "anger", "kind": "Float" },
        { "name": "mood", "kind": "Int", "value": 0 }
      ],
      "defaultState": "Idle",
      "states": [
        { "name": "Idle", "pose": "Still", "duration": 2 },
        { "name": "Walk", "pose": "Lift", "duration": 1, "events": [ { "time": 0.25, "call": "Step" }, { "time": 0.75, "call": "Step" } ] },
        { "name": "Crouch", "pose": "Low", "duration": 1 },
        { "name": "Rage", "pose": "Lift", "duration": 0.5, "loop": false,
          "events": [ { "time": 0, "call": "Say", "arg": "roar" }, { "time": 0.5, "call": "Say", "arg": "done" }, { "time": 0.2, "call": "Nobody" } ] },
        { "name": "Moody", "pose": "Still", "duration": 1 }
      ],
      "transitions": [
        { "from": "*", "to": "Walk", "when": [ { "parameter": "go" } ], "blend": 0 },
        { "from": "Walk", "to": "Crouch", "when": [ { "parameter": "low" } ], "blend": 0 },
        { "from": "Crouch", "to": "Walk", "when": [ { "parameter": "low", "mode": "IfNot" } ], "blend": 0 },
        { "from": "*", "to": "Rage", "when": [ { "parameter": "anger", "mode": "Greater", "value": 50 } ], "blend": 0 },
        { "from": "Rage", "to": "Idle", "exitTime": 1, "when": [ { "parameter": "anger", "mode": "Less", "value": 50 } ], "blend": 0 },
        { "from": "Idle", "to": "Moody", "when": [ { "parameter": "mood", "mode": "Equals", "value": 3 } ], "blend": 0 },
        { "from": "Moody", "to": "Idle", "when": [ { "parameter": "calm" } ], "blend": 0.5 }
      ]
    }
    """;

    public AnimationRig(string machine = Machine, float frameSeconds = 1f / 60f)
    {
        // The machine is written while the engine is being set up, so the file is in place when
        // the controller is loaded below.
        Test = new TestEngine(dir => TestEngine.Write(dir, "animation/Doll.json", machine));
        Test.Host.FrameSeconds = frameSeconds;
        // Slow frames are what some tests are about; the clock must not shorten them.
        Test.Engine.Clock.maximumDeltaTime = 10f;
        Doll = Test.Engine.World.CreateObject("Doll");
        var arm = Test.Engine.World.CreateObject("arm", Doll.transform);
        arm.transform.localPosition = new Vector3(0.3f, 1.4f, 0);
        var head = Test.Engine.World.CreateObject("head", Doll.transform);
        head.transform.localPosition = new Vector3(0, 1.7f, 0);
        Doll.AddComponent<DollPoses>();
        // Sits on the same object as the Animator, which Jump relies on to find it.
        Events = Doll.AddComponent<EventLog>();
        Animator = Doll.AddComponent<Animator>();
        Animator.controller = Load("animation/Doll");
    }

    public TestEngine Test { get; }
    public GameObject Doll { get; }
    public Animator Animator { get; }
    public EventLog Events { get; }
    public Transform Arm => Doll.transform.Find("arm")!;
    public Transform Head => Doll.transform.Find("head")!;

    /// <summary>The arm's pitch in degrees, which the poses set.</summary>
    public float ArmPitch => Arm.localEulerAngles.X is var x && x > 180f ? x - 360f : Arm.localEulerAngles.X;

    /// <summary>
    /// Takes the id without its extension: "animation/Doll" loads the file animation/Doll.json.
    /// </summary>
    public AnimatorController Load(string id) => Test.Engine.Assets.Load<AnimatorController>(id, new DataContext("test"), null);

    public void Step(int frames = 1) => Test.Host.Step(frames);

    public void StepSeconds(float seconds) => Test.Host.StepSeconds(seconds);

    public void Dispose() => Test.Dispose();
}

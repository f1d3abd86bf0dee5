using Platform.Assets;
using Platform.Data;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tests.Animation;
using Platform.Timeline;

namespace Platform.Tests.Timeline;

/// <summary>Receives a timeline's signals and remembers them with the timeline's time.</summary>
public sealed class CueLog : Behaviour
{
    public readonly List<string> cues = new();
    public TimelineDirector? director;

    public void Cue(string what) => cues.Add($"{what}@{director?.time:0.##}");

    public void Halt()
    {
        cues.Add("Halt");
        director?.Stop();
    }
}

/// <summary>Notes where the film's camera is when Update and LateUpdate run.</summary>
public sealed class FrameWatch : Behaviour
{
    public Transform? watched;
    public float inUpdate, inLateUpdate;

    protected override void Update() => inUpdate = watched?.position.X ?? 0;

    protected override void LateUpdate() => inLateUpdate = watched?.position.X ?? 0;
}

/// <summary>
/// A headless engine with a cutscene template: a director, its own disabled camera, a cue
/// receiver and a doll with the animation tests' state machine, over a timeline the test writes.
/// </summary>
internal sealed class TimelineRig : IDisposable
{
    public const string Cutscene = """
    {
      "name": "Cine",
      "components": [
        { "type": "TimelineDirector", "timeline": "timelines/T" },
        { "type": "CueLog" }
      ],
      "children": [
        { "name": "Cam", "components": [ { "type": "Camera", "depth": 5, "enabled": false } ] },
        { "name": "Prop" },
        { "name": "Doll", "components": [ { "type": "DollPoses" }, { "type": "Animator", "controller": "animation/Doll" } ],
          "children": [ { "name": "arm" }, { "name": "head" } ] }
      ]
    }
    """;

    public TimelineRig(string timeline, float frameSeconds = 0.1f)
    {
        Test = new TestEngine(dir =>
        {
            TestEngine.Write(dir, "timelines/T.json", timeline);
            TestEngine.Write(dir, "templates/Cine.json", Cutscene);
            TestEngine.Write(dir, "animation/Doll.json", AnimationRig.Machine);
        });
        Test.Host.FrameSeconds = frameSeconds;
        Test.Engine.Clock.maximumDeltaTime = 10f;
    }

    public TestEngine Test { get; }

    public GameObject Cine { get; private set; } = null!;
    public TimelineDirector Director => Cine.GetComponent<TimelineDirector>()!;
    public CueLog Log => Cine.GetComponent<CueLog>()!;
    public Camera Cam => Cine.transform.Find("Cam")!.gameObject.GetComponent<Camera>()!;

    /// <summary>Copies the cutscene into the world, as a mission does before playing it.</summary>
    public GameObject Build()
    {
        Cine = Test.Engine.Instantiate(Test.Engine.Assets.LoadTemplate("Cine", new DataContext("test"), null));
        Log.director = Director;
        return Cine;
    }

    public void Step(int frames = 1) => Test.Host.Step(frames);

    public void Dispose() => Test.Dispose();
}

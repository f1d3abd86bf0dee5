/*
 * Records the callbacks of a Behaviour as labelled strings and compares their order with what the
 * engine promises on creation, activation, destruction and failure. The recorder writes to one
 * static list shared by its instances, so a test must clear that list before the part it checks.
 * Frames run only when a test steps the host, which lets it look at the state between them.
 */
using System.Collections;
using Platform.Scene;
using Platform.Time;

namespace Platform.Tests.Core;

public sealed class LifecycleRecorder : Behaviour
{
    public static readonly List<string> Calls = new();
    public string label = "r";
    protected override void Awake() => Calls.Add(label + ":Awake");
    protected override void OnEnable() => Calls.Add(label + ":OnEnable");
    protected override void Start() => Calls.Add(label + ":Start");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Calls.Add(label + ":OnDisable");
    protected override void OnDestroy() => Calls.Add(label + ":OnDestroy");
    /// <summary>
    /// Drops an entry equal to the last one, so a frame that runs several fixed steps still logs a
    /// single FixedUpdate. Only neighbours are compared; Update and LateUpdate of later frames are
    /// still added.
    /// </summary>
    private void Add(string what)
    {
        var s = label + ":" + what;
        if (Calls.Count == 0 || Calls[^1] != s) Calls.Add(s);
    }
}

public sealed class Thrower : Behaviour
{
    public int updates;
    protected override void Update()
    {
        // Counted before the throw, so the field shows how often the engine called in spite of the
        // failures.
        updates++;
        throw new InvalidOperationException("boom");
    }
}

[Collection("Recorder")]
public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_engine_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var t = new TestEngine();
        LifecycleRecorder.Calls.Clear();
        var go = t.Engine.World.CreateObject("A");
        var r = go.AddComponent<LifecycleRecorder>();
        // Awake and OnEnable run inside AddComponent on an active object, while Start waits for
        // the first frame.
        Assert.Equal(["r:Awake", "r:OnEnable"], LifecycleRecorder.Calls);
        t.Host.FrameSeconds = 0.02f;
        t.Host.Step();
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:FixedUpdate", "r:Update", "r:LateUpdate"], LifecycleRecorder.Calls);

        LifecycleRecorder.Calls.Clear();
        t.Engine.World.Destroy(go);
        // Destroy only schedules: the object still gets its full last frame before OnDisable and
        // OnDestroy.
        Assert.False(go.IsDestroyed);
        t.Host.Step();
        Assert.True(go.IsDestroyed && r.IsDestroyed);
        Assert.Equal(["r:FixedUpdate", "r:Update", "r:LateUpdate", "r:OnDisable", "r:OnDestroy"], LifecycleRecorder.Calls);
        LifecycleRecorder.Calls.Clear();
        t.Host.Step();
        Assert.Empty(LifecycleRecorder.Calls);
    }

    [Fact]
    public void Inactive_objects_wait_for_Awake_until_activated_and_deactivation_disables()
    {
        using var t = new TestEngine();
        LifecycleRecorder.Calls.Clear();
        var parent = t.Engine.World.CreateObject("P");
        parent.SetActive(false);
        var child = t.Engine.World.CreateObject("C", parent.transform);
        // The inactive parent holds Awake back, so the label is set in time and even the first
        // entry carries "c". On an active object Awake would already have logged "r".
        child.AddComponent<LifecycleRecorder>().label = "c";
        t.Host.Step();
        Assert.Empty(LifecycleRecorder.Calls);
        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], LifecycleRecorder.Calls);
        parent.SetActive(false);
        Assert.Equal("c:OnDisable", LifecycleRecorder.Calls[^1]);
        // Deactivating the parent changes the child's effective state but not its own flag, which
        // is why it comes back when the parent does.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_with_its_path_and_the_frame_goes_on()
    {
        using var t = new TestEngine();
        t.Engine.Log.ExpectError("boom");
        LifecycleRecorder.Calls.Clear();
        var root = t.Engine.World.CreateObject("Room");
        var bad = t.Engine.World.CreateObject("Bad", root.transform).AddComponent<Thrower>();
        t.Engine.World.CreateObject("Good").AddComponent<LifecycleRecorder>().label = "g";
        t.Host.Step(3);
        // One update per frame: a behaviour that throws is neither disabled nor removed.
        Assert.Equal(3, bad.updates);
        Assert.Contains("g:LateUpdate", LifecycleRecorder.Calls);
        Assert.True(t.Engine.Log.Contains("/Room/Bad (Thrower): InvalidOperationException: boom"));
    }
}

/// <summary>
/// Tests in this collection run apart from parallel ones, because other tests that add a recorder
/// would write into the same static list.
/// </summary>
[CollectionDefinition("Recorder", DisableParallelization = true)]
public class RecorderCollection;

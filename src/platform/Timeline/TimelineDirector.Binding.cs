/*
 * Turns the paths and operation names of a timeline asset into bound tracks and signal calls the
 * director can run. BindAfterFields runs with the build: it binds the signals for good but only
 * checks the tracks with relative paths. EnsureBound, called by Play, makes the tracks that are
 * really played and rebinds everything if the timeline was swapped. Both go through BindSignals
 * and BindTracks, where a null report lets errors throw and a given one logs them and leaves that
 * entry out.
 */
using Platform.Animation;
using Platform.Data;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Timeline;

// Tying the asset's paths and operations to objects. Built from data, the director binds its
// signals and checks its own objects' tracks with the build, so mistakes fail the load; tracks on
// objects elsewhere in the world are looked up when it first plays.
public sealed partial class TimelineDirector : IBindAfterFields
{
    /// <summary>
    /// Null until the first Play; the time setter looks at this to decide whether there is anything
    /// to seek.
    /// </summary>
    private List<BoundTrack>? tracks;
    /// <summary>
    /// Runs parallel to the timeline's signals, with null where binding failed; such a signal is
    /// passed over when its time comes.
    /// </summary>
    private SceneCall?[] signalCalls = [];
    private bool signalsBound;
    /// <summary>
    /// Index of the next signal to send. Seeking sets it again and firing moves it on, so a signal
    /// goes out once per pass.
    /// </summary>
    private int nextSignal;
    /// <summary>
    /// The asset that tracks and signalCalls were made for. While it differs from timeline, those
    /// two must not be used with the new asset's keys.
    /// </summary>
    private TimelineAsset? boundTo;

    void IBindAfterFields.BindAfterFields(ValueReader reader, ISceneScope scope)
    {
        if (timeline is null) return;
        boundTo = timeline;
        signalCalls = BindSignals(reader, new BuildThenWorld(scope, new TimelineScope(World, gameObject)), report: null);
        signalsBound = true;
        // Called only for the errors it throws: the returned list is dropped and tracks stays
        // null, so the first Play still binds every track against the world.
        BindTracks(scope, onlyOwnObjects: true, report: null);
    }

    /// <summary>
    /// Needs a timeline; the callers have ruled out null before they get here.
    /// </summary>
    private DataContext Context => new(timeline!.File, transform.Path, nameof(TimelineDirector));

    private void EnsureBound()
    {
        if (boundTo != timeline)
        {
            // Code gave it another timeline since it was bound.
            boundTo = timeline;
            // Both must be reset together, or the old asset's calls would be fired by the new
            // asset's signal times.
            signalsBound = false;
            tracks = null;
        }
        var scope = new TimelineScope(World, gameObject);
        if (!signalsBound)
        {
            signalCalls = BindSignals(new ValueReader(Engine.Assets, scope), scope, report: ReportBindError);
            signalsBound = true;
        }
        // Kept for later plays, so a track stays tied to the object found the first time until the
        // timeline changes.
        tracks ??= BindTracks(scope, onlyOwnObjects: false, report: ReportBindError);
    }

    private void ReportBindError(DataException ex) => LogError($"TimelineDirector:: {ex.Message}");

    /// <summary>Binds every signal; a failure throws, or with <paramref name="report"/> is reported and that signal left out.</summary>
    private SceneCall?[] BindSignals(ValueReader reader, ISceneScope scope, Action<DataException>? report)
    {
        var signals = timeline!.signals;
        // Sized up front and filled by index, so a signal that fails leaves a gap and the ones
        // after it still line up with their times.
        var calls = new SceneCall?[signals.Count];
        for (var i = 0; i < signals.Count; i++)
        {
            var s = signals[i];
            var field = $"signals[{i}]";
            try
            {
                var target = scope.Resolve(s.target, Context, field + ".target");
                calls[i] = reader.BindCall(target, s.call, s.arg, Context, field);
            }
            catch (DataException ex) when (report is not null) { report(ex); }
        }
        return calls;
    }

    private List<BoundTrack> BindTracks(ISceneScope scope, bool onlyOwnObjects, Action<DataException>? report)
    {
        var list = new List<BoundTrack>();
        var t = timeline!;
        void Add(string target, string name, string at, Func<GameObject, BoundTrack> make)
        {
            // In the build pass "./Door" and "../Door" are looked up, while "#Door" and
            // "/Root/Door" wait for the first Play.
            if (onlyOwnObjects && !TimelineScope.IsRelative(target)) return;
            // The factory runs inside the try as well, so a missing component or a bad follow path
            // is treated like a missing target.
            try { list.Add(make(Resolve(scope, target, name, at + ".target"))); }
            catch (DataException ex) when (report is not null) { report(ex); }
        }
        for (var i = 0; i < t.cameras.Count; i++)
        {
            var c = t.cameras[i];
            var at = $"cameras[{i}]";
            Add(c.target, c.name, at, go => new CameraPoseTrack(c.keys,
                go.GetComponent<Camera>() ?? throw Fail(c.name, at + ".target", $"'{go.transform.Path}' has no Camera"),
                Follow(scope, c.follow, c.name, at, onlyOwnObjects)));
        }
        for (var i = 0; i < t.moves.Count; i++)
        {
            var m = t.moves[i];
            var at = $"moves[{i}]";
            Add(m.target, m.name, at, go => new PoseTrack(m.keys, go.transform, Follow(scope, m.follow, m.name, at, onlyOwnObjects)));
        }
        for (var i = 0; i < t.animations.Count; i++)
        {
            var a = t.animations[i];
            var at = $"animations[{i}]";
            Add(a.target, a.name, at, go => new AnimatorTrack(a.keys, CheckedAnimator(go, a, at)));
        }
        for (var i = 0; i < t.sounds.Count; i++)
        {
            var s = t.sounds[i];
            var at = $"sounds[{i}]";
            // Sound names depend on the bank and not on scene objects, so they are checked in both
            // passes whatever the target path is.
            CheckSounds(s, at);
            if (s.target is null)
            {
                // Without a target there is no object to resolve, so Add is bypassed and the build
                // pass has nothing further to check.
                if (!onlyOwnObjects) list.Add(new AudioTrack(s.keys, Engine.Audio, null));
                continue;
            }
            Add(s.target, s.name, at, go => new AudioTrack(s.keys, Engine.Audio, go.transform));
        }
        for (var i = 0; i < t.activations.Count; i++)
        {
            var a = t.activations[i];
            Add(a.target, a.name, $"activations[{i}]", go => new ActiveTrack(a.keys, go));
        }
        // The director samples and fires tracks in list order: cameras, moves, animations, sounds,
        // activations.
        return list;
    }

    private GameObject Resolve(ISceneScope scope, string path, string name, string field)
    {
        // Rethrows with the track's name in front, keeping only the problem text of the scope's
        // error.
        try { return scope.Resolve(path, Context, field); }
        catch (DataException ex) { throw Fail(name, field, ex.Problem); }
    }

    private Transform? Follow(ISceneScope scope, string? path, string name, string at, bool onlyOwnObjects)
    {
        // Null normally means no follow object. In the build pass it also stands for a path not
        // looked up yet, which does no harm as those tracks are never played.
        if (path is null || (onlyOwnObjects && !TimelineScope.IsRelative(path))) return null;
        return Resolve(scope, path, name, at + ".follow").transform;
    }

    /// <summary>
    /// Checks every key against the state machine while binding, so a misspelt state or parameter
    /// shows up before the key's time is reached.
    /// </summary>
    private Animator CheckedAnimator(GameObject go, AnimationTrack track, string at)
    {
        var animator = go.GetComponent<Animator>() ?? throw Fail(track.name, at + ".target", $"'{go.transform.Path}' has no Animator");
        var machine = animator.controller ?? throw Fail(track.name, at + ".target", $"the Animator of '{go.transform.Path}' has no state machine");
        for (var k = 0; k < track.keys.Count; k++)
        {
            var key = track.keys[k];
            var field = $"{at}.keys[{k}]";
            if (key.play is { } state && machine.StateIndex(state) < 0)
                throw Fail(track.name, field + ".play", $"{machine.Id}.json has no state \"{state}\"");
            if (key.trigger is { } trigger) RequireParameter(machine, trigger, AnimatorParameterKind.Trigger, track.name, field + ".trigger");
            if (key.@bool is { } flag) RequireParameter(machine, flag, AnimatorParameterKind.Bool, track.name, field + ".bool");
        }
        return animator;
    }

    private void RequireParameter(AnimatorController machine, string name, AnimatorParameterKind kind, string track, string field)
    {
        var i = machine.ParameterIndex(name);
        // The kind must match too: a bool called "open" does not satisfy a key that sets "open" as
        // a trigger. The index test comes first because a negative index cannot be read.
        if (i < 0 || machine.parameters[i].kind != kind)
            throw Fail(track, field, $"{machine.Id}.json has no {kind.ToString().ToLowerInvariant()} \"{name}\"");
    }

    private void CheckSounds(SoundTrack track, string at)
    {
        for (var k = 0; k < track.keys.Count; k++)
            if (!Engine.Audio.HasSound(track.keys[k].sound))
                throw Fail(track.name, $"{at}.keys[{k}].sound", $"no sound group \"{track.keys[k].sound}\" in the sound bank");
    }

    /// <summary>A copy's signals may also call objects already in the world (a manager of the scene).</summary>
    private sealed class BuildThenWorld(ISceneScope build, ISceneScope world) : ISceneScope
    {
        public GameObject Resolve(string path, DataContext ctx, string field)
        {
            // The objects being built win over the world's. A relative path that fails is not
            // tried again, since it can only mean something near the director's own object.
            try { return build.Resolve(path, ctx, field); }
            catch (DataException) when (!TimelineScope.IsRelative(path)) { return world.Resolve(path, ctx, field); }
        }
    }

    private DataException Fail(string track, string field, string problem) =>
        Context.Error(field, $"{TimelineAsset.TrackName(track, field.Split('.')[0])}: {problem}");
}

/*
 * Holds a cutscene's tracks and signals as data, checks them and works out how long the timeline
 * runs. Validate walks the track lists, then the signals, and the first problem throws an error
 * carrying the path of the field. CheckPoses handles the pose keys of cameras and moves;
 * CheckTimes goes over every list and returns its last time, so the maximum of those results is
 * the latest moment in the file. Duration stays 0 until Validate has passed all its checks.
 */
using System.Globalization;
using Platform.Assets;
using Platform.Data;

namespace Platform.Timeline;

/// <summary>
/// A cutscene as data (assets/timelines/&lt;id&gt;.json): camera, movement, animation, sound and
/// activation tracks and timed signals. Key frames are checked when the file loads, so a key out
/// of order names the file and the track instead of showing as a jump on screen.
/// </summary>
public sealed class TimelineAsset : DataAsset
{
    /// <summary>Seconds; 0 means "until the last key frame or signal".</summary>
    public double duration;
    public List<CameraTrack> cameras = new();
    public List<MoveTrack> moves = new();
    public List<AnimationTrack> animations = new();
    public List<SoundTrack> sounds = new();
    public List<ActivationTrack> activations = new();
    /// <summary>Scene events in time order.</summary>
    public List<SignalKey> signals = new();

    /// <summary>Seconds the timeline runs.</summary>
    public double Duration { get; private set; }

    /// <summary>The file it was read from, for messages about its tracks.</summary>
    public string File => Id + ".json";

    /// <summary>A track's name for messages: its own, or where it sits in the file.</summary>
    public static string TrackName(string name, string where) => name.Length > 0 ? $"track \"{name}\"" : $"track {where}";

    public override void Validate(DataContext ctx)
    {
        // NaN is not below 0, so the comparison alone would let it through; IsFinite catches it
        // along with infinity.
        if (duration < 0 || !double.IsFinite(duration)) throw ctx.Error("duration", $"expected seconds of 0 or more, found {duration}");
        var last = 0.0;
        for (var i = 0; i < cameras.Count; i++)
            last = Math.Max(last, CheckPoses(cameras[i].keys, cameras[i].target, cameras[i].name, $"cameras[{i}]", ctx));
        for (var i = 0; i < moves.Count; i++)
            last = Math.Max(last, CheckPoses(moves[i].keys, moves[i].target, moves[i].name, $"moves[{i}]", ctx));
        for (var i = 0; i < animations.Count; i++)
        {
            var t = animations[i];
            var at = $"animations[{i}]";
            RequireTarget(t.target, t.name, at, ctx);
            // Repeated times are allowed here, so one track can set a trigger and a bool at the
            // same second.
            last = Math.Max(last, CheckTimes(t.keys.ConvertAll(k => k.time), t.name, at, strictly: false, ctx));
            for (var k = 0; k < t.keys.Count; k++)
            {
                var key = t.keys[k];
                // Counts the fields that are present: a key with both "trigger" and "play" gives 2
                // and a key with none gives 0, and both are refused.
                var said = (key.trigger is null ? 0 : 1) + (key.@bool is null ? 0 : 1) + (key.play is null ? 0 : 1);
                if (said != 1) throw ctx.Error($"{at}.keys[{k}]", $"{TrackName(t.name, at)}: each key sets exactly one of \"trigger\", \"bool\" or \"play\"");
                if (key.fade < 0 || !float.IsFinite(key.fade)) throw ctx.Error($"{at}.keys[{k}].fade", $"{TrackName(t.name, at)}: expected seconds of 0 or more, found {key.fade}");
            }
        }
        for (var i = 0; i < sounds.Count; i++)
        {
            var t = sounds[i];
            var at = $"sounds[{i}]";
            // No RequireTarget for sounds: a null target is valid and means the sound has no place
            // in the world.
            last = Math.Max(last, CheckTimes(t.keys.ConvertAll(k => k.time), t.name, at, strictly: false, ctx));
            for (var k = 0; k < t.keys.Count; k++)
                if (t.keys[k].sound.Length == 0) throw ctx.Error($"{at}.keys[{k}].sound", $"{TrackName(t.name, at)}: every key names a sound");
        }
        for (var i = 0; i < activations.Count; i++)
        {
            var t = activations[i];
            var at = $"activations[{i}]";
            RequireTarget(t.target, t.name, at, ctx);
            last = Math.Max(last, CheckTimes(t.keys.ConvertAll(k => k.time), t.name, at, strictly: true, ctx));
        }
        // Signals are one flat list without a track around it, so the prefix makes the field read
        // signals[2].time rather than signals.keys[2].time.
        last = Math.Max(last, CheckTimes(signals.ConvertAll(s => s.time), "", "signals", strictly: false, ctx, prefix: "signals"));
        for (var i = 0; i < signals.Count; i++)
        {
            if (signals[i].target.Length == 0) throw ctx.Error($"signals[{i}].target", "track signals: every signal names its target object");
            if (signals[i].call.Length == 0) throw ctx.Error($"signals[{i}].call", "track signals: every signal names an operation");
        }
        // A key exactly at the end is accepted. With duration 5 a key at 6 s fails; with duration
        // 0 and the last key at 7.5 s, Duration becomes 7.5.
        if (duration > 0 && last > duration)
            throw ctx.Error("duration", $"a key frame or signal at {F(last)} s lies after the end ({F(duration)} s)");
        Duration = duration > 0 ? duration : last;
    }

    /// <summary>
    /// Returns the time of the last key, which Validate folds into its running maximum.
    /// </summary>
    private static double CheckPoses(List<PoseKey> keys, string target, string name, string at, DataContext ctx)
    {
        RequireTarget(target, name, at, ctx);
        if (keys.Count == 0) throw ctx.Error(at + ".keys", $"{TrackName(name, at)}: needs at least one key frame");
        for (var k = 0; k < keys.Count; k++)
        {
            var key = keys[k];
            // 0 passes because it means "keep the camera's own", while 180 itself is refused.
            // Moves go through the same check although only cameras use the field.
            if (key.fov < 0 || key.fov >= 180 || !float.IsFinite(key.fov))
                throw ctx.Error($"{at}.keys[{k}].fov", $"{TrackName(name, at)}: expected degrees between 0 (keep) and 180, found {key.fov}");
            // With both points equal there is no direction to face. The comparison is exact, so
            // points that are merely very close pass.
            if (key.lookAt is { } l && l == key.position)
                throw ctx.Error($"{at}.keys[{k}].lookAt", $"{TrackName(name, at)}: a key cannot look at the point it stands on");
        }
        return CheckTimes(keys.ConvertAll(k => k.time), name, at, strictly: true, ctx);
    }

    private static void RequireTarget(string target, string name, string at, DataContext ctx)
    {
        if (target.Length == 0) throw ctx.Error(at + ".target", $"{TrackName(name, at)}: names no target object");
    }

    /// <summary>Times must not go back; key frames that are blended between must also not repeat.</summary>
    private static double CheckTimes(List<double> times, string name, string at, bool strictly, DataContext ctx, string? prefix = null)
    {
        // An empty list returns this 0, which leaves the caller's maximum unchanged.
        var last = 0.0;
        for (var k = 0; k < times.Count; k++)
        {
            var t = times[k];
            var field = prefix is null ? $"{at}.keys[{k}].time" : $"{prefix}[{k}].time";
            if (t < 0 || !double.IsFinite(t)) throw ctx.Error(field, $"{TrackName(name, at)}: expected seconds of 0 or more, found {t}");
            // The k > 0 test lets a first key at 0 s pass, since last also starts at 0. Times 0,
            // 1, 1 fail at the third key when strict; otherwise they pass and return 1.
            if (k > 0 && (t < last || (strictly && t == last)))
                throw ctx.Error(field, $"{TrackName(name, at)}: the key frame at {F(t)} s comes after the one at {F(last)} s; key frames go in time order{(strictly ? " without repeats" : "")}");
            last = t;
        }
        return last;
    }

    /// <summary>
    /// At most three decimals and always a point, whatever the machine's culture: 1.5 gives "1.5"
    /// and 2 gives "2".
    /// </summary>
    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

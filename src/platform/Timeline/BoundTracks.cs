using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Timeline;

/// <summary>A track tied to the objects it drives, ready to be evaluated at a time.</summary>
internal abstract class BoundTrack
{
    /// <summary>Puts what the track drives where it is at <paramref name="time"/>.</summary>
    public virtual void Sample(double time) { }

    /// <summary>The next timed key to fire is the first at or after <paramref name="time"/>.</summary>
    public virtual void Seek(double time) { }

    /// <summary>Fires the timed keys up to and including <paramref name="time"/>, each once.</summary>
    public virtual void FireUpTo(double time) { }

    public virtual void OnPlay() { }

    public virtual void OnStop() { }
}

/// <summary>Places an object (and a camera's field of view) between pose key frames.</summary>
internal class PoseTrack(List<PoseKey> keys, Transform target, Transform? follow) : BoundTrack
{
    private readonly Quaternion[] rotations = keys.ConvertAll(KeyRotation).ToArray();

    public override void Sample(double time)
    {
        var (pos, rot, _) = Evaluate(time);
        if (follow is not null)
        {
            pos = follow.position + Vector3.Transform(pos, follow.rotation);
            rot = follow.rotation * rot;
        }
        target.SetPositionAndRotation(pos, rot);
    }

    /// <summary>Position, rotation and field of view (0 when no key sets one) in the keys' own space.</summary>
    public (Vector3 position, Quaternion rotation, float fov) Evaluate(double time)
    {
        var last = keys.Count - 1;
        if (time <= keys[0].time || last == 0) return (keys[0].position, rotations[0], keys[0].fov);
        if (time >= keys[last].time) return (keys[last].position, rotations[last], keys[last].fov);
        var i = 0;
        while (keys[i + 1].time <= time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        var u = Easing.Apply(a.ease, (float)((time - a.time) / (b.time - a.time)));
        var fov = a.fov == 0 ? b.fov : b.fov == 0 ? a.fov : a.fov + ((b.fov - a.fov) * u);
        return (Vector3.Lerp(a.position, b.position, u), Quaternion.Slerp(rotations[i], rotations[i + 1], u), fov);
    }

    private static Quaternion KeyRotation(PoseKey k) =>
        k.lookAt is { } at
            ? MathUtil.LookRotation(at - k.position, Vector3.UnitY) * MathUtil.FromEuler(0, 0, k.rotation.Z)
            : MathUtil.FromEuler(k.rotation);
}

/// <summary>A pose track on a camera, which it switches on while the timeline plays.</summary>
internal sealed class CameraPoseTrack(List<PoseKey> keys, Camera camera, Transform? follow) : PoseTrack(keys, camera.transform, follow)
{
    public override void Sample(double time)
    {
        base.Sample(time);
        var fov = Evaluate(time).fov;
        if (fov > 0) camera.fieldOfView = fov;
    }

    public override void OnPlay() => camera.enabled = true;

    public override void OnStop()
    {
        if (camera.IsAlive) camera.enabled = false;
    }
}

/// <summary>Keys that happen at a moment: the next one due is kept, so each fires once however long the frame.</summary>
internal abstract class TimedTrack(IReadOnlyList<double> times) : BoundTrack
{
    private int next;

    public override void Seek(double time)
    {
        next = 0;
        while (next < times.Count && times[next] < time) next++;
    }

    public override void FireUpTo(double time)
    {
        while (next < times.Count && times[next] <= time) Fire(next++);
    }

    protected abstract void Fire(int key);
}

internal sealed class AnimatorTrack(List<AnimationKey> keys, Animator animator) : TimedTrack(keys.ConvertAll(k => k.time))
{
    protected override void Fire(int key)
    {
        if (!animator.IsAlive) return;
        var k = keys[key];
        if (k.trigger is not null) animator.SetTrigger(k.trigger);
        else if (k.@bool is not null) animator.SetBool(k.@bool, k.value);
        else if (k.fade > 0) animator.CrossFade(k.play!, k.fade);
        else animator.Play(k.play!);
    }
}

internal sealed class AudioTrack(List<SoundKey> keys, AudioService audio, Transform? at) : TimedTrack(keys.ConvertAll(k => k.time))
{
    protected override void Fire(int key)
    {
        var k = keys[key];
        if (at is null) audio.Play(k.sound, k.volume);
        else audio.PlayAt(k.sound, at.position, k.volume);
    }
}

internal sealed class ActiveTrack(List<ActivationKey> keys, GameObject target) : BoundTrack
{
    public override void Sample(double time)
    {
        if (time < keys[0].time || target.IsDestroyed) return;
        var i = 0;
        while (i + 1 < keys.Count && keys[i + 1].time <= time) i++;
        if (target.activeSelf != keys[i].active) target.SetActive(keys[i].active);
    }
}

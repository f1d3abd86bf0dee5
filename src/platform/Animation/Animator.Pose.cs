/*
 * Turns the playing state into bone transforms. Bind runs once per assigned controller, at the
 * first Evaluate or GetBone, and fills parallel arrays: one slot per bone name and one per state.
 * Each frame ApplyPose samples the current state, mixes in the previous one during a blend and
 * writes the result over the rest pose. ApplyLookAt measures the head's angle from that result, so
 * it must come second.
 */
using System.Numerics;
using Platform.Scene;

namespace Platform.Animation;

// Bones, poses and the head look-at.
public sealed partial class Animator
{
    private bool bound;
    private IPoseLibrary? library;
    private Transform?[] bones = [];
    private Quaternion[] restRotations = [];
    private Vector3[] restPositions = [];
    private PoseFunction?[] statePoses = [];
    private PoseBuffer? pose;
    private PoseBuffer? previousPose;
    private Transform? lookBone;
    private Vector3 lookTarget;
    private Transform? lookTargetTransform;
    private float lookWeightWanted;
    private float lookWeight;

    /// <summary>The head turns toward this point, by the look-at weight.</summary>
    public void SetLookAtPosition(Vector3 worldPoint)
    {
        lookTarget = worldPoint;
        lookTargetTransform = null;
    }

    /// <summary>The head follows this object (the player's camera); null goes back to the last point.</summary>
    public void SetLookAtTarget(Transform? target) => lookTargetTransform = target;

    /// <summary>0 leaves the head as the pose has it, 1 turns it fully toward the target; the change is eased.</summary>
    public void SetLookAtWeight(float weight) => lookWeightWanted = Clamp01(weight);

    public float lookAtWeight => lookWeight;

    /// <summary>A bone the poses move, by name; null if the rig lacks it.</summary>
    public Transform? GetBone(string name)
    {
        if (!bound && controller_ is not null) Bind();
        if (library is null) return null;
        var names = library.BoneNames;
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return bones[i];
        return null;
    }

    private void Bind()
    {
        // Set even when no library turns up, so the error is logged once and not every frame. The
        // library must be found before the bones and poses, which are looked up through it.
        bound = true;
        library = FindLibrary();
        BindBones();
        BindPoses();
        RebindEvents();
        // Read only here, so a new lookAtBone name takes effect at the next bind.
        lookBone = lookAtBone.Length == 0 ? null : FindBone(transform, lookAtBone);
    }

    private IPoseLibrary? FindLibrary()
    {
        foreach (var c in gameObject.Components)
            if (c is IPoseLibrary l && !c.IsDestroyed) return l;
        LogError($"Animator:: {transform.Path} has no pose library beside it; it stays in its rest pose.");
        return null;
    }

    private void BindBones()
    {
        var names = library?.BoneNames ?? [];
        bones = new Transform?[names.Count];
        restRotations = new Quaternion[names.Count];
        restPositions = new Vector3[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            var b = FindBone(transform, names[i]);
            if (b is null)
            {
                LogError($"Animator:: {transform.Path} has no bone \"{names[i]}\" for its poses.");
                // The slot stays null, so the bones after it keep the indices that poses use.
                continue;
            }
            bones[i] = b;
            // Rest is whatever the bone holds at this moment; later poses are applied on top of
            // it.
            restRotations[i] = b.localRotation;
            restPositions[i] = b.localPosition;
        }
        pose = new PoseBuffer(names.Count);
        previousPose = new PoseBuffer(names.Count);
    }

    private void BindPoses()
    {
        var states = controller_!.states;
        statePoses = new PoseFunction?[states.Count];
        if (library is null) return;
        for (var i = 0; i < states.Count; i++)
        {
            statePoses[i] = library.FindPose(states[i].pose);
            if (statePoses[i] is null)
                LogError($"Animator:: state \"{states[i].name}\" of {controller_.Id}.json names pose \"{states[i].pose}\", which {library.GetType().Name} does not have.");
        }
    }

    private void ApplyPose()
    {
        if (library is null) return;
        Sample(current, stateTime, pose!);
        if (previous >= 0)
        {
            Sample(previous, previousTime, previousPose!);
            // pose is both an input and the output; each bone is read before it is written. At
            // 0.05 s of a 0.2 s blend, the mix is a quarter of the way to the new state.
            pose!.Blend(previousPose!, pose, blendElapsed / blendDuration);
        }
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b is null) continue;
            // Every write re-marks the bone's whole subtree, so unchanged values are left alone.
            var rotation = restRotations[i] * pose!.GetRotation(i);
            var position = restPositions[i] + pose.GetOffset(i);
            if (b.localRotation != rotation) b.localRotation = rotation;
            if (b.localPosition != position) b.localPosition = position;
        }
    }

    private void Sample(int state, float time, PoseBuffer into)
    {
        // Rotate and Move add to what the buffer holds, so the last frame's values must go first.
        // A state without a pose function is left at rest.
        into.Clear();
        var s = controller_!.states[state];
        // At 5 s, a looping 2 s clip gives 0.5 (2.5 passes) and a non-looping one stays at 1.
        var phase = s.loop ? (time / s.duration) % 1f : Clamp01(time / s.duration);
        statePoses[state]?.Invoke(new PoseInput(time, phase, s.duration, this), into);
    }

    /// <summary>Turns the head bone toward the target after the pose, limited in angle and eased in weight.</summary>
    private void ApplyLookAt(float dt)
    {
        var step = lookAtBlendSpeed * dt;
        // Moves by at most step and stops at the wanted weight: at 3 per second and a dt of 0.1 s,
        // 0 goes to 0.3. dt is not scaled by speed, so the head still turns while the pose is
        // frozen.
        lookWeight = lookWeight < lookWeightWanted ? MathF.Min(lookWeight + step, lookWeightWanted) : MathF.Max(lookWeight - step, lookWeightWanted);
        if (lookBone is null || lookWeight <= 0f) return;
        var target = lookTargetTransform is { gameObject.IsAlive: true } tt ? tt.position : lookTarget;
        var to = target - lookBone.position;
        if (to.LengthSquared() < 1e-6f) return;
        to = Vector3.Normalize(to);
        var forward = lookBone.forward;
        // Rounding can push the dot product just past 1, where Acos gives NaN.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, to), -1f, 1f));
        if (angle < 1e-4f) return;
        var axis = Vector3.Cross(forward, to);
        // Straight behind has no one way round; turn about the bone's up.
        if (axis.LengthSquared() < 1e-10f) axis = lookBone.up;
        var limit = lookAtMaxAngle * (MathF.PI / 180f);
        // The limit comes before the weight: 100 degrees off, with a limit of 70 and a weight of
        // 0.5, turns 35.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Min(angle, limit) * lookWeight);
        lookBone.rotation = turn * lookBone.rotation;
    }

    /// <summary>
    /// Searches depth first, without testing root itself; of two bones with one name, the first met
    /// wins.
    /// </summary>
    private static Transform? FindBone(Transform root, string name)
    {
        for (var i = 0; i < root.childCount; i++)
        {
            var c = root.GetChild(i);
            if (c.name == name) return c;
            var deeper = FindBone(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}

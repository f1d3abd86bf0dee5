using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// One pose of a rig: for each bone a turn and a shift relative to its rest pose, in the bone's
/// own frame. Pose functions fill one; the animator blends two during a cross-fade.
/// </summary>
public sealed class PoseBuffer
{
    private const float Deg = MathF.PI / 180f;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] offsets;

    public PoseBuffer(int boneCount)
    {
        rotations = new Quaternion[boneCount];
        offsets = new Vector3[boneCount];
        Clear();
    }

    public int BoneCount => rotations.Length;

    public Quaternion GetRotation(int bone) => rotations[bone];

    public Vector3 GetOffset(int bone) => offsets[bone];

    /// <summary>Back to the rest pose.</summary>
    public void Clear()
    {
        Array.Fill(rotations, Quaternion.Identity);
        Array.Clear(offsets);
    }

    /// <summary>Adds a turn in degrees (x pitch, y yaw, z roll, applied yaw, then pitch, then roll) after what the bone already has.</summary>
    public void Rotate(int bone, float pitch, float yaw = 0f, float roll = 0f) =>
        rotations[bone] *= Quaternion.CreateFromYawPitchRoll(yaw * Deg, pitch * Deg, roll * Deg);

    /// <summary>Adds a shift in metres, in the parent's frame.</summary>
    public void Move(int bone, Vector3 offset) => offsets[bone] += offset;

    public void Set(int bone, Quaternion rotation, Vector3 offset)
    {
        rotations[bone] = rotation;
        offsets[bone] = offset;
    }

    /// <summary>This pose becomes <paramref name="from"/> turned toward <paramref name="to"/> by <paramref name="t"/> (0..1).</summary>
    public void Blend(PoseBuffer from, PoseBuffer to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        for (var i = 0; i < rotations.Length; i++)
        {
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], t);
            offsets[i] = Vector3.Lerp(from.offsets[i], to.offsets[i], t);
        }
    }
}

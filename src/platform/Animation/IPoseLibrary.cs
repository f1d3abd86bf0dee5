namespace Platform.Animation;

/// <summary>Where a pose function is in its clip, and the animator whose parameters it may read.</summary>
public readonly record struct PoseInput(float Time, float Phase, float Duration, Animator Animator)
{
    /// <summary>Phase as an angle, 0 to 2 pi over one pass of the clip, for cycles.</summary>
    public float Angle => Phase * MathF.Tau;
}

/// <summary>Fills <paramref name="pose"/> (cleared to rest) for the moment <paramref name="input"/> describes.</summary>
public delegate void PoseFunction(in PoseInput input, PoseBuffer pose);

/// <summary>
/// A character's procedural clips. A behaviour on the animated object provides it; states name
/// its poses, and the animator resolves the names once, when it starts.
/// </summary>
public interface IPoseLibrary
{
    /// <summary>Names of the bones the poses move, found under the animator's object; a pose addresses them by index.</summary>
    IReadOnlyList<string> BoneNames { get; }

    /// <summary>The pose of that name, or null.</summary>
    PoseFunction? FindPose(string name);
}

using System.Numerics;
using System.Text.Json;

namespace Platform.Timeline;

// The tracks of a timeline asset, as data. Object paths are resolved by the director that plays
// them: "./Child" from the director's object, "#name" by name, "/Root/Child" from a root.

/// <summary>Where an object stands at a time: a position and either a rotation or a point to face.</summary>
public sealed class PoseKey
{
    /// <summary>Seconds from the start of the timeline.</summary>
    public double time;
    /// <summary>Metres, in the world or in the followed object's space.</summary>
    public Vector3 position;
    /// <summary>Euler degrees (pitch, yaw, roll); with <see cref="lookAt"/> only the roll is used, to tilt the view.</summary>
    public Vector3 rotation;
    /// <summary>A point to face from <see cref="position"/>, in the same space.</summary>
    public Vector3? lookAt;
    /// <summary>Vertical field of view in degrees at this key; camera tracks only, 0 keeps the camera's own.</summary>
    public float fov;
    /// <summary>How the move from this key to the next one goes.</summary>
    public Ease ease = Ease.Linear;
}

/// <summary>Drives a camera's place and field of view; the camera is on only while the timeline plays.</summary>
public sealed class CameraTrack
{
    public string name = "";
    /// <summary>Path of the object with the Camera.</summary>
    public string target = "";
    /// <summary>Optional path of an object whose space the keys are written in.</summary>
    public string? follow;
    public List<PoseKey> keys = new();
}

/// <summary>Moves an object through key frames, optionally in the space of another (moving) object.</summary>
public sealed class MoveTrack
{
    public string name = "";
    public string target = "";
    public string? follow;
    public List<PoseKey> keys = new();
}

/// <summary>One thing to tell an animator: exactly one of trigger, bool or play.</summary>
public sealed class AnimationKey
{
    public double time;
    /// <summary>Trigger parameter to set.</summary>
    public string? trigger;
    /// <summary>Bool parameter to set to <see cref="value"/>.</summary>
    public string? @bool;
    public bool value;
    /// <summary>State to play directly.</summary>
    public string? play;
    /// <summary>Seconds to blend into <see cref="play"/> from the current pose.</summary>
    public float fade;
}

public sealed class AnimationTrack
{
    public string name = "";
    /// <summary>Path of the object with the Animator.</summary>
    public string target = "";
    public List<AnimationKey> keys = new();
}

public sealed class SoundKey
{
    public double time;
    /// <summary>Sound group name of the audio bank.</summary>
    public string sound = "";
    public float volume = 1f;
}

/// <summary>Sounds at set times: flat when the track has no target, placed at the target's position otherwise.</summary>
public sealed class SoundTrack
{
    public string name = "";
    public string? target;
    public List<SoundKey> keys = new();
}

public sealed class ActivationKey
{
    public double time;
    public bool active;
}

/// <summary>Sets an object active or inactive from each key's time on; before the first key it is left as it was.</summary>
public sealed class ActivationTrack
{
    public string name = "";
    public string target = "";
    public List<ActivationKey> keys = new();
}

/// <summary>A scene event called once when the timeline passes its time.</summary>
public sealed class SignalKey
{
    public double time;
    public string target = "";
    /// <summary>"Operation" or "Component.Operation".</summary>
    public string call = "";
    /// <summary>The single argument, read as the operation's parameter type once it is known.</summary>
    public JsonElement? arg;
}

namespace zelk;

/// <summary>
/// A scripted camera move that ends on the player's eyes, looking level along the body. It starts
/// where the camera is, or (for a wake-up) below the eyes, tilted, as if lying on the floor.
/// </summary>
public sealed class CameraClip
{
    /// <summary>The name scenes and code play it by ("mcocina", "Despertar").</summary>
    public string name = "";
    /// <summary>Length of the move, seconds.</summary>
    public float seconds = 1.2f;
    /// <summary>How high the path bows up halfway, m (a jump through a window).</summary>
    public float arcHeight;
    /// <summary>When above 0 the move starts this far below the eyes instead of where the camera is, m.</summary>
    public float startBelowEyes;
    /// <summary>Pitch and roll the camera starts with when it starts below the eyes, degrees (negative pitch looks up).</summary>
    public float startPitch, startRoll;

    public CameraClip() { }

    public CameraClip(string name, float seconds, float arcHeight = 0f, float startBelowEyes = 0f, float startPitch = 0f, float startRoll = 0f)
    {
        this.name = name;
        this.seconds = seconds;
        this.arcHeight = arcHeight;
        this.startBelowEyes = startBelowEyes;
        this.startPitch = startPitch;
        this.startRoll = startRoll;
    }
}

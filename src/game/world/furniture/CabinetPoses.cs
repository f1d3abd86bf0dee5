using Platform.Animation;

/// <summary>
/// A double cabinet's clips: its two doors, hinged at the outer edges, swing out towards the
/// cabinet's front (+z) together.
/// </summary>
public sealed class CabinetPoses : Behaviour, IPoseLibrary
{
    private static readonly string[] Names = ["LeftDoor", "RightDoor"];

    /// <summary>Degrees an open door stands from its shut pose.</summary>
    public float openAngle = 100f;

    public IReadOnlyList<string> BoneNames => Names;

    public PoseFunction? FindPose(string name) => name switch
    {
        "Shut" => (in PoseInput _, PoseBuffer pose) => Swing(pose, 0f),
        "Opening" => (in PoseInput p, PoseBuffer pose) => Swing(pose, Ease(p.Phase)),
        "Open" => (in PoseInput _, PoseBuffer pose) => Swing(pose, 1f),
        "Closing" => (in PoseInput p, PoseBuffer pose) => Swing(pose, 1f - Ease(p.Phase)),
        _ => null,
    };

    private void Swing(PoseBuffer pose, float amount)
    {
        // The left leaf runs along +x from its hinge, the right one along -x: opposite turns bring both out.
        pose.Rotate(0, 0f, -openAngle * amount);
        pose.Rotate(1, 0f, openAngle * amount);
    }

    /// <summary>A door starts slowly off its catch and slows again at the end of its swing.</summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);
}

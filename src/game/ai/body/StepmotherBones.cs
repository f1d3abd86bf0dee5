/// <summary>Her rig: the bones her poses turn, by index, with the names the template gives them.</summary>
public static class StepmotherBones
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4, Jaw = 5, Hair = 6;
    public const int ArmL = 7, ForearmL = 8, HandL = 9, ArmR = 10, ForearmR = 11, HandR = 12;
    public const int ThighL = 13, ShinL = 14, FootL = 15, ThighR = 16, ShinR = 17, FootR = 18;

    /// <summary>"cuello" is the neck anchor the AI reads; the rest are this rig's own names.</summary>
    public static readonly string[] Names =
    [
        "hips", "spine", "chest", "cuello", "head", "jaw", "hair",
        "arm_L", "forearm_L", "hand_L", "arm_R", "forearm_R", "hand_R",
        "thigh_L", "shin_L", "foot_L", "thigh_R", "shin_R", "foot_R",
    ];
}

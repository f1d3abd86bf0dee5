using System.Numerics;
using Platform.Animation;
using static PoseMath;
using static StepmotherBones;

/// <summary>
/// Her clips, posed in code: a tall, thin woman who moves a little wrong. Each pose turns bones
/// away from the template's rest pose (standing straight, arms hanging). The meter
/// ("Transformation", 0 to 100) hunches her and makes her tremble in every everyday pose.
/// </summary>
public sealed partial class StepmotherPoses : Behaviour, IPoseLibrary
{
    public IReadOnlyList<string> BoneNames => Names;

    public PoseFunction? FindPose(string name) => name switch
    {
        "Idle" => Idle,
        "Walk" => Walk,
        "Run" => Run,
        "CrouchWalk" => CrouchWalk,
        "Stairs" => Stairs,
        "Stunned" => Stunned,
        "BurstDoor" => BurstDoor,
        "Attack" => Attack,
        "AttackLow" => AttackLow,
        "CaptureCut" => CaptureCut,
        "Burn" => Burn,
        "CalmDown" => CalmDown,
        "StartPose" => StartPose,
        "SitDown" => SitDown,
        "Seated" => Seated,
        "DrinkTea" => DrinkTea,
        "Asleep" => Asleep,
        "Talk" => Talk,
        "TurnToFront" => TurnToFront,
        "TurnToBack" => TurnToBack,
        "Mop" => Mop,
        _ => null,
    };

    /// <summary>0 to 1 from the meter.</summary>
    private static float Menace(in PoseInput p) => Math.Clamp(p.Animator.ValueOrDefault("Transformation") / 100f, 0f, 1f);

    /// <summary>The meter's mark on any pose: a hunch, arms drawn out from the body, a head that will not keep still.</summary>
    private static void Rage(in PoseInput p, PoseBuffer pose, float menace)
    {
        if (menace <= 0f) return;
        var t = p.Time;
        pose.Rotate(Spine, 8f * menace);
        pose.Rotate(Chest, 10f * menace);
        pose.Rotate(Head, (-12f * menace) + (3f * menace * Wander(t * 9f, 1f)), 4f * menace * Wander(t * 7f, 2f), 5f * menace * Wander(t * 11f, 3f));
        pose.Rotate(ArmL, -10f * menace, 0f, -12f * menace);
        pose.Rotate(ArmR, -10f * menace, 0f, 12f * menace);
        pose.Rotate(ForearmL, -20f * menace);
        pose.Rotate(ForearmR, -20f * menace);
        // Fingers spread into claws.
        pose.Rotate(HandL, -25f * menace);
        pose.Rotate(HandR, -25f * menace);
    }

    /// <summary>Her head always leans a little to one side, as if listening.</summary>
    private static void Listening(PoseBuffer pose, float tilt, float down) => pose.Rotate(Head, down, 0f, tilt);

    /// <summary>Legs of a stride cycle: <paramref name="swing"/> degrees of thigh each way, knee bend in the forward swing.</summary>
    private static void Stride(PoseBuffer pose, float angle, float swing, float knee, float lift = 0f)
    {
        var s = MathF.Sin(angle);
        var c = MathF.Cos(angle);
        pose.Rotate(ThighL, (-swing * s) - lift);
        pose.Rotate(ThighR, (swing * s) - lift);
        var kneeL = (knee * MathF.Max(0f, c)) + (lift * 1.6f) + 4f;
        var kneeR = (knee * MathF.Max(0f, -c)) + (lift * 1.6f) + 4f;
        pose.Rotate(ShinL, kneeL);
        pose.Rotate(ShinR, kneeR);
        // Keep the soles roughly level.
        pose.Rotate(FootL, (swing * s * 0.6f) - (kneeL * 0.5f) + (lift * 0.5f));
        pose.Rotate(FootR, (-swing * s * 0.6f) - (kneeR * 0.5f) + (lift * 0.5f));
    }

    private static void Sit(PoseBuffer pose, float amount)
    {
        // Seat at knee height: the hips drop and slide back, thighs come level, shins stay upright.
        pose.Move(Hips, new Vector3(0f, -0.5f * amount, -0.18f * amount));
        pose.Rotate(ThighL, -88f * amount, 0f, -4f * amount);
        pose.Rotate(ThighR, -88f * amount, 0f, 4f * amount);
        pose.Rotate(ShinL, 86f * amount);
        pose.Rotate(ShinR, 86f * amount);
        pose.Rotate(Spine, -6f * amount);
    }
}

using System.Numerics;
using Platform.Animation;
using static PoseMath;
using static StepmotherBones;

// The woman of the house at home: the sofa, the tea, a chat, the mop, turning round.
public sealed partial class StepmotherPoses
{
    /// <summary>The party's first pose: bolt upright, arms rigid at her sides, the head hanging to one side.</summary>
    private static void StartPose(in PoseInput p, PoseBuffer pose)
    {
        var twitch = MathF.Max(0f, Wander(p.Time * 2f, 9f) - 0.6f) * 2.5f;
        pose.Rotate(Head, 22f + (6f * twitch), 0f, 32f - (10f * twitch));
        pose.Rotate(Neck, 6f);
        pose.Rotate(ArmL, 2f, 0f, -2f);
        pose.Rotate(ArmR, 2f, 0f, 2f);
        pose.Rotate(HandL, 10f);
        pose.Rotate(HandR, 10f);
    }

    private static void SitDown(in PoseInput p, PoseBuffer pose)
    {
        var down = Smooth(0.1f, 0.9f, p.Phase);
        Sit(pose, down);
        var lean = Bump(p.Phase, 0.5f, 0.4f);
        pose.Rotate(Spine, 18f * lean);
        HandsInLap(pose, down);
        // The hands come forward over the knees as she bends, clear of her thighs until she is down.
        pose.Rotate(ArmL, -14f * lean);
        pose.Rotate(ArmR, -14f * lean);
        pose.Rotate(ForearmL, -16f * lean);
        pose.Rotate(ForearmR, -16f * lean);
        Listening(pose, 8f, 10f);
    }

    private static void Seated(in PoseInput p, PoseBuffer pose)
    {
        Sit(pose, 1f);
        pose.Rotate(Chest, 1.5f * MathF.Sin(p.Angle));
        HandsInLap(pose, 1f);
        Listening(pose, 12f + (5f * MathF.Sin(p.Angle)), 8f);
    }

    /// <summary>Seated, her hands lie on her thighs, the fingers over her knees.</summary>
    private static void HandsInLap(PoseBuffer pose, float amount)
    {
        pose.Rotate(ArmL, -14f * amount, 0f, 5f * amount);
        pose.Rotate(ArmR, -14f * amount, 0f, -5f * amount);
        pose.Rotate(ForearmL, -44f * amount, 2f * amount);
        pose.Rotate(ForearmR, -44f * amount, -2f * amount);
        pose.Rotate(HandL, 4f * amount);
        pose.Rotate(HandR, 4f * amount);
    }

    private static void DrinkTea(in PoseInput p, PoseBuffer pose)
    {
        Sit(pose, 1f);
        // Saucer held at the lap; the cup comes up to her lips once a clip.
        var sip = Bump(p.Phase, 0.5f, 0.3f);
        pose.Rotate(ArmL, -18f, 0f, 6f);
        pose.Rotate(ForearmL, -75f, 25f);
        pose.Rotate(ArmR, -30f - (20f * sip), 0f, -5f - (15f * sip));
        pose.Rotate(ForearmR, -85f - (40f * sip));
        pose.Rotate(HandR, -10f * sip);
        Listening(pose, 6f * (1f - sip), 10f - (18f * sip));
    }

    private static void Asleep(in PoseInput p, PoseBuffer pose)
    {
        Sit(pose, 1f);
        var breath = MathF.Sin(p.Angle);
        pose.Rotate(Spine, -12f);
        pose.Rotate(Chest, -4f + (2f * breath));
        // Slumped: the chin on her chest, the head fallen to one shoulder, hands loose in her lap.
        pose.Rotate(Neck, 28f);
        pose.Rotate(Head, 32f + breath, 0f, 30f);
        HandsInLap(pose, 1f);
        pose.Rotate(ArmL, 6f);
        pose.Rotate(ArmR, 4f);
        pose.Rotate(ForearmL, 6f, 10f);
        pose.Rotate(ForearmR, 2f, -8f);
        pose.Rotate(HandR, 10f);
    }

    private static void Talk(in PoseInput p, PoseBuffer pose)
    {
        var a = p.Angle;
        pose.Rotate(Spine, 4f, 4f * MathF.Sin(a));
        Listening(pose, 10f + (6f * MathF.Sin(a * 0.5f)), 6f + (5f * MathF.Sin(3f * a)));
        pose.Rotate(Jaw, 9f * MathF.Abs(MathF.Sin(7f * a)));
        pose.Rotate(ArmR, -35f + (12f * MathF.Sin(2f * a)), 0f, 8f);
        pose.Rotate(ForearmR, -65f + (15f * MathF.Sin((2f * a) + 1f)));
        pose.Rotate(HandR, -15f);
        pose.Rotate(ArmL, -8f, 0f, -5f);
        pose.Rotate(ForearmL, -20f);
    }

    private static void TurnToFront(in PoseInput p, PoseBuffer pose) => Turn(p, pose, 180f, 0f);

    private static void TurnToBack(in PoseInput p, PoseBuffer pose) => Turn(p, pose, 0f, 180f);

    /// <summary>Turning round on the spot. The body turns under a head that turns first and further.</summary>
    private static void Turn(in PoseInput p, PoseBuffer pose, float from, float to)
    {
        var body = Smooth(0.1f, 1f, p.Phase);
        var head = Smooth(0f, 0.7f, p.Phase);
        var yaw = Lerp(from, to, body);
        pose.Rotate(Hips, 0f, yaw);
        pose.Rotate(Head, 10f, (Lerp(from, to, head) - yaw) * 0.8f, 10f);
        var step = Bump(p.Phase, 0.5f, 0.4f);
        pose.Rotate(ThighL, -15f * step);
        pose.Rotate(ShinL, 25f * step);
        pose.Rotate(ArmL, -6f, 0f, -4f);
        pose.Rotate(ArmR, -6f, 0f, 4f);
    }

    /// <summary>Mopping: both hands low on the handle, swinging her shoulders from side to side, eyes on the floor.</summary>
    private static void Mop(in PoseInput p, PoseBuffer pose)
    {
        var s = MathF.Sin(p.Angle);
        pose.Rotate(Hips, 0f, -8f * s);
        pose.Rotate(Spine, 18f, 10f * s);
        pose.Rotate(Chest, 8f, 14f * s);
        pose.Rotate(Head, 26f, -10f * s, 8f);
        pose.Rotate(ArmR, -40f, 0f, 10f + (8f * s));
        pose.Rotate(ForearmR, -40f);
        pose.Rotate(ArmL, -55f, 0f, -6f + (8f * s));
        pose.Rotate(ForearmL, -25f);
        pose.Rotate(ThighL, -8f);
        pose.Rotate(ShinL, 10f);
        pose.Rotate(ThighR, 6f);
    }
}

using System.Numerics;
using Platform.Animation;
using static PoseMath;
using static StepmotherBones;

// Hurt, breaking through doors, catching the player, and the burn.
public sealed partial class StepmotherPoses
{
    private static void Stunned(in PoseInput p, PoseBuffer pose)
    {
        var a = p.Angle;
        var t = p.Time;
        var s = MathF.Sin(a);
        // Both hands clamped to her head, knees giving, staggering round in a small circle.
        pose.Move(Hips, new Vector3(0.06f * s, -0.1f + (0.03f * MathF.Sin(2f * a)), 0.05f * MathF.Cos(a)));
        pose.Rotate(Hips, 0f, 10f * s, 5f * MathF.Cos(a));
        pose.Rotate(ThighL, -18f - (8f * s));
        pose.Rotate(ThighR, -12f + (8f * s));
        pose.Rotate(ShinL, 30f + (8f * s));
        pose.Rotate(ShinR, 24f - (8f * s));
        pose.Rotate(Spine, 18f, 0f, 10f * s);
        pose.Rotate(Chest, 10f, 6f * MathF.Cos(a));
        pose.Rotate(Head, 28f + (6f * Wander(t * 3f, 1f)), 0f, -12f * s);
        pose.Rotate(ArmL, -140f, 0f, -28f);
        pose.Rotate(ArmR, -140f, 0f, 28f);
        pose.Rotate(ForearmL, -95f, 0f, 15f);
        pose.Rotate(ForearmR, -95f, 0f, -15f);
        pose.Rotate(HandL, -20f);
        pose.Rotate(HandR, -20f);
        pose.Rotate(Hair, 30f);
    }

    private static void BurstDoor(in PoseInput p, PoseBuffer pose)
    {
        var x = p.Phase;
        var windUp = Smooth(0f, 0.35f, x) * (1f - Smooth(0.35f, 0.5f, x));
        var charge = Smooth(0.35f, 0.55f, x) * (1f - Smooth(0.7f, 1f, x));
        // Turns a shoulder to the door, gathers, and drives through it.
        pose.Move(Hips, new Vector3(0f, -0.08f * (windUp + charge), (-0.12f * windUp) + (0.35f * charge)));
        pose.Rotate(Hips, 0f, (-35f * windUp) - (45f * charge));
        pose.Rotate(Spine, (-8f * windUp) + (30f * charge));
        pose.Rotate(Chest, 8f * charge, -10f * (windUp + charge));
        pose.Rotate(Head, (-10f * windUp) - (20f * charge), 35f * (windUp + charge));
        pose.Rotate(ArmR, -25f * (windUp + charge), 0f, 15f);
        pose.Rotate(ForearmR, -110f * (windUp + charge));
        pose.Rotate(ArmL, (20f * windUp) - (40f * charge), 0f, -20f * charge);
        pose.Rotate(ThighL, (-30f * charge) + (10f * windUp));
        pose.Rotate(ShinL, 35f * (charge + windUp));
        pose.Rotate(ThighR, 25f * charge);
        pose.Rotate(ShinR, 15f * charge);
        pose.Rotate(Hair, 30f * charge);
    }

    /// <summary>The cursed capture: the lunge, then she holds the player's face to hers, shaking.</summary>
    private static void Attack(in PoseInput p, PoseBuffer pose) => Lunge(p, pose);

    /// <summary>
    /// Every capture's scare, timed in seconds so that every capture reads the same. From its first
    /// frame she is already reaching for the camera, arms straight at it, hands clawed and head thrust
    /// forward; she gathers for a tenth of a second, lunges with her jaw dropping and her hands closing
    /// round the view, and trembles with the effort while she holds it.
    /// </summary>
    private static void Lunge(in PoseInput p, PoseBuffer pose)
    {
        var s = p.Phase * p.Duration;
        var t = p.Time;
        var gather = Smooth(0f, 0.08f, s) * (1f - Smooth(0.08f, 0.22f, s));
        var lunge = Smooth(0.08f, 0.3f, s);
        var shake = lunge * Wander(t * 16f, 7f);
        pose.Move(Hips, new Vector3(0f, (0.02f * gather) - (0.12f * lunge), (0.06f * (1f - lunge)) - (0.04f * gather) + (0.32f * lunge)));
        pose.Rotate(Spine, 14f - (6f * gather) + (12f * lunge));
        pose.Rotate(Chest, 10f - (4f * gather) + (4f * lunge), 3f * shake);
        // The neck juts the head out in front of her shoulders; the head tips back to keep her face on the view.
        pose.Rotate(Neck, 16f + (6f * lunge));
        pose.Rotate(Head, -44f + (10f * gather) - (12f * lunge) + (5f * shake), 6f * shake, 8f * lunge);
        pose.Rotate(Jaw, 12f + (4f * gather) + (20f * lunge) + (4f * MathF.Abs(shake)));
        // Both arms point straight at the view; as the camera comes to her face the elbows bend to
        // bring the hands in round it.
        var close = Smooth(0.15f, 0.35f, s);
        var armPitch = Lerp(-100f, -104f, close) + (6f * gather);
        var armOut = Lerp(10f, 2f, close);
        pose.Rotate(ArmL, armPitch + (4f * shake), 0f, -armOut);
        pose.Rotate(ArmR, armPitch - (4f * shake), 0f, armOut);
        var elbow = Lerp(-6f, -100f, close);
        pose.Rotate(ForearmL, elbow, 0f, 8f);
        pose.Rotate(ForearmR, elbow, 0f, -8f);
        // Clawed, the fingers hooked down at the view rather than raised like a wave.
        var wrist = Lerp(24f, 35f, close);
        pose.Rotate(HandL, wrist - (5f * shake));
        pose.Rotate(HandR, wrist + (5f * shake));
        pose.Rotate(ThighL, -20f - (15f * lunge));
        pose.Rotate(ShinL, 22f + (18f * lunge));
        pose.Rotate(ThighR, 10f + (8f * lunge));
        pose.Rotate(ShinR, 12f + (8f * lunge));
        pose.Rotate(Hair, 10f - (10f * gather) + (25f * lunge));
    }

    /// <summary>The attack on a player crouched low: she folds down over them.</summary>
    private static void AttackLow(in PoseInput p, PoseBuffer pose)
    {
        var x = p.Phase;
        var t = p.Time;
        var drop = Smooth(0f, 0.3f, x);
        var shake = drop * Wander(t * 14f, 3f);
        pose.Move(Hips, new Vector3(0f, -0.5f * drop, 0.2f * drop));
        pose.Rotate(ThighL, -75f * drop, 0f, -10f * drop);
        pose.Rotate(ThighR, -60f * drop, 0f, 10f * drop);
        pose.Rotate(ShinL, 100f * drop);
        pose.Rotate(ShinR, 95f * drop);
        pose.Rotate(Spine, 40f * drop);
        pose.Rotate(Chest, 20f * drop, 3f * shake);
        pose.Rotate(Neck, -28f * drop);
        pose.Rotate(Head, (-40f * drop) + (4f * shake), 0f, -16f * drop);
        pose.Rotate(Jaw, 38f * drop);
        pose.Rotate(ArmL, -80f * drop, 0f, -55f * drop);
        pose.Rotate(ArmR, -80f * drop, 0f, 55f * drop);
        pose.Rotate(ForearmL, -30f * drop);
        pose.Rotate(ForearmR, -30f * drop);
        pose.Rotate(HandL, -45f * drop);
        pose.Rotate(HandR, -45f * drop);
        pose.Rotate(Hair, 60f * drop);
    }

    /// <summary>The capture that throws the player out: the same scare as the cursed one, cut short.</summary>
    private static void CaptureCut(in PoseInput p, PoseBuffer pose) => Lunge(p, pose);

    /// <summary>The burn: doubled over, thrashing, then risen to her full height with her arms out and her head thrown back.</summary>
    private static void Burn(in PoseInput p, PoseBuffer pose)
    {
        var x = p.Phase;
        var t = p.Time;
        var fold = Smooth(0f, 0.2f, x) * (1f - Smooth(0.55f, 0.75f, x));
        var thrash = Bump(x, 0.45f, 0.25f);
        var rise = Smooth(0.65f, 0.9f, x);
        var jerk = thrash * Wander(t * 18f, 5f);
        pose.Move(Hips, new Vector3(0f, (-0.15f * fold) + (0.04f * rise), 0f));
        pose.Rotate(ThighL, -20f * fold);
        pose.Rotate(ThighR, -20f * fold);
        pose.Rotate(ShinL, 30f * fold);
        pose.Rotate(ShinR, 30f * fold);
        pose.Rotate(Spine, (45f * fold) - (10f * rise), 0f, 12f * jerk);
        pose.Rotate(Chest, (15f * fold) - (8f * rise), 15f * jerk, -10f * jerk);
        pose.Rotate(Head, (20f * fold) - (38f * rise) + (12f * jerk), 20f * jerk, 10f * jerk);
        pose.Rotate(Jaw, (30f * rise) + (20f * thrash));
        // Risen, the arms go up and out like a flame, bent at the elbow, hands clawed.
        pose.Rotate(ArmL, (-60f * fold) - (70f * rise) + (25f * jerk), 0f, (20f * fold) - (55f * rise));
        pose.Rotate(ArmR, (-60f * fold) - (70f * rise) - (25f * jerk), 0f, (-20f * fold) + (55f * rise));
        pose.Rotate(ForearmL, (-70f * fold) - (45f * rise), 0f, 20f * rise);
        pose.Rotate(ForearmR, (-70f * fold) - (45f * rise), 0f, -20f * rise);
        pose.Rotate(HandL, -50f * Math.Max(thrash, rise));
        pose.Rotate(HandR, -50f * Math.Max(thrash, rise));
        pose.Rotate(Hair, (50f * fold) - (20f * rise));
    }

    private static void CalmDown(in PoseInput p, PoseBuffer pose)
    {
        // Shoulders drop, the head sinks, the arms come back to her sides.
        var tense = 1f - Smooth(0f, 1f, p.Phase);
        pose.Rotate(Spine, 6f + (10f * tense));
        pose.Rotate(Chest, -4f * tense);
        Listening(pose, 12f, 20f - (10f * tense));
        pose.Rotate(ArmL, -20f * tense, 0f, -40f * tense);
        pose.Rotate(ArmR, -20f * tense, 0f, 40f * tense);
        pose.Rotate(ForearmL, -30f * tense);
        pose.Rotate(ForearmR, -30f * tense);
    }
}

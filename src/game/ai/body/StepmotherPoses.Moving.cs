using System.Numerics;
using Platform.Animation;
using static PoseMath;
using static StepmotherBones;

// Standing and getting about: idle, walk, run, crouch, stairs.
public sealed partial class StepmotherPoses
{
    private static void Idle(in PoseInput p, PoseBuffer pose)
    {
        var a = p.Angle;
        var t = p.Time;
        // A slow sway from the ankles up, and a head that drifts from one shoulder toward the other.
        pose.Rotate(Hips, 0f, 2f * MathF.Sin(a), 1.5f * MathF.Sin(a));
        pose.Rotate(Spine, 2f, 0f, -1.2f * MathF.Sin(a));
        pose.Rotate(Chest, 1.5f + (1.2f * MathF.Sin(2f * a)));
        Listening(pose, 14f + (8f * MathF.Sin(a + 0.8f)), 10f + (3f * Wander(t, 4f)));
        pose.Rotate(ArmL, -6f, 0f, -4f);
        pose.Rotate(ArmR, -6f, 0f, 4f);
        pose.Rotate(ForearmL, -12f);
        pose.Rotate(ForearmR, -12f);
        // Her hands turn a little at the wrists, never quite at rest.
        pose.Rotate(HandL, 6f + (4f * Wander(t * 0.7f, 5f)));
        pose.Rotate(HandR, 6f + (4f * Wander(t * 0.7f, 6f)));
        pose.Rotate(Hair, -4f * MathF.Sin(a));
        Rage(p, pose, Menace(p));
    }

    private static void Walk(in PoseInput p, PoseBuffer pose)
    {
        var a = p.Angle;
        var s = MathF.Sin(a);
        // Stiff: little knee, arms barely swinging and held a hand's width from the dress.
        Stride(pose, a, 20f, 22f);
        pose.Move(Hips, new Vector3(0f, -0.025f * MathF.Abs(MathF.Cos(a)), 0f));
        pose.Rotate(Hips, 0f, 6f * s, 2f * MathF.Sin(2f * a));
        pose.Rotate(Spine, 4f, -4f * s);
        pose.Rotate(Chest, 3f, -3f * s);
        Listening(pose, 10f, 12f);
        pose.Rotate(ArmL, -8f + (9f * s), 0f, -7f);
        pose.Rotate(ArmR, -8f - (9f * s), 0f, 7f);
        // The forearms and hands trail the swing of the arms a little, so the hands never swing stiff.
        pose.Rotate(ForearmL, -18f - (5f * MathF.Sin(a - 0.6f)));
        pose.Rotate(ForearmR, -18f + (5f * MathF.Sin(a - 0.6f)));
        pose.Rotate(HandL, 6f - (6f * MathF.Sin(a - 1.2f)));
        pose.Rotate(HandR, 6f + (6f * MathF.Sin(a - 1.2f)));
        pose.Rotate(Hair, 6f + (3f * MathF.Sin(2f * a)));
        Rage(p, pose, Menace(p));
    }

    private static void Run(in PoseInput p, PoseBuffer pose)
    {
        var a = p.Angle;
        var s = MathF.Sin(a);
        // Hunched over, arms out in front, reaching.
        Stride(pose, a, 40f, 70f, 12f);
        pose.Move(Hips, new Vector3(0f, -0.09f + (0.05f * MathF.Abs(MathF.Cos(a))), 0f));
        pose.Rotate(Hips, 10f, 8f * s);
        pose.Rotate(Spine, 20f, -6f * s);
        pose.Rotate(Chest, 16f, -4f * s);
        pose.Rotate(Neck, -14f);
        pose.Rotate(Head, -22f, 0f, 8f);
        pose.Rotate(ArmL, -72f + (16f * s), 0f, -12f);
        pose.Rotate(ArmR, -72f - (16f * s), 0f, 12f);
        pose.Rotate(ForearmL, -18f);
        pose.Rotate(ForearmR, -18f);
        pose.Rotate(HandL, -30f);
        pose.Rotate(HandR, -30f);
        pose.Rotate(Hair, 24f + (6f * MathF.Sin(2f * a)));
        Rage(p, pose, Menace(p));
    }

    private static void CrouchWalk(in PoseInput p, PoseBuffer pose)
    {
        var a = p.Angle;
        var s = MathF.Sin(a);
        // Bent double, the way a tall woman has to get through a low gap.
        pose.Move(Hips, new Vector3(0f, -0.42f, 0f));
        Stride(pose, a, 18f, 18f, 55f);
        pose.Rotate(Hips, 25f, 5f * s);
        pose.Rotate(Spine, 28f);
        pose.Rotate(Chest, 14f);
        pose.Rotate(Head, -45f, 0f, 10f);
        pose.Rotate(ArmL, -50f + (12f * s), 0f, -10f);
        pose.Rotate(ArmR, -50f - (12f * s), 0f, 10f);
        pose.Rotate(ForearmL, -30f);
        pose.Rotate(ForearmR, -30f);
        pose.Rotate(Hair, 40f);
    }

    private static void Stairs(in PoseInput p, PoseBuffer pose)
    {
        var a = p.Angle;
        var s = MathF.Sin(a);
        // High knees, leaning into the climb, one hand out for a rail.
        Stride(pose, a, 28f, 55f, 14f);
        pose.Rotate(Spine, 12f, -4f * s);
        pose.Rotate(Chest, 6f);
        Listening(pose, 8f, -4f);
        pose.Rotate(ArmL, -20f + (6f * s), 0f, -18f);
        pose.Rotate(ForearmL, -35f);
        pose.Rotate(ArmR, -8f - (8f * s), 0f, 6f);
        pose.Rotate(ForearmR, -15f);
        Rage(p, pose, Menace(p));
    }
}

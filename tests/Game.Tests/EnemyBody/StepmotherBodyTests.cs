/*
 * Checks that her template, animator controller and burn look supply what her logic asks for by
 * name. Most tests build a StepmotherRig, change one input, step a frame so that it takes effect,
 * and read bones or part colours. The burn tests drive everything through the _Transformation
 * parameter. A second class loads each shipped state machine on its own, without a rig.
 */
using System.Numerics;
using Platform.Animation;

namespace Game.Tests.EnemyBody;

public class StepmotherBodyTests
{
    [Fact]
    public void TheTemplateBuildsATallFigureWithTheAnchorsTheAiReads()
    {
        using var rig = new StepmotherRig();
        rig.Game.Step();

        foreach (var anchor in new[] { "eyes", "cintura", "cuello", "boneCamera", "tazaTe", "fregona" })
            Assert.NotNull(StepmotherRig.Find(rig.Root.transform, anchor));
        var eyes = StepmotherRig.Find(rig.Root.transform, "eyes")!.position.Y;
        var waist = StepmotherRig.Find(rig.Root.transform, "cintura")!.position.Y;
        Assert.InRange(eyes, 1.8f, 2.0f);
        Assert.InRange(waist, 1.05f, 1.3f);
        // Find must return the mop even though its object is inactive.
        Assert.False(StepmotherRig.Find(rig.Root.transform, "fregona")!.gameObject.activeSelf, "the mop is hidden until she mops");
        Assert.Equal("Ghoul", rig.Root.tag);
    }

    /// <summary>Every animation name her logic uses, and what it must be in her state machine.</summary>
    public static TheoryData<string, string> AnimationNames => new()
    {
        { "enpose", "trigger" }, { "andando", "trigger" }, { "correr", "trigger" }, { "aturdida", "trigger" },
        { "romper", "trigger" }, { "atacar", "trigger" }, { "goBad", "trigger" }, { "goGood", "trigger" },
        { "quemada", "trigger" }, { "dormida", "trigger" }, { "tomando", "trigger" }, { "Talk", "trigger" },
        { "POSE BT", "state" }, { "SM_JumpscareCut", "state" }, { "Quemada", "state" }, { "SientaSofa", "state" },
        { "TurnFront", "state" }, { "TurnBack", "state" }, { "Escaleras", "state" }, { "SoloFregar", "state" },
        { "PlayerCrouched", "bool" }, { "Crouched", "bool" }, { "Transformation", "float" },
    };

    [Theory]
    [MemberData(nameof(AnimationNames))]
    public void EveryAnimationNameOfHersExists(string name, string kind)
    {
        using var rig = new StepmotherRig();
        var c = rig.Animator.controller!;
        // States and parameters are looked up separately, so a state row ends here and the
        // parameter checks below serve only triggers, bools and floats.
        if (kind == "state")
        {
            Assert.True(c.StateIndex(name) >= 0, $"no state \"{name}\"");
            return;
        }
        var i = c.ParameterIndex(name);
        Assert.True(i >= 0, $"no parameter \"{name}\"");
        // The kind column is the lower-case name of the parameter's enum value, so a wrong
        // spelling in the table fails here too.
        Assert.Equal(kind, c.parameters[i].kind.ToString().ToLowerInvariant());
        // A trigger nothing reads would linger and cut the next state short.
        if (kind == "trigger")
            Assert.Contains(c.transitions, t => t.when.Any(w => w.parameter == name));
    }

    [Fact]
    public void EveryStatePosesHerAwayFromRest()
    {
        using var rig = new StepmotherRig();
        // Read before any frame is stepped, so these are the rotations that no state has posed
        // yet.
        var rest = rig.BoneRotations();
        foreach (var state in rig.Animator.controller!.states)
        {
            // Starts the state at 0.4 of its length, well away from its opening frame.
            rig.Animator.Play(state.name, 0.4f);
            rig.Game.Step();
            var posed = rig.BoneRotations();
            // The angle between two rotations is 2·acos(|dot|). The absolute value is needed
            // because q and -q are the same rotation, and the cap at 1 keeps rounding from making
            // acos return NaN. A dot of 0.999 gives about 5.1 degrees, just over the limit below.
            // The largest angle counts, so one well-moved bone is enough.
            var moved = posed.Zip(rest).Max(p => Quaternion.Dot(p.First, p.Second) is var d ? 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(d))) * 180f / MathF.PI : 0f);
            Assert.True(moved > 5f, $"state \"{state.name}\" hardly moves her ({moved:F1} degrees)");
        }
    }

    [Fact]
    public void TheBurnChangesHerSkinsColourAndGlowAndLightsHerEyes()
    {
        using var rig = new StepmotherRig();
        // The calm values are read after a frame, so that they are the ones her look sets at zero
        // burn.
        rig.Game.Step();
        var skin = rig.Part("Skull");
        var eye = rig.Part("Eye_L");
        var crack = rig.Part("CrackCheek_L");
        var calmTint = skin.tint;
        var calmEye = eye.emission;
        var calmGlow = skin.emission;
        Assert.False(crack.enabled, "no cracks on a calm face");

        // 10 is the full burn: it gives a burnAmount of 1, and 5 gives 0.5.
        rig.Parameters.SetFloat("_Transformation", 10f);
        rig.Game.Step();

        Assert.True(skin.tint.X < calmTint.X * 0.3f, $"the skin chars (tint {skin.tint})");
        Assert.True(skin.emission.X > calmGlow.X, "embers glow in the charred skin");
        Assert.True(crack.enabled);
        Assert.True(crack.emission.X > 1f, "the cracks glow");
        Assert.True(eye.emission.X > calmEye.X * 3f && eye.emission.Z < calmEye.Z, $"the eyes burn ember red ({calmEye} to {eye.emission})");
        Assert.Equal(1f, rig.Look.burnAmount);

        rig.Parameters.SetFloat("_Transformation", 0f);
        rig.Game.Step();
        // Compared without tolerance: the burn must be worked out from the kept calm colour, not
        // from the last tint, or returning to 0 would not restore it exactly.
        Assert.Equal(calmTint, skin.tint);
        Assert.False(crack.enabled);
    }

    [Fact]
    public void HalfTheBurnIsBetweenCalmAndCharred()
    {
        using var rig = new StepmotherRig();
        rig.Parameters.SetFloat("_Transformation", 5f);
        rig.Game.Step();
        var tint = rig.Part("Wrist_L").tint.X;
        // A wide band, since only a tint between the two extremes is asked for; the exact half is
        // checked on burnAmount.
        Assert.InRange(tint, 0.15f, 0.9f);
        Assert.Equal(0.5f, rig.Look.burnAmount, 3);
    }
}

/// <summary>
/// Loads each state machine under "animation" and requires it to have states.
/// </summary>
public class AnimationDataFileTests
{
    [Fact]
    public void EveryShippedStateMachineLoads()
    {
        using var game = new GameHarness();
        var ids = game.Engine.Assets.IdsUnder("animation").ToList();
        // Also keeps the loop below from passing over an empty list.
        Assert.Contains("animation/Stepmother", ids);
        foreach (var id in ids)
            Assert.NotEmpty(game.Engine.Assets.Load<AnimatorController>(id, new Platform.Data.DataContext("test"), null).states);
    }
}

/*
 * Three small prop components are run in a stepped world: one that spins, one that changes size
 * while held and one that swaps its material and glow. Each test creates an object, adds the
 * component, sets its fields and then steps, because the values must be in place before the frame
 * that uses them. The checks read the resulting transform or renderer.
 */
using System.Numerics;
using Platform.Scene;

namespace Game.Tests.Effects;

public class SmallEffectTests
{
    public static TheoryData<bool, float> Spins => new()
    {
        { false, 30f }, { false, 60f }, { true, 30f }, { true, 60f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spinning_prop_turns_as_far_in_a_second_at_any_frame_rate(bool world, float fps)
    {
        using var g = new GameHarness();
        g.Host.FrameSeconds = 1f / fps;
        var go = g.World.CreateObject("Fan");
        // Tilted, so turning about its own axis and about the world's differ.
        go.transform.rotation = MathUtil.FromEuler(0f, 0f, 30f);
        var spin = go.AddComponent<Rotation>();
        // 45 times the multiplier 2 is 90 degrees a second, so one second should give a quarter
        // turn.
        spin.yForceDirection = 45f;
        spin.speedMultiplier = 2f;
        spin.worldPivote = world;
        var start = go.transform.rotation;
        g.StepSeconds(1f);
        var turn90 = MathUtil.FromEuler(0f, 90f, 0f);
        // Multiplying the turn on the left applies it about the world's axis; on the right, about
        // the prop's own tilted axis.
        var expected = world ? turn90 * start : start * turn90;
        // The absolute dot treats q and -q as the same rotation, and the clamp keeps rounding
        // above 1 from making Acos return NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(go.transform.rotation), expected)), 0f, 1f)) * MathUtil.Rad2Deg;
        Assert.True(angle < 1f, $"{angle}° away from a quarter turn at {fps} fps");
    }

    [Fact]
    public void A_resizing_prop_takes_its_held_size_and_gets_its_own_back()
    {
        using var g = new GameHarness();
        var go = g.World.CreateObject("Doll");
        go.transform.localScale = new Vector3(0.5f);
        var c = go.AddComponent<ChgSize>();
        c.pickScale = new Vector3(2f);
        g.Step();
        c.PickSize();
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        c.DropSize();
        Assert.Equal(new Vector3(0.5f), go.transform.localScale);
    }

    [Fact]
    public void A_glowing_prop_takes_its_material_and_glows_from_its_first_frame()
    {
        using var g = new GameHarness();
        var go = g.World.CreateObject("Totem");
        var shape = go.AddComponent<Platform.Rendering.ShapeRenderer>();
        var glowing = new Platform.Rendering.Material { name = "glowing" };
        var t = go.AddComponent<TestShader>();
        t.Cambiador = glowing;
        // Nothing glows before the first step, which shows that the step does the work.
        Assert.Equal(Vector3.Zero, shape.emission);
        g.Step();
        Assert.Same(glowing, shape.material);
        Assert.Equal(t.glow, shape.emission);
    }
}

/*
 * Plays small particle effects on a test engine with a fixed frame time and checks births, deaths,
 * motion and clean-up. Each effect is written as JSON and loaded through the asset system, so its
 * parsing is exercised too. An emitter that becomes enabled plays only at the end of that frame,
 * so a step has to run before there is anything to look at. After that the tests step whole frames
 * and read the live particles.
 */
using System.Numerics;
using Platform.Data;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Returns an emitter that has already had its first frame. The caller owns the engine and must
    /// dispose it. Frames last 0.05 s, so 20 steps make one second.
    /// </summary>
    private static (TestEngine t, ParticleEmitter e) Make(string effectJson, bool destroyWhenDone = false)
    {
        var t = new TestEngine(a => TestEngine.Write(a, "effects/test.json", effectJson));
        t.Host.FrameSeconds = 0.05f;
        var go = t.Engine.World.CreateObject("Emitter");
        // The object is inactive while the component is added and filled in, so the emitter is
        // first enabled with its effect already in place.
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        e.effect = t.Engine.Assets.Load<ParticleEffect>("effects/test", new DataContext("test"), null);
        e.destroyWhenDone = destroyWhenDone;
        go.SetActive(true);
        // It plays at the end of the frame it was enabled in.
        Assert.Equal(0, e.LiveCount);
        t.Host.Step();
        return (t, e);
    }

    [Fact]
    public void A_burst_lives_its_life_and_then_is_gone()
    {
        var (t, e) = Make("""{ "burst": 40, "life": [0.5, 1.0], "speed": [1, 2], "maxParticles": 100 }""");
        using var _ = t;
        Assert.Equal(40, e.LiveCount);
        t.Host.Step(8); // 0.4 s: nobody has reached the shortest life
        Assert.Equal(40, e.LiveCount);
        t.Host.Step(12); // 1.05 s: everyone has died
        Assert.Equal(0, e.LiveCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Births_never_pass_the_cap_and_resume_as_particles_die()
    {
        var (t, e) = Make("""{ "burst": 500, "rate": 1000, "life": [0.3, 0.3], "maxParticles": 64 }""");
        using var _ = t;
        // The burst asks for 500 but the cap is 64; the surplus is dropped and does not raise an
        // error.
        Assert.Equal(64, e.LiveCount);
        var most = 0;
        for (var i = 0; i < 40; i++)
        {
            t.Host.Step();
            // Sampled after every frame, because a brief overshoot would not show in the final
            // count.
            most = Math.Max(most, e.LiveCount);
        }
        Assert.Equal(64, most);
        // The first ones died at 0.3 s and the rate filled their places again.
        Assert.Equal(64, e.LiveCount);
    }

    [Fact]
    public void Emission_ends_after_its_duration_and_a_done_emitter_removes_its_object()
    {
        var (t, e) = Make("""{ "rate": 100, "duration": 0.5, "life": [0.2, 0.2] }""", destroyWhenDone: true);
        using var _ = t;
        t.Host.Step(5);
        Assert.True(e.IsEmitting);
        // A rate of 100 gives 5 births per 0.05 s frame, and a life of 0.2 s spans 4 frames, so
        // about 20 are alive at a time.
        Assert.InRange(e.LiveCount, 15, 25);
        t.Host.Step(6);
        // Emission has stopped by now, but the last particles still have up to 0.2 s to live. The
        // object may go only after they have died, which the next 6 steps (0.3 s) allow for.
        Assert.False(e.IsEmitting);
        t.Host.Step(6);
        Assert.True(e.gameObject.IsDestroyed);
    }

    [Fact]
    public void Particles_fly_from_the_emitter_within_the_cone_and_fall_with_gravity()
    {
        var (t, e) = Make("""{ "burst": 200, "life": [5, 5], "speed": [2, 2], "spread": 10, "gravity": 0, "maxParticles": 200 }""");
        using var _ = t;
        t.Host.Step(10);
        var cos10 = MathF.Cos(10f * MathF.PI / 180f);
        // The spread is the largest angle from straight up. For a particle that started at the
        // origin, the Y of its normalised position is the cosine of that angle, so it must be at
        // least cos 10°, about 0.985.
        foreach (var p in e.Particles) Assert.True(Vector3.Normalize(p.Position).Y >= cos10 - 1e-3f, $"{p.Position} left the cone");
        // Half a second at 2 m/s is about 1 m, which shows that the particles moved and did not
        // merely stay inside the cone.
        Assert.Contains(e.Particles.ToArray(), p => p.Position.Y > 0.9f);

        var (t2, falling) = Make("""{ "burst": 10, "life": [5, 5], "speed": [0, 0], "gravity": 10 }""");
        using var __ = t2;
        t2.Host.Step(19); // 1 s of free fall since it played: about 5 m
        // The exact fall is 0.5 * 10 * 1² = 5 m. The band allows for the error of moving in steps
        // of 0.05 s.
        Assert.All(falling.Particles.ToArray(), p => Assert.InRange(p.Position.Y, -5.6f, -4.4f));
        Assert.True(falling.WorldBounds.Min.Y < -4.4f);
    }

    [Fact]
    public void A_burst_is_born_where_its_maker_puts_the_object_after_making_it()
    {
        using var t = new TestEngine(a => TestEngine.Write(a, "effects/test.json", """{ "burst": 30, "life": [2, 2], "speed": [0, 0] }"""));
        var go = t.Engine.World.CreateObject("Blast");
        var e = go.AddComponent<ParticleEmitter>();
        e.effect = t.Engine.Assets.Load<ParticleEffect>("effects/test", new DataContext("test"), null);
        // Switching off and on enables the emitter again, now that it has an effect.
        go.SetActive(false);
        go.SetActive(true);
        var spot = new Vector3(12f, 3f, -4f);
        // Set after the emitter was enabled but within the same frame. A burst born at the moment
        // of enabling would appear at the origin instead of here.
        go.transform.position = spot;
        t.Host.Step();
        Assert.Equal(30, e.LiveCount);
        Assert.All(e.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, spot) < 1e-3f, $"born at {p.Position}"));
    }

    [Fact]
    public void A_steady_emitter_allocates_nothing_per_frame()
    {
        var (t, e) = Make("""{ "burst": 200, "rate": 300, "life": [0.4, 0.9], "speed": [1, 4], "spread": 180, "gravity": 3, "drag": 1, "maxParticles": 400 }""");
        using var _ = t;
        // Three seconds is well past the longest life of 0.9 s, so births and deaths have settled
        // and any storage that grows on first use has done so before measuring starts.
        t.Host.Step(60);
        Assert.True(e.LiveCount > 100);
        var bytes = SteadyAllocation.LeastOf(() => t.Host.Step(200));
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("""{ "maxParticles": 0 }""", "field 'maxParticles': expected 1 to 4096")]
    [InlineData("""{ "maxParticles": 100000 }""", "field 'maxParticles': expected 1 to 4096")]
    [InlineData("""{ "life": [0, 1] }""", "field 'life'")]
    [InlineData("""{ "rate": -3 }""", "cannot be negative")]
    [InlineData("""{ "blend": "Glow" }""", "field 'blend'")]
    public void A_broken_effect_is_named_at_load(string json, string expected)
    {
        using var t = new TestEngine(a => TestEngine.Write(a, "effects/bad.json", json));
        var error = Assert.Throws<DataException>(() => t.Engine.Assets.Load<ParticleEffect>("effects/bad", new DataContext("test"), null));
        // The message must name both the file and the field, so that whoever wrote the effect can
        // find the mistake.
        Assert.Contains("effects/bad.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}

/*
 * Synthesises footsteps for three surfaces plus one heavy walker, with a variation number that
 * selects the generator. Wood and Stone strike twice through a local Hit function, while Grass and
 * Heavy build a single step. Most variety comes from random draws, but Wood also adds a creak for
 * one variation and Heavy derives its pitch directly from the number.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>
/// Footsteps are heel then toe: two hits 40-80 ms apart. Each surface gets a different
/// body (board resonance, crushed blades, grit); variations jitter timing and modes.
/// </summary>
public static class Footsteps
{
    public static float[] Wood(int variation)
    {
        var rng = Rng.For("footstep_wood_1", variation);
        // One factor moves the board's modes and the thump's starting pitch together, so the step
        // sounds like a different board, not a mistuned one.
        var shift = rng.Range(0.9, 1.12);
        (double, double, double)[] board = [(160 * shift, 5, 1), (370 * shift, 7, 0.6), (820 * shift, 9, 0.3)];
        // Each call draws again from the captured generator, so the second hit is not just a
        // quieter copy of the first.
        float[] Hit(double weight) => Sig.Layer(
            (Percussion.Thump(0.25, 120 * shift, 70, 0.03), 0, 0.6 * weight),
            (Percussion.Knock(0.3, board, rng, 0.003), 0, 1.0 * weight),
            (Percussion.Burst(0.03, 1500, 6000, 0.004, rng), 0, 0.25 * weight));
        var step = Sig.Layer((Hit(1), 0, 1), (Hit(0.55), rng.Range(0.05, 0.08), 1));
        // Only variation 3 creaks. The creak ends at 0.31 s, within the step, which lasts at least
        // 0.35 s.
        if (variation == 3)
        {
            var creak = Sig.Multiply(Friction.Creak(0.25, _ => 55, [(480, 12, 1), (1020, 14, 0.5)], rng), Env.Line((0, 0), (0.08, 1), (0.25, 0)));
            Sig.MixInto(step, creak, 0.06, 0.35);
        }
        return step;
    }

    public static float[] Grass(int variation)
    {
        var rng = Rng.For("cesped", variation);
        var crush = Noise.Dust(0.3, 1800, rng);
        Filter.HighPass(crush, 1800);
        Filter.LowPass(crush, 7000);
        // These filters and the envelope change crush in place, so their order is the processing
        // order: the noise is band-limited first, then shaped.
        Sig.Multiply(crush, Env.Line((0, 0), (0.02, 1), (0.12, 0.6), (0.3, 0)));
        var swish = Sig.Multiply(Friction.Rustle(0.3, 1200, 6000, 40, rng), Env.Hit(0.02, 0.08));
        var soil = Percussion.Thump(0.15, 90, 60, 0.025);
        return Sig.Layer((crush, 0, 0.7), (swish, 0, 0.5), (soil, 0.005, 0.4));
    }

    public static float[] Stone(int variation)
    {
        var rng = Rng.For("ppiedra4", variation);
        var shift = rng.Range(0.9, 1.1);
        float[] Hit(double weight) => Sig.Layer(
            (Percussion.Knock(0.12, [(1100 * shift, 8, 1), (2600 * shift, 10, 0.6)], rng, 0.001), 0, 0.7 * weight),
            (Percussion.Burst(0.05, 2500, 9000, 0.008, rng), 0, 0.5 * weight),
            (Percussion.Thump(0.1, 110, 80, 0.015), 0, 0.3 * weight));
        var grit = Sig.Multiply(Friction.Rustle(0.15, 2500, 8000, 60, rng), Env.Hit(0.005, 0.04));
        // The grit starts at 30 ms, between the hits, and the second hit follows the first by 45
        // to 70 ms, tighter than on wood.
        return Sig.Layer((Hit(1), 0, 1), (grit, 0.03, 0.3), (Hit(0.6), rng.Range(0.045, 0.07), 1));
    }

    /// <summary>Her step: slow, heavy, one hard heel that makes the whole floor answer.</summary>
    public static float[] Heavy(int variation)
    {
        var rng = Rng.For("g1paso", variation);
        // Pitch rises by 7% per variation around 1, which is unshifted: 0 gives 0.93, 2 gives 1.07
        // and 3 gives 1.14. The thump's end pitch stays at 32 Hz.
        var shift = 1 + 0.07 * (variation - 1);
        var heel = Sig.Layer(
            (Percussion.Thump(0.7, 85 * shift, 32, 0.12), 0, 1),
            (Percussion.Knock(0.8, [(120 * shift, 4, 1), (260 * shift, 6, 0.7), (560 * shift, 8, 0.3)], rng, 0.005), 0, 1.1),
            (Percussion.Burst(0.05, 800, 4000, 0.01, rng), 0, 0.2));
        var groan = Sig.Multiply(Friction.Creak(0.5, _ => 38 * shift, [(300, 10, 1), (690, 12, 0.5)], rng), Env.Line((0, 0), (0.1, 1), (0.5, 0)));
        // The floor's groan starts 80 ms after the heel, so it is heard as an answer to the blow.
        var step = Sig.Layer((heel, 0, 1), (groan, 0.08, 0.35));
        return Space.Reverb(Sig.Drive(step, 1.3), 0.25, 0.7, 0.55, 0.9);
    }
}

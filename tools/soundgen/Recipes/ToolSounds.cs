/*
 * Synthesises puzzle machinery: a blender, a spray can, a fishing reel and its splash, a thrown
 * rope and a tractor. Continuous sounds start as tones or noise whose pitch, filter and loudness
 * are functions of time; mechanical ones place knocks or bursts in a loop that steps through the
 * clip. The parts are then layered and shaped by an envelope where the sound needs a start and an
 * end. Many filter and multiply calls are used for their effect on the buffer passed in, so a
 * buffer needed unfiltered must be copied first.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Machines and gadgets from the puzzles: blender, spray can, fishing rod, tractor.</summary>
public static class ToolSounds
{
    public static float[] Blender()
    {
        var rng = Rng.For("mixer");
        const double seconds = 2.0;
        // One speed curve drives both motor and whine, so they spin up and down together: the
        // motor starts at 34 Hz and reaches 170 Hz at 0.25 s, with the whine at six times that.
        var speed = Env.Line((0, 0.2), (0.25, 1), (1.75, 1.05), (2.0, 0.3));
        var motor = Osc.Tone(seconds, t => 170 * speed(t) * (1 + 0.02 * Math.Sin(2 * Math.PI * 7 * t)), Wave.Saw);
        Filter.LowPass(motor, 2200, 1.5);
        var whine = Osc.Tone(seconds, t => 1020 * speed(t), Wave.Sine);
        var churn = Noise.Pink(seconds, rng);
        // The filter centre swings between 100 and 1100 Hz as the contents slosh. The churn's
        // loudness pulses separately at 13 Hz, so the two cycles don't line up.
        Filter.BandPassSweep(churn, t => 600 + 500 * Math.Sin(2 * Math.PI * 3.3 * t), 1.2);
        Sig.Multiply(churn, t => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 13 * t));
        var mix = Sig.Layer((motor, 0, 0.5), (whine, 0, 0.08), (churn, 0, 0.9));
        return Sig.Multiply(mix, Env.Line((0, 0), (0.05, 1), (1.8, 1), (2.0, 0)));
    }

    public static float[] SprayHiss()
    {
        var rng = Rng.For("Spray_Use");
        var hiss = Noise.White(1.5, rng);
        Filter.HighPass(hiss, 2500);
        // The clone is needed because the filter works in place; without it the broad hiss would
        // be narrowed as well and both layers would be the same buffer.
        var resonance = Filter.BandPass((float[])hiss.Clone(), 6800, 3);
        var mix = Sig.Layer((hiss, 0, 0.5), (resonance, 0, 0.9));
        var valve = Percussion.Knock(0.08, [(1900, 12, 1)], rng);
        // The envelope is done at 1.48 s, just inside the 1.5 s of noise, while a 23 Hz flutter
        // moves the level between 0.8 and 1.
        var spray = Sig.Multiply(mix, t => Env.Ahr(0.03, 1.3, 0.15)(t) * (0.9 + 0.1 * Math.Sin(2 * Math.PI * 23 * t)));
        return Sig.Layer((valve, 0, 0.4), (spray, 0.01, 1));
    }

    /// <summary>Evenly spaced ratchet clicks over exactly one second, so the game can replay it back to back.</summary>
    public static float[] ReelIdle()
    {
        var rng = Rng.For("Rod_IDLE");
        var output = Sig.New(1.0);
        for (var i = 0; i < 10; i++)
        {
            var click = Percussion.Knock(0.06, [(2600, 20, 1), (4300, 25, 0.5), (900, 8, 0.2)], rng);
            // The last click starts at 0.9 s and ends at 0.96 s, so none crosses the seam. An even
            // number of clicks also keeps loud and soft alternating from one pass to the next.
            Sig.MixInto(output, click, i * 0.1, i % 2 == 0 ? 0.9 : 0.7);
        }
        return output;
    }

    public static float[] ReelStrain()
    {
        var rng = Rng.For("Rod_pull");
        const double seconds = 1.6;
        var ratchet = Sig.New(seconds);
        // About 28 clicks a second, each gap varied by up to 10%. Stopping 0.05 s early leaves
        // room for the whole of the last 0.04 s click.
        for (var t = 0.0; t < seconds - 0.05; t += 1 / 28.0 * rng.Range(0.9, 1.1))
        {
            Sig.MixInto(ratchet, Percussion.Knock(0.04, [(3100, 22, 1), (5200, 25, 0.4)], rng), t, 0.6);
        }
        // The creak rate swings between 50 and 130 while the whine wavers at its own 4 Hz, which
        // keeps the strain from settling into one pulse.
        var strain = Friction.Creak(seconds, t => 90 + 40 * Math.Sin(2 * Math.PI * 1.3 * t), [(700, 6, 1), (1450, 8, 0.6), (2900, 10, 0.3)], rng);
        var whine = Sig.Multiply(Osc.Tone(seconds, t => 820 + 60 * Math.Sin(2 * Math.PI * 4 * t), Wave.Triangle), _ => 0.15);
        var mix = Sig.Layer((ratchet, 0, 1), (strain, 0, 0.5), (whine, 0, 0.6));
        return Sig.Multiply(mix, Env.Line((0, 0), (0.08, 1), (1.4, 1), (1.6, 0)));
    }

    public static float[] SplashOut()
    {
        var rng = Rng.For("Rod_PullOUT");
        var rush = Noise.White(0.7, rng);
        Filter.LowPassSweep(rush, Env.Glide(5000, 900, 0.7));
        Sig.Multiply(rush, Env.Hit(0.01, 0.15));
        // The parts start in the order of the event: a rush as the surface breaks, bubbles 50 ms
        // later, then drips from 0.3 s that outlast both.
        var output = Sig.Layer((rush, 0, 0.8), (Sig.Multiply(Water.Bubbles(1.2, 35, 500, 1600, rng), Env.Hit(0.01, 0.35)), 0.05, 0.6), (Water.Drips(1.3, 7, rng), 0.3, 0.5));
        return Space.Reverb(output, 0.15, 0.4, 0.5, 0.5);
    }

    public static float[] RopeThrow()
    {
        var rng = Rng.For("Rope Throw 1");
        var whoosh = Noise.Pink(0.55, rng);
        Filter.BandPassSweep(whoosh, Env.Line((0, 400), (0.3, 1600), (0.55, 500)), 1.5);
        Sig.Multiply(whoosh, Env.Line((0, 0), (0.3, 1), (0.55, 0)));
        var plop = Sig.Multiply(Osc.Tone(0.15, Env.Glide(700, 160, 0.08), Wave.Sine), Env.Hit(0.002, 0.04));
        var splash = Sig.Multiply(Water.Bubbles(0.5, 20, 600, 1800, rng), Env.Hit(0.005, 0.12));
        // The whoosh is over at 0.55 s and the plop comes at 0.62 s, so a short silence separates
        // flight from landing. The splash follows 20 ms after the plop.
        return Sig.Layer((whoosh, 0, 1), (plop, 0.62, 0.9), (splash, 0.64, 0.35));
    }

    /// <summary>Starter cranks, a few ragged fires catch, then a lumpy diesel idle.</summary>
    public static float[] TractorStart()
    {
        var rng = Rng.For("TractorStart");
        const double seconds = 3.0;
        var output = Sig.New(seconds);
        var starter = Osc.Tone(1.1, t => 55 + 8 * Math.Sin(2 * Math.PI * 6 * t), Wave.Square);
        Filter.LowPass(starter, 700);
        // Loudness and pitch share the same 6 Hz cycle, so each crank is loudest at its highest
        // pitch, 63 Hz; for the other half of the cycle the gain rests at half. The envelope ends
        // with the tone at 1.1 s.
        Sig.Multiply(starter, t => (0.5 + 0.5 * Math.Max(0, Math.Sin(2 * Math.PI * 6 * t))) * Env.Ahr(0.05, 0.95, 0.1)(t));
        Sig.MixInto(output, starter, 0, 0.35);
        // The first fire comes 0.2 s before the starter stops, so the engine catches while it is
        // still being cranked.
        var time = 0.9;
        while (time < seconds)
        {
            // Before 1.4 s the gaps are long and ragged, 0.09 to 0.16 s, and the fires louder.
            // After that they settle to about 13 a second with 7% jitter, roughly 0.072 to 0.082 s
            // apart.
            var interval = time < 1.4 ? rng.Range(0.09, 0.16) : 1 / 13.0 * rng.Range(0.93, 1.07);
            var fire = Sig.Layer(
                (Percussion.Thump(0.12, 90, 45, 0.03), 0, 0.9),
                (Percussion.Burst(0.06, 200, 1500, 0.015, rng), 0, 0.5),
                (Percussion.Burst(0.02, 3000, 8000, 0.004, rng), 0.01, 0.15));
            Sig.MixInto(output, fire, time, time < 1.4 ? 1.0 : 0.7);
            time += interval;
        }
        var body = Noise.Brown(seconds, rng);
        Filter.LowPass(body, 250);
        // The low body of the engine rises from 0.15 to 0.5 at 1.0 s, once the first fires have
        // begun.
        Sig.MixInto(output, Sig.Multiply(body, t => t > 1.0 ? 0.5 : 0.15), 0);
        return Sig.Drive(output, 1.3);
    }
}

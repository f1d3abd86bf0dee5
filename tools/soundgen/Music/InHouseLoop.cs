/*
 * Composes a 30-second ambience from a continuous drone, a ticking clock, a few creaks and a
 * sparse piano phrase. The drone goes in as a bed, rendered longer so its overhang can cross-fade
 * into the start, while the other three are events whose tails fold round. One Rng passes through
 * all four layers in turn, so reordering them or changing how much one draws alters the later
 * ones.
 */
using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>Inside the house: a low drone, the hall clock, the house settling, and a piano nobody tuned.</summary>
public static class InHouseLoop
{
    /// <summary>
    /// Note numbers, with -1 for a rest.
    /// </summary>
    private static readonly int[] Motif = [64, 67, 63, 62, -1, 59, 60, 56];

    public static float[] Render()
    {
        var rng = Rng.For("music_inhouse");
        var loop = new LoopBuilder(30);
        // The bed must be BedSeconds long, here 30 + 2 = 32 s; AddBed throws if it is shorter.
        loop.AddBed(Drone(loop.BedSeconds, rng), 0.3);
        loop.AddEvents(Clock(loop, rng), 0.2);
        loop.AddEvents(Creaks(loop, rng), 0.25);
        loop.AddEvents(Piano(loop, rng), 0.5);
        return loop.Build(rmsDb: -22);
    }

    private static float[] Drone(double seconds, Rng rng)
    {
        var swell = Friction.SmoothRandom(seconds, 0.2, rng);
        var low = Osc.Tone(seconds, 41.2, Wave.Sine);
        // The two saws near 82.4 Hz differ by about 0.33 Hz, so they beat slowly, roughly once
        // every three seconds.
        var body = Sig.Layer((Osc.Tone(seconds, 82.4, Wave.Saw), 0, 0.4), (Osc.Tone(seconds, 82.4 * 1.004, Wave.Saw), 0, 0.4),
            (Osc.Tone(seconds, 123.5 * 0.997, Wave.Saw), 0, 0.25));
        Filter.LowPass(body, 320);
        var thin = Sig.Multiply(Osc.Tone(seconds, 174.6 * 2, Wave.Sine), _ => 0.04);
        var drone = Sig.Layer((low, 0, 0.6), (body, 0, 0.7), (thin, 0, 1));
        // The index is clamped so that rounding, or a shorter swell, cannot read past its end.
        return Sig.Multiply(drone, t => 0.6 + 0.4 * swell[Math.Min(swell.Length - 1, Sig.Samples(t))]);
    }

    /// <summary>One tick a second, tock slightly lower, through a wooden case.</summary>
    private static float[] Clock(LoopBuilder loop, Rng rng)
    {
        var track = loop.NewTrack(1);
        for (var second = 0; second < (int)loop.Seconds; second++)
        {
            var pitch = second % 2 == 0 ? 1900 : 1600;
            // Two modes follow the pitch, while the 420 Hz one stays fixed and gives tick and tock
            // the same case.
            var tick = Percussion.Knock(0.12, [(pitch, 25, 1), (pitch * 2.1, 30, 0.4), (420, 6, 0.5)], rng);
            // The quarter-second offset keeps the first tick clear of the loop seam.
            Sig.MixInto(track, tick, second + 0.25, 1);
        }
        return Space.Reverb(track, 0.25, 0.6, 0.5, 1);
    }

    private static float[] Creaks(LoopBuilder loop, Rng rng)
    {
        var track = loop.NewTrack(3);
        // The last creak ends by 27.9 s at the latest, so only its reverb crosses the seam.
        foreach (var at in new[] { 3.3, 11.8, 17.2, 26.5 })
        {
            var length = rng.Range(0.6, 1.4);
            var baseRate = rng.Range(20, 45);
            // The rate climbs to 1.8 times its start over the creak, for example from 20 to 36.
            var creak = Friction.Creak(length, t => baseRate * (1 + 0.8 * t / length), [(rng.Range(350, 600), 10, 1), (rng.Range(900, 1300), 12, 0.5)], rng);
            Sig.Multiply(creak, Env.Line((0, 0), (length * 0.3, 1), (length, 0)));
            Sig.MixInto(track, creak, at, rng.Range(0.6, 1));
        }
        return Space.Reverb(Filter.LowPass(track, 2500), 0.5, 0.85, 0.6, 3);
    }

    /// <summary>Each note is two strings a few cents apart, the way an old upright drifts.</summary>
    private static float[] Piano(LoopBuilder loop, Rng rng)
    {
        var track = loop.NewTrack(6);
        // The phrase plays twice, the second time a semitone lower.
        foreach (var (phraseStart, transpose) in new[] { (6.0, 0), (19.0, -1) })
        {
            for (var i = 0; i < Motif.Length; i++)
            {
                // Skipping a rest leaves its 0.75 s slot empty, because start times come from i.
                if (Motif[i] < 0)
                {
                    continue;
                }
                var frequency = Osc.Midi(Motif[i] + transpose);
                // The main strings sit about 10 cents sharp and 14 cents flat. The lower octave is
                // heard only on the first note of a phrase, as index 4 is a rest; elsewhere it is
                // still rendered at zero gain, and removing that call could shift later random
                // draws.
                var note = Sig.Layer(
                    (Tonal.Piano(frequency * 1.006, 3, 1.1, rng), 0, 0.5),
                    (Tonal.Piano(frequency * 0.992, 3, 1.1, rng), 0, 0.5),
                    (Tonal.Piano(frequency / 2 * 1.003, 3, 1.3, rng), 0, i % 4 == 0 ? 0.4 : 0));
                // Up to 60 ms of delay and a varying level keep the notes from sounding
                // mechanical.
                Sig.MixInto(track, note, phraseStart + i * 0.75 + rng.Range(0, 0.06), rng.Range(0.7, 1));
            }
        }
        return Space.Reverb(Filter.LowPass(track, 3500), 0.45, 0.85, 0.5, 4);
    }
}

using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>Outdoors at dusk: gusting wind, two far crickets, a music box that plays a few wrong notes.</summary>
public static class PlayingLoop
{
    // A harmonic minor with a flat second: familiar enough to be a lullaby, off enough to worry.
    private static readonly int[] Motif = [81, 76, 77, 76, 72, 71, 76, -1, 81, 84, 83, 77, 76, -1, -1, 70];

    public static float[] Render()
    {
        var rng = Rng.For("music_playing");
        var loop = new LoopBuilder(36);
        loop.AddBed(Wind(loop.BedSeconds, rng), 0.3);
        loop.AddEvents(Crickets(loop, 4400, 0.72, phrasePhase: 0, rng), 0.06);
        loop.AddEvents(Crickets(loop, 3900, 0.95, phrasePhase: 2, rng), 0.045);
        loop.AddEvents(MusicBox(loop, rng), 0.6);
        return loop.Build(rmsDb: -24);
    }

    private static float[] Wind(double seconds, Rng rng)
    {
        var gust = Friction.SmoothRandom(seconds, 0.25, rng);
        float Gust(double t) => gust[Math.Min(gust.Length - 1, Sig.Samples(t))];
        var body = Noise.Pink(seconds, rng);
        Filter.BandPassSweep(body, t => 250 + 500 * Gust(t), 0.9);
        var whistle = Noise.White(seconds, rng);
        Filter.BandPassSweep(whistle, t => 900 + 700 * Gust(t), 12);
        var wind = Sig.Layer((body, 0, 1), (whistle, 0, 0.25));
        return Sig.Multiply(wind, t => 0.35 + 0.65 * Gust(t));
    }

    /// <summary>A cricket chirp is three or four quick pulses of one high tone; they come in rhythmic phrases with pauses.</summary>
    private static float[] Crickets(LoopBuilder loop, double pitch, double interval, double phrasePhase, Rng rng)
    {
        var track = loop.NewTrack(1);
        var pulses = rng.Int(2) + 3;
        var chirp = Sig.New(pulses * 0.045);
        for (var p = 0; p < pulses; p++)
        {
            var pulse = Sig.Multiply(Osc.Tone(0.03, pitch, Wave.Sine), Env.Ahr(0.004, 0.015, 0.011));
            Sig.MixInto(chirp, pulse, p * 0.045, 1);
        }
        for (var t = rng.Range(0, interval); t < loop.Seconds; t += interval * rng.Range(0.97, 1.03))
        {
            // Phrases of nine seconds divide the loop, so the chirping rests fall in the same place every pass.
            if (Math.Sin(2 * Math.PI * t / 9.0 + phrasePhase) > -0.4)
            {
                Sig.MixInto(track, chirp, t, rng.Range(0.6, 1));
            }
        }
        return Space.Reverb(Filter.LowPass(track, 6000), 0.35, 0.7, 0.6, 2);
    }

    private static float[] MusicBox(LoopBuilder loop, Rng rng)
    {
        var track = loop.NewTrack(6);
        const double step = 0.55;
        foreach (var phraseStart in new[] { 2.0, 20.0 })
        {
            for (var i = 0; i < Motif.Length; i++)
            {
                if (Motif[i] < 0 || rng.Chance(0.15))
                {
                    continue;
                }
                var outOfTune = Math.Pow(2, rng.Range(-0.25, 0.25) / 12);
                var note = Tonal.Tine(Osc.Midi(Motif[i]) * outOfTune, 2.5, rng.Range(0.5, 0.9));
                var late = rng.Range(0, 0.05) + (i > 10 ? (i - 10) * 0.04 : 0);
                Sig.MixInto(track, note, phraseStart + i * step + late, rng.Range(0.6, 1));
            }
        }
        var echoed = Space.Echo(Filter.LowPass(track, 5000), 0.41, 0.4, 0.25, 3);
        return Space.Reverb(echoed, 0.55, 0.9, 0.45, 4);
    }
}

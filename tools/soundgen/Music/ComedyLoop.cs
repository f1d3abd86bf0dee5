using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>After the silly cutscenes: 120 bpm oom-pah pizzicato, a bouncing tune, woodblock on the off-beats.</summary>
public static class ComedyLoop
{
    private const double Beat = 0.5;
    private const int Bars = 16;

    // C, F, G, C, each for a bar; roots and fifths for the oom-pah.
    private static readonly (int Root, int Fifth)[] Chords = [(48, 55), (53, 60), (55, 62), (48, 55)];

    // Eighth notes per bar; -1 rests. Four bars, played four times with the last bar varied.
    private static readonly int[][] Tune =
    [
        [72, -1, 76, 79, 76, -1, 72, -1],
        [77, -1, 81, 77, 74, -1, 72, 74],
        [79, 77, 76, 74, 71, -1, 74, -1],
        [72, 76, 79, 84, 72, -1, -1, -1],
    ];

    public static float[] Render()
    {
        var rng = Rng.For("music_comedy");
        var loop = new LoopBuilder(Bars * 4 * Beat);
        var bass = loop.NewTrack(1);
        var woodblock = loop.NewTrack(1);
        var tune = loop.NewTrack(1);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            var (root, fifth) = Chords[bar % Chords.Length];
            for (var beat = 0; beat < 4; beat++)
            {
                Sig.MixInto(bass, Pizz(Osc.Midi(beat % 2 == 0 ? root : fifth), rng), barStart + beat * Beat);
                Sig.MixInto(woodblock, Percussion.Woodblock(beat % 2 == 0 ? 900 : 1250, rng), barStart + (beat + 0.5) * Beat);
            }
            var phrase = Tune[bar % Tune.Length];
            for (var eighth = 0; eighth < phrase.Length; eighth++)
            {
                if (phrase[eighth] < 0)
                {
                    continue;
                }
                var octaveJump = bar % 8 == 7 && eighth == 3 ? 12 : 0;
                Sig.MixInto(tune, Pizz(Osc.Midi(phrase[eighth] + octaveJump), rng), barStart + eighth * Beat / 2);
            }
        }
        loop.AddEvents(Space.Reverb(bass, 0.1, 0.5, 0.5, 1), 0.7);
        loop.AddEvents(Space.Reverb(Filter.LowPass(tune, 5000), 0.15, 0.5, 0.5, 1), 0.6);
        loop.AddEvents(Filter.LowPass(woodblock, 6000), 0.3);
        return loop.Build(rmsDb: -20);
    }

    /// <summary>Plucked string damped almost at once: the short "plink" that makes anything sound sneaky.</summary>
    private static float[] Pizz(double frequency, Rng rng)
    {
        var pluck = Tonal.Pluck(frequency, 0.45, 0.35, 0.995, rng);
        return Sig.Multiply(pluck, Env.Hit(0.002, 0.12));
    }
}

/*
 * Synthesises the short musical and tonal cues for tasks and puzzles. StepSolved and BigSolve both
 * build on Arpeggio, which plucks a list of MIDI notes at a fixed spacing and returns them already
 * filtered and reverberated. The remaining cues layer their own tones, and only some need a random
 * generator.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Task panel and puzzle feedback: gentle and musical, so they read as "the game" and not "the house".</summary>
public static class TaskSounds
{
    public static float[] NewTaskChime()
    {
        var first = Tonal.Tine(Osc.Midi(76), 1.0, 0.35);
        var second = Tonal.Tine(Osc.Midi(83), 1.2, 0.45);
        // The second note is seven semitones higher, louder, and enters while the first still
        // rings, so the chime rises.
        var chime = Sig.Layer((first, 0, 0.7), (second, 0.14, 0.8));
        return Space.Reverb(Filter.LowPass(chime, 5000), 0.25, 0.6, 0.5, 0.8);
    }

    public static float[] TaskStruck()
    {
        var rng = Rng.For("tacha");
        var scratch = Friction.Rustle(0.32, 1800, 7000, 30, rng);
        // The 38 Hz swing moves the gain between 0.1 and 1, about twelve strokes in 0.32 s, like a
        // pen going back and forth. The envelope ends with the scratch, 40 ms before the tick.
        Sig.Multiply(scratch, t => (0.55 + 0.45 * Math.Sin(2 * Math.PI * 38 * t)) * Env.Ahr(0.02, 0.22, 0.08)(t));
        var tick = Percussion.Knock(0.15, [(2900, 25, 1), (4700, 30, 0.5)], rng);
        return Sig.Layer((scratch, 0, 0.6), (tick, 0.36, 0.9));
    }

    /// <summary>Major-seventh arpeggio: warm, rising, never triumphant enough to break the mood.</summary>
    public static float[] StepSolved() => Arpeggio([60, 64, 67, 71, 72], 0.085, 1.0);

    /// <summary>
    /// The run's eighth note starts at 0.49 s and the chord answers at 0.58 s. The run is already
    /// reverberated by Arpeggio, so here it passes through a second reverb together with the chord.
    /// </summary>
    public static float[] BigSolve()
    {
        var run = Arpeggio([55, 60, 64, 67, 72, 76, 79, 84], 0.07, 1.6);
        var chord = Sig.Layer(
            (Tonal.Tine(Osc.Midi(72), 2.0, 0.8), 0, 0.5),
            (Tonal.Tine(Osc.Midi(76), 2.0, 0.8), 0, 0.45),
            (Tonal.Tine(Osc.Midi(79), 2.0, 0.8), 0, 0.4),
            (Tonal.Pluck(Osc.Midi(48), 2.0, 0.5, 0.998, Rng.For("PuzzOk")), 0, 0.6));
        return Space.Reverb(Sig.Layer((run, 0, 1), (chord, 0.58, 0.9)), 0.3, 0.7, 0.45, 1.0);
    }

    public static float[] WrongAction()
    {
        var buzz = Sig.Layer((Osc.Tone(0.5, 98, Wave.Square), 0, 0.5), (Osc.Tone(0.5, 104, Wave.Saw), 0, 0.5));
        Filter.LowPass(buzz, 900);
        // A hard gate cuts one tone into two buzzes, 0.17 s and 0.22 s long, with 60 ms of silence
        // between them and a silent end.
        return Sig.Multiply(buzz, t => t < 0.17 || (t > 0.23 && t < 0.45) ? 1 : 0);
    }

    public static float[] CorrectButton()
    {
        float[] Blip(double from, double to) =>
            Sig.Multiply(Osc.Tone(0.09, Env.Glide(from, to, 0.06), Wave.Sine), Env.Hit(0.004, 0.03));
        // Each blip lasts 0.09 s and starts slightly before the previous one ends, so the three
        // upward glides run together.
        return Sig.Layer((Blip(380, 900), 0, 0.8), (Blip(520, 1300), 0.08, 0.9), (Blip(700, 1700), 0.15, 0.5));
    }

    private static float[] Arpeggio(int[] notes, double step, double ring)
    {
        // The generator depends on the note count, so two arpeggios with equally many notes would
        // ask for the same one.
        var rng = Rng.For("arpeggio", notes.Length);
        // Leaves room for the last note to ring out: five notes at 0.085 s with a ring of 1.0 s
        // give 1.425 s, and the last note ends at 1.34 s.
        var output = Sig.New(step * notes.Length + ring);
        for (var i = 0; i < notes.Length; i++)
        {
            var frequency = Osc.Midi(notes[i]);
            var note = Sig.Layer(
                (Tonal.Pluck(frequency, ring, 0.6, 0.997, rng), 0, 0.6),
                (Sig.Multiply(Osc.Tone(ring, frequency, Wave.Triangle), Env.Hit(0.005, 0.25)), 0, 0.35));
            Sig.MixInto(output, note, i * step, 0.8);
        }
        return Space.Reverb(Filter.LowPass(output, 4500), 0.25, 0.6, 0.5, 0.8);
    }
}

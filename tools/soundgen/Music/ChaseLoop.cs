/*
 * Composes a 32-second chase loop from four tracks: drums, bass, string stabs and a high tremolo.
 * Each method places its notes on a scratch track from the LoopBuilder, with spare room at the end
 * for ringing sounds. Render folds the tracks into the loop with AddEvents and sets the final
 * loudness in Build. Drums and Stabs draw from the same Rng, so their order is part of the result.
 */
using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// The chase: 150 bpm, twenty bars. Four-on-the-floor with sixteenth toms and hats for
/// speed, a semitone-grinding bass, and string clusters stabbing on the off-beats.
/// </summary>
public static class ChaseLoop
{
    /// <summary>
    /// One beat lasts 0.4 s, so a sixteenth is 0.1 s and a bar 1.6 s.
    /// </summary>
    private const double Beat = 60.0 / 150;
    private const double Sixteenth = Beat / 4;
    private const int Bars = 20;

    // Semitone steps in the bass (D, E flat, F) keep it from ever resolving.
    private static readonly int[] BassLine = [38, 38, 50, 38, 39, 38, 50, 41, 38, 38, 50, 38, 39, 44, 43, 39];

    public static float[] Render()
    {
        var rng = Rng.For("music_chase");
        var loop = new LoopBuilder(Bars * 4 * Beat);
        // Drums must keep running before Stabs: swapping them, or adding a random draw here,
        // changes the noise and phases that follow.
        loop.AddEvents(Drums(loop, rng), 0.9);
        loop.AddEvents(Bass(loop), 0.55);
        loop.AddEvents(Stabs(loop, rng), 0.6);
        loop.AddEvents(Tremolo(loop), 0.2);
        return loop.Build(rmsDb: -14);
    }

    private static float[] Drums(LoopBuilder loop, Rng rng)
    {
        var track = loop.NewTrack(1);
        var kick = Percussion.Kick();
        var snare = Percussion.Snare(rng);
        for (var s = 0; s < Bars * 16; s++)
        {
            var at = s * Sixteenth;
            var inBeat = s % 4;
            var beatInBar = s / 4 % 4;
            // Kicks land on every beat, plus one on the fifteenth sixteenth of the bar that leads
            // into the next.
            if (inBeat == 0 || s % 16 == 14)
            {
                Sig.MixInto(track, kick, at, 1);
            }
            // Counting from zero, beats 1 and 3 get the snare, which is the usual backbeat on two
            // and four.
            if (inBeat == 0 && beatInBar % 2 == 1)
            {
                Sig.MixInto(track, snare, at, 0.7);
            }
            // Toms alternate between two pitches, each falling from one and a half times its
            // target, such as 210 to 140 Hz. The third sixteenth of each beat is louder, which
            // pushes the off-beat.
            var tomPitch = inBeat % 2 == 0 ? 140 : 105;
            Sig.MixInto(track, Percussion.Thump(0.12, tomPitch * 1.5, tomPitch, 0.04), at, inBeat == 2 ? 0.45 : 0.25);
            Sig.MixInto(track, Percussion.Hat(rng), at, inBeat == 2 ? 0.35 : 0.18);
        }
        return Space.Reverb(track, 0.12, 0.5, 0.5, 0.6);
    }

    private static float[] Bass(LoopBuilder loop)
    {
        var track = loop.NewTrack(1);
        // Steps in eighths of 0.2 s. The 16-note line spans two bars, so 20 bars hold exactly ten
        // passes and the seam falls between passes.
        for (var e = 0; e < Bars * 8; e++)
        {
            var frequency = Osc.Midi(BassLine[e % BassLine.Length]);
            var note = Osc.Tone(Beat / 2, frequency, Wave.Saw);
            Filter.LowPassSweep(note, Env.Glide(1800, 200, Beat / 2), 2);
            // Must precede Drive, so that the distortion eases as the note fades.
            Sig.Multiply(note, Env.Ahr(0.003, Beat / 2 * 0.6, Beat / 2 * 0.35));
            Sig.MixInto(track, Sig.Drive(note, 1.8), e * Beat / 2, 1);
        }
        return track;
    }

    private static float[] Stabs(LoopBuilder loop, Rng rng)
    {
        var track = loop.NewTrack(2);
        double[][] clusters =
        [
            [Osc.Midi(62), Osc.Midi(63), Osc.Midi(68)],
            [Osc.Midi(74), Osc.Midi(75), Osc.Midi(80)],
            [Osc.Midi(61), Osc.Midi(67), Osc.Midi(68)],
        ];
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            Sig.MixInto(track, Tonal.StringStab(clusters[bar % 2], 0.5, rng), barStart, 1);
            // Every third bar swaps in the third cluster; the others use the high one.
            Sig.MixInto(track, Tonal.StringStab(clusters[bar % 3 == 2 ? 2 : 1], 0.35, rng), barStart + 1.5 * Beat, 0.8);
            if (bar % 4 == 3)
            {
                // In the last bar this stab starts 1.4 s in and lasts 0.3 s, so it crosses the
                // loop end and its final 0.1 s folds onto the start.
                Sig.MixInto(track, Tonal.StringStab(clusters[1], 0.3, rng), barStart + 3.5 * Beat, 0.9);
            }
        }
        return track;
    }

    /// <summary>A high string pair sawing in sixteenths, a minor second apart: the alarm bell of the track.</summary>
    private static float[] Tremolo(LoopBuilder loop)
    {
        var track = loop.NewTrack(0.5);
        var seconds = loop.Seconds;
        var pair = Sig.Layer((Osc.Tone(seconds, Osc.Midi(86), Wave.Saw), 0, 0.5), (Osc.Tone(seconds, Osc.Midi(87) * 1.003, Wave.Saw), 0, 0.5));
        Filter.LowPass(pair, 4000);
        // The gain dips to 0.3 at each sixteenth boundary and peaks at 1 midway; cubing the sine
        // narrows the peaks into separate strokes.
        Sig.Multiply(pair, t => 0.3 + 0.7 * Math.Pow(Math.Abs(Math.Sin(Math.PI * t / Sixteenth)), 3));
        Sig.MixInto(track, pair, 0, 1);
        // The swell takes 8 beats, or 3.2 s, so ten whole cycles fit the loop and its level
        // matches at the seam.
        return Sig.Multiply(track, t => 0.6 + 0.4 * Math.Sin(2 * Math.PI * t / (8 * Beat)));
    }
}

using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Sounds that hang about the grounds.</summary>
public static class GardenSounds
{
    /// <summary>Length of one pass of the flies' buzz; the game plays it again at this interval.</summary>
    public const double FliesSeconds = 2.0;

    /// <summary>
    /// Flies round the latrine: a few wings, each a buzz whose pitch and loudness swing as the
    /// fly circles nearer and farther. The swings repeat whole within the clip, so it can run on.
    /// </summary>
    public static float[] Flies()
    {
        var rng = Rng.For("moscas");
        var output = Sig.New(FliesSeconds);
        for (var i = 0; i < 4; i++)
        {
            var pitch = rng.Range(170, 260);
            var circles = 1 + rng.Int(3);
            var phase = rng.Range(0, 2 * Math.PI);
            var wobble = rng.Range(8, 14);
            var wing = Osc.Tone(FliesSeconds, t => pitch * (1 + 0.06 * Math.Sin(2 * Math.PI * circles * t / FliesSeconds + phase) + 0.01 * Math.Sin(2 * Math.PI * wobble * t)), Wave.Saw);
            Filter.BandPass(wing, pitch * 3, 0.8);
            Sig.Multiply(wing, t => 0.35 + 0.65 * Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * circles * t / FliesSeconds + phase), 2));
            Sig.MixInto(output, wing, 0, 0.3);
        }
        Filter.HighPass(output, 120);
        return output;
    }
}

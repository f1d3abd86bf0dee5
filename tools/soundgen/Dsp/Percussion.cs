namespace SoundGen.Dsp;

/// <summary>Struck and knocked sounds: the building blocks of footsteps, impacts, clocks and drums.</summary>
public static class Percussion
{
    /// <summary>A falling sine: the body of every thud, from a kick drum to a body hitting the floor.</summary>
    public static float[] Thump(double seconds, double startHz, double endHz, double decay)
    {
        var tone = Osc.Tone(seconds, Env.Glide(startHz, endHz, seconds * 0.35), Wave.Sine);
        return Sig.Multiply(tone, Env.Hit(0.002, decay));
    }

    /// <summary>Filtered noise burst: clicks, ticks, scuffs, hats.</summary>
    public static float[] Burst(double seconds, double lowHz, double highHz, double decay, Rng rng)
    {
        var noise = Noise.White(seconds, rng);
        Filter.HighPass(noise, lowHz);
        Filter.LowPass(noise, highHz);
        return Sig.Multiply(noise, Env.Hit(0.0005, decay));
    }

    /// <summary>
    /// An impulse ringing through a few modes: wood blocks, clock ticks, knocks, clinks.
    /// Narrow resonators pass only a sliver of a short strike, so the result is brought to a
    /// peak of 1 to sit at the same level as a thump or a noise burst when layered.
    /// </summary>
    public static float[] Knock(double seconds, (double Frequency, double Q, double Gain)[] modes, Rng rng, double strikeSeconds = 0.002)
    {
        var strike = Sig.Multiply(Noise.White(seconds, rng), t => t < strikeSeconds ? 1 - t / strikeSeconds : 0);
        return Sig.Normalize(Filter.Resonate(strike, modes), 0);
    }

    public static float[] Woodblock(double pitchHz, Rng rng) =>
        Sig.Normalize(Knock(0.25, [(pitchHz, 18, 1.0), (pitchHz * 2.72, 14, 0.45)], rng), -3);

    public static float[] Kick(double decay = 0.18) =>
        Sig.Drive(Thump(0.45, 140, 45, decay), 1.6);

    public static float[] Snare(Rng rng)
    {
        var body = Thump(0.25, 230, 180, 0.05);
        var rattle = Burst(0.25, 1500, 8000, 0.07, rng);
        return Sig.Layer((body, 0, 0.6), (rattle, 0, 0.8));
    }

    public static float[] Hat(Rng rng, double decay = 0.025) => Burst(0.12, 6000, 10500, decay, rng);
}

namespace SoundGen.Dsp;

/// <summary>Amplitude shapes as plain functions of time, so recipes can multiply them freely.</summary>
public static class Env
{
    /// <summary>Linear attack then exponential decay with the given time constant.</summary>
    public static Func<double, double> Hit(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at full level, then linear release to zero.</summary>
    public static Func<double, double> Ahr(double attack, double hold, double release) => t =>
        t < attack ? t / attack
        : t < attack + hold ? 1
        : Math.Max(0, 1 - (t - attack - hold) / release);

    /// <summary>Piecewise-linear curve through (time, value) points; flat beyond the ends.</summary>
    public static Func<double, double> Line(params (double T, double V)[] points) => t =>
    {
        if (t <= points[0].T)
        {
            return points[0].V;
        }
        for (var i = 1; i < points.Length; i++)
        {
            if (t <= points[i].T)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }
        return points[^1].V;
    };

    /// <summary>Exponential glide between two values, for pitch sweeps that sound even to the ear.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));
}

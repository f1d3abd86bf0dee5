/*
 * Builds short interface effects as float sample arrays, layering knocks, plucked tones and
 * filtered noise. A layer is a tuple of signal, start time in seconds and gain, and Sig.Layer
 * mixes the tuples into one clip. Each recipe takes its random source from Rng.For under a fixed
 * name, while the three switch sounds differ only in the name and pitch they hand to Toggle.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Menus, switches and the inventory: short, dry, and quiet enough to sit under the ambience.</summary>
public static class UiSounds
{
    /// <summary>
    /// Click reads this table, but Toggle repeats the same figures scaled by pitch, so retuning the
    /// click here leaves the switches unchanged.
    /// </summary>
    private static readonly (double, double, double)[] Plastic = [(1800, 10, 1), (3400, 12, 0.5), (650, 5, 0.3)];

    public static float[] MenuOpen()
    {
        var rng = Rng.For("menuOpen");
        var swell = Noise.Pink(0.35, rng);
        Filter.BandPassSweep(swell, Env.Glide(300, 2500, 0.35), 2);
        // The swell peaks at 0.25 s and is silent by 0.35 s; the tines enter at 0.2 s and 0.26 s,
        // so they emerge from the noise at its loudest.
        Sig.Multiply(swell, Env.Line((0, 0), (0.25, 1), (0.35, 0)));
        var tone = Sig.Layer((Tonal.Tine(Osc.Midi(69), 0.6, 0.25), 0, 0.5), (Tonal.Tine(Osc.Midi(76), 0.6, 0.25), 0.06, 0.4));
        return Sig.Layer((swell, 0, 0.6), (tone, 0.2, 0.8));
    }

    public static float[] InventoryGet()
    {
        var rng = Rng.For("genericInventoryGet");
        var first = Tonal.Pluck(Osc.Midi(74), 0.5, 0.7, 0.996, rng);
        var second = Tonal.Pluck(Osc.Midi(81), 0.6, 0.7, 0.996, rng);
        var rustle = Sig.Multiply(Friction.Rustle(0.15, 800, 5000, 30, rng), Env.Hit(0.01, 0.05));
        return Space.Reverb(Sig.Layer((rustle, 0, 0.4), (first, 0.02, 0.7), (second, 0.1, 0.8)), 0.15, 0.5, 0.5, 0.5);
    }

    public static float[] HoverTick() => Percussion.Knock(0.05, [(3200, 20, 1), (5400, 20, 0.3)], Rng.For("defaultMenuSelect"));

    public static float[] Click()
    {
        var rng = Rng.For("defaultMenuClick");
        return Sig.Layer((Percussion.Knock(0.08, Plastic, rng), 0, 1), (Percussion.Thump(0.06, 300, 180, 0.015), 0, 0.4));
    }

    /// <summary>A wall switch is two clicks a few milliseconds apart: the toggle passing its spring.</summary>
    public static float[] LightSwitch() => Toggle(Rng.For("lightSwitch"), 1.0);

    public static float[] SwitchOn() => Toggle(Rng.For("abreSound"), 1.15);

    public static float[] SwitchOff() => Toggle(Rng.For("cierraSound"), 0.85);

    /// <summary>Trying a locked door: the handle rattles against the latch three or four times.</summary>
    public static float[] LockedRattle()
    {
        var rng = Rng.For("errorSound");
        // The last rattle starts at 0.38 s and its later layer ends 0.255 s after that, at 0.635
        // s, so 0.7 s holds it whole.
        var output = Sig.New(0.7);
        foreach (var at in new[] { 0.0, 0.13, 0.24, 0.38 })
        {
            var rattle = Sig.Layer(
                (Percussion.Knock(0.2, [(rng.Range(1300, 1600), 20, 1), (2900, 25, 0.5)], rng), 0, 0.7),
                (Percussion.Knock(0.25, [(180, 5, 1), (420, 7, 0.6)], rng), 0.005, 1.0));
            Sig.MixInto(output, rattle, at, rng.Range(0.7, 1));
        }
        return output;
    }

    /// <summary>
    /// Multiplying all three modes by one pitch keeps their ratios: 1.15 moves 1800 to 2070, and
    /// 0.85 moves it to 1530. The second knock follows after 12 ms and is the louder.
    /// </summary>
    private static float[] Toggle(Rng rng, double pitch)
    {
        (double, double, double)[] modes = [(1800 * pitch, 10, 1), (3400 * pitch, 12, 0.5), (650 * pitch, 5, 0.3)];
        return Sig.Layer((Percussion.Knock(0.08, modes, rng), 0, 0.6), (Percussion.Knock(0.1, modes, rng), 0.012, 1));
    }
}

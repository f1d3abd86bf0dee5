/*
 * Synthesises the opening and closing of doors, drawers and wardrobes, hiding among coats, and a
 * doorbell. Creaks and rustles are shaped by line envelopes, then layered with knocks and thumps
 * at fixed start times that tell the story of the movement. The static resonance sets are shared
 * between methods, and both drawer sounds go through Drawer, which differs only by name and by
 * where the bump falls. Doorbell uses no random generator.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Doors, drawers and wardrobes of an old wooden house.</summary>
public static class DoorSounds
{
    /// <summary>
    /// Resonances as frequency, sharpness and gain. DoorOpen and DoorClose share the hinge, and the
    /// wardrobe methods reuse Latch, so a change here is heard in several sounds.
    /// </summary>
    private static readonly (double, double, double)[] Hinge = [(620, 14, 1), (1240, 16, 0.6), (1900, 18, 0.35), (2650, 20, 0.2)];
    private static readonly (double, double, double)[] Door = [(110, 4, 1), (240, 6, 0.7), (510, 8, 0.4), (980, 9, 0.2)];
    private static readonly (double, double, double)[] Latch = [(2100, 25, 1), (3700, 30, 0.6), (900, 10, 0.4)];

    public static float[] DoorOpen()
    {
        var rng = Rng.For("abrePuerta");
        var latch = Percussion.Knock(0.15, Latch, rng);
        // This line sets how fast the creak ticks, not how loud it is: it speeds up, slackens and
        // speeds up again as the door swings. The next envelope sets loudness over the same 1.4 s,
        // so keep both lengths equal.
        var creak = Friction.Creak(1.4, Env.Line((0, 25), (0.4, 70), (0.9, 45), (1.4, 90)), Hinge, rng);
        Sig.Multiply(creak, Env.Line((0, 0), (0.15, 1), (1.1, 0.8), (1.4, 0)));
        return Space.Reverb(Sig.Layer((latch, 0, 0.6), (creak, 0.08, 1)), 0.2, 0.6, 0.5, 0.8);
    }

    public static float[] DoorClose()
    {
        var rng = Rng.For("cierraDoor");
        var swing = Sig.Multiply(Friction.Creak(0.3, _ => 60, Hinge, rng), Env.Line((0, 0), (0.1, 0.3), (0.3, 0)));
        var thump = Sig.Layer((Percussion.Thump(0.5, 90, 45, 0.09), 0, 1), (Percussion.Knock(0.5, Door, rng, 0.004), 0, 1.2));
        var latch = Percussion.Knock(0.15, Latch, rng);
        // The thump starts while the swing is in its last 50 ms of fading, and the latch catches
        // 20 ms after it. Moving the thump without the latch breaks that order.
        return Space.Reverb(Sig.Layer((swing, 0, 0.5), (thump, 0.25, 1), (latch, 0.27, 0.6)), 0.25, 0.6, 0.5, 0.9);
    }

    public static float[] DrawerOpen() => Drawer("abreCajon", bumpAtEnd: false);

    public static float[] DrawerClose() => Drawer("cierraCajon", bumpAtEnd: true);

    public static float[] WardrobeOpen()
    {
        // The hinge set here is pitched above the room door's, which makes the wardrobe sound
        // smaller although the layering is the same.
        var rng = Rng.For("abrirArmario");
        (double, double, double)[] smallHinge = [(880, 16, 1), (1750, 18, 0.5), (2600, 20, 0.3)];
        var creak = Friction.Creak(1.6, Env.Line((0, 40), (0.5, 110), (1.0, 60), (1.6, 140)), smallHinge, rng);
        Sig.Multiply(creak, Env.Line((0, 0), (0.2, 1), (1.3, 0.7), (1.6, 0)));
        var catchClick = Percussion.Knock(0.1, Latch, rng);
        return Space.Reverb(Sig.Layer((catchClick, 0, 0.4), (creak, 0.05, 1)), 0.15, 0.5, 0.5, 0.7);
    }

    public static float[] WardrobeClose()
    {
        var rng = Rng.For("cabinetClose");
        var bump = Sig.Layer((Percussion.Thump(0.35, 130, 70, 0.05), 0, 0.8), (Percussion.Knock(0.35, [(190, 5, 1), (420, 7, 0.6), (900, 8, 0.3)], rng), 0, 1));
        var click = Percussion.Knock(0.1, Latch, rng);
        return Space.Reverb(Sig.Layer((bump, 0, 1), (click, 0.03, 0.5)), 0.15, 0.5, 0.5, 0.6);
    }

    /// <summary>Pushing in among hanging coats: a long rustle and a soft bump against the back panel.</summary>
    public static float[] HideIn()
    {
        var rng = Rng.For("dockingSound");
        var rustle = Sig.Multiply(Friction.Rustle(0.9, 250, 3500, 14, rng), Env.Line((0, 0), (0.2, 1), (0.7, 0.6), (0.9, 0)));
        // The constant envelope only scales the bump, so with the layer gain of 0.5 its effective
        // level is 0.35. It lands at 0.6 s, while the rustle is still sounding.
        var bump = Sig.Multiply(Percussion.Knock(0.3, [(160, 4, 1), (380, 6, 0.4)], rng), _ => 0.7);
        return Sig.Layer((rustle, 0, 1), (bump, 0.6, 0.5));
    }

    public static float[] HideOut()
    {
        var rng = Rng.For("unDockingSound");
        return Sig.Multiply(Friction.Rustle(0.7, 300, 4000, 16, rng), Env.Line((0, 0), (0.1, 1), (0.5, 0.7), (0.7, 0)));
    }

    /// <summary>Old two-tone bell: a falling major third, long enough to hang in the hall.</summary>
    public static float[] Doorbell()
    {
        // A struck tine carries each note, and an FM tone adds a metallic edge whose modulation
        // depth falls from 1.5 to about 0.55 after 0.2 s.
        float[] Bell(double note) =>
            Sig.Layer((Tonal.Tine(Osc.Midi(note), 1.8, 0.7), 0, 1), (Osc.Fm(1.8, Osc.Midi(note), 2.0, t => 1.5 * Math.Exp(-t / 0.2)), 0, 0.25));
        // Notes 76 and 72 are four semitones apart. The second enters at 0.55 s, while the first
        // still rings, and decays more slowly.
        var dingDong = Sig.Layer((Sig.Multiply(Bell(76), Env.Hit(0.002, 0.6)), 0, 1), (Sig.Multiply(Bell(72), Env.Hit(0.002, 0.8)), 0.55, 1));
        return Space.Reverb(dingDong, 0.3, 0.7, 0.4, 1.0);
    }

    /// <summary>
    /// Shared by both directions: a slide and a low chatter under one gesture, then a stop.
    /// </summary>
    private static float[] Drawer(string name, bool bumpAtEnd)
    {
        var rng = Rng.For(name);
        const double seconds = 0.45;
        var slide = Friction.Rustle(seconds, 150, 2200, 25, rng);
        var chatter = Friction.Creak(seconds, _ => 140, [(330, 6, 1), (780, 8, 0.5)], rng);
        // Closing holds 0.9 until 0.4 s and cuts off in 50 ms, as if halted; opening starts to
        // fade at 0.3 s and eases out.
        var gesture = bumpAtEnd ? Env.Line((0, 0), (0.05, 1), (0.4, 0.9), (0.45, 0)) : Env.Line((0, 0), (0.05, 1), (0.3, 0.9), (0.45, 0));
        var motion = Sig.Multiply(Sig.Layer((slide, 0, 0.7), (chatter, 0, 0.4)), gesture);
        var stop = Sig.Layer((Percussion.Thump(0.25, 150, 80, 0.03), 0, 0.7), (Percussion.Knock(0.25, [(260, 6, 1), (610, 8, 0.5)], rng), 0, 0.9));
        // The stop starts at almost the same time either way, but has full gain when closing and
        // 0.35 when opening.
        return Sig.Layer((motion, 0, 1), (stop, bumpAtEnd ? 0.43 : 0.44, bumpAtEnd ? 1 : 0.35));
    }
}

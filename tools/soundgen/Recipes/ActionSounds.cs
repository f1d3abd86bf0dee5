/*
 * Synthesises one-shot effects from noise bursts, resonant knocks and low thumps, and returns each
 * as a sample buffer. A method takes a generator by name, builds its parts, places them with
 * Sig.Layer or Sig.MixInto, and may then drive and reverberate the mix; Splinters instead draws on
 * its caller's generator, because DoorBurst and Explosion use it as one of their parts. In a layer
 * tuple the numbers are start in seconds and gain. Draws come in call order, so moving or adding a
 * random part changes what the later parts receive.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Violent and mechanical moments: bursting doors, lock picking, shots, shocks, explosions.</summary>
public static class ActionSounds
{
    /// <summary>
    /// Resonances as frequency, sharpness and gain. DoorBurst, JumpInside and BodyCollapse all
    /// strike this set, so retuning it changes all three.
    /// </summary>
    private static readonly (double, double, double)[] DoorPanel = [(140, 5, 1), (310, 7, 0.7), (620, 9, 0.45), (1150, 10, 0.3)];

    /// <summary>
    /// The crack comes first, splinters follow 10 ms later, the thud lands at 0.17 s and loose
    /// debris falls from 0.35 s. Drive is applied before the reverb, so the parts distort together
    /// while the tail stays undistorted.
    /// </summary>
    public static float[] DoorBurst()
    {
        var rng = Rng.For("brokenWall");
        var crack = Sig.Layer(
            (Percussion.Burst(0.15, 300, 9000, 0.02, rng), 0, 1),
            (Percussion.Knock(0.6, DoorPanel, rng, 0.004), 0, 1.4));
        var splinters = Splinters(1.1, 220, rng);
        var thud = Sig.Layer((Percussion.Thump(0.8, 95, 38, 0.16), 0, 1), (Percussion.Knock(0.8, DoorPanel, rng, 0.006), 0, 0.9));
        var debris = Sig.New(1.5);
        for (var i = 0; i < 9; i++)
        {
            // Pieces start between 0.35 and 1.25 s and last 0.2 s, so the latest ends by 1.45 s,
            // inside the 1.5 s buffer. Raising either range means lengthening the buffer too.
            var at = 0.35 + rng.Range(0, 0.9);
            var piece = Percussion.Knock(0.2, [(rng.Range(500, 1400), 10, 1), (rng.Range(1800, 3200), 12, 0.5)], rng);
            // Later pieces are quieter: the random gain is scaled by about 1.07 at 0.35 s but only
            // 0.47 at 1.25 s.
            Sig.MixInto(debris, piece, at, rng.Range(0.15, 0.45) * (1.3 - at / 1.5));
        }
        var mix = Sig.Layer((crack, 0, 1), (splinters, 0.01, 0.6), (thud, 0.17, 1.1), (debris, 0, 0.8));
        return Space.Reverb(Sig.Drive(mix, 1.4), 0.22, 0.55, 0.5, 0.8);
    }

    /// <summary>Many tiny bright cracks thinning out: wood fibres letting go.</summary>
    public static float[] Splinters(double seconds, double perSecond, Rng rng)
    {
        var dust = Noise.Dust(seconds, perSecond, rng);
        var body = Filter.Resonate(dust, (2300, 4, 1), (4100, 5, 0.7), (900, 3, 0.4));
        // The decay scales with the length, so the thinning keeps its shape: 1.1 s gives a decay
        // of 0.275 s, and 2.5 s gives 0.625 s.
        return Sig.Multiply(body, Env.Hit(0.001, seconds * 0.25));
    }

    /// <summary>
    /// A faint scrape runs under the whole clip while pins click at irregular intervals, and one
    /// louder, lower knock ends it as the lock gives.
    /// </summary>
    public static float[] LockPick()
    {
        var rng = Rng.For("lockpick");
        const double seconds = 2.0;
        var output = Sig.New(seconds);
        var scrape = Friction.Rustle(seconds, 3000, 9000, 12, rng);
        Sig.MixInto(output, scrape, 0, 0.015);
        var time = 0.05;
        // Steps of 0.06 to 0.22 s from 0.05 s give between 8 and 29 pins. Stopping at 1.75 s keeps
        // every pin's start ahead of the final knock at 1.8 s, which fills the last 0.2 s exactly.
        while (time < 1.75)
        {
            var pin = Percussion.Knock(0.08, [(rng.Range(3000, 3600), 40, 1), (rng.Range(5000, 5600), 45, 0.6), (7400, 50, 0.3)], rng);
            Sig.MixInto(output, pin, time, rng.Range(0.3, 0.7));
            time += rng.Range(0.06, 0.22);
        }
        var set = Percussion.Knock(0.2, [(2400, 30, 1), (4100, 35, 0.6), (800, 10, 0.5)], rng);
        Sig.MixInto(output, set, 1.8, 1.0);
        return output;
    }

    /// <summary>
    /// Two strokes, each a short slide that ends in a steel knock. The back stroke is over at 0.26
    /// s, so starting the forward one at 0.42 s leaves a gap of 0.16 s, and its knock lands at 0.49
    /// s with a thump under it.
    /// </summary>
    public static float[] Reload()
    {
        var rng = Rng.For("Reload");
        (double, double, double)[] steel = [(1700, 18, 1), (3300, 22, 0.7), (5200, 25, 0.4), (600, 6, 0.4)];
        var back = Sig.Layer((Friction.Rustle(0.12, 1500, 6000, 40, rng), 0, 0.4), (Percussion.Knock(0.15, steel, rng), 0.11, 1));
        var forward = Sig.Layer((Friction.Rustle(0.08, 1500, 6000, 40, rng), 0, 0.4), (Percussion.Knock(0.25, steel, rng, 0.004), 0.07, 1.3),
            (Percussion.Thump(0.1, 180, 90, 0.02), 0.07, 0.5));
        return Sig.Layer((back, 0, 0.9), (forward, 0.42, 1));
    }

    public static float[] Shot()
    {
        var rng = Rng.For("Disparo");
        var blast = Percussion.Burst(0.3, 80, 9000, 0.03, rng);
        var body = Percussion.Thump(0.4, 160, 50, 0.07);
        // Blast and body are summed before the drive so that they saturate as one sound; driving
        // them apart would lose that interaction.
        var mix = Sig.Drive(Sig.Layer((blast, 0, 1), (body, 0, 1)), 2.5);
        return Space.Reverb(mix, 0.3, 0.75, 0.5, 1.2);
    }

    public static float[] Electrocuted()
    {
        var rng = Rng.For("electrocuted");
        const double seconds = 2.0;
        var hum = Osc.Tone(seconds, 100, Wave.Saw);
        // The saw's 100 Hz fundamental lies below this cutoff, so mainly its upper harmonics
        // remain and the hum turns into a buzz.
        Filter.HighPass(hum, 300);
        var flutter = Friction.SmoothRandom(seconds, 18, rng);
        // The index is clamped because rounding a time near the end could otherwise point one past
        // the last flutter sample.
        Sig.Multiply(hum, t => flutter[Math.Min(flutter.Length - 1, Sig.Samples(t))]);
        var crackle = Noise.Dust(seconds, 900, rng);
        Filter.HighPass(crackle, 1500);
        var bursts = Friction.SmoothRandom(seconds, 10, rng);
        // Squaring deepens the contrast between crackle and near silence: a burst value of 1
        // becomes 3, 0.5 becomes 0.75 and 0.2 becomes 0.12.
        Sig.Multiply(crackle, t => Math.Pow(bursts[Math.Min(bursts.Length - 1, Sig.Samples(t))], 2) * 3);
        var output = Sig.Layer((hum, 0, 0.35), (crackle, 0, 1));
        foreach (var at in new[] { 0.0, 0.55, 1.15, 1.6 })
        {
            var zap = Osc.Fm(0.25, rng.Range(500, 900), 1.41, t => 9 * Math.Exp(-t / 0.07));
            Sig.Multiply(zap, Env.Hit(0.002, 0.07));
            Sig.MixInto(output, zap, at, 0.6);
        }
        // The three envelope stages add up to the full 2.0 s, so change them together with the
        // clip length or the end will be cut off or fall silent early.
        return Sig.Drive(Sig.Multiply(output, Env.Ahr(0.01, 1.8, 0.19)), 2);
    }

    public static float[] JumpInside()
    {
        var rng = Rng.For("JumpInside");
        var cloth = Sig.Multiply(Friction.Rustle(0.35, 500, 4000, 20, rng), Env.Line((0, 0), (0.15, 1), (0.35, 0)));
        var land = Sig.Layer((Percussion.Thump(0.4, 110, 45, 0.08), 0, 1), (Percussion.Knock(0.3, DoorPanel, rng), 0, 0.6),
            (Percussion.Burst(0.08, 400, 3000, 0.015, rng), 0, 0.4));
        // The cloth ends at 0.35 s and the landing starts at 0.38 s, which leaves a 30 ms moment
        // in the air.
        return Sig.Layer((cloth, 0, 0.4), (land, 0.38, 1));
    }

    public static float[] BombTicking()
    {
        var rng = Rng.For("clock");
        var output = Sig.New(2.0);
        for (var i = 0; i < 8; i++)
        {
            // High and low ticks alternate. Eight ticks 0.25 s apart fill two seconds, and the
            // even count keeps the alternation intact if the clip is played back to back.
            var pitch = i % 2 == 0 ? 2600 : 2100;
            var tick = Percussion.Knock(0.06, [(pitch, 30, 1), (pitch * 2.3, 30, 0.4), (700, 6, 0.3)], rng);
            Sig.MixInto(output, tick, i * 0.25, 1);
        }
        return output;
    }

    public static float[] Explosion()
    {
        var rng = Rng.For("explosion");
        const double seconds = 3.0;
        var rumble = Noise.Brown(seconds, rng);
        // The cutoff falls from 3000 to 150 Hz over 1.5 s, so the rumble opens bright and grows
        // duller as it fades.
        Filter.LowPassSweep(rumble, Env.Glide(3000, 150, 1.5));
        Sig.Multiply(rumble, Env.Hit(0.005, 0.7));
        var blast = Percussion.Burst(0.5, 40, 8000, 0.06, rng);
        var boom = Percussion.Thump(2.0, 70, 25, 0.5);
        var debris = Splinters(2.5, 90, rng);
        var mix = Sig.Layer((rumble, 0, 1.2), (blast, 0, 0.9), (boom, 0, 1.2), (debris, 0.15, 0.25));
        return Space.Reverb(Sig.Drive(mix, 2.2), 0.3, 0.85, 0.6, 1.5);
    }

    /// <summary>The tomato launcher: a soft pneumatic thoomp rather than a gunshot.</summary>
    public static float[] LauncherPop()
    {
        var rng = Rng.For("shotBulet");
        var air = Percussion.Burst(0.25, 150, 2500, 0.04, rng);
        var thoomp = Percussion.Thump(0.3, 220, 70, 0.05);
        // Narrow filtering around 480 Hz gives the burst a pitch, which supplies the hollow tube
        // beside the plain air and thump.
        var tube = Filter.BandPass(Percussion.Burst(0.2, 100, 5000, 0.05, rng), 480, 6);
        return Sig.Layer((air, 0, 0.7), (thoomp, 0, 1), (tube, 0, 0.8));
    }

    public static float[] BodyCollapse()
    {
        var rng = Rng.For("QuitRigidSound");
        var knees = Sig.Layer((Percussion.Thump(0.4, 100, 50, 0.06), 0, 0.7), (Percussion.Knock(0.3, DoorPanel, rng), 0, 0.4));
        var body = Sig.Layer((Percussion.Thump(0.8, 80, 35, 0.15), 0, 1), (Percussion.Knock(0.6, DoorPanel, rng, 0.005), 0, 0.6));
        var cloth = Sig.Multiply(Friction.Rustle(0.6, 400, 3500, 15, rng), Env.Hit(0.05, 0.2));
        // The knees hit at 0.05 s and the heavier, lower body a quarter of a second later, with
        // the cloth starting ahead of both.
        return Sig.Layer((cloth, 0, 0.35), (knees, 0.05, 0.8), (body, 0.3, 1));
    }
}

/*
 * Prints the measures of the music clips and checks that three of them stay distinguishable.
 * PrintTable only reports, while Run compares every pair of the listed moods and logs one check
 * per pair.
 */
using System.Globalization;

namespace SoundGen.Verify;

/// <summary>
/// Outdoors, indoors and the chase must not blur together: each pair has to differ clearly in
/// loudness (3 dB RMS), brightness (spectral centroid 25 %) or busyness (onset rate 50 %).
/// </summary>
public static class MoodCheck
{
    /// <summary>
    /// These must match the clip names in the manifest exactly. The failure text in Run spells them
    /// out separately, so change both together.
    /// </summary>
    private static readonly string[] Moods = ["Playing", "InHouse", "Chase"];

    public static void PrintTable(IReadOnlyDictionary<string, (double Seconds, AudioMeasures Measures)> clips)
    {
        Console.WriteLine();
        Console.WriteLine("music            seconds  rms dBFS  centroid Hz  onsets/s  tempo bpm  pulse");
        foreach (var (name, (seconds, m)) in clips)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-15} {1,8:0.0} {2,9:0.0} {3,12:0} {4,9:0.00} {5,10:0} {6,6:0.00}",
                name, seconds, m.RmsDb, m.CentroidHz, m.OnsetsPerSecond, m.TempoBpm, m.PulseClarity));
        }
        Console.WriteLine();
    }

    public static void Run(IReadOnlyDictionary<string, (double Seconds, AudioMeasures Measures)> clips, CheckLog log)
    {
        // A missing mood is logged as one failure and ends the comparison, because the lookups
        // below would throw.
        if (!Moods.All(clips.ContainsKey))
        {
            log.Check(false, "Playing, InHouse and Chase must all be in the manifest and decode");
            return;
        }
        for (var i = 0; i < Moods.Length; i++)
        {
            // Starting at i + 1 visits each pair once: 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < Moods.Length; j++)
            {
                var a = clips[Moods[i]].Measures;
                var b = clips[Moods[j]].Measures;
                // Decibels are already logarithmic, so levels are subtracted where the other two
                // figures are divided.
                var louder = Math.Abs(a.RmsDb - b.RmsDb) >= 3;
                var brighter = Ratio(a.CentroidHz, b.CentroidHz) >= 1.25;
                var busier = Ratio(a.OnsetsPerSecond, b.OnsetsPerSecond) >= 1.5;
                log.Check(louder || brighter || busier, $"{Moods[i]} and {Moods[j]} measure too alike");
            }
        }
    }

    /// <summary>
    /// Larger over smaller, so argument order is irrelevant: 1000 and 1250 Hz give 1.25, just
    /// enough. The floor avoids dividing by zero; 0 against 2 onsets gives a huge ratio, while 0
    /// against 0 gives 0 and counts as alike.
    /// </summary>
    private static double Ratio(double a, double b) => Math.Max(a, b) / Math.Max(1e-9, Math.Min(a, b));
}

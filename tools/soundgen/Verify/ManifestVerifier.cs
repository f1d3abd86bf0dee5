using System.Globalization;
using System.Text.Json;
using SoundGen.Audio;
using SoundGen.Catalog;
using SoundGen.Dsp;

namespace SoundGen.Verify;

/// <summary>
/// Reads sounds.json the way the game does and checks every file it names: present, decodable,
/// in our format, audible, unclipped, and (for synthesised effects) identical to a fresh render,
/// which catches both an edited recipe nobody regenerated and any loss of determinism.
/// </summary>
public static class ManifestVerifier
{
    private const double SilentRmsDb = -50;
    private const double MaxFolderBytes = 12 * 1024 * 1024;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Lengths the design asks for (seconds, allowing a fifth either way), for the sounds whose
    /// timing the game leans on. A sox chain that silently truncates a file shows up here.
    /// </summary>
    private static readonly Dictionary<string, (double Min, double Max)> DesignedLength = new()
    {
        ["mixer"] = (1.6, 2.4),
        ["Spray_Use"] = (1.2, 1.8),
        ["TractorStart"] = (2.4, 3.6),
        ["lockpick"] = (1.6, 2.4),
        ["electrocuted"] = (1.6, 2.4),
        ["tap"] = (2.4, 3.6),
        ["jumpSC1"] = (1.2, 1.8),
        ["groar"] = (1.6, 2.4),
        ["patrol"] = (2.4, 3.6),
        ["relaxiingZZZ"] = (5.0, 9.0),
        ["jumpScare"] = (0.3, 1.0),
    };

    public static bool Run(RepoPaths paths)
    {
        var failures = new List<string>();
        var passed = 0;
        void Check(bool ok, string failure)
        {
            if (ok)
            {
                passed++;
            }
            else
            {
                failures.Add(failure);
                Console.WriteLine($"FAIL {failure}");
            }
        }

        using var manifest = JsonDocument.Parse(File.ReadAllText(paths.Manifest),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var groups = manifest.RootElement.GetProperty("groups");
        var music = manifest.RootElement.GetProperty("music");
        var named = new HashSet<string>();
        var freshRenders = Generator.EffectFiles().ToDictionary(e => e.File, e => e.Render);

        foreach (var group in groups.EnumerateObject())
        {
            var files = group.Value.GetProperty("files").EnumerateArray().Select(f => f.GetString() ?? "").ToList();
            Check(files.Count > 0, $"{group.Name}: no files");
            Check(group.Value.TryGetProperty("volume", out _) && group.Value.TryGetProperty("pitchJitter", out _)
                && group.Value.TryGetProperty("spatial", out _), $"{group.Name}: volume, pitchJitter or spatial missing");
            foreach (var file in files)
            {
                named.Add(file);
                var path = Path.Combine(paths.Sounds, file);
                if (!File.Exists(path))
                {
                    Check(false, $"{group.Name}: {file} is missing");
                    continue;
                }
                var bytes = File.ReadAllBytes(path);
                var audio = Decode(group.Name, file, () => WavFile.Decode(bytes), Check);
                if (audio is null)
                {
                    continue;
                }
                Check(audio.SampleRate == Sig.Rate && audio.Channels == 1, $"{group.Name}: {file} is {audio.SampleRate} Hz, {audio.Channels} ch, not {Sig.Rate} Hz mono");
                CheckLevels(group.Name, file, audio, Check);
                if (DesignedLength.TryGetValue(group.Name, out var range))
                {
                    var seconds = audio.Samples.Length / (double)audio.SampleRate;
                    Check(seconds >= range.Min && seconds <= range.Max, $"{group.Name}: {file} lasts {seconds:0.00} s, designed for {range.Min}-{range.Max} s");
                }
                if (freshRenders.TryGetValue(file, out var render))
                {
                    Check(render().AsSpan().SequenceEqual(bytes), $"{group.Name}: {file} differs from a fresh render (regenerate, or the recipe is not deterministic)");
                }
            }
        }

        var moods = new Dictionary<string, AudioMeasures>();
        Console.WriteLine();
        Console.WriteLine("music            seconds  rms dBFS  centroid Hz  onsets/s  tempo bpm  pulse");
        foreach (var clip in music.EnumerateObject())
        {
            var file = clip.Value.GetProperty("file").GetString() ?? "";
            named.Add(file);
            var path = Path.Combine(paths.Sounds, file);
            if (!File.Exists(path))
            {
                Check(false, $"{clip.Name}: {file} is missing");
                continue;
            }
            var audio = Decode(clip.Name, file, () => SoxTool.Decode(path), Check);
            if (audio is null)
            {
                continue;
            }
            var seconds = audio.Samples.Length / (double)audio.SampleRate;
            Check(seconds is >= 20 and <= 40, $"{clip.Name}: {seconds:0.0} s is outside 20-40 s");
            Check(clip.Value.GetProperty("loop").GetBoolean(), $"{clip.Name}: not marked as a loop");
            Check(SeamIsSmooth(audio.Samples), $"{clip.Name}: audible jump where the loop wraps");
            var measures = CheckLevels(clip.Name, file, audio, Check);
            moods[clip.Name] = measures;
            Console.WriteLine(string.Format(Invariant, "{0,-15} {1,8:0.0} {2,9:0.0} {3,12:0} {4,9:0.00} {5,10:0} {6,6:0.00}",
                clip.Name, seconds, measures.RmsDb, measures.CentroidHz, measures.OnsetsPerSecond, measures.TempoBpm, measures.PulseClarity));
        }
        Console.WriteLine();

        CheckMoodsDiffer(moods, Check);

        var onDisk = Directory.GetFiles(paths.Sounds).Select(Path.GetFileName).OfType<string>().Where(f => f != "sounds.json");
        foreach (var orphan in onDisk.Where(f => !named.Contains(f)))
        {
            Check(false, $"{orphan} is in the sounds folder but not in the manifest");
        }
        var folderBytes = Directory.GetFiles(paths.Sounds).Sum(f => new FileInfo(f).Length);
        Check(folderBytes <= MaxFolderBytes, $"sounds folder is {folderBytes / 1048576.0:0.0} MB, over the 12 MB budget");
        Console.WriteLine(string.Format(Invariant, "sounds folder: {0} files, {1:0.00} MB", Directory.GetFiles(paths.Sounds).Length, folderBytes / 1048576.0));

        Console.WriteLine($"verify: {passed} passed, {failures.Count} failed");
        return failures.Count == 0;
    }

    private static DecodedAudio? Decode(string group, string file, Func<DecodedAudio> decode, Action<bool, string> check)
    {
        try
        {
            var audio = decode();
            check(audio.Samples.Length > 0, $"{group}: {file} decodes to no samples");
            return audio.Samples.Length > 0 ? audio : null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or InvalidOperationException)
        {
            check(false, $"{group}: {file} does not decode: {e.Message}");
            return null;
        }
    }

    private static AudioMeasures CheckLevels(string group, string file, DecodedAudio audio, Action<bool, string> check)
    {
        var measures = AudioMeasures.Of(audio.Samples, audio.SampleRate);
        check(measures.RmsDb > SilentRmsDb, $"{group}: {file} is silent ({measures.RmsDb:0.0} dBFS RMS)");
        check(measures.LongestFullScaleRun < 3, $"{group}: {file} clips ({measures.LongestFullScaleRun} samples in a row at full scale)");
        return measures;
    }

    /// <summary>The step from the last sample to the first must look like any other step in the clip.</summary>
    private static bool SeamIsSmooth(float[] samples)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }
        Array.Sort(steps);
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        return Math.Abs(samples[0] - samples[^1]) <= Math.Max(typicalLargeStep, 1e-3);
    }

    /// <summary>
    /// Outdoors, indoors and the chase must not blur together: each pair has to differ clearly in
    /// loudness (3 dB), brightness (centroid 25 %) or busyness (onset rate 50 %).
    /// </summary>
    private static void CheckMoodsDiffer(Dictionary<string, AudioMeasures> moods, Action<bool, string> check)
    {
        string[] names = ["Playing", "InHouse", "Chase"];
        if (!names.All(moods.ContainsKey))
        {
            check(false, "Playing, InHouse and Chase must all be in the manifest");
            return;
        }
        for (var i = 0; i < names.Length; i++)
        {
            for (var j = i + 1; j < names.Length; j++)
            {
                var (a, b) = (moods[names[i]], moods[names[j]]);
                var louder = Math.Abs(a.RmsDb - b.RmsDb) >= 3;
                var brighter = Ratio(a.CentroidHz, b.CentroidHz) >= 1.25;
                var busier = Ratio(a.OnsetsPerSecond, b.OnsetsPerSecond) >= 1.5;
                check(louder || brighter || busier, $"{names[i]} and {names[j]} measure too alike");
            }
        }
    }

    private static double Ratio(double a, double b) => Math.Max(a, b) / Math.Max(1e-9, Math.Min(a, b));
}

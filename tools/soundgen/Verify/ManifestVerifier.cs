/*
 * Checks the sounds folder against its manifest and reports through one CheckLog, so a failed
 * check does not stop the ones after it. Run parses the manifest, then CheckGroups handles the
 * effects and CheckMusic the loops; both pass through Exists, Decode and CheckLevels. Along the
 * way they fill a shared set of named files, which CheckFolder needs complete to find strays.
 * CheckMusic also returns the measures that MoodCheck compares.
 */
using System.Globalization;
using System.Text.Json;
using SoundGen.Audio;
using SoundGen.Dsp;

namespace SoundGen.Verify;

/// <summary>
/// Reads sounds.json the way the game does and checks every file it names: present, decodable,
/// in our format, audible, unclipped, and (for synthesised effects) identical to a fresh render,
/// which catches both an edited recipe nobody regenerated and any loss of determinism.
/// </summary>
public static class ManifestVerifier
{
    /// <summary>
    /// As an amplitude this is about 0.003 of full scale.
    /// </summary>
    private const double SilentRmsDb = -50;
    /// <summary>
    /// Counted in units of 1,048,576 bytes, the same divisor the messages use, so the printed MB
    /// and the limit agree.
    /// </summary>
    private const long MaxFolderBytes = 12 * 1024 * 1024;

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

    /// <summary>
    /// Returns true only when no check failed. A manifest that cannot be read or parsed, or lacks a
    /// property fetched with GetProperty, throws instead of being logged.
    /// </summary>
    public static bool Run(RepoPaths paths)
    {
        var log = new CheckLog();
        using var manifest = JsonDocument.Parse(File.ReadAllText(paths.Manifest),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The comparison is case-sensitive, so a file whose case on disk differs from the manifest
        // is reported as a stray.
        var named = new HashSet<string>();

        CheckGroups(paths, manifest.RootElement.GetProperty("groups"), named, log);
        var clips = CheckMusic(paths, manifest.RootElement.GetProperty("music"), named, log);
        MoodCheck.PrintTable(clips);
        MoodCheck.Run(clips, log);
        // Has to come last: until both sections have been walked, valid files would look like
        // strays.
        CheckFolder(paths, named, log);

        Console.WriteLine($"verify: {log.Passed} passed, {log.Failed} failed");
        return log.Failed == 0;
    }

    private static void CheckGroups(RepoPaths paths, JsonElement groups, HashSet<string> named, CheckLog log)
    {
        // Keeps the render functions, not their output, so an effect is synthesised only when its
        // file is reached. Two effects with the same file name would make ToDictionary throw.
        var freshRenders = Generator.EffectFiles().ToDictionary(e => e.File, e => e.Render);
        foreach (var group in groups.EnumerateObject())
        {
            var files = group.Value.GetProperty("files").EnumerateArray().Select(f => f.GetString() ?? "").ToList();
            log.Check(files.Count > 0, $"{group.Name}: no files");
            // Tests only that the three properties are there, not what they hold.
            log.Check(group.Value.TryGetProperty("volume", out _) && group.Value.TryGetProperty("pitchJitter", out _)
                && group.Value.TryGetProperty("spatial", out _), $"{group.Name}: volume, pitchJitter or spatial missing");
            foreach (var file in files)
            {
                // Added before any check, so a file that exists but fails to decode is not
                // reported a second time as a stray.
                named.Add(file);
                var path = Path.Combine(paths.Sounds, file);
                if (!Exists(group.Name, file, path, log))
                {
                    continue;
                }
                // Read once, so the decoder and the comparison with a fresh render judge the same
                // bytes.
                var bytes = File.ReadAllBytes(path);
                if (Decode(group.Name, file, () => WavFile.Decode(bytes), log) is not { } audio)
                {
                    continue;
                }
                log.Check(audio.SampleRate == Sig.Rate && audio.Channels == 1, $"{group.Name}: {file} is {audio.SampleRate} Hz, {audio.Channels} ch, not {Sig.Rate} Hz mono");
                CheckLevels(group.Name, file, audio, log);
                // Looked up by group name, not file name, so every variant in a group must fit the
                // same range.
                if (DesignedLength.TryGetValue(group.Name, out var range))
                {
                    var seconds = Seconds(audio);
                    log.Check(seconds >= range.Min && seconds <= range.Max, $"{group.Name}: {file} lasts {seconds:0.00} s, designed for {range.Min}-{range.Max} s");
                }
                if (freshRenders.TryGetValue(file, out var render))
                {
                    // Compares the entire encoded file, so a change in the header fails as surely
                    // as one in the samples. Any edit that alters a recipe's output needs its file
                    // regenerated.
                    log.Check(render().AsSpan().SequenceEqual(bytes), $"{group.Name}: {file} differs from a fresh render (regenerate, or the recipe is not deterministic)");
                }
            }
        }
    }

    /// <summary>
    /// Returns only the clips that exist and decode. A clip that fails a later check is still
    /// returned, so the mood comparison can include it.
    /// </summary>
    private static Dictionary<string, (double Seconds, AudioMeasures Measures)> CheckMusic(RepoPaths paths, JsonElement music, HashSet<string> named, CheckLog log)
    {
        var clips = new Dictionary<string, (double, AudioMeasures)>();
        foreach (var clip in music.EnumerateObject())
        {
            var file = clip.Value.GetProperty("file").GetString() ?? "";
            named.Add(file);
            var path = Path.Combine(paths.Sounds, file);
            // The order matters: sox is asked to decode only once the file is known to exist, and
            // a failure of either step has already been logged.
            if (!Exists(clip.Name, file, path, log) || Decode(clip.Name, file, () => SoxTool.Decode(path), log) is not { } audio)
            {
                continue;
            }
            var seconds = Seconds(audio);
            log.Check(seconds is >= 20 and <= 40, $"{clip.Name}: {seconds:0.0} s is outside 20-40 s");
            log.Check(clip.Value.GetProperty("loop").GetBoolean(), $"{clip.Name}: not marked as a loop");
            log.Check(SeamIsSmooth(audio.Samples), $"{clip.Name}: audible jump where the loop wraps");
            // CheckLevels both logs its own checks and hands back the measures, which saves
            // analysing the clip twice.
            clips[clip.Name] = (seconds, CheckLevels(clip.Name, file, audio, log));
        }
        return clips;
    }

    private static void CheckFolder(RepoPaths paths, HashSet<string> named, CheckLog log)
    {
        var files = Directory.GetFiles(paths.Sounds);
        // Each stray is logged as its own failure; when there are none, this adds nothing to the
        // passed count. The manifest is exempt because it does not name itself.
        foreach (var orphan in files.Select(Path.GetFileName).OfType<string>().Where(f => f != "sounds.json" && !named.Contains(f)))
        {
            log.Check(false, $"{orphan} is in the sounds folder but not in the manifest");
        }
        // Sums everything directly in the folder, including the manifest and any strays, but
        // nothing in subfolders.
        var bytes = files.Sum(f => new FileInfo(f).Length);
        log.Check(bytes <= MaxFolderBytes, $"sounds folder is {bytes / 1048576.0:0.0} MB, over the 12 MB budget");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "sounds folder: {0} files, {1:0.00} MB", files.Length, bytes / 1048576.0));
    }

    private static bool Exists(string group, string file, string path, CheckLog log)
    {
        var exists = File.Exists(path);
        log.Check(exists, $"{group}: {file} is missing");
        return exists;
    }

    /// <summary>
    /// Logs exactly one check per call, whichever way it ends, and returns null for a failed or
    /// empty decode so that callers can skip the file. Exceptions of types not listed in the filter
    /// pass through and end the run.
    /// </summary>
    private static DecodedAudio? Decode(string group, string file, Func<DecodedAudio> decode, CheckLog log)
    {
        try
        {
            var audio = decode();
            log.Check(audio.Samples.Length > 0, $"{group}: {file} decodes to no samples");
            return audio.Samples.Length > 0 ? audio : null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or InvalidOperationException)
        {
            log.Check(false, $"{group}: {file} does not decode: {e.Message}");
            return null;
        }
    }

    private static AudioMeasures CheckLevels(string group, string file, DecodedAudio audio, CheckLog log)
    {
        var measures = AudioMeasures.Of(audio.Samples, audio.SampleRate);
        log.Check(measures.RmsDb > SilentRmsDb, $"{group}: {file} is silent ({measures.RmsDb:0.0} dBFS RMS)");
        // One or two samples at full scale are accepted, since a peak may just touch the top;
        // three in a row count as a flattened one.
        log.Check(measures.LongestFullScaleRun < 3, $"{group}: {file} clips ({measures.LongestFullScaleRun} samples in a row at full scale)");
        return measures;
    }

    /// <summary>The step from the last sample to the first must look like any other large step in the clip.</summary>
    private static bool SeamIsSmooth(float[] samples)
    {
        // One entry per pair of neighbours, so one fewer than the samples. The wrap from last to
        // first is left out, as it is the step under test.
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }
        Array.Sort(steps);
        // After the ascending sort this is the 99.9th percentile. A 30 s clip at 44,100 Hz has
        // 1,322,999 steps and reads index 1,321,676, leaving some 1,300 larger ones, so a few
        // stray clicks cannot raise the limit.
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        // The 0.001 floor keeps a very smooth or quiet clip from failing over a tiny step.
        return Math.Abs(samples[0] - samples[^1]) <= Math.Max(typicalLargeStep, 1e-3);
    }

    private static double Seconds(DecodedAudio audio) => audio.Samples.Length / (double)audio.SampleRate;
}

/*
 * Renders the whole catalog to disk in stages: effect files, stems, music loops, then the
 * manifest. Each stage renders its entries in parallel and finishes before the next begins.
 * Effects and stems are mastered and written as WAV, while music goes through a temporary WAV that
 * SoxTool turns into Ogg.
 */
using SoundGen.Audio;
using SoundGen.Catalog;
using SoundGen.Dsp;

namespace SoundGen;

/// <summary>Renders the catalog into the game's sound folder and the stems folder, then writes the manifest.</summary>
public static class Generator
{
    public static void Run(RepoPaths paths)
    {
        Directory.CreateDirectory(paths.Sounds);
        Directory.CreateDirectory(paths.Stems);

        var effects = EffectFiles().ToList();
        // Renders run on several threads at once, so a recipe must not share mutable state, such
        // as one Rng, with another.
        Parallel.ForEach(effects, effect => File.WriteAllBytes(Path.Combine(paths.Sounds, effect.File), effect.Render()));
        Console.WriteLine($"wrote {effects.Count} effect files");

        Parallel.ForEach(SoundCatalog.Stems, stem =>
            File.WriteAllBytes(Path.Combine(paths.Stems, stem.File), WavFile.Encode(SoundCatalog.Master(stem.Render()), Sig.Rate)));
        Console.WriteLine($"wrote {SoundCatalog.Stems.Count} voice layers for voices.sh");

        Parallel.ForEach(SoundCatalog.Music, clip => EncodeMusic(clip, paths.Sounds));
        Console.WriteLine($"wrote {SoundCatalog.Music.Count} music loops");

        // Comes last because a failed render throws out of its Parallel.ForEach, so the manifest
        // is not rewritten after a failure.
        File.WriteAllText(paths.Manifest, ManifestWriter.Write(SoundCatalog.Groups, SoundCatalog.Music));
        Console.WriteLine("wrote sounds.json; now run tools/soundgen/voices.sh for the spoken lines");
    }

    /// <summary>Every synthesised effect file with a way to make its exact bytes; verify compares against these.</summary>
    public static IEnumerable<(string File, Func<byte[]> Render)> EffectFiles() =>
        from grp in SoundCatalog.Groups
        where grp.Render is not null
        from variation in Enumerable.Range(0, grp.Variations)
        select (grp.FileName(variation), (Func<byte[]>)(() => WavFile.Encode(SoundCatalog.Master(grp.Render!(variation)), Sig.Rate)));

    private static void EncodeMusic(MusicEntry clip, string soundsDir)
    {
        // The process id and clip name keep parallel clips, and separate runs at the same time,
        // from writing to the same scratch file.
        var scratch = Path.Combine(Path.GetTempPath(), $"soundgen-{Environment.ProcessId}-{clip.Name}.wav");
        try
        {
            // Music skips SoundCatalog.Master, so the clip's own render decides its level.
            File.WriteAllBytes(scratch, WavFile.Encode(clip.Render(), Sig.Rate));
            SoxTool.EncodeOgg(scratch, Path.Combine(soundsDir, clip.File), quality: 3);
        }
        finally
        {
            // Runs even when encoding throws; deleting a file that was never created does nothing.
            File.Delete(scratch);
        }
    }
}

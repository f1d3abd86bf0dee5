/*
 * Encodes and decodes audio by running sox and soxi as child processes, so both must be installed.
 * Run starts each process, returns its raw standard output and throws with the error text on a
 * non-zero exit code. Decode needs three runs: two soxi queries, then the conversion.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SoundGen.Audio;

/// <summary>
/// The one external tool we lean on: Vorbis encoding and decoding. Only used at
/// development time; the game reads the committed files.
/// </summary>
public static class SoxTool
{
    public static void EncodeOgg(string wavPath, string oggPath, int quality) =>
        Run("sox", ["-R", wavPath, "-C", quality.ToString(CultureInfo.InvariantCulture), oggPath]);

    /// <summary>Decodes any file sox reads, mixed down to mono, at the file's own rate.</summary>
    public static DecodedAudio Decode(string path)
    {
        var rate = ReadInt("-r", path);
        var channels = ReadInt("-c", path);
        var raw = Run("sox", ["-R", path, "-t", "raw", "-e", "signed-integer", "-b", "16", "-c", "1", "-"]);
        var samples = new float[raw.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
            samples[i] = BitConverter.ToInt16(raw, i * 2) / 32768f;
        }
        // Channels is the source file's count although Samples is already mono; 16 is the depth
        // requested from sox, not the file's own.
        return new DecodedAudio(samples, rate, channels, 16);
    }

    private static int ReadInt(string option, string path) =>
        int.Parse(Encoding.UTF8.GetString(Run("soxi", [option, path])).Trim(), CultureInfo.InvariantCulture);

    private static byte[] Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        // Standard error is drained while standard output is copied. Reading them in turn could
        // hang once the unread pipe filled up.
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {errors.Result.Trim()}");
        }
        return output.ToArray();
    }
}

/*
 * Converts between float samples and 16-bit PCM WAV bytes. Encode writes a fixed 44-byte header
 * and one channel, while Decode walks the chunks, accepts more channels and averages them to mono.
 * Decode needs fmt before data and returns at the first data chunk.
 */
using System.Text;

namespace SoundGen.Audio;

/// <summary>
/// Samples is mono, one value per frame, even when Channels, the source's count, is higher.
/// </summary>
public sealed record DecodedAudio(float[] Samples, int SampleRate, int Channels, int BitsPerSample);

/// <summary>Plain PCM RIFF files: the only container the game's short effects use.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes, so 236
        // is written for a 244-byte file.
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            // Without the clamp, samples beyond ±1 would overflow the short. The scale is 32767
            // but Decode divides by 32768, so 1.0 comes back as about 0.99997.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767));
        }
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>Reads 16-bit PCM, walking chunks so files with LIST/fact chunks (sox writes some) still load.</summary>
    public static DecodedAudio Decode(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        if (Tag(reader) != "RIFF")
        {
            throw new InvalidDataException("not a RIFF file");
        }
        reader.ReadInt32();
        if (Tag(reader) != "WAVE")
        {
            throw new InvalidDataException("not a WAVE file");
        }
        int? sampleRate = null, channels = null, bits = null;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var tag = Tag(reader);
            var size = reader.ReadInt32();
            // Chunks are padded to an even length, so a size of 5 advances 6 bytes.
            var next = reader.BaseStream.Position + size + (size & 1);
            if (tag == "fmt ")
            {
                var format = reader.ReadInt16();
                channels = reader.ReadInt16();
                sampleRate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                // -2 is 0xFFFE read as a signed short, the extensible format code; its subformat
                // is not examined.
                if (format != 1 && format != -2)
                {
                    throw new InvalidDataException($"unsupported format code {format}");
                }
            }
            else if (tag == "data")
            {
                if (sampleRate is null || channels is null || bits != 16)
                {
                    throw new InvalidDataException("data before fmt, or not 16-bit");
                }
                // The size is capped at the bytes left, so a truncated file yields the whole
                // frames it holds. Ten bytes of stereo give 5 values and 2 frames.
                var frames = Math.Min(size, (int)(reader.BaseStream.Length - reader.BaseStream.Position)) / 2 / channels.Value;
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0.0;
                    for (var c = 0; c < channels.Value; c++)
                    {
                        sum += reader.ReadInt16() / 32768.0;
                    }
                    samples[i] = (float)(sum / channels.Value);
                }
                return new DecodedAudio(samples, sampleRate.Value, channels.Value, 16);
            }
            // Seeking to the computed position also skips extra fmt bytes that were not read.
            reader.BaseStream.Position = next;
        }
        throw new InvalidDataException("no data chunk");
    }

    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}

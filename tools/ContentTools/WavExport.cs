using System.Buffers.Binary;
using Platform.Audio;

namespace ContentTools;

/// <summary>
/// Writes a clip held in memory as a 16-bit PCM WAV file, so the synthesized sounds can be listened
/// to and measured with ordinary audio tools.
/// </summary>
public static class WavExport
{
    private const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip sound)
    {
        float[] samples = sound.Samples ?? throw new ArgumentException("A streamed clip has no samples to write.", nameof(sound));
        int channels = sound.Channels;
        int dataBytes = samples.Length * 2;
        byte[] bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> span = bytes;
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * 2 * channels);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(2 * channels));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }

        return bytes;
    }

    /// <summary>Writes <paramref name="sound"/> as "&lt;name&gt;.wav" in <paramref name="folder"/> and returns the file's path.</summary>
    public static string Write(AudioClip sound, string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, sound.Name + ".wav");
        File.WriteAllBytes(path, Encode(sound));
        return path;
    }
}

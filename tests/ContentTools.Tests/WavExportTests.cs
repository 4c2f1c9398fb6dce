/*
 * Checks WavExport in memory and on disk. Encode's bytes are read back field by field at their
 * offsets in the 44-byte header, then sample by sample; Write's files are checked by name and by
 * the length that same layout gives. A streamed clip must be refused with an ArgumentException.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Audio;

namespace ContentTools.Tests;

public class WavExportTests
{
    [Fact]
    public void Encodes_a_16_bit_pcm_header_and_rounded_clamped_samples()
    {
        byte[] wav = WavExport.Encode(new AudioClip("t", [0f, 0.5f, -0.5f, 1.5f, -1.5f], 22050));

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves: a 54-byte file (44 + 5
        // samples of 2 bytes) states 46.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22))); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28))); // bytes a second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        // 0.5 × 32767 is 16383.5 and rounds to 16384; ±1.5 is clamped to ±1 first, so the lowest
        // value here is -32767, not -32768.
        Assert.Equal([0, 16384, -16384, 32767, -32767], samples);
    }

    [Fact]
    public void A_streamed_clip_has_nothing_to_write()
    {
        Assert.Throws<ArgumentException>(() => WavExport.Encode(AudioClip.Stream("s", "music.ogg", 3f)));
    }

    [Fact]
    public void Exports_every_sound_as_a_wav_file_named_after_its_clip()
    {
        var sounds = new GameSounds();
        string folder = Path.Combine(Path.GetTempPath(), "sound-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (AudioClip clip in sounds.Effects.Append(sounds.Music))
            {
                string path = WavExport.Write(clip, folder);
                Assert.Equal(clip.Name + ".wav", Path.GetFileName(path));
                // The header's 44 bytes plus two for each sample.
                Assert.Equal(44 + 2 * clip.Samples!.Length, new FileInfo(path).Length);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Encodes float samples as a complete WAV image in memory. Both the file-writing path and the clip
 * overload end in the raw-sample overload, which fills the header at fixed offsets and then the
 * samples.
 */
using System.Buffers.Binary;
using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>Writes clips as 16-bit PCM mono RIFF WAV files at the clip's own sample rate.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, ToBytes(clip));

    public static byte[] ToBytes(AudioClip clip) => ToBytes(clip.samples, clip.sampleRate);

    public static byte[] ToBytes(float[] samples, int sampleRate)
    {
        // Two bytes per sample; an empty array yields just the 44-byte header.
        int dataSize = samples.Length * 2;
        var b = new byte[HeaderSize + dataSize];
        var span = b.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            // Without the clamp, 1.5 would scale to about 49150, too big for a short; -1 becomes
            // -32767.
            float v = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }
        return b;
    }
}

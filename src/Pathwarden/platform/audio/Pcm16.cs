using System.Buffers.Binary;

namespace Pathwarden.Platform;

/// <summary>16-bit PCM and the canonical 44-byte WAV header, for devices that take samples in that form.</summary>
public static class Pcm16
{
    public const int WavHeaderSize = 44;

    /// <summary>Float samples (-1..1, clamped) to signed 16-bit.</summary>
    public static void Convert(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (int i = 0; i < samples.Length; i++)
            into[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    /// <summary>Writes the header of a mono 16-bit WAV holding <paramref name="dataBytes"/> bytes of samples.</summary>
    public static void WriteWavHeader(Span<byte> into, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);          // bits per sample
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
    }
}

/*
 * Builds a whole WAV image in memory, a fixed 44-byte header and then the samples, with the size
 * fields computed from the sample count up front.
 */
using System.Buffers.Binary;

namespace Reefbite.Desktop.Audio;

/// <summary>Writes 16-bit mono PCM as a RIFF/WAVE file.</summary>
internal static class WavFile
{
    /// <summary>The 44-byte header followed by the samples, little-endian.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int rate)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts what follows this field, so the first 8 bytes are left out: 100 samples give 236
        // in a 244-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples.Length * 2);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second, then bytes per sample frame: both follow from one channel of two
        // bytes, so they must change with the channel count or sample width.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        // Sample bytes only; an empty span gives 0 and a bare header.
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], samples[i]);
        }
        return bytes;
    }
}

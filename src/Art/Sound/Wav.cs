/*
 * Packs a clip's float samples into one byte array, a 44-byte header followed by little-endian
 * 16-bit samples, for SoundLibrary.GetWav.
 */
using System.Buffers.Binary;
using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Art;

/// <summary>RIFF/WAVE, 16-bit PCM, the layout every audio back end reads.</summary>
public static class Wav
{
    public static byte[] Encode(AudioClipData clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the 8 bytes up to and including itself, hence 44 - 8 = 36: 1000
        // samples give 2000 data bytes, 2036 here and 2044 in the array.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // 1.0 becomes 32767 and -1.0 becomes -32767; louder samples are held at the 16-bit
            // limits, since a plain cast to short could wrap them to the opposite sign.
            var v = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], v);
        }
        return bytes;
    }
}

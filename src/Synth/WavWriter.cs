using System.Buffers.Binary;

namespace Synth;

/// <summary>
/// Encodes <see cref="Pcm"/> as a canonical 16-bit PCM RIFF/WAVE file, the format every audio
/// library loads (including from memory, which avoids writing temporary files).
/// </summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>Returns the complete file contents. Samples are clamped to [-1, 1] and rounded.</summary>
    public static byte[] Encode(Pcm pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var dataBytes = pcm.Samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> span = bytes;
        WriteAscii(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        WriteAscii(span, 8, "WAVE");
        WriteAscii(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)pcm.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], pcm.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], pcm.SampleRate * pcm.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(pcm.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteAscii(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[HeaderBytes..];
        var samples = pcm.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var clamped = Math.Clamp(samples[i], -1f, 1f);
            var value = (short)Math.Round(clamped * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], value);
        }

        return bytes;
    }

    /// <summary>Writes the encoded file to <paramref name="path"/>, replacing any existing file.</summary>
    public static void Write(string path, Pcm pcm)
    {
        File.WriteAllBytes(path, Encode(pcm));
    }

    private static void WriteAscii(Span<byte> span, int offset, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            span[offset + i] = (byte)text[i];
        }
    }
}

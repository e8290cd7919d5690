using Platform.Audio;

namespace Platform.Desktop.Audio;

/// <summary>Float samples (-1..1) to the signed 16-bit samples raylib's streams and waves take.</summary>
public static class Pcm16
{
    /// <summary>One sample, rounded and clamped; NaN becomes silence (the rule of <see cref="AudioClip.To16Bit(float)"/>).</summary>
    public static short FromFloat(float sample) => AudioClip.To16Bit(sample);

    public static void Convert(ReadOnlySpan<float> source, Span<short> destination) => AudioClip.To16Bit(source, destination);

    /// <summary>
    /// Fills <paramref name="destination"/> (whole frames of <paramref name="channels"/> samples)
    /// from <paramref name="samples"/>, starting at frame <paramref name="cursor"/> and moving it on.
    /// A looping clip wraps to its start inside the chunk, so the seam is sample-exact; past the
    /// end of a clip that does not loop the rest is silence.
    /// </summary>
    /// <returns>The number of frames of the clip written (the rest is silence).</returns>
    public static int FillChunk(float[] samples, int channels, ref long cursor, Span<short> destination, bool loop) =>
        Fill(samples, channels, ref cursor, destination, loop, static (source, start, count, into) => Convert(source.AsSpan(start, count), into));

    /// <summary>The same for a clip already in 16 bits: its samples are copied as they are.</summary>
    public static int FillChunk(short[] samples, int channels, ref long cursor, Span<short> destination, bool loop) =>
        Fill(samples, channels, ref cursor, destination, loop, static (source, start, count, into) => source.AsSpan(start, count).CopyTo(into));

    /// <summary>Fills from whichever samples <paramref name="clip"/> holds.</summary>
    public static int FillChunk(AudioClip clip, ref long cursor, Span<short> destination, bool loop)
    {
        if (clip.Packed is { } packed)
        {
            return FillChunk(packed, ref cursor, destination, loop);
        }
        return clip.Pcm16 is { } pcm
            ? FillChunk(pcm, clip.Channels, ref cursor, destination, loop)
            : FillChunk(clip.Samples, clip.Channels, ref cursor, destination, loop);
    }

    /// <summary>The same for packed samples, unpacked a block at a time as the cursor reaches them.</summary>
    public static int FillChunk(PackedPcm samples, ref long cursor, Span<short> destination, bool loop)
    {
        var channels = samples.Channels;
        var frames = destination.Length / channels;
        var written = 0;
        while (written < frames)
        {
            if (cursor >= samples.Frames)
            {
                if (!loop || samples.Frames == 0)
                {
                    destination[(written * channels)..].Clear();
                    return written;
                }
                cursor = 0;
            }
            var run = (int)Math.Min(frames - written, samples.Frames - cursor);
            samples.Read(cursor, destination.Slice(written * channels, run * channels));
            written += run;
            cursor += run;
        }
        return written;
    }

    private delegate void Copy<T>(T[] source, int start, int count, Span<short> destination);

    private static int Fill<T>(T[] samples, int channels, ref long cursor, Span<short> destination, bool loop, Copy<T> copy)
    {
        var frames = destination.Length / channels;
        var clipFrames = samples.Length / channels;
        var written = 0;
        while (written < frames)
        {
            if (cursor >= clipFrames)
            {
                if (!loop || clipFrames == 0)
                {
                    destination[(written * channels)..].Clear();
                    return written;
                }
                cursor = 0;
            }
            var run = (int)Math.Min(frames - written, clipFrames - cursor);
            copy(samples, (int)(cursor * channels), run * channels, destination.Slice(written * channels, run * channels));
            written += run;
            cursor += run;
        }
        return written;
    }
}

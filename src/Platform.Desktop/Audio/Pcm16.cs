namespace Platform.Desktop.Audio;

/// <summary>Float samples (-1..1) to the signed 16-bit samples raylib's streams and waves take.</summary>
public static class Pcm16
{
    /// <summary>One sample, rounded and clamped; NaN becomes silence.</summary>
    public static short FromFloat(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }
        return (short)Math.Clamp(MathF.Round(sample * 32767f), short.MinValue, short.MaxValue);
    }

    public static void Convert(ReadOnlySpan<float> source, Span<short> destination)
    {
        for (var i = 0; i < source.Length; i++)
        {
            destination[i] = FromFloat(source[i]);
        }
    }

    /// <summary>
    /// Fills <paramref name="destination"/> (whole frames of <paramref name="channels"/> samples)
    /// from <paramref name="samples"/>, starting at frame <paramref name="cursor"/> and moving it on.
    /// A looping clip wraps to its start inside the chunk, so the seam is sample-exact; past the
    /// end of a clip that does not loop the rest is silence.
    /// </summary>
    /// <returns>The number of frames of the clip written (the rest is silence).</returns>
    public static int FillChunk(float[] samples, int channels, ref long cursor, Span<short> destination, bool loop)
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
            Convert(samples.AsSpan((int)(cursor * channels), run * channels), destination.Slice(written * channels, run * channels));
            written += run;
            cursor += run;
        }
        return written;
    }
}

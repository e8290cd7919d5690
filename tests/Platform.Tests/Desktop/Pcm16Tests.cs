/*
 * Checks the conversion of float samples to 16 bits and the filling of stream chunks from a clip.
 * The chunk tests turn the output back into tenths, so the expected samples can be read as short
 * strings of digits.
 */
using Platform.Audio;
using Platform.Desktop.Audio;

namespace Platform.Tests.Desktop;

public sealed class Pcm16Tests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and only an overshoot such as -3
    /// reaches -32768. 0.5 gives 16383.5, which rounds to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(0.5f, 16384)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_are_rounded_and_clamped(float sample, short expected) => Assert.Equal(expected, Pcm16.FromFloat(sample));

    // A clip of 5 mono frames whose samples are 0.1 .. 0.5, read in chunks.
    [Theory]
    [InlineData(0, 3, false, "1 2 3", 3, 3)]
    [InlineData(3, 4, false, "4 5 0 0", 2, 5)]
    [InlineData(3, 4, true, "4 5 1 2", 4, 2)]
    [InlineData(0, 12, true, "1 2 3 4 5 1 2 3 4 5 1 2", 12, 2)]
    [InlineData(5, 2, false, "0 0", 0, 5)]
    public void Chunks_wrap_inside_when_looping_and_pad_with_silence_when_not(long cursor, int frames, bool loop, string tenths, int written, long cursorAfter)
    {
        float[] clip = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f];
        var chunk = new short[frames];
        // FillChunk moves the cursor, so the start is kept for replaying the same read on the
        // other clip forms.
        var start = cursor;

        var n = Pcm16.FillChunk(clip, 1, ref cursor, chunk, loop);

        Assert.Equal(written, n);
        Assert.Equal(cursorAfter, cursor);
        // 3276.7 is a tenth of full scale: 0.3 is stored as 9830, which divides back to 3.
        Assert.Equal(tenths, string.Join(' ', chunk.Select(s => Math.Round(s / 3276.7))));
        // The same clip kept in 16 bits, or packed, must stream exactly the same samples.
        foreach (var kept in new[] { AudioClip.FromFloatAs16("clip", clip, 1, 100), AudioClip.FromFloatPacked("clip", clip, 1, 100) })
        {
            var again = new short[frames];
            var keptCursor = start;
            Assert.Equal(n, Pcm16.FillChunk(kept, ref keptCursor, again, loop));
            Assert.Equal(cursor, keptCursor);
            Assert.Equal(chunk, again);
        }
    }

    [Fact]
    public void Stereo_frames_stay_whole_across_the_loop_seam()
    {
        float[] clip = [0.1f, -0.1f, 0.2f, -0.2f];
        var chunk = new short[6];
        // The cursor counts frames, not samples: 1 starts at the pair 0.2, -0.2. Six samples make
        // three frames, so the read goes frame 1, frame 0, frame 1.
        long cursor = 1;

        Pcm16.FillChunk(clip, 2, ref cursor, chunk, loop: true);

        Assert.Equal("2 -2 1 -1 2 -2", string.Join(' ', chunk.Select(s => Math.Round(s / 3276.7))));
    }
}

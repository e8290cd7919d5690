using System.Numerics;

namespace Platform.Audio;

/// <summary>
/// 16-bit samples packed without loss, in blocks of <see cref="BlockFrames"/> frames that each
/// unpack on their own: every channel is predicted from its two previous samples, and what the
/// prediction misses is Rice-coded with the parameter that suits the block. Music packs to about
/// half its size and unpacks a block at a time as it is streamed, to exactly the samples it was
/// made from. Reading keeps the last unpacked block, so it is meant for one thread at a time.
/// </summary>
public sealed class PackedPcm
{
    /// <summary>Frames per block: the last one may be shorter.</summary>
    public const int BlockFrames = 4096;

    // A residual whose quotient reaches this is written as its raw 18 bits after the escape.
    private const int EscapeQuotient = 24;
    private const int RawBits = 18;
    private const int ParameterBits = 5;

    private readonly byte[] _data;
    private readonly int[] _blockStarts;
    private readonly short[] _block;
    private int _cachedBlock = -1;

    private PackedPcm(byte[] data, int[] blockStarts, int channels, int frames)
    {
        _data = data;
        _blockStarts = blockStarts;
        Channels = channels;
        Frames = frames;
        _block = new short[BlockFrames * channels];
    }

    public int Channels { get; }

    /// <summary>Frames held (samples divided by <see cref="Channels"/>).</summary>
    public int Frames { get; }

    /// <summary>Bytes the packed samples take.</summary>
    public int PackedBytes => _data.Length;

    /// <summary>Packs interleaved 16-bit <paramref name="samples"/> of <paramref name="channels"/> channels.</summary>
    public static PackedPcm Pack(short[] samples, int channels) =>
        Pack(samples.Length, channels, (start, into) => samples.AsSpan(start, into.Length).CopyTo(into));

    /// <summary>Packs float samples as <see cref="AudioClip.To16Bit(float)"/> turns them, without a whole 16-bit copy.</summary>
    public static PackedPcm PackAs16(float[] samples, int channels) =>
        Pack(samples.Length, channels, (start, into) => AudioClip.To16Bit(samples.AsSpan(start, into.Length), into));

    private delegate void BlockSource(int start, Span<short> into);

    private static PackedPcm Pack(int sampleCount, int channels, BlockSource source)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo");
        }
        if (sampleCount % channels != 0)
        {
            throw new ArgumentException("Sample count must be a whole number of frames.", nameof(sampleCount));
        }
        var frames = sampleCount / channels;
        var blocks = (frames + BlockFrames - 1) / BlockFrames;
        var starts = new int[blocks + 1];
        var writer = new BitWriter(sampleCount);
        var block = new short[BlockFrames * channels];
        var residuals = new int[BlockFrames];
        for (var b = 0; b < blocks; b++)
        {
            starts[b] = writer.BytePosition;
            var blockFrames = Math.Min(BlockFrames, frames - b * BlockFrames);
            var samples = block.AsSpan(0, blockFrames * channels);
            source(b * BlockFrames * channels, samples);
            for (var c = 0; c < channels; c++)
            {
                var z = residuals.AsSpan(0, blockFrames);
                for (var i = 0; i < blockFrames; i++)
                {
                    z[i] = ZigZag(samples[i * channels + c] - Predict(samples, channels, c, i));
                }
                var k = BestParameter(z);
                writer.Write((uint)k, ParameterBits);
                foreach (var value in z)
                {
                    var q = value >> k;
                    if (q >= EscapeQuotient)
                    {
                        writer.WriteOnes(EscapeQuotient);
                        writer.Write((uint)value, RawBits);
                    }
                    else
                    {
                        writer.WriteOnes(q);
                        writer.Write((uint)(value & ((1 << k) - 1)), k + 1, leadingZero: true);
                    }
                }
            }
            writer.AlignToByte();
        }
        starts[blocks] = writer.BytePosition;
        return new PackedPcm(writer.ToArray(), starts, channels, frames);
    }

    /// <summary>
    /// Copies <paramref name="destination"/>.Length samples (whole frames) starting at frame
    /// <paramref name="frame"/>; they must lie within the clip.
    /// </summary>
    public void Read(long frame, Span<short> destination)
    {
        var frames = destination.Length / Channels;
        if (frame < 0 || frame + frames > Frames)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), $"frames {frame} to {frame + frames} are not all within {Frames}");
        }
        var written = 0;
        while (written < frames)
        {
            var at = frame + written;
            var block = (int)(at / BlockFrames);
            var offset = (int)(at % BlockFrames);
            var inBlock = Math.Min(BlockFrames, Frames - block * BlockFrames);
            var run = Math.Min(frames - written, inBlock - offset);
            Unpack(block, inBlock);
            _block.AsSpan(offset * Channels, run * Channels).CopyTo(destination.Slice(written * Channels, run * Channels));
            written += run;
        }
    }

    /// <summary>Every sample, unpacked (for tests and tools; streaming reads a block at a time).</summary>
    public short[] ToArray()
    {
        var all = new short[Frames * Channels];
        Read(0, all);
        return all;
    }

    private void Unpack(int block, int blockFrames)
    {
        if (block == _cachedBlock)
        {
            return;
        }
        var reader = new BitReader(_data, _blockStarts[block]);
        for (var c = 0; c < Channels; c++)
        {
            var k = (int)reader.Read(ParameterBits);
            for (var i = 0; i < blockFrames; i++)
            {
                var q = reader.CountOnes(EscapeQuotient);
                int value;
                if (q == EscapeQuotient)
                {
                    value = (int)reader.Read(RawBits);
                }
                else
                {
                    value = (q << k) | (int)reader.Read(k);
                }
                _block[i * Channels + c] = (short)(UnZigZag(value) + Predict(_block, Channels, c, i));
            }
        }
        _cachedBlock = block;
    }

    /// <summary>The guess for sample <paramref name="i"/> of channel <paramref name="c"/> from the two before it in the block.</summary>
    private static int Predict(ReadOnlySpan<short> block, int channels, int c, int i) => i switch
    {
        0 => 0,
        1 => block[c],
        _ => 2 * block[(i - 1) * channels + c] - block[(i - 2) * channels + c],
    };

    private static int ZigZag(int v) => (v << 1) ^ (v >> 31);

    private static int UnZigZag(int z) => (int)((uint)z >> 1) ^ -(z & 1);

    /// <summary>The Rice parameter that codes <paramref name="values"/> in the fewest bits, looked for around the one their mean suggests.</summary>
    private static int BestParameter(ReadOnlySpan<int> values)
    {
        long sum = 0;
        foreach (var v in values)
        {
            sum += v;
        }
        var mean = values.Length == 0 ? 0 : sum / values.Length;
        var guess = mean <= 0 ? 0 : BitOperations.Log2((ulong)mean);
        var best = 0;
        var bestBits = long.MaxValue;
        for (var k = Math.Max(0, guess - 2); k <= Math.Min(RawBits - 1, guess + 2); k++)
        {
            long bits = 0;
            foreach (var v in values)
            {
                var q = v >> k;
                bits += q >= EscapeQuotient ? EscapeQuotient + RawBits : q + 1 + k;
            }
            if (bits < bestBits)
            {
                bestBits = bits;
                best = k;
            }
        }
        return best;
    }

    /// <summary>Bits written most significant first into a growing buffer.</summary>
    private sealed class BitWriter(int capacityHint)
    {
        private byte[] _bytes = new byte[Math.Max(16, capacityHint)];
        private int _length;
        private ulong _pending;
        private int _pendingBits;

        public int BytePosition
        {
            get
            {
                AlignToByte();
                return _length;
            }
        }

        public void Write(uint value, int bits, bool leadingZero = false)
        {
            // With leadingZero the first of the bits is the unary code's closing zero.
            if (bits == 0)
            {
                return;
            }
            var v = leadingZero ? value & ((1u << (bits - 1)) - 1) : value & (bits == 32 ? uint.MaxValue : (1u << bits) - 1);
            _pending = (_pending << bits) | v;
            _pendingBits += bits;
            Flush();
        }

        public void WriteOnes(int count)
        {
            while (count > 0)
            {
                var n = Math.Min(count, 24);
                _pending = (_pending << n) | ((1UL << n) - 1);
                _pendingBits += n;
                count -= n;
                Flush();
            }
        }

        public void AlignToByte()
        {
            if (_pendingBits % 8 != 0)
            {
                var pad = 8 - _pendingBits % 8;
                _pending <<= pad;
                _pendingBits += pad;
            }
            Flush();
        }

        public byte[] ToArray()
        {
            AlignToByte();
            return _bytes.AsSpan(0, _length).ToArray();
        }

        private void Flush()
        {
            while (_pendingBits >= 8)
            {
                if (_length == _bytes.Length)
                {
                    Array.Resize(ref _bytes, _bytes.Length * 2);
                }
                _pendingBits -= 8;
                _bytes[_length++] = (byte)(_pending >> _pendingBits);
            }
            _pending &= (1UL << _pendingBits) - 1;
        }
    }

    /// <summary>Reads what <see cref="BitWriter"/> wrote, from a byte position.</summary>
    private ref struct BitReader(byte[] bytes, int start)
    {
        private readonly byte[] _bytes = bytes;
        private int _next = start;
        private ulong _bits;
        private int _count;

        public uint Read(int bits)
        {
            if (bits == 0)
            {
                return 0;
            }
            Fill(bits);
            _count -= bits;
            return (uint)(_bits >> _count) & (uint)((1UL << bits) - 1);
        }

        /// <summary>Counts ones up to the zero that ends them (which is read too), or up to <paramref name="limit"/> ones.</summary>
        public int CountOnes(int limit)
        {
            var n = 0;
            while (n < limit)
            {
                Fill(1);
                _count--;
                if (((_bits >> _count) & 1) == 0)
                {
                    return n;
                }
                n++;
            }
            return n;
        }

        private void Fill(int bits)
        {
            while (_count < bits)
            {
                // Past the end reads zeros: only the padding of the last byte is ever read that far.
                var b = _next < _bytes.Length ? _bytes[_next] : (byte)0;
                _next++;
                _bits = (_bits << 8) | b;
                _count += 8;
            }
        }
    }
}

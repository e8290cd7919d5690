using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace WordSearchVarn;

/// <summary>
/// A made puzzle as a short text to pass on: a version byte, the puzzle (title, size, directions,
/// seed, words) deflated, and a CRC-32 of both, in base64url. Reading one trusts nothing: the
/// length is capped before decoding, the inflated size is capped (a code that would inflate to
/// gigabytes stops at the cap), and every field is checked as the form checks a typed puzzle.
/// </summary>
public static class ShareCode
{
    public const byte Version = 1;

    /// <summary>The longest code looked at: 40 words of 15 letters with a long title stay far below.</summary>
    public const int MaxCodeLength = 8192;

    /// <summary>The most bytes a code may inflate to.</summary>
    public const int MaxInflated = 16 * 1024;

    public static string Encode(CustomPuzzle puzzle) => Wrap(Version, Deflate(puzzle));

    private static byte[] Deflate(CustomPuzzle puzzle)
    {
        var body = new MemoryStream();
        using (var writer = new BinaryWriter(new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true), Encoding.UTF8))
        {
            writer.Write(puzzle.Title);
            writer.Write((byte)puzzle.Size);
            writer.Write((byte)puzzle.Directions);
            writer.Write(puzzle.Seed);
            writer.Write((byte)puzzle.Words.Count);
            foreach (var word in puzzle.Words)
            {
                writer.Write(word);
            }
        }
        return body.ToArray();
    }

    /// <summary>A code of <paramref name="version"/> around deflated bytes, checksum included.</summary>
    public static string Wrap(byte version, byte[] deflated)
    {
        var bytes = new byte[1 + deflated.Length + 4];
        bytes[0] = version;
        deflated.CopyTo(bytes, 1);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    public static ShareCodeError TryDecode(string code, out CustomPuzzle? puzzle)
    {
        puzzle = null;
        code = code.Trim();
        if (code.Length < 8 || code.Length > MaxCodeLength)
        {
            return ShareCodeError.Damaged;
        }
        var base64 = new StringBuilder(code.Length + 3);
        foreach (var c in code)
        {
            if (c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                base64.Append(c);
            }
            else if (c is '-' or '_')
            {
                base64.Append(c == '-' ? '+' : '/');
            }
            else
            {
                return ShareCodeError.Damaged;
            }
        }
        while (base64.Length % 4 != 0)
        {
            base64.Append('=');
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64.ToString());
        }
        catch (FormatException)
        {
            return ShareCodeError.Damaged;
        }
        // Only one spelling of the bytes counts: a changed last character that falls in the unused bits is still a changed code.
        if (Convert.ToBase64String(bytes).TrimEnd('=') != base64.ToString().TrimEnd('='))
        {
            return ShareCodeError.Damaged;
        }
        if (bytes.Length < 6 || BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)) != Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)))
        {
            return ShareCodeError.Damaged;
        }
        if (bytes[0] > Version)
        {
            return ShareCodeError.Newer;
        }
        if (bytes[0] != Version)
        {
            return ShareCodeError.Damaged;
        }
        var inflated = Inflate(bytes.AsSpan(1, bytes.Length - 5).ToArray());
        if (inflated == null)
        {
            return ShareCodeError.Damaged;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(inflated), new UTF8Encoding(false, throwOnInvalidBytes: true));
            var title = reader.ReadString();
            var size = reader.ReadByte();
            var directions = reader.ReadByte();
            var seed = reader.ReadInt32();
            var count = reader.ReadByte();
            var words = new List<string>(count);
            for (var i = 0; i < count; i++)
            {
                words.Add(reader.ReadString());
            }
            if (reader.BaseStream.Position != inflated.Length)
            {
                return ShareCodeError.Damaged;
            }
            return PuzzleRules.Check(title, words, size, directions, seed, out puzzle) ? ShareCodeError.None : ShareCodeError.Damaged;
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or IOException)
        {
            return ShareCodeError.Damaged;
        }
    }

    /// <summary>The inflated bytes, or null when they are not deflate data or would pass <see cref="MaxInflated"/>.</summary>
    private static byte[]? Inflate(byte[] deflated)
    {
        try
        {
            using var inflater = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress);
            var output = new MemoryStream();
            var buffer = new byte[4096];
            int read;
            while ((read = inflater.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Length + read > MaxInflated)
                {
                    return null;
                }
                output.Write(buffer, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}

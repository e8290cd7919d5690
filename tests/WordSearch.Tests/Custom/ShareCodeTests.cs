/*
 * Checks that a share code carries a puzzle there and back without loss, and that the decoder
 * refuses anything else with a reason. One test goes through Encode and TryDecode and compares
 * both the fields and the generated boards; another alters a valid code one character at a time.
 * The table of outside codes uses Wrap and DeflateOf to build payloads directly, so it can pose
 * contents and versions without going through Encode.
 */
using System.IO.Compression;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class ShareCodeTests
{
    /// <summary>
    /// Accents, an emoji and a negative seed make the round trip cover text beyond ASCII and a
    /// signed number.
    /// </summary>
    private static readonly CustomPuzzle Puzzle = new("Lição de casa 🏠", ["MAÇÃ", "CORAÇÃO", "PÃO", "AVÓ", "ÁRVORE"], 12, PuzzleDirections.NoBackwards, -123456);

    private static byte[] DeflateOf(byte[] raw)
    {
        var output = new MemoryStream();
        // The inner block closes the deflate stream before ToArray is called, because its last
        // bytes are written only on closing; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(raw);
        }
        return output.ToArray();
    }

    [Fact]
    public void A_code_opens_the_same_puzzle_and_the_same_board()
    {
        var code = ShareCode.Encode(Puzzle);

        Assert.Equal(ShareCodeError.None, ShareCode.TryDecode(code, out var opened));
        Assert.NotNull(opened);
        Assert.Equal(Puzzle.Title, opened.Title);
        Assert.Equal(Puzzle.Words, opened.Words);
        Assert.Equal((Puzzle.Size, Puzzle.Directions, Puzzle.Seed), (opened.Size, opened.Directions, opened.Seed));
        // Equal fields are not enough for two players to share a puzzle: the board generated from
        // the opened copy must match row for row.
        Assert.Equal(CustomBoard.Generate(Puzzle).Rows(), CustomBoard.Generate(opened).Rows());
        Assert.Matches("^[A-Za-z0-9_-]+$", code);
    }

    [Fact]
    public void Any_one_character_changed_is_a_damaged_code()
    {
        var code = ShareCode.Encode(Puzzle);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        for (var i = 0; i < code.Length; i++)
        {
            // Skips the character already there, since that would rebuild the valid code; the
            // other 63 characters are tried at each position.
            foreach (var other in alphabet.Where(c => c != code[i]))
            {
                var changed = code[..i] + other + code[(i + 1)..];
                var error = ShareCode.TryDecode(changed, out var opened);
                Assert.True(error != ShareCodeError.None, $"{other} at {i}");
                Assert.Null(opened);
            }
        }
    }

    /// <summary>
    /// One row expects None and gives a payload that opens; the rows after it alter or shorten that
    /// payload, and each must be refused. A version one higher reports Newer, not Damaged.
    /// </summary>
    public static TheoryData<string, ShareCodeError> Codes => new()
    {
        { "", ShareCodeError.Damaged },
        { "hello world", ShareCodeError.Damaged },
        { "AAAAAAAAAAAA", ShareCodeError.Damaged },
        { new string('A', ShareCode.MaxCodeLength + 1), ShareCodeError.Damaged },
        { "😀😀😀😀😀😀😀😀", ShareCodeError.Damaged },
        // Five megabytes of zeros: a few kilobytes of code that would inflate far past the cap.
        { ShareCode.Wrap(ShareCode.Version, DeflateOf(new byte[5 * 1024 * 1024])), ShareCodeError.Damaged },
        { ShareCode.Wrap(ShareCode.Version + 1, DeflateOf([1, 2, 3])), ShareCodeError.Newer },
        { ShareCode.Wrap(ShareCode.Version, [1, 2, 3]), ShareCodeError.Damaged },
        { ShareCode.Wrap(ShareCode.Version, DeflateOf([0, 6, 0, 0, 0, 0, 0, 1, 3, (byte)'C', (byte)'A', (byte)'T'])), ShareCodeError.None },
        { ShareCode.Wrap(ShareCode.Version, DeflateOf([0, 7, 0, 0, 0, 0, 0, 1, 3, (byte)'C', (byte)'A', (byte)'T'])), ShareCodeError.Damaged },
        { ShareCode.Wrap(ShareCode.Version, DeflateOf([0, 6, 9, 0, 0, 0, 0, 1, 3, (byte)'C', (byte)'A', (byte)'T'])), ShareCodeError.Damaged },
        { ShareCode.Wrap(ShareCode.Version, DeflateOf([0, 6, 0, 0, 0, 0, 0, 1, 3, (byte)'c', (byte)'a', (byte)'t'])), ShareCodeError.Damaged },
        { ShareCode.Wrap(ShareCode.Version, DeflateOf([0, 6, 0, 0, 0, 0, 0, 0])), ShareCodeError.Damaged },
        { ShareCode.Wrap(ShareCode.Version, DeflateOf([0, 6, 0, 0, 0, 0, 0, 1, 9, (byte)'C'])), ShareCodeError.Damaged },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_code_from_outside_opens_only_when_every_field_holds(string code, ShareCodeError expected)
    {
        Assert.Equal(expected, ShareCode.TryDecode(code, out var opened));
        // The out value follows the result: a puzzle with None, null with any error.
        Assert.Equal(expected == ShareCodeError.None, opened != null);
    }
}

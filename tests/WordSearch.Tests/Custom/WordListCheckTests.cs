/*
 * Checks how typed text becomes a puzzle's word list: which entries are kept, which are refused
 * and why, and when the count is out of range. The first test uses a fake font coverage, so the
 * outcome doesn't depend on a real font; the second passes no coverage and looks only at the count
 * flags.
 */
using Platform.Services;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class WordListCheckTests
{
    /// <summary>A face with the Latin letters and their accents, and nothing past U+024F.</summary>
    private sealed class LatinOnly : IGlyphCoverage
    {
        /// <summary>
        /// The bound is exclusive: Ç (U+00C7) passes and ж (U+0436) does not.
        /// </summary>
        public bool Covers(int codepoint) => codepoint < 0x250;
    }

    public static TheoryData<string, int, string[], string[]> Lists => new()
    {
        { "cat\ndog", 6, ["CAT", "DOG"], [] },
        { "maçã, pão,  coração ,avó", 8, ["MAÇÃ", "PÃO", "CORAÇÃO", "AVÓ"], [] },
        { "ice cream\nx-ray", 8, ["ICECREAM", "XRAY"], [] },
        { "elephant", 6, [], ["elephant:LongerThanSide"] },
        { "Cat\ncat\nCAT", 6, ["CAT"], ["cat:Repeat", "CAT:Repeat"] },
        { "art\nstart", 6, ["START"], ["art:InsideAnother"] },
        { "жук\ncat", 6, ["CAT"], ["жук:NotCovered"] },
        { "ca😀t\ndog", 6, ["DOG"], ["ca😀t:NotCovered"] },
        { "r2d2", 6, [], ["r2d2:NotCovered"] },
        { "- -\n\u200F\u202E", 6, [], ["- -:EmptyAfterCleanUp", "\u200F\u202E:EmptyAfterCleanUp"] },
        { "ca\u200Ft\u0007", 6, ["CAT"], [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_word_is_kept_or_named_with_its_reason(string text, int side, string[] usable, string[] rejected)
    {
        var check = WordListCheck.Of(text, side, new LatinOnly());

        Assert.Equal(usable, check.Usable);
        // Compares in order and with the entry as typed, so "Cat, cat, CAT" must keep the first
        // and list "cat" and then "CAT" as repeats.
        Assert.Equal(rejected, check.Rejected.Select(r => $"{r.Entry}:{r.Problem}"));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(40, false, false)]
    [InlineData(41, true, false)]
    [InlineData(10000, true, false)]
    public void A_puzzle_takes_one_to_forty_words(int count, bool tooMany, bool tooFew)
    {
        // Distinct words of letters only, none inside another: AAAB, AABA, ... all of four letters.
        var words = Enumerable.Range(0, count).Select(i => string.Concat(Enumerable.Range(0, 4).Select(k => (char)('A' + (i / (int)Math.Pow(26, k) % 26)))));

        // Each index is written in base 26, lowest digit first: 0 gives AAAA, 1 gives BAAA, 27
        // gives BBAA. Four letters allow 456,976 words, so even 10,000 hold no repeat.
        var check = WordListCheck.Of(string.Join("\n", words), 15, null);

        Assert.Equal(tooMany, check.TooMany);
        Assert.Equal(tooFew, check.TooFew);
    }
}

/*
 * Checks which codepoints a CharacterSet keeps, and which of those a font face must have, for a
 * set built from given characters and for the built-in Latin one.
 */
using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

public sealed class CharacterSetTests
{
    [Fact]
    public void A_set_of_given_characters_is_ascending_without_duplicates_or_control_characters_and_all_required()
    {
        // The four control characters and the lone surrogate 0xD800 drop out, and the second é
        // collapses into the first.
        var set = CharacterSet.Of(['é', 'A', '\n', 'é', 0x202F, '\t', 0x7F, 0x85, 0xD800, 'z']);

        Assert.Equal(['A', 'z', 'é', 0x202F], set.Codepoints);
        Assert.All(set.Codepoints, c => Assert.True(set.IsRequired(c)));
    }

    [Theory]
    // codepoint, loaded, required
    [InlineData(' ', true, true)]
    [InlineData('~', true, true)]
    [InlineData(0xE9, true, true)] // é
    [InlineData(0xBF, true, true)] // ¿
    [InlineData(0x152, true, true)] // Œ
    [InlineData(0x20AC, true, true)] // €
    [InlineData(0x2026, true, true)] // …
    [InlineData(0x202F, true, true)] // the narrow no-break space
    [InlineData(0x141, true, false)] // Ł: loaded when a face has it, not worth giving a face up for
    [InlineData(0x17F, true, false)]
    [InlineData(0x180, false, false)]
    [InlineData(0x7F, false, false)]
    [InlineData(0x0A, false, false)]
    public void The_Latin_set_loads_Western_European_text_and_requires_all_but_the_rarer_letters(int codepoint, bool loaded, bool required)
    {
        var latin = CharacterSet.Latin;

        Assert.Equal(loaded, latin.Codepoints.Contains(codepoint));
        // IsRequired is asked for loaded codepoints only, so the last column proves nothing in
        // rows such as 0x180.
        if (loaded)
        {
            Assert.Equal(required, latin.IsRequired(codepoint));
        }
        // Equality with a sorted, duplicate-free copy proves both properties at once.
        Assert.Equal([.. latin.Codepoints.Order().Distinct()], latin.Codepoints);
    }
}

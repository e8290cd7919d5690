/*
 * Checks the table that translates game keys to raylib keys, taking the Key enum itself as the
 * list of what must be covered.
 */
using Platform.Desktop.Input;
using Platform.Events;
using Raylib_cs;

namespace Platform.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_a_raylib_key_of_its_own()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();

        // The order is compared too: Pairs must follow the enum's value order and leave out None,
        // so a new Key needs its pair at the matching place.
        Assert.Equal(keys, KeyMap.Pairs.Select(p => p.Key));
        Assert.DoesNotContain(KeyMap.Pairs, p => p.Raylib == KeyboardKey.Null);
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Return, KeyboardKey.Enter)]
    [InlineData(Key.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    public void Keys_with_other_names_map_to_the_right_raylib_key(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.ToRaylib(key));
}

/*
 * Checks the on/off toggle that is bound to a settings key: the state it starts with, what a press
 * saves, and which volume the press changes. The toggle is built after the managers, so the audio
 * manager exists when it is pressed.
 */
using Platform.Core;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Audio;

public class BinariToggleTests
{
    /// <summary>
    /// A missing key counts as on. Of the stored numbers 1 reads as on, while -1 and the stray 2
    /// read as off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(2, false)]
    public void A_toggle_starts_from_its_stored_value(int? stored, bool on)
    {
        using var game = new GameHost(preset: s =>
        {
            if (stored is { } v)
            {
                s.SetInt(GameConfig.Music.Key, v);
            }
        });
        BinariToggle toggle = null!;
        game.Engine.Build(() =>
        {
            Managers.EnsureBuilt();
            // The callback names the key while the component is being added, before the state is
            // checked.
            toggle = new GameObject("Toggle").AddComponent<BinariToggle>(t => t._propertyName = GameConfig.Music.Key);
        });
        Assert.Equal(on, toggle._state);
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    [InlineData("Other")]
    public void Pressing_twice_stores_minus_one_then_one_saves_each_time_and_switches_the_audio(string key)
    {
        using var game = new GameHost();
        BinariToggle toggle = null!;
        game.Engine.Build(() =>
        {
            Managers.EnsureBuilt();
            toggle = new GameObject("Toggle").AddComponent<BinariToggle>(t => t._propertyName = key);
        });
        game.Host.Frame();
        var audio = AudioManager.instance!;
        // Counted before the presses, as only the differences matter: two presses add two clicks
        // for Music or Sound, and none for a key the audio does not know.
        var clicks = game.Host.Audio.OneShots.Count;

        toggle.Toggle();
        Assert.Equal(-1, new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath).GetInt(key));
        Assert.Equal(key == "Music" ? -1f : 0.4f, audio.MusicVolume);
        Assert.Equal(key == "Sound" ? -1f : 1f, audio.SfxVolume);

        toggle.Toggle();
        Assert.Equal(1, new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath).GetInt(key));
        Assert.Equal(0.4f, audio.MusicVolume);
        Assert.Equal(1f, audio.SfxVolume);
        Assert.Equal(key == "Other" ? clicks : clicks + 2, game.Host.Audio.OneShots.Count);
    }
}

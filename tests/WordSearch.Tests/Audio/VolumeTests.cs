/*
 * Drives the volume sliders on the options panel with pointer and keys, and compares three things:
 * the audio manager's volume, the percentage label and the number in the settings file. Menu loads
 * the scene, OpenOptions opens the panel, and the lookup helpers then find a row's slider and
 * label by the row's name. A slider's value is a fraction from 0 to 1, stored as a whole
 * percentage, and the volume heard is that fraction of the channel's full level. The on/off switch
 * is separate and overrides the slider without changing what is stored for it.
 */
using System.Numerics;
using Platform.Events;
using Platform.Storage;
using Platform.UI;
using WordSearch.Tests.Support;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Audio;

/// <summary>The music and effects volumes: the options' sliders through the event system, what is heard, what is stored.</summary>
public sealed class VolumeTests
{
    /// <summary>
    /// The test's own preset runs after the policy key is set, so it can add to or override it. The
    /// second of running time lets the menu settle before anything is tapped.
    /// </summary>
    private static GameHost Menu(Action<SettingsStore>? preset = null)
    {
        var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            preset?.Invoke(s);
        });
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(1f);
        return game;
    }

    /// <summary>
    /// The half second gives the panel time to open; the check stops a test here if the panel does
    /// not yet take input.
    /// </summary>
    private static void OpenOptions(GameHost game)
    {
        game.Host.Tap(ButtonNamed("OptionsButton").GameObject);
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Engine.FindAll<OptionsManager>().Single()._canvasGroup.Interactable);
    }

    /// <summary>
    /// Both rows have a child of the same name, so the row is found first and the search goes on
    /// inside it.
    /// </summary>
    private static Slider SliderOf(string name) => Named(Named(name), "Slider").GetComponent<Slider>()!;

    /// <summary>The volume whose slider has the focus, or null.</summary>
    private static string? FocusedVolume => FocusRing.instance!.Focused is { } b && b.GetComponent<Slider>() != null
        ? b.Transform.Parent!.GameObject.Name
        : null;

    private static string PercentOf(string name) => Named(Named(name), "Percent").GetComponent<Label>()!.Text;

    /// <summary>The canvas point of <paramref name="value"/> along a slider's track.</summary>
    private static Vector2 PointOf(Slider slider, float value)
    {
        var r = slider.Transform.LocalRect;
        // Value 0 sits one inset in from the left edge and value 1 a full track length further, so
        // 0.5 is the middle of the track. The matrix then turns this local point into the canvas
        // point that the pointer calls take.
        var local = new Vector2(r.X + slider.Inset + value * slider.TrackLength, r.Center.Y);
        return Vector2.Transform(local, slider.Transform.LocalToWorld);
    }

    /// <summary>
    /// Opens the file anew on each call, so it shows what has been saved and not what the running
    /// game holds in memory.
    /// </summary>
    private static SettingsStore OnDisk(GameHost game) => new(game.Engine.Settings.FilePath);

    [Fact]
    public void Dragging_the_music_knob_is_heard_at_once_and_stored_when_it_lets_go()
    {
        using var game = Menu();
        OpenOptions(game);
        var slider = SliderOf("MusicVolume");
        Assert.Equal(1f, slider.Value);
        Assert.Equal("100 %", PercentOf("MusicVolume"));
        var audio = AudioManager.instance!;
        Assert.Equal(AudioManager.MusicOnVolume, audio.MusicVolume, 3);

        // The press lands where the knob already is, at full volume, so the changes that follow
        // come from the drag.
        game.Host.Press(PointOf(slider, 1f));
        game.Host.Frame();
        foreach (var v in (float[])[0.9f, 0.7f, 0.5f])
        {
            game.Host.MoveTo(PointOf(slider, v));
            game.Host.Frame();
            // With a full level of 0.4, the three stops give 0.36, 0.28 and 0.2.
            Assert.Equal(AudioManager.MusicOnVolume * v, audio.MusicVolume, 3);
        }
        // Still held: heard, not yet on the disk.
        Assert.False(OnDisk(game).HasKey(VolumeSettings.MusicKey));
        game.Host.Release();
        game.Host.Frame();
        Assert.Equal(50, OnDisk(game).GetInt(VolumeSettings.MusicKey));
        Assert.Equal("50 %", PercentOf("MusicVolume"));
        // The effects kept theirs.
        Assert.Equal(AudioManager.SfxOnVolume, audio.SfxVolume, 3);
    }

    [Fact]
    public void A_click_on_the_effects_track_sets_that_level_and_stores_it()
    {
        using var game = Menu();
        OpenOptions(game);
        var slider = SliderOf("SoundVolume");
        game.Host.Press(PointOf(slider, 0.25f));
        game.Host.Frame();
        game.Host.Release();
        game.Host.Frame();
        Assert.Equal(0.25f * AudioManager.SfxOnVolume, AudioManager.instance!.SfxVolume, 3);
        Assert.Equal(25, OnDisk(game).GetInt(VolumeSettings.SoundKey));
        Assert.Equal("25 %", PercentOf("SoundVolume"));
    }

    [Fact]
    public void Tab_reaches_a_slider_and_the_arrows_move_it_without_losing_the_focus()
    {
        using var game = Menu();
        OpenOptions(game);
        // The limit of 30 presses makes an unreachable slider fail at the check below instead of
        // looping forever.
        for (var i = 0; i < 30 && FocusedVolume != "SoundVolume"; i++)
        {
            game.Host.PressKey(Key.Tab);
        }
        Assert.Equal("SoundVolume", FocusedVolume);
        // Three keys lower the value and one raises it, a net two steps down. From 100 to 90 that
        // makes 5 points a step.
        foreach (var key in (Key[])[Key.Left, Key.Left, Key.Down, Key.Right])
        {
            game.Host.PressKey(key);
        }
        Assert.Equal("SoundVolume", FocusedVolume);
        Assert.Equal(90, OnDisk(game).GetInt(VolumeSettings.SoundKey));
        Assert.Equal(0.9f * AudioManager.SfxOnVolume, AudioManager.instance!.SfxVolume, 3);
        // Tab on: the arrows are no longer the slider's.
        game.Host.PressKey(Key.Tab);
        // The focus has moved on, so this press must leave the slider at 0.9.
        game.Host.PressKey(Key.Left);
        Assert.Equal(0.9f, SliderOf("SoundVolume").Value, 3);
    }

    [Fact]
    public void The_switch_mutes_the_music_whatever_its_volume_and_brings_it_back_at_the_new_level()
    {
        using var game = Menu();
        OpenOptions(game);
        var audio = AudioManager.instance!;
        game.Host.Tap(Named(Named("MusicToggle"), "Face"));
        Assert.Equal(AudioManager.Off, audio.MusicVolume);
        var slider = SliderOf("MusicVolume");
        // Moving the slider while the music is off stores 60 but stays unheard. Switching on then
        // gives 0.6 of the full level, 0.24 when that is 0.4.
        game.Host.Press(PointOf(slider, 0.6f));
        game.Host.Frame();
        game.Host.Release();
        game.Host.Frame();
        Assert.Equal(AudioManager.Off, audio.MusicVolume);
        Assert.Equal(60, OnDisk(game).GetInt(VolumeSettings.MusicKey));
        game.Host.Tap(Named(Named("MusicToggle"), "Face"));
        Assert.Equal(AudioManager.MusicOnVolume * 0.6f, audio.MusicVolume, 3);
    }

    /// <summary>
    /// Each row holds the stored value, the percentage it must read as, and whether a log line is
    /// due. Numbers are cut to 0 to 100, a fraction is rounded (55.6 to 56), and text gives the
    /// default of 100. A whole number in range, such as 40, passes without a line.
    /// </summary>
    public static TheoryData<object, int, bool> Stored => new()
    {
        { 40, 40, false },
        { 150, 100, true },
        { -20, 0, true },
        { 55.6f, 56, true },
        { float.PositiveInfinity, 100, true },
        { "loud", 100, true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_volume_out_of_range_or_of_another_type_reads_as_the_nearest_end_or_the_default_once(object stored, int read,
        bool logged)
    {
        using var game = Menu(s =>
        {
            // Each type goes through its own setter, so the store really holds a float or a string
            // under a key that is read as a whole number.
            switch (stored)
            {
                case int i:
                    s.SetInt(VolumeSettings.MusicKey, i);
                    break;
                case float f:
                    s.SetFloat(VolumeSettings.MusicKey, f);
                    break;
                case string t:
                    s.SetString(VolumeSettings.MusicKey, t);
                    break;
            }
        });
        Assert.Equal(AudioManager.MusicOnVolume * read / 100f, AudioManager.instance!.MusicVolume, 3);
        OpenOptions(game);
        Assert.Equal($"{read} %", PercentOf("MusicVolume"));
        // Counted after the options have shown the value too, so reading it in more than one place
        // must still log it just once.
        var lines = game.Host.Log.Captured.Count(e => e.Message.StartsWith($"stored {VolumeSettings.MusicKey} ", StringComparison.Ordinal));
        Assert.Equal(logged ? 1 : 0, lines);
    }
}

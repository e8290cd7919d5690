/*
 * Runs the audio manager inside an engine on a test host and checks its volumes, track changes,
 * fade and one-shot effects. Each test gets its game from Start, with settings written beforehand
 * where the case needs them, then calls the manager and steps the host by frames or seconds.
 * Effects are judged by the host's list of one-shots, and values on disk by a second settings
 * store opened on the same file. The manager is reached through its static instance, so every test
 * builds its own game and disposes it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Services;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// The preset goes in with the host's construction, so stored values are there before the
    /// managers are built and read them. One frame then runs before the manager is handed out. The
    /// caller owns the game and must dispose it.
    /// </summary>
    private static (GameHost Game, AudioManager Audio) Start(Action<Platform.Storage.SettingsStore>? preset = null)
    {
        var game = new GameHost(preset: preset);
        game.Engine.Build(Managers.EnsureBuilt);
        game.Host.Frame();
        return (game, AudioManager.instance!);
    }

    [Fact]
    public void A_fresh_store_plays_effects_at_1_and_music_at_0_4_and_stores_both_on_with_the_next_save()
    {
        var (game, audio) = Start();
        using (game)
        {
            Assert.Equal(1f, audio.SfxVolume);
            Assert.Equal(0.4f, audio.MusicVolume);
            Assert.True(audio._musicJuke.IsPlaying);
            // A new store reads the file itself, so it shows that the defaults in use have not
            // been written until Save is called.
            var before = new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath);
            Assert.False(before.HasKey(GameConfig.Sound.Key));
            game.Engine.Settings.Save();
            var after = new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath);
            Assert.Equal(1, after.GetInt(GameConfig.Sound.Key));
            Assert.Equal(1, after.GetInt(GameConfig.Music.Key));
        }
    }

    [Fact]
    public void With_music_off_the_next_song_button_still_advances_and_stores_the_track()
    {
        var (game, audio) = Start(s => s.SetInt(GameConfig.Music.Key, -1));
        using (game)
        {
            Assert.Equal(-1f, audio.MusicVolume);
            audio.ChangeMusicInmediatly();
            Assert.Equal(1, audio.CurrentTrack);
            // No Save is called here, so finding 1 in the file proves that the button writes the
            // track by itself.
            Assert.Equal(1, new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath).GetInt(GameConfig.MusicCont.Key));
            audio.ToggleMusic(true);
            Assert.Equal(0.4f, audio.MusicVolume);
            // Switching on must pick up the track chosen while silent: clip 1, not the clip 0 it
            // started with.
            Assert.Same(audio._musics[1], audio._musicJuke.Clip);
        }
    }

    /// <summary>
    /// The row 2 to 0 fixes the list at three tracks; a fourth track would need its own row and a
    /// new wrap.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void The_next_song_wraps_after_the_last_track(int stored, int next)
    {
        var (game, audio) = Start(s => s.SetInt(GameConfig.MusicCont.Key, stored));
        using (game)
        {
            Assert.Equal(stored, audio.CurrentTrack);
            audio.ChangeMusicInmediatly();
            Assert.Equal(next, audio.CurrentTrack);
        }
    }

    /// <summary>
    /// Position 9 lies past the three tracks, so it falls back to 0 instead of failing on the
    /// index.
    /// </summary>
    [Fact]
    public void A_stored_track_beyond_the_list_starts_the_first_track()
    {
        var (game, audio) = Start(s => s.SetInt(GameConfig.MusicCont.Key, 9));
        using (game)
        {
            Assert.Equal(0, audio.CurrentTrack);
            Assert.Same(audio._musics[0], audio._musicJuke.Clip);
        }
    }

    [Theory]
    [InlineData(0.2f, false, 1)]
    [InlineData(0.3f, false, 2)]
    [InlineData(0.3f, true, 0)]
    public void Shakes_change_the_track_at_most_every_quarter_second_and_never_while_paused(float gap, bool paused, int changes)
    {
        var (game, audio) = Start();
        using (game)
        {
            game.Host.RunSeconds(1);
            if (paused)
            {
                audio.PauseMusic(true);
            }
            var acceleration = (FixedAcceleration)game.Services.Acceleration;
            // The jolt lasts one frame: the reading leaps from a length of 1 to about 3.2, then is
            // set back to rest for the frame that follows.
            void Jolt()
            {
                acceleration.Acceleration = new Vector3(0, -1, 3);
                game.Host.Frame();
                acceleration.Acceleration = new Vector3(0, -1, 0);
            }
            Jolt();
            // The second jolt takes a frame of its own, so one frame is taken off the wait and the
            // two land gap seconds apart. At 0.2 the second is ignored, at 0.3 it counts.
            game.Host.RunSeconds(gap - game.Host.FrameTime);
            Jolt();
            game.Host.Frame();
            // Play starts on track 0 and makes at most two changes, so with three tracks the
            // current index equals the number of changes.
            Assert.Equal(changes, audio.CurrentTrack);
            // A shake is never remembered for the next start.
            Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.MusicCont.Key));
        }
    }

    [Fact]
    public void The_fade_out_waits_its_delay_in_real_time_then_lowers_the_music_to_silence()
    {
        var (game, audio) = Start();
        using (game)
        {
            // With the time scale at 0, a delay counted in game time would stand still. After 0.9
            // s nothing has changed; 0.2 s more makes 1.1 s, past the delay of 1, and the volume
            // is already dropping.
            Time.TimeScale = 0;
            audio.TurnMusicOff(1);
            game.Host.RunSeconds(0.9f);
            Assert.Equal(0.4f, audio.MusicVolume);
            Time.TimeScale = 1;
            game.Host.RunSeconds(0.2f);
            Assert.InRange(audio.MusicVolume, 0.2f, 0.39f);
            game.Host.RunSeconds(1);
            Assert.True(audio.MusicVolume <= 0);
            // The fade lowers the volume only; the source keeps playing.
            Assert.True(audio._musicJuke.IsPlaying);
        }
    }

    [Fact]
    public void Effects_report_their_length_also_while_silent_and_pick_a_variant()
    {
        var (game, audio) = Start(s => s.SetInt(GameConfig.Sound.Key, -1));
        using (game)
        {
            Assert.Equal(-1f, audio.SfxVolume);
            // Twenty rounds give a varying pick many chances to leave the list of cross clips.
            for (var i = 0; i < 20; i++)
            {
                var length = audio.PlaySound(Sound.cross);
                var played = game.Host.Audio.OneShots[^1];
                Assert.Contains(played.Clip, audio._crossClips);
                Assert.Equal(played.Clip.Length, length);
                // A silent effect is still issued, at volume 0, so callers that wait for its
                // length keep their timing.
                Assert.Equal(0f, played.Volume);
            }
            Assert.Equal(audio._soundClips[2].Length, audio.PlaySound(Sound.win));
            // A value outside the enum falls back to clip 0.
            Assert.Equal(audio._soundClips[0].Length, audio.PlaySound((Sound)99));
        }
    }

    [Fact]
    public void Switching_effects_off_cuts_what_sounds_its_own_click_included_and_switching_them_on_clicks_audibly()
    {
        var (game, audio) = Start();
        using (game)
        {
            var host = game.Host;
            audio.PlaySound(Sound.win);
            var win = host.Audio.OneShots[^1];
            host.Frame();
            Assert.True(win.IsPlaying);

            // The click is issued first and then cut with the rest, so it is the newest one-shot
            // and yet not playing. The music is a separate source and goes on.
            audio.ToggleSFX(false);
            var click = host.Audio.OneShots[^1];
            Assert.Same(audio._soundClips[(int)Sound.button], click.Clip);
            Assert.False(click.IsPlaying);
            Assert.False(win.IsPlaying);
            Assert.True(audio._musicJuke.IsPlaying);

            audio.ToggleSFX(true);
            var on = host.Audio.OneShots[^1];
            Assert.Same(audio._soundClips[(int)Sound.button], on.Clip);
            Assert.True(on.IsPlaying);
            Assert.Equal(1f, on.Volume);
            Assert.False(win.IsPlaying);
            host.RunSeconds(on.Clip.Length + 0.1f);
            Assert.False(on.IsPlaying);
        }
    }
}

/*
 * Plays one-second clips on a headless host and checks how sounding and later one-shots answer to
 * their source's volume, reading the newest voice after each play.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Second = new("second", new float[100], 1, 100);

    [Fact]
    public void One_shots_follow_the_source_volume_while_they_sound_and_silencing_the_source_cuts_them_for_good()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.PlayOneShot(Second);
        var loud = host.Audio.OneShots[^1];
        source.Volume = 0.5f;
        Assert.Equal(0.5f, loud.Volume);

        // A negative volume cuts the sounding voice and starts new ones at 0; raising it revives
        // neither.
        source.Volume = -1;
        Assert.False(loud.IsPlaying);
        source.PlayOneShot(Second);
        var silent = host.Audio.OneShots[^1];
        Assert.Equal(0f, silent.Volume);
        source.Volume = 1;
        Assert.False(loud.IsPlaying);
        Assert.Equal(0f, silent.Volume);

        source.PlayOneShot(Second);
        var last = host.Audio.OneShots[^1];
        // Five 0.1 s frames reach mid-clip; eleven pass its end.
        host.RunFrames(5);
        Assert.True(last.IsPlaying);
        host.RunFrames(6);
        Assert.False(last.IsPlaying);
    }
}

using System.Globalization;
using Platform.Audio;
using Platform.Desktop.Audio;

namespace Platform.Desktop.Probe;

/// <summary>
/// Opens the sound device with whatever ALSA configuration the environment names (and, after
/// "--cards PATH", that list of sound cards in place of the kernel's), plays a one-shot twice and
/// cuts the first play, streams a looping voice across its end and a short voice to its end, and
/// reports what it saw.
/// </summary>
internal static class AudioProbe
{
    private const int Rate = 44100;
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        var cards = args.SkipWhile(a => a != "--cards").Skip(1).FirstOrDefault();
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        using var device = new RaylibAudioDevice(cardList: cards);
        Report("available", device.IsAvailable);

        var blip = Tone("blip", 0.15f, 880, channels: 1);
        var cut = device.PlayOneShot(blip, 0.8f);
        device.PlayOneShot(blip, 0.8f);
        Report("oneshots", device.OneShotsPlayed);
        Report("oneshot_loaded", device.OneShotSoundCount(blip));
        Report("oneshot_playing", cut.IsPlaying);
        cut.Stop();
        Report("oneshot_cut", !cut.IsPlaying);

        var music = Tone("music", 0.5f, 440, channels: 2);
        var loopVoice = device.CreateVoice();
        loopVoice.Volume = 0.5f;
        loopVoice.Play(music, loop: true);
        var shortClip = Tone("short", 0.2f, 660, channels: 1);
        var shortVoice = device.CreateVoice();
        shortVoice.Play(shortClip, loop: false);

        // 0.8 s of frames; the sleep gives a real device the time to drain its buffers.
        var maxPosition = 0f;
        for (var i = 0; i < 48; i++)
        {
            device.Update(Step);
            maxPosition = Math.Max(maxPosition, loopVoice.Position);
            Thread.Sleep(16);
        }
        Report("clip_length", music.Length);
        Report("loop_playing", loopVoice.IsPlaying);
        Report("loop_position", loopVoice.Position);
        Report("loop_max_position", maxPosition);
        Report("short_playing", shortVoice.IsPlaying);
        Report("short_position", shortVoice.Position);
        if (loopVoice is RaylibVoice streamed)
        {
            Report("clip_frames", music.SampleCount / music.Channels);
            Report("frames_fed", streamed.FramesFed);
        }
        loopVoice.Pause();
        device.Update(Step);
        Report("paused_position", loopVoice.Position);
        Report("paused", loopVoice.IsPaused && !loopVoice.IsPlaying);
        loopVoice.Resume();
        loopVoice.Stop();
        Report("stopped", !loopVoice.IsPlaying && loopVoice.Position == 0);
        return 0;
    }

    private static AudioClip Tone(string name, float seconds, float hertz, int channels)
    {
        var frames = (int)(seconds * Rate);
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            var v = 0.3f * MathF.Sin(2 * MathF.PI * hertz * f / Rate);
            for (var c = 0; c < channels; c++)
            {
                samples[f * channels + c] = v;
            }
        }
        return new AudioClip(name, samples, channels, Rate);
    }

    private static void Report(string key, object value) =>
        Console.WriteLine($"{key} {Convert.ToString(value, CultureInfo.InvariantCulture)}");
}

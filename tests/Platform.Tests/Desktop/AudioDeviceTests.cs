namespace Platform.Tests.Desktop;

/// <summary>
/// The sound device on machines without a sound card: with ALSA's null device it opens and really
/// streams (a looping voice is fed across its end); with a card that does not exist it runs silent.
/// Either way voices keep time: a loop wraps, a short clip ends, pause holds the position.
/// Each case runs in its own process, because ALSA reads ALSA_CONFIG_PATH when it first loads.
/// </summary>
public sealed class AudioDeviceTests
{
    public static TheoryData<string, string, bool> Configurations() => new()
    {
        { "null device", "pcm.!default { type null }\n", true },
        { "missing card", "pcm.!default { type hw card 42 }\nctl.!default { type hw card 42 }\n", false },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Voices_keep_time_whether_or_not_a_device_opens(string name, string alsaConfig, bool opens)
    {
        var config = Path.Combine(Path.GetTempPath(), $"alsa-{Guid.NewGuid():N}.conf");
        File.WriteAllText(config, alsaConfig);
        try
        {
            var result = Probe.Run(new Dictionary<string, string?>
            {
                ["ALSA_CONFIG_PATH"] = config,
                // A desktop's sound server would answer before ALSA is asked; point it nowhere.
                ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
                ["JACK_NO_START_SERVER"] = "1",
            }, "audio");

            Assert.True(result.ExitCode == 0, $"{name}: {result}");
            Assert.Equal(opens, result.Flag("available"));
            Assert.Equal(2, (int)result.Number("oneshots"));
            Assert.True(result.Flag("oneshot_cut"), result.ToString());
            // 48 frames of 1/60 s over a 0.5 s loop: it wrapped once and sits at 0.3 s.
            Assert.True(result.Flag("loop_playing"), result.ToString());
            Assert.Equal(0.3f, result.Number("loop_position"), 0.01f);
            Assert.True(result.Number("loop_max_position") < result.Number("clip_length"));
            Assert.False(result.Flag("short_playing"));
            Assert.Equal(0f, result.Number("short_position"));
            Assert.True(result.Flag("paused"));
            Assert.Equal(result.Number("loop_position"), result.Number("paused_position"));
            Assert.True(result.Flag("stopped"));
            if (!opens)
            {
                // ALSA's null device drains far faster than real time, so only the silent device
                // says for sure that a one-shot is still sounding right after it started.
                Assert.True(result.Flag("oneshot_playing"), result.ToString());
            }
            if (opens)
            {
                Assert.True(result.Number("oneshot_loaded") >= 1, "the one-shot was never loaded into a sound");
                Assert.True(result.Number("frames_fed") > result.Number("clip_frames"), "the stream was not fed past the end of the loop");
            }
        }
        finally
        {
            File.Delete(config);
        }
    }
}

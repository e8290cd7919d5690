using Platform.Desktop.Audio;
using TestSupport;

namespace Platform.Tests.Desktop;

/// <summary>
/// The sound device on machines without a sound card: with ALSA's null device it opens and really
/// streams (a looping voice is fed across its end); with a card that does not exist it runs silent.
/// Either way voices keep time: a loop wraps, a short clip ends, pause holds the position.
/// Without a card, ALSA's and raylib's own complaints stay off the output and one line says so.
/// Each case runs in its own process, because ALSA reads ALSA_CONFIG_PATH when it first loads.
/// </summary>
public sealed class AudioDeviceTests
{
    private const string MissingCard = "pcm.!default { type hw card 42 }\nctl.!default { type hw card 42 }\n";
    private const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";

    public static TheoryData<string, string?, bool> Configurations() => new()
    {
        { "null device", null, true },
        { "missing card", MissingCard, false },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Voices_keep_time_whether_or_not_a_device_opens(string name, string? alsaConfig, bool opens)
    {
        using var config = new AlsaConfig(alsaConfig);
        var result = Probe.Run(config.Environment, "audio");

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
            Assert.True(result.Errors.Trim().Length == 0, $"the null device printed errors:\n{result.Errors}");
        }
    }

    [Theory]
    [InlineData("no list", null, true)]
    [InlineData("an empty list", "--- no soundcards ---\n", true)]
    [InlineData("one card", OneCard, false)]
    public void Without_a_sound_card_one_line_says_the_game_runs_silent(string name, string? cards, bool noCard)
    {
        var list = Path.Combine(Path.GetTempPath(), $"cards-{Guid.NewGuid():N}");
        if (cards != null)
        {
            File.WriteAllText(list, cards);
        }
        using var config = new AlsaConfig(MissingCard);
        try
        {
            var result = Probe.Run(config.Environment, "audio", "--cards", list);

            Assert.True(result.ExitCode == 0, $"{name}: {result}");
            Assert.False(result.Flag("available"));
            var errorLines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (noCard)
            {
                Assert.Equal(["audio: no sound device; the game runs silent"], errorLines);
                Assert.DoesNotContain("WARNING", result.Output);
            }
            else
            {
                // Where a card exists, ALSA's account of why it failed is the player's to read.
                Assert.Contains(errorLines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
                Assert.Single(errorLines, l => l.StartsWith("audio:", StringComparison.Ordinal));
            }
        }
        finally
        {
            File.Delete(list);
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--- no soundcards ---\n", false)]
    [InlineData(OneCard, true)]
    [InlineData(OneCard + " 1 [Headset        ]: USB-Audio - USB Headset\n                      Generic USB Headset at usb-0000:00:14.0-2\n", true)]
    [InlineData("garbage that names no card\n", false)]
    public void A_card_list_counts_its_cards(string contents, bool hasCard)
    {
        var list = Path.Combine(Path.GetTempPath(), $"cards-{Guid.NewGuid():N}");
        File.WriteAllText(list, contents);
        try
        {
            Assert.Equal(hasCard, SoundHardware.HasCard(list));
        }
        finally
        {
            File.Delete(list);
        }
    }

    [Fact]
    public void A_missing_card_list_means_no_card() =>
        Assert.False(SoundHardware.HasCard(Path.Combine(Path.GetTempPath(), $"no-such-list-{Guid.NewGuid():N}")));

    /// <summary>An ALSA configuration for one probe: the committed null device, or a temporary file with <paramref name="contents"/>.</summary>
    private sealed class AlsaConfig(string? contents) : IDisposable
    {
        private readonly string? _file = contents == null ? null : Write(contents);

        public Dictionary<string, string?> Environment
        {
            get
            {
                var environment = AlsaNullDevice.Environment.ToDictionary(e => e.Key, e => (string?)e.Value);
                if (_file != null)
                {
                    environment["ALSA_CONFIG_PATH"] = _file;
                }
                return environment;
            }
        }

        public void Dispose()
        {
            if (_file != null)
            {
                File.Delete(_file);
            }
        }

        private static string Write(string contents)
        {
            var path = Path.Combine(Path.GetTempPath(), $"alsa-{Guid.NewGuid():N}.conf");
            File.WriteAllText(path, contents);
            return path;
        }
    }
}

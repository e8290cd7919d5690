/*
 * Checks what DesktopApplicationInfo reports about the program and its system language. The first
 * two tests build the object in this process from a culture they pass in, so the machine's own
 * locale does not decide the answer. The last test sets locale variables for a probe run instead,
 * and reads the language back from the probe's output.
 */
using System.Globalization;
using Platform.Desktop.Services;

namespace Platform.Tests.Desktop;

public sealed class DesktopApplicationInfoTests
{
    /// <summary>
    /// Going up one parent is not enough for cultures with a script: zh-Hans-CN leads to zh-Hans
    /// and only then to zh, whose name is plain "Chinese". The empty name is the invariant culture,
    /// which has no language of its own and must come out as English.
    /// </summary>
    [Theory]
    [InlineData("it-IT", "Italian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("es", "Spanish")]
    [InlineData("fr-CA", "French")]
    [InlineData("en-GB", "English")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("sr-Latn-RS", "Serbian")]
    [InlineData("", "English")]
    public void The_system_language_is_the_english_name_of_the_neutral_culture(string culture, string language)
    {
        var info = new DesktopApplicationInfo(new CultureInfo(culture));

        Assert.Equal(language, info.SystemLanguage);
    }

    [Fact]
    public void The_facts_name_the_game_its_platform_and_a_plain_version()
    {
        var info = new DesktopApplicationInfo(CultureInfo.InvariantCulture, typeof(DesktopApplicationInfoTests).Assembly, "org.example.probe");

        Assert.Equal("org.example.probe", info.Identifier);
        Assert.Equal(OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux", info.Platform);
        Assert.Matches(@"^\d+\.\d+\.\d+$", info.Version);
    }

    // The Linux archive runs without ICU (invariant globalization), where .NET reports the
    // invariant culture whatever the environment says: the same answers are expected there.
    [Theory]
    [InlineData("it_IT.UTF-8", null, null, false, "Italian")]
    [InlineData("en_US.UTF-8", "pt_BR.UTF-8", null, false, "Portuguese")]
    [InlineData("C", null, null, false, "English")]
    [InlineData("it_IT.UTF-8", null, null, true, "Italian")]
    [InlineData("en_US.UTF-8", "pt_BR.UTF-8", null, true, "Portuguese")]
    [InlineData("en_GB.UTF-8", null, "fr_CA.UTF-8", true, "French")]
    [InlineData("es_ES@euro", null, null, true, "Spanish")]
    [InlineData("C.UTF-8", null, null, true, "English")]
    [InlineData("POSIX", null, null, true, "English")]
    [InlineData("", null, null, true, "English")]
    public void The_language_follows_LANG_LC_MESSAGES_and_LC_ALL(string lang, string? lcAll, string? lcMessages, bool invariant, string language)
    {
        // The runtime settles invariant globalization when it starts, so each combination needs a
        // run of its own and cannot be switched inside the test process.
        var result = Probe.Run(new Dictionary<string, string?>
        {
            ["LANG"] = lang,
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = invariant ? "1" : null,
        }, "info");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(language, result.Text("language"));
    }
}

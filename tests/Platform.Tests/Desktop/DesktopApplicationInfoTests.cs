/*
 * Checks the language, identifier, platform and version that DesktopApplicationInfo reports,
 * passing cultures in directly and, for the environment variables, starting a probe with its own
 * LANG and LC_ALL.
 */
using System.Globalization;
using Platform.Desktop.Services;

namespace Platform.Tests.Desktop;

public sealed class DesktopApplicationInfoTests
{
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
        // One step up from sr-Latn-RS is sr-Latn, which still carries a script; plain "Serbian"
        // needs the climb to go on to sr.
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

    [Theory]
    [InlineData("it_IT.UTF-8", null, "Italian")]
    [InlineData("en_US.UTF-8", "pt_BR.UTF-8", "Portuguese")]
    [InlineData("C", null, "English")]
    public void The_language_follows_LANG_and_LC_ALL(string lang, string? lcAll, string language)
    {
        // LC_ALL outranks LANG, hence Portuguese in the second row. LC_MESSAGES ranks between
        // them, so it is passed as null lest the machine's own value decide.
        var result = Probe.Run(new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = null }, "info");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(language, result.Text("language"));
    }
}

/*
 * Checks how the `--msaa` launch flag is read and ranked. `LaunchOptions.Parse` either refuses a
 * bad value with null and a one-line message, or gives options whose `Multisampling` takes the
 * flag first, the stored setting next and `GameWindow.DefaultMultisampling` last.
 */
using Platform.Storage;
using WordSearch.Desktop;

namespace WordSearch.Tests.Frontend;

public class MultisamplingOptionTests
{
    /// <summary>
    /// A flag with nothing after it is reported like an empty value, and matching is
    /// case-sensitive, so `ON` is refused as `yes` is.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--msaa" }, "--msaa needs on or off, got ''")]
    [InlineData(new[] { "--msaa", "yes" }, "--msaa needs on or off, got 'yes'")]
    [InlineData(new[] { "--msaa", "ON" }, "--msaa needs on or off, got 'ON'")]
    public void A_flag_that_is_neither_on_nor_off_is_refused_in_one_line(string[] args, string error)
    {
        Assert.Null(LaunchOptions.Parse(args, out var message));
        Assert.Equal(error, message);
    }

    // stored: the setting's value, null for a settings file without it.
    [Theory]
    [InlineData(new string[0], null, GameWindow.DefaultMultisampling)]
    [InlineData(new string[0], 1, true)]
    [InlineData(new string[0], -1, false)]
    [InlineData(new[] { "--msaa", "on" }, null, true)]
    [InlineData(new[] { "--msaa", "off" }, null, false)]
    [InlineData(new[] { "--msaa", "on" }, -1, true)]
    [InlineData(new[] { "--msaa", "off" }, 1, false)]
    public void The_flag_wins_over_the_stored_setting_which_wins_over_the_default(string[] args, int? stored, bool expected)
    {
        var settings = new SettingsStore(null);
        if (stored is { } value)
        {
            // Written only when the case has a value, so a null case meets an absent key and not a
            // stored number.
            settings.SetInt(GameConfig.Multisampling.Key, value);
        }
        // Parse returns null only for refused arguments; these cases are all valid, an empty list
        // included.
        var options = LaunchOptions.Parse(args, out _)!;
        Assert.Equal(expected, options.Multisampling(settings));
    }

    [Fact]
    public void The_help_names_the_flag_and_its_setting()
    {
        Assert.Contains("--msaa on|off", LaunchOptions.Usage);
        Assert.Contains($"\"{GameConfig.Multisampling.Key}\"", LaunchOptions.Usage);
    }
}

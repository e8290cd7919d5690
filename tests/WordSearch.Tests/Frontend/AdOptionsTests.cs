/*
 * Checks two ways of configuring ads: the launcher's flags, read by LaunchOptions.Parse, and the
 * stored settings, which AdSettings.Apply puts on an AdmobAdsManager. The flags are tested in
 * process, and once by running the launcher to see its exit code and error line. For the settings,
 * Configure builds a manager in a headless host and flattens its fields into one string, so that
 * two configurations can be compared whole. The tests build their own stores, logs and hosts.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Storage;
using Quillbeck.Ads;
using WordSearch.Desktop;

namespace WordSearch.Tests.Frontend;

/// <summary>The launcher's ad options and the ad manager's configuration from the stored settings.</summary>
public class AdOptionsTests
{
    /// <summary>
    /// A null error means the arguments must parse; otherwise it is the start of the expected
    /// message. A missing value gets the same message as a bad one, and a range is refused when
    /// reversed, when it has one number or when it holds no numbers.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ad-fill", "0.25" }, null)]
    [InlineData(new[] { "--ad-latency", "0.5-2", "--ad-init", "never", "--ad-show-fail", "1" }, null)]
    [InlineData(new[] { "--ad-fill", "1.5" }, "--ad-fill needs a number from 0 to 1")]
    [InlineData(new[] { "--ad-fill", "0,5" }, "--ad-fill needs a number from 0 to 1")]
    [InlineData(new[] { "--ad-fill" }, "--ad-fill needs a number from 0 to 1")]
    [InlineData(new[] { "--ad-show-fail", "-0.1" }, "--ad-show-fail needs a number from 0 to 1")]
    [InlineData(new[] { "--ad-latency", "2-1" }, "--ad-latency needs A-B")]
    [InlineData(new[] { "--ad-latency", "1" }, "--ad-latency needs A-B")]
    [InlineData(new[] { "--ad-latency", "a-b" }, "--ad-latency needs A-B")]
    [InlineData(new[] { "--ad-init", "soon" }, "--ad-init needs seconds or never")]
    [InlineData(new[] { "--ad-init" }, "--ad-init needs seconds or never")]
    public void Ad_options_parse_or_say_in_one_line_what_is_wrong(string[] args, string? error)
    {
        // Kept so that the finally block can put it back, even after a failed assertion; later
        // code on this thread would otherwise format numbers the French way. Under fr-FR "0,5" is
        // a valid number, so its row shows that the parser ignores the culture.
        var culture = CultureInfo.CurrentCulture;
        // A comma-decimal culture must change nothing: the options are read the same everywhere.
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            var options = LaunchOptions.Parse(args, out var message);
            if (error == null)
            {
                Assert.NotNull(options);
            }
            else
            {
                Assert.Null(options);
                // Only the beginning is compared, because the message goes on to quote the value
                // it got.
                Assert.StartsWith(error, message);
                Assert.DoesNotContain('\n', message!);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Ad_options_reach_the_network_with_the_games_seed()
    {
        // The range 0.5-2 becomes a minimum and a maximum, and never becomes a null InitDelay,
        // where a number is kept as seconds. The general --seed option must arrive in AdSim as
        // well.
        var options = LaunchOptions.Parse(["--ad-fill", "0.25", "--ad-latency", "0.5-2", "--ad-init", "never", "--ad-show-fail", "1", "--seed", "9"],
            out _)!;
        Assert.Equal(0.25, options.AdSim.FillRate);
        Assert.Equal((0.5, 2.0), (options.AdSim.LatencyMin, options.AdSim.LatencyMax));
        Assert.Null(options.AdSim.InitDelay);
        Assert.Equal(1, options.AdSim.ShowFailRate);
        Assert.Equal(9, options.AdSim.Seed);
        Assert.Equal(3.5, LaunchOptions.Parse(["--ad-init", "3.5"], out _)!.AdSim.InitDelay);
    }

    /// <summary>
    /// Either source is enough to turn ads off. The row with -1 matters: a setting counts as on at
    /// 1, and a check for anything but zero would break it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, -1, false)]
    public void No_ads_comes_from_the_flag_or_the_setting(bool flag, int setting, bool noAds)
    {
        var settings = new SettingsStore(null);
        settings.SetInt(GameConfig.NoAds.Key, setting);
        var options = LaunchOptions.Parse(flag ? ["--no-ads"] : [], out _)!;
        Assert.Equal(noAds, options.NoAds(settings));
    }

    [Fact]
    public void A_bad_ad_option_ends_the_launcher_with_one_line_and_a_non_zero_code()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"));
        info.ArgumentList.Add("--ad-latency");
        info.ArgumentList.Add("3-1");
        using var process = Process.Start(info)!;
        // Reading to the end first keeps the launcher from blocking on a full error pipe, and
        // returns once the launcher closes it.
        var stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30000));
        Assert.Equal(64, process.ExitCode);
        // The whole text is compared, so a second line or a stack trace on standard error would
        // fail here; Trim only removes the line ending.
        Assert.Equal("error: --ad-latency needs A-B, seconds with A no more than B (such as 0.5-2), got '3-1'", stderr.Trim());
    }

    /// <summary>
    /// Each row holds a setting's key, a value it must refuse and the exact log line. The line
    /// names the default after "using", so changing a default means changing its row.
    /// </summary>
    public static TheoryData<string, string, string> BadSettings => new()
    {
        { AdSettings.UseBanner, "maybe", "ad setting AdsBanner is 'maybe', not on or off; using True" },
        { AdSettings.ChildDirected, "2", "ad setting AdsChildDirected is '2', not -1, 0 or 1; using -1" },
        { AdSettings.FullScreenInterval, "-5", "ad setting AdsFullScreenInterval is '-5', not seconds of 0 or more; using 30" },
        { AdSettings.AppOpenFrequency, "two", "ad setting AdsAppOpenFrequency is 'two', not a whole number; using 2" },
        { AdSettings.BannerPosition, "left", "ad setting AdsBannerPosition is 'left', not top or bottom; using Bottom" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_ad_setting_is_logged_and_its_default_used(string key, string value, string logged)
    {
        var log = new Platform.Core.LogSink(null, echoToStderr: false);
        var settings = new SettingsStore(null, log);
        // Stored as plain text even for numeric settings, so the bad value reaches
        // AdSettings.Apply unaltered.
        settings.SetString(key, value);
        // The expected result comes from a store with nothing set, not from constants repeated
        // here.
        var defaults = Configure(new SettingsStore(null), log);
        var configured = Configure(settings, log);
        Assert.Contains(log.Captured, l => l.Message == logged);
        // Compares all the fields Configure lists, so a bad value must not disturb the other
        // settings either.
        Assert.Equal(defaults, configured);
    }

    [Fact]
    public void Ad_settings_are_read_as_written_and_the_units_only_from_the_settings()
    {
        var settings = new SettingsStore(null);
        settings.SetString(AdSettings.UseRewardedInterstitial, "on");
        settings.SetString(AdSettings.TestMode, "off");
        // 12.5 has an exact binary form, so the float can be compared below without a tolerance.
        settings.SetString(AdSettings.FullScreenInterval, "12.5");
        settings.SetInt(AdSettings.AppOpenFrequency, 3);
        settings.SetString(AdSettings.BannerUnit, "ca-app-pub-1/2");
        using var host = new Platform.Hosting.HeadlessHost();
        // The settings are applied in the callback handed to AddComponent, the same way Configure
        // does it.
        var m = new Platform.Core.GameObject("Ads").AddComponent<AdmobAdsManager>(a => AdSettings.Apply(a, settings, host.Log));
        Assert.True(m.m_useRewardedInterstitial);
        Assert.False(m.m_testMode);
        Assert.Equal(12.5f, m.m_timeBetweenFullScreenAdShow);
        Assert.Equal(3, m.m_appOpenAdFrequency);
        Assert.Equal("ca-app-pub-1/2", m.m_androidBannerID);
        Assert.Equal("", m.m_androidInterstitialID);
        host.Engine.DestroyAll();
    }

    /// <summary>
    /// Returns the manager's fields joined in a fixed order, meant only for comparison with another
    /// result of this method. The ad unit ids are not among them; a new setting is covered by the
    /// bad-value test only once its field is added here.
    /// </summary>
    private static string Configure(SettingsStore settings, Platform.Core.LogSink log)
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var m = new Platform.Core.GameObject("Ads").AddComponent<AdmobAdsManager>(a => AdSettings.Apply(a, settings, log));
        var seen = string.Join(",", m.m_testMode, m.m_useBanner, m.m_useInterstitial, m.m_useRewarded, m.m_useRewardedInterstitial,
            m.m_useAppOpenAd, m.m_tagForChildDirectedTreatment, m.m_timeBetweenFullScreenAdShow, m.m_appOpenAdFrequency, m.m_bannerPosition,
            m.m_bannerSize);
        // The fields have been read by now, and the host is still alive: using disposes it only on
        // return.
        host.Engine.DestroyAll();
        return seen;
    }
}

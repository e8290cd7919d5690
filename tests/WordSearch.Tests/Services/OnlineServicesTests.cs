/*
 * Checks when analytics counts as switched off, and what registering the online services leaves in
 * the engine and on disk. The first test needs only parsed options and settings; the second
 * registers against a headless engine and a temporary folder.
 */
using Platform.Desktop.Services;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;
using WordSearch.Desktop;

namespace WordSearch.Tests.Services;

public class OnlineServicesTests
{
    /// <summary>
    /// Flag or setting alone is enough, but the setting must be 1 here: -1 leaves analytics on, so
    /// a plain nonzero check would fail the last row.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, -1, false)]
    public void No_analytics_comes_from_the_flag_or_the_setting(bool flag, int setting, bool off)
    {
        var settings = new SettingsStore(null);
        settings.SetInt(GameConfig.NoAnalytics.Key, setting);
        var options = LaunchOptions.Parse(flag ? ["--no-analytics"] : [], out _)!;
        Assert.Equal(off, options.NoAnalytics(settings));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_launcher_registers_the_desktop_services_and_switched_off_analytics_makes_no_file(bool noAnalytics)
    {
        using var host = new HeadlessHost();
        // The GUID keeps another run's folder from upsetting the existence check below.
        var folder = Path.Combine(Path.GetTempPath(), "wordsearch-online-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var online = OnlineServices.Register(host.Engine, noAnalytics, folder);
            var analytics = host.Engine.Services.Get<IAnalytics>();

            // Switched-off analytics keeps this type and still reports Available; only the missing
            // folder tells the cases apart.
            Assert.IsType<JsonlAnalytics>(analytics);
            Assert.IsType<HttpRemoteConfig>(host.Engine.Services.Get<IRemoteConfig>());
            Assert.IsType<BrowserReview>(host.Engine.Services.Get<IReviewService>());
            var status = await analytics.CheckReadinessAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(AnalyticsStatus.Available, status);
            Assert.Equal(!noAnalytics, Directory.Exists(Path.Combine(folder, JsonlAnalytics.FolderName)));
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which is the expected state with
            // analytics off. By now online is disposed, as its scope is the try block.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Platform.Hosting;
using Platform.Storage;
using SettingsSaver;

namespace Platform.Tests;

public sealed class SettingsStoreTests
{
    private static LogSink QuietLog() => new(null, echoToStderr: false);

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("an int", 3);

        Assert.Equal(0, Prefs.GetInt("missing"));
        Assert.Equal(0f, Prefs.GetFloat("missing"));
        Assert.Equal("", Prefs.GetString("missing"));
        Assert.Equal(42, Prefs.GetInt("missing", 42));
        Assert.Equal(0.5f, Prefs.GetFloat("missing", 0.5f));
        Assert.Equal("x", Prefs.GetString("missing", "x"));
        Assert.False(Prefs.HasKey("missing"));
        Assert.Equal(7f, Prefs.GetFloat("an int", 7f));
    }

    [Fact]
    public void WritesStayInMemoryUntilSave()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var store = new SettingsStore(path, QuietLog());

        store.SetInt("level", 4);
        store.SetString("name", "Ana");
        Assert.Equal(4, store.GetInt("level"));
        Assert.False(File.Exists(path));
        Assert.Equal(0, new SettingsStore(path, QuietLog()).GetInt("level"));

        store.Save();
        store.SetInt("level", 5);
        var reloaded = new SettingsStore(path, QuietLog());
        Assert.Equal(4, reloaded.GetInt("level"));
        Assert.Equal("Ana", reloaded.GetString("name"));
    }

    [Theory]
    [InlineData("de-DE", "de-DE")]
    [InlineData("fr-FR", "fr-FR")]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "fr-FR")]
    [InlineData("ar-SA", "ru-RU")]
    public void ValuesSurviveASaveAndLoadInAnyCulture(string saveCulture, string loadCulture)
    {
        var floats = new[] { 0.5f, -3.14159f, 1e-7f, 12345.678f, 1.1f, float.MaxValue };
        const string text = "¡Hola, niño! 3,5 · 1.000";
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var original = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(saveCulture);
            var store = new SettingsStore(path, QuietLog());
            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat($"f{i}", floats[i]);
            }
            store.SetInt("score", -1234567);
            store.SetString("text", text);
            store.Save();

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(loadCulture);
            var log = QuietLog();
            var loaded = new SettingsStore(path, log);

            Assert.Empty(log.Captured);
            for (var i = 0; i < floats.Length; i++)
            {
                Assert.Equal(floats[i], loaded.GetFloat($"f{i}"));
            }
            Assert.Equal(-1234567, loaded.GetInt("score"));
            Assert.Equal(text, loaded.GetString("text"));
        }
        finally
        {
            CultureInfo.CurrentCulture = original;
        }
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"ints\": {\"level\": 3")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"ints\": {\"level\": \"three\"}}")]
    [InlineData("{\"ints\": {\"level\": 99999999999}}")]
    [InlineData("{\"ints\": {\"level\": null}}")]
    [InlineData("{\"floats\": {\"volume\": \"0,5x\"}}")]
    [InlineData("{\"ints\": {\"level\": 1, \"level\": 2}}")]
    [InlineData("\u0000\u0001\u00ff\ufffd")]
    public void UnreadableFileIsMovedAsideLoggedAndDefaultsAreUsed(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        File.WriteAllText(path, content, Encoding.UTF8);
        var log = QuietLog();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside, Encoding.UTF8));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error);

        store.SetInt("level", 2);
        store.Save();
        var cleanLog = QuietLog();
        Assert.Equal(2, new SettingsStore(path, cleanLog).GetInt("level"));
        Assert.Empty(cleanLog.Captured);
    }

    [Fact]
    public void AStartRemovesTemporariesThatAKilledSaveLeftButNotOneInProgress()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var abandoned = folder.File($".{SettingsStore.FileName}.999999.tmp");
        var fresh = folder.File($".{SettingsStore.FileName}.999998.tmp");
        File.WriteAllText(abandoned, "{");
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(fresh, "{");

        var store = new SettingsStore(path, QuietLog());
        store.SetInt("level", 4);
        store.Save();

        Assert.False(File.Exists(abandoned));
        Assert.True(File.Exists(fresh));
        Assert.Equal(4, new SettingsStore(path, QuietLog()).GetInt("level"));
    }

    [Fact]
    public async Task KilledWhileSavingAlwaysLeavesOneCompleteSave()
    {
        const int kills = 25;
        var saver = Path.Combine(AppContext.BaseDirectory, "settings-saver", "SettingsSaver.dll");
        Assert.True(File.Exists(saver), $"the saver is built beside the tests: {saver}");
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var random = new Random(20240611);
        var last = 0;

        for (var kill = 0; kill < kills; kill++)
        {
            using var child = StartSaver(saver, path);
            try
            {
                // "saving" comes once the first save of this run is on disk; from then on it saves non-stop.
                var announced = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.Equal("saving", announced);
                await Task.Delay(random.Next(0, 40));
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            var log = QuietLog();
            var store = new SettingsStore(path, log);
            Assert.Empty(log.Captured);
            var counter = store.GetInt(SaveText.CounterKey);
            Assert.True(counter > last, $"kill {kill}: counter {counter} after {last}");
            Assert.Equal(SaveText.For(counter), store.GetString(SaveText.TextKey));
            Assert.Equal(SaveText.Ratio(counter), store.GetFloat(SaveText.RatioKey));
            last = counter;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private static Process StartSaver(string saver, string settingsPath)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(saver);
        start.ArgumentList.Add(settingsPath);
        return Process.Start(start) ?? throw new InvalidOperationException("the saver could not be started");
    }
}

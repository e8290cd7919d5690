using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Platform.Core;
using Platform.Storage;
using WordSearchVarn;

namespace WordSearch.Tests.Services;

/// <summary>
/// The declared settings against a settings file that a build of the game wrote before they were
/// declared (a first start: the policy accepted, one medium classic match played to its end, the
/// rating prompt declined for good). Every key in it must be one the game declares, with the
/// section's type, and read back as the file says.
/// </summary>
public class StoredSettingsTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "settings-from-a-played-match.json");

    private static SettingsStore ReadFixture() => new(CopyOfFixture(), new LogSink(null, echoToStderr: false));

    // The store copies aside a file it could not read whole: a copy keeps the fixture untouched.
    private static string CopyOfFixture()
    {
        var folder = Path.Combine(Path.GetTempPath(), "stored-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SettingsStore.FileName);
        File.Copy(Fixture, path);
        return path;
    }

    private static IEnumerable<object> Declared() => typeof(GameConfig)
        .GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
        .Select(f => f.GetValue(null)!);

    /// <summary>The one declaration of <paramref name="key"/> of type <typeparamref name="T"/>: a setting of that key, or a family whose prefix begins it.</summary>
    private static Setting<T>? DeclarationOf<T>(string key)
        where T : notnull
    {
        foreach (var declared in Declared())
        {
            if (declared is Setting<T> setting && setting.Key == key)
            {
                return setting;
            }
        }
        foreach (var declared in Declared())
        {
            if (declared is SettingFamily<T> family && family.Prefix.Length > 0 && key.StartsWith(family.Prefix, StringComparison.Ordinal))
            {
                return family[key[family.Prefix.Length..]];
            }
        }
        return null;
    }

    [Fact]
    public void Every_value_of_a_file_written_by_an_earlier_build_reads_through_its_declared_setting()
    {
        var store = ReadFixture();
        using var json = JsonDocument.Parse(File.ReadAllText(Fixture));
        var root = json.RootElement;
        var seen = 0;
        foreach (var entry in root.GetProperty("ints").EnumerateObject())
        {
            var setting = DeclarationOf<int>(entry.Name);
            Assert.True(setting != null, $"the int \"{entry.Name}\" has no declared int setting");
            Assert.Equal(entry.Value.GetInt32(), setting.Get(store));
            seen++;
        }
        foreach (var entry in root.GetProperty("floats").EnumerateObject())
        {
            var setting = DeclarationOf<float>(entry.Name);
            Assert.True(setting != null, $"the float \"{entry.Name}\" has no declared float setting");
            Assert.Equal(float.Parse(entry.Value.GetString()!, CultureInfo.InvariantCulture), setting.Get(store));
            seen++;
        }
        foreach (var entry in root.GetProperty("texts").EnumerateObject())
        {
            var setting = DeclarationOf<string>(entry.Name);
            Assert.True(setting != null, $"the text \"{entry.Name}\" has no declared text setting");
            Assert.Equal(entry.Value.GetString(), setting.Get(store));
            seen++;
        }
        Assert.Equal(20, seen);
    }

    [Fact]
    public void The_game_reads_the_earlier_file_as_the_player_left_it()
    {
        using var host = new Platform.Hosting.HeadlessHost(settingsFolder: Path.GetDirectoryName(CopyOfFixture()));

        Assert.Equal("EN", GameConfig.Language.Value);
        Assert.Equal((int)Difficulty.medium, GameConfig.Difficulty.Value);
        Assert.Equal((int)Gamemode.classic, GameConfig.GameMode.Value);
        Assert.Equal(1, GameConfig.Policy.Value);
        Assert.Equal(1, GameConfig.Rated.Value);
        Assert.Equal(1, GameConfig.ThemeProgress.Value);
        Assert.Equal(2, GameConfig.NextTheme.Value);
        Assert.Equal(1, MatchStatistics.Finished("classic", (int)Difficulty.medium));
        Assert.Equal(1.8834112f, MatchStatistics.BestTime("classic", (int)Difficulty.medium));
        Assert.Equal(1.8834112f, MatchStatistics.AverageTime("classic", (int)Difficulty.medium));
        // Keys the file does not hold read as their declarations say.
        Assert.False(GameConfig.LetterSize.IsStored);
        Assert.Equal(GameConfig.LetterSize.Default, GameConfig.LetterSize.Value);
        Assert.Equal(0, GameConfig.ThemeUnlocked[3].Value);
    }

    [Fact]
    public void No_two_declarations_share_a_key()
    {
        var keys = Declared().Select(d => d switch
        {
            Setting<int> s => s.Key,
            Setting<float> s => s.Key,
            Setting<string> s => s.Key,
            _ => null,
        }).OfType<string>().ToList();

        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.True(keys.Count > 30);
    }
}

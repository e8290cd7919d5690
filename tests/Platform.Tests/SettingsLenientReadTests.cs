using System.Diagnostics;
using System.Text;
using Platform.Core;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests;

/// <summary>
/// Settings files with one part mutated the way a damaged disk, a hand edit or another program
/// leaves them: every value that can still be read is kept, the file is copied aside, and what
/// was passed over is logged.
/// </summary>
public sealed class SettingsLenientReadTests
{
    private static LogSink QuietLog() => new(null, echoToStderr: false);

    private static readonly Dictionary<string, object> Good = new()
    {
        ["Completitions"] = 7,
        ["Policy"] = 1,
        ["ratio"] = 0.25f,
        ["Language"] = "ES",
    };

    private static string File(string ints = "", string floats = "", string texts = "", string after = "") => $$"""
        {
          "version": 1,
          "ints": { "Completitions": 7, {{ints}} "Policy": 1 },
          "floats": { "ratio": "0.25" {{floats}} },
          "texts": { "Language": "ES" {{texts}} }{{after}}
        }
        """;

    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>Name, file, the good values it must lose, values it gains.</summary>
    public static TheoryData<string, string, string[], string[]> Mutations() => new()
    {
        { "texts of the wrong type", File().Replace("\"texts\": { \"Language\": \"ES\"  }", "\"texts\": 3"), ["Language"], [] },
        { "texts as a list", File().Replace("\"texts\": { \"Language\": \"ES\"  }", "\"texts\": [\"ES\"]"), ["Language"], [] },
        { "ints of the wrong type", "{\"ints\": null, \"floats\": {\"ratio\": \"0.25\"}, \"texts\": {\"Language\": \"ES\"}}", ["Completitions", "Policy"], [] },
        { "texts repeated", File(after: ", \"texts\": { \"Name\": \"Ana\" }"), [], ["Name=Ana"] },
        { "texts repeated, the key again", File(after: ", \"texts\": { \"Language\": \"PT\" }"), ["Language"], ["Language=PT"] },
        { "nesting of 65 in ints", File(ints: $"\"Deep\": {Nested(65)},"), [], [] },
        { "nesting of 10000 in ints", File(ints: $"\"Deep\": {Nested(10000)},"), [], [] },
        { "nesting left open", File(texts: ", \"Deep\": [[[[{\"a\": [[") , [], [] },
        { "bare NaN in ints", File(ints: "\"Sound\": NaN,"), [], [] },
        { "bare NaN in floats", File(floats: ", \"volume\": NaN, \"music\": \"0.5\""), [], ["music=0.5"] },
        { "bare Infinity", File(ints: "\"Sound\": -Infinity,"), [], [] },
        { "lone high surrogate", File(texts: ", \"Name\": \"\\ud800\", \"City\": \"Lima\""), [], ["City=Lima"] },
        { "lone low surrogate", File(texts: ", \"Name\": \"a\\udc00b\""), [], [] },
        { "Completitions repeated", File(ints: "\"Completitions\": 9,"), ["Completitions"], ["Completitions=9"] },
        { "Policy repeated, the first copy bad", "{\"ints\": {\"Policy\": \"x\", \"Policy\": 1, \"Completitions\": 7}, \"floats\": {\"ratio\": \"0.25\"}, \"texts\": {\"Language\": \"ES\"}}", [], [] },
        { "Policy repeated, the last copy bad", "{\"ints\": {\"Policy\": 1, \"Policy\": \"x\", \"Completitions\": 7}, \"floats\": {\"ratio\": \"0.25\"}, \"texts\": {\"Language\": \"ES\"}}", ["Policy"], [] },
        { "a word that is no JSON", File(ints: "\"Sound\": yes please,"), [], [] },
        { "a missing colon", File(ints: "\"Sound\" 1,"), [], [] },
        { "cut short in texts", File()[..(File().IndexOf("\"Language\"", StringComparison.Ordinal) + 14)], ["Language"], [] },
        { "a bad escape", File(texts: ", \"Name\": \"a\\qb\", \"City\": \"Lima\""), [], ["City=Lima"] },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void Every_value_that_can_be_read_is_kept_and_the_file_is_copied_aside(string mutation, string content, string[] lost, string[] gained)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        System.IO.File.WriteAllText(path, content, Encoding.UTF8);
        var log = QuietLog();

        var store = new SettingsStore(path, log);

        foreach (var (key, value) in Good)
        {
            if (lost.Contains(key))
            {
                continue;
            }
            Assert.True(Read(store, key, value) is var read && Equals(read, value), $"{mutation}: {key} reads {Read(store, key, value)}");
        }
        foreach (var pair in gained)
        {
            var (key, text) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            object expected = Good.TryGetValue(key, out var like) ? like switch { int => int.Parse(text), float => float.Parse(text), _ => text } : text;
            if (key == "music")
            {
                expected = float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
            }
            Assert.Equal(expected, Read(store, key, expected));
        }
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error);
        Assert.True(System.IO.File.Exists(path), $"{mutation}: the file was moved away");
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside, Encoding.UTF8));
    }

    private static object Read(SettingsStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, int.MinValue),
        float => store.GetFloat(key, float.NaN),
        _ => store.GetString(key, "(missing)"),
    };

    public static TheoryData<string> SoundFiles() =>
    [
        File(after: $", \"other\": {Nested(10000)}"),
        File(texts: ", \"Name\": \"\\ud83d\\ude00\""),
    ];

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void A_deep_unknown_part_and_an_escaped_pair_of_surrogates_read_quietly(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        System.IO.File.WriteAllText(path, content, Encoding.UTF8);
        var log = QuietLog();

        var store = new SettingsStore(path, log);

        Assert.Equal(7, store.GetInt("Completitions"));
        Assert.Equal("\U0001F600", store.GetString("Name", "\U0001F600"));
        Assert.Empty(log.Captured);
        Assert.Empty(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_repeated_key_is_logged_with_its_name()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        System.IO.File.WriteAllText(path, File(ints: "\"Completitions\": 9,"));
        var log = QuietLog();

        Assert.Equal(9, new SettingsStore(path, log).GetInt("Completitions"));
        var line = Assert.Single(log.Captured, e => e.Level == LogLevel.Error);
        Assert.Contains("\"Completitions\"", line.Message);
        Assert.Contains("last", line.Message);
    }

    public enum Special
    {
        Fifo,
        LinkToZero,
        LinkToRandom,
        Folder,
        TooLong,
    }

    [Theory]
    [InlineData(Special.Fifo)]
    [InlineData(Special.LinkToZero)]
    [InlineData(Special.LinkToRandom)]
    [InlineData(Special.Folder)]
    [InlineData(Special.TooLong)]
    public async Task A_special_file_in_its_place_is_not_waited_on_and_the_game_starts_with_defaults(Special special)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        switch (special)
        {
            case Special.Fifo:
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case Special.LinkToZero:
                System.IO.File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Special.LinkToRandom:
                System.IO.File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case Special.Folder:
                Directory.CreateDirectory(path);
                break;
            case Special.TooLong:
                System.IO.File.WriteAllText(path, "{\"ints\": {\"Completitions\": 7}, \"texts\": {\"x\": \"" + new string('a', SettingsStore.MaxFileBytes) + "\"}}");
                break;
        }
        var log = QuietLog();

        // Run aside, so that a start that waits on the file fails this test instead of hanging it.
        var load = Task.Run(() => new SettingsStore(path, log));
        var store = await load.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(0, store.GetInt("Completitions"));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error);
        store.SetInt("Completitions", 3);
        store.Save();
        if (special != Special.Folder)
        {
            Assert.Equal(3, new SettingsStore(path, QuietLog()).GetInt("Completitions"));
        }
    }
}

/*
 * Checks how SettingsStore finds, reads and writes its file, mostly against real files in a
 * TempFolder made for each test. The usual path is to set values on one store, save, then open a
 * second store on the same path, because only a fresh store shows what reached the disk. A LogSink
 * handed to the store collects what it reports, and tests assert on its Captured entries. Cases
 * that need a separate process, because they kill it or bind it to a folder's mode, go through
 * SaverPath and StartSaver. Full disks are imitated with links to /dev/full, so those tests need a
 * system that has it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using System.Text;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;
using Platform.Tests.Support;
using SettingsSaver;

namespace Platform.Tests;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// With no file and no echo, entries are seen only through Captured. Each call makes a new
    /// sink, so a test can tell the entries of one store from those of another.
    /// </summary>
    private static LogSink QuietLog() => new(null, echoToStderr: false);

    /// <summary>
    /// An empty folder counts as not given, as the third row shows. In the fourth row the variable
    /// is set but its name is withheld, and in the last it is named but not set; both fall through
    /// to the config folder.
    /// </summary>
    [Theory]
    // the folder given, the folder the variable holds, whether the host names the variable, where the file is
    [InlineData("/given", "/from-variable", true, "/given")]
    [InlineData(null, "/from-variable", true, "/from-variable")]
    [InlineData("", "/from-variable", true, "/from-variable")]
    [InlineData(null, "/from-variable", false, "config")]
    [InlineData(null, null, true, "config")]
    public void The_settings_file_is_in_the_folder_given_else_the_folder_the_named_variable_holds_else_the_config_folder(
        string? given, string? fromVariable, bool named, string expected)
    {
        // A variable of this test's own, so no other test or setting of the machine is touched.
        var variable = "PLATFORM_TESTS_SETTINGS_" + Guid.NewGuid().ToString("N");
        // A null value leaves the variable unset, which is what the last row needs.
        Environment.SetEnvironmentVariable(variable, fromVariable);
        try
        {
            var path = SettingsStore.ResolvePath(given, "SomeGame", named ? variable : null);

            Assert.Equal(SettingsStore.FileName, Path.GetFileName(path));
            var folder = Path.GetDirectoryName(path)!;
            // "config" is a marker, not a path. The real folder depends on the machine, so only
            // its last part, the name given to ResolvePath, is compared.
            if (expected == "config")
            {
                Assert.Equal("SomeGame", Path.GetFileName(folder));
                // Catches a result such as /from-variable/SomeGame, which would pass the name
                // check above although the variable should not have been used.
                Assert.NotEqual("/from-variable", Path.GetDirectoryName(folder));
            }
            else
            {
                Assert.Equal(expected, folder);
            }
        }
        finally
        {
            // Environment variables belong to the whole process, so this one is removed even when
            // an assertion fails.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        // Not used by name, but held open while the static Prefs calls below run.
        using var host = new HeadlessHost();
        Prefs.SetInt("an int", 3);

        Assert.Equal(0, Prefs.GetInt("missing"));
        Assert.Equal(0f, Prefs.GetFloat("missing"));
        Assert.Equal("", Prefs.GetString("missing"));
        Assert.Equal(42, Prefs.GetInt("missing", 42));
        Assert.Equal(0.5f, Prefs.GetFloat("missing", 0.5f));
        Assert.Equal("x", Prefs.GetString("missing", "x"));
        Assert.False(Prefs.HasKey("missing"));
        // The key exists, but as an int. Asked for as a float it gives the default 7 and not 3, so
        // a value is found only under the kind it was set with.
        Assert.Equal(7f, Prefs.GetFloat("an int", 7f));
    }

    [Fact]
    public void Writes_stay_in_memory_until_save()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var store = new SettingsStore(path, QuietLog());

        store.SetInt("level", 4);
        store.SetString("name", "Ana");
        Assert.Equal(4, store.GetInt("level"));
        Assert.False(File.Exists(path));
        // A second store knows only what is on disk, so 0 here shows that the value was still in
        // the first store's memory.
        Assert.Equal(0, new SettingsStore(path, QuietLog()).GetInt("level"));

        store.Save();
        // Set after the save and never saved, so the reload below must give 4 and not 5.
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
    public void Values_survive_a_save_and_load_in_any_culture(string saveCulture, string loadCulture)
    {
        // Very small, very large and fractional values, compared below without tolerance, so the
        // text written must bring back the exact float. The string mixes non-ASCII letters with
        // commas and dots that some cultures read as separators.
        var floats = new[] { 0.5f, -3.14159f, 1e-7f, 12345.678f, 1.1f, float.MaxValue };
        const string text = "¡Hola, niño! 3,5 · 1.000";
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var original = CultureInfo.CurrentCulture;
        try
        {
            // Formatting and parsing use the current culture unless told otherwise: under de-DE
            // 0.5 would be written "0,5", which en-US reads differently. Saving and loading under
            // different cultures exposes either slip.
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

            // A value that did not read would be logged, so an empty log means that the whole file
            // was accepted.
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
            // Puts the thread's culture back, or code that runs on it later would inherit this
            // test's.
            CultureInfo.CurrentCulture = original;
        }
    }

    /// <summary>
    /// "[1, 2, 3]" and "null" are valid JSON but not an object, and they are treated just like text
    /// that does not parse.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("\u0000\u0001\u00ff\ufffd")]
    public void Unreadable_file_is_moved_aside_logged_and_defaults_are_used(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        File.WriteAllText(path, content, Encoding.UTF8);
        var log = QuietLog();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(0f, store.GetFloat("volume"));
        // The bad file must be gone from its place, not merely copied, and the one .corrupt- file
        // must hold its text unchanged.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside, Encoding.UTF8));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error);

        // The same store must still be able to save, and the new file must load without a
        // complaint.
        store.SetInt("level", 2);
        store.Save();
        var cleanLog = QuietLog();
        Assert.Equal(2, new SettingsStore(path, cleanLog).GetInt("level"));
        Assert.Empty(cleanLog.Captured);
    }

    /// <summary>A file with good values in every section and <paramref name="badEntry"/> added to <paramref name="section"/>.</summary>
    private static string FileWithOneBadValue(string section, string badEntry)
    {
        // Appends the bad entry to the matching section only. For "ints" and a null Sound this
        // gives "Completitions": 7, "Policy": 1, "Sound": null, so good values come before the bad
        // one in that section.
        string With(string name, string entries) => name == section ? entries + ", " + badEntry : entries;
        // With two dollar signs only doubled braces interpolate, so the single braces stay as
        // JSON.
        return $$"""
            {
              "version": 1,
              "ints": { {{With("ints", "\"Completitions\": 7, \"Policy\": 1")}} },
              "floats": { {{With("floats", "\"ratio\": \"0.25\"")}} },
              "texts": { {{With("texts", "\"Language\": \"ES\"")}} }
            }
            """;
    }

    /// <summary>
    /// The rows fix what each section accepts. Ints take whole JSON numbers that fit 32 bits:
    /// -2147483649 is one below the lowest, and a quoted "1" is refused. Floats are kept as
    /// strings, so "0.25" reads while a bare 0.5 does not. Texts take strings only, and null is
    /// refused in all three.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"Sound\": \"1\"", "Sound")]
    [InlineData("ints", "\"Sound\": 99999999999", "Sound")]
    [InlineData("ints", "\"Sound\": -2147483649", "Sound")]
    [InlineData("ints", "\"Sound\": null", "Sound")]
    [InlineData("ints", "\"Sound\": 1.5", "Sound")]
    [InlineData("ints", "\"Sound\": [1]", "Sound")]
    [InlineData("floats", "\"volume\": \"0,5x\"", "volume")]
    [InlineData("floats", "\"volume\": 0.5", "volume")]
    [InlineData("floats", "\"volume\": null", "volume")]
    [InlineData("texts", "\"name\": 3", "name")]
    [InlineData("texts", "\"name\": null", "name")]
    [InlineData("texts", "\"name\": {\"first\": \"Ana\"}", "name")]
    public void A_value_that_does_not_read_is_dropped_logged_and_kept_aside_while_every_other_value_stays(string section, string badEntry, string badKey)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var content = FileWithOneBadValue(section, badEntry);
        File.WriteAllText(path, content, Encoding.UTF8);
        var log = QuietLog();

        var store = new SettingsStore(path, log);

        Assert.Equal(7, store.GetInt("Completitions"));
        Assert.Equal(1, store.GetInt("Policy"));
        Assert.Equal(0.25f, store.GetFloat("ratio"));
        Assert.Equal("ES", store.GetString("Language"));
        Assert.False(store.HasKey(badKey));
        // Exactly one error, and it must name the key in quotes.
        var error = Assert.Single(log.Captured, e => e.Level == LogLevel.Error);
        Assert.Contains($"\"{badKey}\"", error.Message);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside, Encoding.UTF8));
        Assert.Contains(log.Captured, e => e.Message.Contains(aside));

        // Saving writes the values that were kept without the bad one, so the next load has
        // nothing to report. The copy set aside is then the only place where the bad entry
        // remains.
        store.Save();
        var cleanLog = QuietLog();
        var reloaded = new SettingsStore(path, cleanLog);
        Assert.Empty(cleanLog.Captured);
        Assert.Equal(7, reloaded.GetInt("Completitions"));
        Assert.Equal("ES", reloaded.GetString("Language"));
        Assert.False(reloaded.HasKey(badKey));
    }

    [Fact]
    public void Each_value_that_does_not_read_is_logged_once()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        // Sound and Theme have the wrong kind, Language appears twice, and Music is good at -1.
        // The three errors expected below mean that a duplicated key is logged once, and that the
        // absent version and floats section are not logged as errors.
        File.WriteAllText(path, """{"ints": {"Sound": "1", "Music": -1, "Theme": null}, "texts": {"Language": "EN", "Language": "ES"}}""");
        var log = QuietLog();

        var store = new SettingsStore(path, log);

        Assert.Equal(-1, store.GetInt("Music"));
        var errors = log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(3, errors.Count);
        foreach (var key in new[] { "Sound", "Theme", "Language" })
        {
            Assert.Single(errors, m => m.Contains($"\"{key}\""));
        }
    }

    [Theory]
    // 0300: what is in it can be reached by name, but it cannot be listed.
    [InlineData(UnixFileMode.UserWrite | UnixFileMode.UserExecute, 7)]
    // 0000: nothing in it can be reached.
    [InlineData(UnixFileMode.None, 0)]
    [UnsupportedOSPlatform("windows")]
    public async Task A_folder_that_cannot_be_listed_or_read_is_left_as_found_and_play_goes_on_without_saving(UnixFileMode mode, int readBack)
    {
        // Looked up first, so a missing saver fails the test before any folder is touched.
        var saver = SaverPath();
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var first = new SettingsStore(path, QuietLog());
        first.SetInt(SaveText.CounterKey, 7);
        first.Save();
        var before = File.ReadAllBytes(path);

        int exitCode;
        List<string> output;
        // Restricted only after the first save, which had to create the file and is the state that
        // must survive.
        File.SetUnixFileMode(folder.Path, mode);
        try
        {
            // Root reads any folder whatever its mode; the child runs without the rights that allow it.
            using var child = StartSaver(saver, path, saves: 3, withoutRootRights: Environment.IsPrivilegedProcess);
            output = [];
            // Reads until the child closes its output, and only then waits for it to exit; a child
            // blocked on a full pipe would otherwise never end. The limit of 60 seconds applies to
            // each line.
            while (await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)) is { } line)
            {
                output.Add(line);
            }
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            exitCode = child.ExitCode;
        }
        finally
        {
            // Must come before the checks below, which list the folder and read the file, and must
            // happen on failure too so that the folder can be removed.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.True(exitCode == 0, $"the saver exited with {exitCode}:\n{string.Join('\n', output)}");
        // With mode 0300 the file still opens by name and gives 7; with 0000 it cannot be reached
        // and the default 0 is used.
        Assert.Equal($"loaded {readBack}", output[0]);
        // One log line for the load and three saves together, so the trouble is not repeated at
        // each save.
        var why = Assert.Single(output, l => l.StartsWith("log "));
        Assert.StartsWith("log Error: ", why);
        Assert.Contains(folder.Path, why);
        Assert.Contains("playing without saving", why);
        Assert.Equal(before, File.ReadAllBytes(path));
        // The settings file stands alone: no temporary and no .corrupt- copy was left beside it.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum SaveFailure
    {
        DiskFull,
        /// <summary>
        /// The folder that should hold the settings file is itself a file.
        /// </summary>
        FolderIsAFile,
        /// <summary>
        /// The file stands one level higher, so the settings folder does not exist and cannot be
        /// created.
        /// </summary>
        ParentIsAFile,
    }

    [Theory]
    [InlineData(SaveFailure.DiskFull, false)]
    [InlineData(SaveFailure.DiskFull, true)]
    [InlineData(SaveFailure.FolderIsAFile, false)]
    [InlineData(SaveFailure.FolderIsAFile, true)]
    [InlineData(SaveFailure.ParentIsAFile, false)]
    public void A_save_that_fails_is_reported_once_leaves_what_was_there_whole_and_play_goes_on(SaveFailure failure, bool logFileFails)
    {
        using var folder = new TempFolder();
        var log = logFileFails ? LogOnAFullDisk(folder) : QuietLog();
        string path;
        string kept;
        // Does nothing unless the disk is to be full. That case needs setting up before each save,
        // because a failed save takes the link away and the next would then succeed.
        var beforeEachSave = () => { };
        switch (failure)
        {
            case SaveFailure.DiskFull:
                path = folder.File(SettingsStore.FileName);
                var first = new SettingsStore(path, QuietLog());
                first.SetInt("level", 4);
                first.Save();
                // The file that must come through unchanged: here the earlier good save, in the
                // other cases the plain file that blocks the way.
                kept = path;
                beforeEachSave = () => FillTheDiskFor(path);
                break;
            case SaveFailure.FolderIsAFile:
                kept = folder.File("settings");
                File.WriteAllText(kept, "not a folder");
                path = Path.Combine(kept, SettingsStore.FileName);
                break;
            default:
                kept = folder.File("config");
                File.WriteAllText(kept, "not a folder");
                path = Path.Combine(kept, "game", SettingsStore.FileName);
                break;
        }
        var before = File.ReadAllBytes(kept);
        var store = new SettingsStore(path, log);

        // Three failing saves with 5, 6 and 7. One report is expected for the three, and memory
        // must still hold the last value, 7.
        for (var save = 0; save < 3; save++)
        {
            store.SetInt("level", 5 + save);
            beforeEachSave();
            store.Save();
        }

        var report = Assert.Single(log.Captured, e => e.Message.StartsWith("settings could not be saved"));
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains(path, report.Message);
        Assert.Equal(7, store.GetInt("level"));
        Assert.Equal(before, File.ReadAllBytes(kept));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Once_the_disk_has_room_the_next_save_lands_and_a_later_failure_is_reported_again()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var log = QuietLog();
        var store = new SettingsStore(path, log);
        // Counts afresh at each call, so it can be compared before and after a save.
        int Reports() => log.Captured.Count(e => e.Message.StartsWith("settings could not be saved"));

        store.SetInt("level", 1);
        FillTheDiskFor(path);
        store.Save();
        Assert.False(File.Exists(path));
        Assert.Equal(1, Reports());

        store.SetInt("level", 2);
        // Succeeds because the failed save removed the link, leaving an ordinary temporary to be
        // written. This success also ends the run of failures, so the next one is reported and the
        // count goes from 1 to 2.
        store.Save();
        Assert.Equal(2, new SettingsStore(path, QuietLog()).GetInt("level"));

        FillTheDiskFor(path);
        store.SetInt("level", 3);
        store.Save();
        Assert.Equal(2, Reports());
        // The third save failed, so the disk keeps the 2 of the last good one.
        Assert.Equal(2, new SettingsStore(path, QuietLog()).GetInt("level"));
    }

    /// <summary>
    /// Makes this process's next save of <paramref name="path"/> fail the way a full disk does:
    /// its temporary file is a link to /dev/full, where every write fails for lack of space,
    /// whoever runs the test. A failed save removes its temporary file, and so the link.
    /// </summary>
    private static void FillTheDiskFor(string path)
    {
        // Has to match the temporary name the store uses, process id included. With any other name
        // the save would not meet the link and would succeed.
        var temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        // Creating a link where one already exists throws, so one still in place is reused.
        if (!File.Exists(temp))
        {
            File.CreateSymbolicLink(temp, "/dev/full");
        }
    }

    /// <summary>
    /// A sink whose own file cannot be written. Its Captured entries are still what the test reads,
    /// so the failure report must get there even when the log's disk is full too.
    /// </summary>
    private static LogSink LogOnAFullDisk(TempFolder folder)
    {
        var file = folder.File("game.log");
        File.CreateSymbolicLink(file, "/dev/full");
        return new LogSink(file, echoToStderr: false);
    }

    [Fact]
    public void A_start_removes_temporaries_that_a_killed_save_left_but_not_one_in_progress()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var abandoned = folder.File($".{SettingsStore.FileName}.999999.tmp");
        var fresh = folder.File($".{SettingsStore.FileName}.999998.tmp");
        File.WriteAllText(abandoned, "{");
        // Made an hour old, while the other keeps the time of its writing just below. A recent
        // temporary may belong to another process that is still saving, so it must stay.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(fresh, "{");

        var store = new SettingsStore(path, QuietLog());
        store.SetInt("level", 4);
        store.Save();

        Assert.False(File.Exists(abandoned));
        Assert.True(File.Exists(fresh));
        Assert.Equal(4, new SettingsStore(path, QuietLog()).GetInt("level"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Killed_while_saving_always_leaves_one_complete_save(bool queued)
    {
        const int kills = 25;
        var saver = SaverPath();
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        // A fixed seed repeats the same delays on each run, though where in a save the kill falls
        // still varies.
        var random = new Random(20240611);
        // Carried from one kill to the next, because every child works on the same file and
        // continues from what the last one left.
        var last = 0;

        for (var kill = 0; kill < kills; kill++)
        {
            using var child = StartSaver(saver, path, queued: queued);
            try
            {
                // "saving" comes once the first save of this run is on disk; from then on it saves non-stop.
                var announced = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.Equal("saving", announced);
                // Waits 0 to 39 ms, so that kills fall at different points of a save.
                await Task.Delay(random.Next(0, 40));
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                // The child must be gone before the file is opened, or it could still be writing
                // while the store reads.
                child.WaitForExit();
            }

            var log = QuietLog();
            var store = new SettingsStore(path, log);
            Assert.Empty(log.Captured);
            var counter = store.GetInt(SaveText.CounterKey);
            // At least one save of this run was on disk before the kill, so the counter must have
            // grown; an equal value would mean that save was lost.
            Assert.True(counter > last, $"kill {kill}: counter {counter} after {last}");
            // Text and ratio are computed from the counter, so a file mixing parts of two saves
            // would not match.
            Assert.Equal(SaveText.For(counter), store.GetString(SaveText.TextKey));
            Assert.Equal(SaveText.Ratio(counter), store.GetFloat(SaveText.RatioKey));
            last = counter;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private static string SaverPath()
    {
        var saver = Path.Combine(AppContext.BaseDirectory, "settings-saver", "SettingsSaver.dll");
        Assert.True(File.Exists(saver), $"the saver is built beside the tests: {saver}");
        return saver;
    }

    /// <param name="saves">Saves to make before exiting; null saves until killed.</param>
    /// <param name="withoutRootRights">
    /// Runs the saver without the capabilities that let root read and search any folder, so the
    /// folder's mode binds it as it binds a player. setpriv comes with util-linux, on every Debian.
    /// </param>
    /// <param name="queued">Saves go through a writer thread, as the game's do.</param>
    private static Process StartSaver(string saver, string settingsPath, int? saves = null, bool withoutRootRights = false, bool queued = false)
    {
        // Falls back to the dotnet found on the search path when the variable is unset or names a
        // file that does not exist.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }
        var start = new ProcessStartInfo(withoutRootRights ? "setpriv" : dotnet)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (withoutRootRights)
        {
            // Both sets are cut because a program started by root gains what either one allows;
            // dropping only one would leave the rights in place.
            start.ArgumentList.Add("--inh-caps=-dac_override,-dac_read_search");
            start.ArgumentList.Add("--bounding-set=-dac_override,-dac_read_search");
            // setpriv runs whatever follows its options, so dotnet comes next and then the same
            // arguments as in a plain start.
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(saver);
        if (queued)
        {
            start.ArgumentList.Add("--queued");
        }
        // Order matters: the saver's option, then the path, then the optional count. Without a
        // count the child runs until it is killed.
        start.ArgumentList.Add(settingsPath);
        if (saves is { } count)
        {
            start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        }
        return Process.Start(start) ?? throw new InvalidOperationException("the saver could not be started");
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The stored settings: a key-value store of ints, floats and texts. Reads of a missing key give
/// the type's default; writes stay in memory until <see cref="Save"/>. Saving is atomic: a
/// temporary file beside the real one is written and flushed to disk, then renamed over it, so a
/// crash at any moment leaves the old file or the new one. Loading never throws and never costs
/// more than it must:
/// <list type="bullet">
/// <item>a file that is not a settings file at all (it holds no object, is longer than
/// <see cref="MaxFileBytes"/>, or is a fifo or a device) is moved aside, logged, and the store
/// starts empty;</item>
/// <item>the rest is read section by section and value by value: a section or a value that does
/// not read (wrong type, out of range, nested without end, a lone surrogate) is dropped and
/// logged, a key given twice keeps its last copy, every other value is kept, and the file as it
/// was is copied aside;</item>
/// <item>a folder that cannot be listed or a file that cannot be read leaves the store playing
/// without saving: it keeps what it could read, never writes, and says why once.</item>
/// </list>
/// A save that fails is logged once, not at every save after it, and never throws. A store given
/// a <see cref="StorageWriter"/> saves off the calling thread, so a slow disk never holds a frame.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far more than any real settings file holds (a kept match and a year of statistics are a few kilobytes).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly string[] SectionNames = ["ints", "floats", "texts"];

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly LogSink? _log;
    private bool _withoutSaving;
    private bool _saveFailureReported;
    private readonly object _writeGate = new();
    private StorageWriter? _writer;

    /// <param name="path">The settings file, or null for a store that never touches the disk.</param>
    public SettingsStore(string? path, LogSink? log = null)
    {
        FilePath = path;
        _log = log;
        if (path != null)
        {
            Load(path);
        }
    }

    public string? FilePath { get; }

    /// <summary>
    /// The settings file: in <paramref name="folderOverride"/> when given, else in the folder the
    /// environment variable <paramref name="environmentVariable"/> names (when there is one), else
    /// in <paramref name="appFolderName"/> inside the user's configuration folder.
    /// </summary>
    public static string ResolvePath(string? folderOverride, string appFolderName, string? environmentVariable = null)
    {
        var folder = folderOverride;
        if (string.IsNullOrEmpty(folder) && !string.IsNullOrEmpty(environmentVariable))
        {
            folder = Environment.GetEnvironmentVariable(environmentVariable);
        }
        if (string.IsNullOrEmpty(folder))
        {
            var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(config))
            {
                config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            }
            folder = Path.Combine(config, appFolderName);
        }
        return Path.Combine(folder, FileName);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value ?? "";

    /// <summary>
    /// Writes the store to its file, atomically. Failures are logged, never thrown; a run of
    /// failing saves is logged once, and the file that was there is left whole. With a writer
    /// (<see cref="SaveThrough"/>) the caller only takes a snapshot of the values and the writer
    /// thread puts it on disk; a newer save of the same store replaces one still waiting.
    /// </summary>
    public void Save()
    {
        if (FilePath == null || _withoutSaving)
        {
            return;
        }
        var writer = _writer;
        if (writer == null)
        {
            Write(_values.ToArray());
            return;
        }
        var snapshot = _values.ToArray();
        if (!writer.EnqueueLatest(this, () => Write(snapshot)))
        {
            // The writer has closed (the run is ending): the save is made here rather than lost.
            Write(snapshot);
        }
    }

    /// <summary>
    /// Saves from now on go through <paramref name="writer"/>, off the calling thread. The run
    /// drains it (<see cref="WaitForSaves"/>) before it ends.
    /// </summary>
    public void SaveThrough(StorageWriter writer) => _writer = writer;

    /// <summary>
    /// Waits until every save asked for so far is on disk (or has failed and been logged); false
    /// when <paramref name="timeout"/> passed first. At once without a writer: saves are made in the call.
    /// </summary>
    public bool WaitForSaves(TimeSpan timeout) => _writer?.Drain(timeout) ?? true;

    private void Write(KeyValuePair<string, object>[] snapshot)
    {
        // Only one write at a time per store, whichever thread makes it: the failure flag is shared.
        lock (_writeGate)
        {
            try
            {
                AtomicFile.Write(FilePath!, Serialize(snapshot));
                _saveFailureReported = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_saveFailureReported)
                {
                    _saveFailureReported = true;
                    _log?.Error($"settings could not be saved to {FilePath} ({e.Message}); play goes on and later saves try again");
                }
            }
        }
    }

    /// <summary>
    /// A save cut short (a crash, a kill) leaves its temporary file beside the real one; the real
    /// file is whole either way, so what is left over is only clutter and goes at the next start.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be listed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be listed.</exception>
    private void RemoveAbandonedTemporaries(string path, string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        var mine = Path.GetFileName(AtomicFile.TemporaryPath(path));
        foreach (var temp in Directory.EnumerateFiles(folder, AtomicFile.TemporaryPattern(path)))
        {
            if (Path.GetFileName(temp) == mine || File.GetLastWriteTimeUtc(temp) > DateTime.UtcNow.AddMinutes(-1))
            {
                // Ours, or another running game's save in progress.
                continue;
            }
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Info($"settings: the leftover {temp} could not be removed: {e.Message}");
            }
        }
    }

    private static byte[] Serialize(KeyValuePair<string, object>[] snapshot)
    {
        var root = new JsonObject();
        var ints = new JsonObject();
        var floats = new JsonObject();
        var texts = new JsonObject();
        foreach (var (key, value) in snapshot.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i:
                    ints[key] = i;
                    break;
                case float f:
                    // Written as text with the invariant culture, so a comma locale cannot corrupt it.
                    floats[key] = f.ToString("R", CultureInfo.InvariantCulture);
                    break;
                case string s:
                    texts[key] = s;
                    break;
            }
        }
        root["version"] = 1;
        root["ints"] = ints;
        root["floats"] = floats;
        root["texts"] = texts;
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Load(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            RemoveAbandonedTemporaries(path, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed hides what is in it, and the left-overs of saves cut
            // short there could never be cleared: it is left exactly as it was found.
            PlayWithoutSaving($"settings folder {folder} cannot be listed ({e.Message})");
        }

        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is FileTooLargeException or NotARegularFileException)
        {
            // No settings file is that long, nor a fifo or a device: whatever sits there is not
            // the player's progress, and the first save puts a real file in its place.
            MoveAside(path, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing says the file is bad, only that it cannot be reached: saving over it, or
            // moving it aside, would cost the player what it holds.
            PlayWithoutSaving($"settings file {path} cannot be read ({e.Message})");
            return;
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var dropped = new List<string>();
        bool isSettings;
        try
        {
            isSettings = SettingsFileReader.Read(text, SectionNames, values, dropped);
        }
        // The reader passes over what it cannot read; should it still fail, the file goes aside
        // rather than an exception out of this constructor stopping the game at launch.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            MoveAside(path, e.Message);
            return;
        }
        if (!isSettings)
        {
            MoveAside(path, "it does not hold an object");
            return;
        }

        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
        if (dropped.Count > 0)
        {
            foreach (var problem in dropped)
            {
                _log?.Error($"settings file {path}: {problem}");
            }
            CopyAside(path);
        }
    }

    private static string AsidePath(string path) => $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";

    private void MoveAside(string path, string why)
    {
        if (_withoutSaving)
        {
            // Nothing is written over it this run, and the folder is left as it was found.
            _log?.Error($"settings file {path} could not be read ({why}); starting with defaults");
            return;
        }
        var aside = AsidePath(path);
        try
        {
            File.Move(path, aside, overwrite: true);
            _log?.Error($"settings file {path} could not be read ({why}); moved to {aside}, starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save would replace the only copy of the file.
            PlayWithoutSaving($"settings file {path} could not be read ({why}) nor moved aside ({e.Message}); starting with defaults");
        }
    }

    private void CopyAside(string path)
    {
        if (_withoutSaving)
        {
            return;
        }
        var aside = AsidePath(path);
        try
        {
            File.Copy(path, aside, overwrite: true);
            _log?.Info($"settings file {path}: the file as it was is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save would drop the values that did not read, with no copy left of them.
            PlayWithoutSaving($"settings file {path} has values that do not read and no copy of it could be kept ({e.Message})");
        }
    }

    /// <summary>The store keeps what it holds in memory and never writes; the first reason is the one logged.</summary>
    private void PlayWithoutSaving(string why)
    {
        if (_withoutSaving)
        {
            return;
        }
        _withoutSaving = true;
        _log?.Error($"{why}; playing without saving");
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Storage;

/// <summary>
/// The stored settings: a key-value store of ints, floats and texts. Reads of a missing key give
/// the type's default; writes stay in memory until <see cref="Save"/>. Saving is atomic: a
/// temporary file beside the real one is written and flushed to disk, then renamed over it, so a
/// crash at any moment leaves the old file or the new one. A file that cannot be read is moved
/// aside (and logged), and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string EnvironmentVariable = "WORDSEARCH_SETTINGS_DIR";
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly LogSink? _log;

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
    /// environment variable names, else in the user's configuration folder.
    /// </summary>
    public static string ResolvePath(string? folderOverride, string appFolderName)
    {
        var folder = folderOverride;
        if (string.IsNullOrEmpty(folder))
        {
            folder = Environment.GetEnvironmentVariable(EnvironmentVariable);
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

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>Writes the store to its file, atomically. Failures are logged, never thrown.</summary>
    public void Save()
    {
        if (FilePath == null)
        {
            return;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            Directory.CreateDirectory(folder);
            var temp = Path.Combine(folder, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.tmp");
            var bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Info($"settings could not be saved to {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// A save cut short (a crash, a kill) leaves its temporary file beside the real one; the real
    /// file is whole either way, so what is left over is only clutter and goes at the next start.
    /// </summary>
    private void RemoveAbandonedTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            return;
        }
        var mine = $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp";
        foreach (var temp in Directory.EnumerateFiles(folder, $".{Path.GetFileName(path)}.*.tmp"))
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

    private byte[] Serialize()
    {
        var root = new JsonObject();
        var ints = new JsonObject();
        var floats = new JsonObject();
        var texts = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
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
        RemoveAbandonedTemporaries(path);
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8)) as JsonObject
                       ?? throw new FormatException("the file does not hold an object");
            if (node["ints"] is JsonObject ints)
            {
                foreach (var (k, v) in ints)
                {
                    _values[k] = v!.GetValue<int>();
                }
            }
            if (node["floats"] is JsonObject floats)
            {
                foreach (var (k, v) in floats)
                {
                    _values[k] = float.Parse(v!.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture);
                }
            }
            if (node["texts"] is JsonObject texts)
            {
                foreach (var (k, v) in texts)
                {
                    _values[k] = v!.GetValue<string>();
                }
            }
        }
        // Any file that does not read back is moved aside, not just the failures foreseen here: a
        // repeated key, for one, throws ArgumentException from the JSON object, and an exception
        // out of this constructor stopped the game at launch.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _values.Clear();
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
                _log?.Error($"settings file {path} could not be read ({e.Message}); moved to {aside}, starting with defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log?.Error($"settings file {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with defaults");
            }
        }
    }
}

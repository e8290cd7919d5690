using System.Text.RegularExpressions;

namespace WordSearchVarn;

/// <summary>
/// "My puzzles": one JSON file a puzzle in a folder of its own (the settings folder's "puzzles/").
/// A file's name is its id, twelve hex digits drawn at save, never anything from the puzzle: a
/// title holding a path stays a title. Writes go to a temporary file, flushed, then moved over
/// the old one, so a file is whole or absent. A file that cannot be read is moved aside with one
/// log line, and the rest of the list loads.
/// </summary>
public sealed partial class PuzzleStore(string folder)
{
    public string Folder { get; } = Path.GetFullPath(folder);

    [GeneratedRegex("^[0-9a-f]{12}$")]
    private static partial Regex IdPattern();

    /// <summary>The store beside the settings file, or null when settings are not kept on disk.</summary>
    public static PuzzleStore? ForSettings(string? settingsFilePath) =>
        settingsFilePath == null ? null : new PuzzleStore(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settingsFilePath))!, "puzzles"));

    public List<SavedPuzzle> List()
    {
        var list = new List<SavedPuzzle>();
        if (!Directory.Exists(Folder))
        {
            return list;
        }
        foreach (var path in Directory.EnumerateFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            var id = Path.GetFileNameWithoutExtension(path);
            if (!IdPattern().IsMatch(id))
            {
                continue;
            }
            var error = PuzzleFile.TryRead(path, out var puzzle, out var best);
            if (error == ShareCodeError.None)
            {
                list.Add(new SavedPuzzle(id, puzzle!, best));
                continue;
            }
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside);
                Log.Info($"my puzzles: {Path.GetFileName(path)} could not be read ({error}); moved aside to {Path.GetFileName(aside)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"my puzzles: {Path.GetFileName(path)} could not be read ({error}) nor moved aside ({e.Message})");
            }
        }
        return list;
    }

    /// <summary>Writes a new puzzle; returns its id, or null when the disk refused (logged).</summary>
    public string? Add(CustomPuzzle puzzle)
    {
        var id = Guid.NewGuid().ToString("N")[..12];
        return Write(id, puzzle, null) ? id : null;
    }

    public bool Write(string id, CustomPuzzle puzzle, double? bestSeconds)
    {
        var path = PathOf(id);
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Folder);
            temp = Path.Combine(Folder, $".{id}.{Environment.ProcessId}.tmp");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(PuzzleFile.ToJson(puzzle, bestSeconds));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temp != null)
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                }
            }
            Log.Info($"my puzzles: {id} could not be written ({e.Message})");
            return false;
        }
    }

    public bool Delete(string id)
    {
        try
        {
            File.Delete(PathOf(id));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"my puzzles: {id} could not be deleted ({e.Message})");
            return false;
        }
    }

    private string PathOf(string id)
    {
        if (!IdPattern().IsMatch(id))
        {
            throw new ArgumentException("not a puzzle id", nameof(id));
        }
        return Path.Combine(Folder, id + ".json");
    }
}

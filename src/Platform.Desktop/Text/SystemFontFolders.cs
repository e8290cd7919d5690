using Platform.Core;

namespace Platform.Desktop.Text;

/// <summary>
/// The font files the system itself keeps: on Windows <c>%WINDIR%\Fonts</c> and the user's own
/// fonts folder, on macOS <c>/System/Library/Fonts</c>, <c>/Library/Fonts</c> and the user's, on
/// Linux every file fontconfig knows (<c>fc-list</c>) or, when there is no fontconfig or it
/// knows no font, the usual font folders. Upright regular faces come first, so the first one
/// that covers the game's characters is a plain one rather than a thin italic, and collections
/// (which cannot be loaded) last. A folder that cannot be read is passed over with one log line.
/// </summary>
public sealed class SystemFontFolders
{
    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc", ".otc"];

    // Styles that read worse on the tiles than the family's upright regular: tried last.
    private static readonly string[] LastStyles =
        ["italic", "oblique", "thin", "hairline", "light", "condensed", "narrow", "mono", "symbol", "emoji", "black", "extra"];

    private readonly IReadOnlyList<string> _folders;
    private readonly Func<IReadOnlyList<string>?> _fontconfig;
    private readonly Func<string, IEnumerable<string>> _listFolder;
    private readonly Func<string, bool> _folderExists;

    /// <param name="folders">The folders to scan when fontconfig lists nothing; defaults to this system's.</param>
    /// <param name="fontconfig">Lists fontconfig's files, or null when there is no fontconfig; defaults to running fc-list on Linux.</param>
    /// <param name="listFolder">The entries of one folder (files and folders); defaults to <see cref="Directory.EnumerateFileSystemEntries(string)"/>.</param>
    /// <param name="folderExists">Defaults to <see cref="Directory.Exists"/>.</param>
    public SystemFontFolders(IReadOnlyList<string>? folders = null, Func<IReadOnlyList<string>?>? fontconfig = null,
        Func<string, IEnumerable<string>>? listFolder = null, Func<string, bool>? folderExists = null)
    {
        _folders = folders ?? DefaultFolders();
        _fontconfig = fontconfig ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? RunFcList : () => null);
        _listFolder = listFolder ?? Directory.EnumerateFileSystemEntries;
        _folderExists = folderExists ?? Directory.Exists;
    }

    /// <summary>This system's font folders, the user's own last.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetEnvironmentVariable("WINDIR") ?? Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return [Path.Combine(windows, "Fonts"), Path.Combine(local, "Microsoft", "Windows", "Fonts")];
        }
        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        }
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(home, ".local", "share");
        }
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>The font files, best first; fontconfig's list when it gives one, else the folders' files.</summary>
    public IEnumerable<string> Files()
    {
        var listed = _fontconfig();
        var files = listed is { Count: > 0 } ? listed : _folders.Where(_folderExists).SelectMany(Scan);
        return files.Where(IsFontFile).Distinct(StringComparer.Ordinal)
            .OrderBy(StyleRank).ThenBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The bold file beside a regular one ("Name-Regular.ttf" and "Name-Bold.ttf"), or the regular file itself.</summary>
    public static string BoldBeside(string regular, Func<string, bool> fileExists)
    {
        var name = Path.GetFileNameWithoutExtension(regular);
        var folder = Path.GetDirectoryName(regular) ?? "";
        var stem = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? name[..^"-Regular".Length] : name;
        var bold = Path.Combine(folder, stem + "-Bold" + Path.GetExtension(regular));
        return bold != regular && fileExists(bold) ? bold : regular;
    }

    private static bool IsFontFile(string path) =>
        FontExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    private static int StyleRank(string path)
    {
        // Collections cannot be loaded: each is tried (and reported) only when nothing else serves.
        if (Path.GetExtension(path).ToLowerInvariant() is ".ttc" or ".otc")
        {
            return 3;
        }
        var name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        if (LastStyles.Any(name.Contains))
        {
            return 2;
        }
        return name.Contains("bold") || name.Contains("semi") || name.Contains("medium") ? 1 : 0;
    }

    /// <summary>Every file under <paramref name="folder"/>; a folder that cannot be read is logged and its files passed over.</summary>
    private IEnumerable<string> Scan(string folder)
    {
        var pending = new Stack<string>();
        pending.Push(folder);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            List<string> entries;
            try
            {
                entries = [.. _listFolder(current)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"font: the folder {current} cannot be read ({e.Message}); its fonts are passed over");
                continue;
            }
            foreach (var entry in entries.OrderByDescending(e => e, StringComparer.Ordinal))
            {
                if (IsFontFile(entry))
                {
                    yield return entry;
                }
                else if (_folderExists(entry))
                {
                    pending.Push(entry);
                }
            }
        }
    }

    /// <summary>Runs <c>fc-list</c> for every file fontconfig knows, without a shell; null when fontconfig is absent or fails.</summary>
    public static IReadOnlyList<string>? RunFcList() =>
        Fontconfig.Run("fc-list", "-f", "%{file}\n") is { } output
            ? [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)]
            : null;
}

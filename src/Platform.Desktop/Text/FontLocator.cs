using Platform.Core;

namespace Platform.Desktop.Text;

/// <summary>
/// Finds the font files to load, best first: a file named by the host's option, then by the
/// <see cref="EnvironmentVariable"/> (when the host names one: a player's choice comes before
/// anything the game picks), then the face shipped with the game, then the friendly rounded faces
/// the game is designed with (<see cref="PreferredFamilies"/>, in order) when fontconfig has them,
/// DejaVu Sans, and last every font file in the system's own folders. The list is lazy: the caller
/// loads the first candidate that passes its <see cref="FontFileCheck"/>, and nothing past it is
/// looked for.
/// </summary>
public sealed class FontLocator
{
    public const string FallbackFamily = "DejaVu Sans";

    /// <summary>Rounded, open-licensed faces packaged by Debian (fonts-quicksand, fonts-comfortaa, fonts-lato).</summary>
    public static readonly IReadOnlyList<string> PreferredFamilies = ["Quicksand", "Comfortaa", "Lato"];

    private static readonly string[] KnownFallbackPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    ];

    private readonly Func<string, FontMatch?> _match;
    private readonly Func<string, string?> _environment;
    private readonly Func<string, bool> _fileExists;
    private readonly FontFiles? _shipped;
    private readonly SystemFontFolders _system;

    /// <param name="match">Asks fontconfig for a pattern; defaults to running fc-match.</param>
    /// <param name="environment">Reads an environment variable; defaults to the process environment.</param>
    /// <param name="fileExists">Defaults to <see cref="File.Exists"/>.</param>
    /// <param name="environmentVariable">The variable that may name a font file; null when none does.</param>
    /// <param name="shipped">The face that comes with the game, or null.</param>
    /// <param name="system">The system's font files; defaults to this system's folders.</param>
    public FontLocator(Func<string, FontMatch?>? match = null, Func<string, string?>? environment = null, Func<string, bool>? fileExists = null,
        string? environmentVariable = null, FontFiles? shipped = null, SystemFontFolders? system = null)
    {
        _shipped = shipped;
        _system = system ?? new SystemFontFolders();
        EnvironmentVariable = string.IsNullOrEmpty(environmentVariable) ? null : environmentVariable;
        _match = match ?? RunFcMatch;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _fileExists = fileExists ?? File.Exists;
    }

    /// <summary>The environment variable that may name a font file, or null.</summary>
    public string? EnvironmentVariable { get; }

    /// <summary>Every candidate, best first, found as it is asked for.</summary>
    /// <param name="configuredFile">A TTF or OTF file chosen by the host's option, or null.</param>
    public IEnumerable<FontFiles> Candidates(string? configuredFile = null)
    {
        if (Named(configuredFile, "option") is { } option)
        {
            yield return option;
        }
        if (EnvironmentVariable != null && Named(_environment(EnvironmentVariable), EnvironmentVariable) is { } chosen)
        {
            yield return chosen;
        }
        if (_shipped != null)
        {
            if (_fileExists(_shipped.Regular))
            {
                yield return _shipped;
            }
            else
            {
                Log.Info($"font: {_shipped.Regular}, the face that comes with the game, is missing; looking on the system");
            }
        }
        foreach (var family in PreferredFamilies)
        {
            if (FindFamily(family) is { } found)
            {
                yield return found;
            }
        }
        if (FallbackFiles() is { } fallback)
        {
            yield return fallback;
        }
        foreach (var file in _system.Files())
        {
            yield return new FontFiles(Path.GetFileNameWithoutExtension(file), file, SystemFontFolders.BoldBeside(file, _fileExists), "system folder");
        }
    }

    /// <summary>DejaVu Sans, regular and bold, through fontconfig or at the usual paths; null if neither finds it.</summary>
    public FontFiles? FallbackFiles()
    {
        var viaFontconfig = FindFamily(FallbackFamily);
        if (viaFontconfig != null)
        {
            return viaFontconfig;
        }
        foreach (var path in KnownFallbackPaths)
        {
            if (_fileExists(path))
            {
                var bold = Path.Combine(Path.GetDirectoryName(path)!, "DejaVuSans-Bold.ttf");
                return new FontFiles(FallbackFamily, path, _fileExists(bold) ? bold : path, "known path");
            }
        }
        return null;
    }

    private FontFiles? Named(string? file, string source)
    {
        if (string.IsNullOrWhiteSpace(file))
        {
            return null;
        }
        if (!_fileExists(file))
        {
            Log.Info($"font: {file} (from {source}) does not exist and is ignored");
            return null;
        }
        return new FontFiles(Path.GetFileNameWithoutExtension(file), file, file, source);
    }

    private FontFiles? FindFamily(string family)
    {
        // Medium reads better than regular on small tiles; fontconfig takes the nearest weight a family has.
        var regular = _match($"{family}:weight=medium");
        if (regular is not { } r || !IsFamily(r, family) || !_fileExists(r.File))
        {
            return null;
        }
        var bold = _match($"{family}:weight=bold");
        var boldFile = bold is { } b && IsFamily(b, family) && _fileExists(b.File) ? b.File : r.File;
        return new FontFiles(family, r.File, boldFile, "fontconfig");
    }

    // fontconfig always answers with something; only an answer of the family asked for counts.
    private static bool IsFamily(FontMatch match, string family) =>
        match.Family.Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));

    /// <summary>Runs <c>fc-match -f '%{family}\n%{file}' PATTERN</c>, without a shell; null when fontconfig is absent or fails.</summary>
    public static FontMatch? RunFcMatch(string pattern)
    {
        var lines = Fontconfig.Run("fc-match", "-f", "%{family}\n%{file}", pattern)?.Split('\n');
        return lines is { Length: >= 2 } && lines[1].Length > 0 ? new FontMatch(lines[0], lines[1].Trim()) : null;
    }
}

using System.Globalization;
using System.Reflection;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// Facts about the running game: the entry assembly's version, the store identifier it is given,
/// the operating system, and the player's language. The language is the English name of the user-interface
/// culture's neutral culture ("it-IT" gives "Italian"); on Linux .NET derives that culture from
/// LC_ALL, LC_MESSAGES and LANG. The invariant culture (LANG=C, or nothing set) counts as English.
/// Without ICU (the Linux archive runs with invariant globalization) .NET reports the invariant
/// culture whatever the environment says, so there the same variables are read here.
/// </summary>
public sealed class DesktopApplicationInfo : IApplicationInfo
{
    /// <param name="culture">The culture to report; defaults to the player's (<see cref="LanguageOfPlayer"/>).</param>
    /// <param name="assembly">The assembly whose version is reported; defaults to the entry assembly.</param>
    /// <param name="identifier">The store identifier to report (<see cref="Hosting.DesktopHostOptions.ApplicationIdentifier"/>).</param>
    public DesktopApplicationInfo(CultureInfo? culture = null, Assembly? assembly = null, string identifier = "")
    {
        Identifier = identifier;
        SystemLanguage = culture != null ? LanguageOf(culture) : LanguageOfPlayer(Environment.GetEnvironmentVariable);
        Version = VersionOf(assembly ?? Assembly.GetEntryAssembly());
    }

    public string Version { get; }
    public string Identifier { get; }
    public string Platform => PlatformName;
    public string SystemLanguage { get; }

    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>The English name of the top-most culture above <paramref name="culture"/> that is not the invariant one.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.Parent.Equals(CultureInfo.InvariantCulture) && !neutral.Equals(CultureInfo.InvariantCulture))
        {
            neutral = neutral.Parent;
        }
        return neutral.Equals(CultureInfo.InvariantCulture) ? "English" : neutral.EnglishName;
    }

    // The languages the game can be shown in or names, by the code that starts a locale name.
    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["es"] = "Spanish",
        ["pt"] = "Portuguese",
        ["fr"] = "French",
        ["it"] = "Italian",
        ["de"] = "German",
        ["ru"] = "Russian",
        ["id"] = "Indonesian",
    };

    /// <summary>
    /// The player's language: the user-interface culture's, or, where .NET runs without culture
    /// data and reports the invariant culture, the one the POSIX locale variables name (the first
    /// set of LC_ALL, LC_MESSAGES and LANG, as in "pt_BR.UTF-8").
    /// </summary>
    internal static string LanguageOfPlayer(Func<string, string?> environment)
    {
        var culture = CultureInfo.CurrentUICulture;
        if (!culture.Equals(CultureInfo.InvariantCulture) || OperatingSystem.IsWindows())
        {
            return LanguageOf(culture);
        }
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? "";
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = end < 0 ? locale : locale[..end];
        return LanguageNames.TryGetValue(code, out var name) ? name : "English";
    }

    private static string VersionOf(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // The build appends "+<commit>"; players see the plain version.
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        var version = assembly?.GetName().Version;
        return version == null ? "1.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}

using System.Globalization;
using System.Reflection;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// Facts about the running game: the entry assembly's version, the store identifier it is given,
/// the operating system, and the player's language. The language is the English name of the user-interface
/// culture's neutral culture ("it-IT" gives "Italian"); on Linux .NET derives that culture from
/// LC_ALL, LC_MESSAGES and LANG. The invariant culture (LANG=C, or nothing set) counts as English.
/// </summary>
public sealed class DesktopApplicationInfo : IApplicationInfo
{
    /// <param name="culture">The culture to report; defaults to <see cref="CultureInfo.CurrentUICulture"/>.</param>
    /// <param name="assembly">The assembly whose version is reported; defaults to the entry assembly.</param>
    /// <param name="identifier">The store identifier to report (<see cref="Hosting.DesktopHostOptions.ApplicationIdentifier"/>).</param>
    public DesktopApplicationInfo(CultureInfo? culture = null, Assembly? assembly = null, string identifier = "")
    {
        Identifier = identifier;
        SystemLanguage = LanguageOf(culture ?? CultureInfo.CurrentUICulture);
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

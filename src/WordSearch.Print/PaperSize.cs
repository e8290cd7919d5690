using System.Globalization;

namespace WordSearch.Print;

/// <summary>The sheet a player's printer holds: US Letter where it is the custom, A4 elsewhere.</summary>
public enum PaperSize
{
    A4,
    Letter,
}

/// <summary>Which sheet the system's locale asks for.</summary>
public static class PaperSizes
{
    // Where Letter is the usual sheet; every other region prints on A4.
    private static readonly HashSet<string> LetterRegions = new(StringComparer.OrdinalIgnoreCase)
    {
        "US", "CA", "MX", "PH", "CL", "CO", "VE", "PR", "GT", "CR", "PA", "DO", "SV", "NI", "HN", "BZ",
    };

    /// <summary>
    /// The sheet of the locale: on Linux and macOS the paper variable, then the locale variables
    /// ("en_US.UTF-8"), then the runtime's region (which a build without culture data leaves unknown).
    /// </summary>
    public static PaperSize FromSystem()
    {
        foreach (var name in (string[])["LC_PAPER", "LC_ALL", "LANG"])
        {
            if (RegionOf(Environment.GetEnvironmentVariable(name)) is { } region)
            {
                return ForRegion(region);
            }
        }
        try
        {
            return ForRegion(RegionInfo.CurrentRegion.TwoLetterISORegionName);
        }
        catch (ArgumentException)
        {
            return PaperSize.A4;
        }
    }

    public static PaperSize ForRegion(string region) => LetterRegions.Contains(region) ? PaperSize.Letter : PaperSize.A4;

    /// <summary>The region of a locale name like "pt_BR.UTF-8" or "en-US", or null.</summary>
    public static string? RegionOf(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return null;
        }
        var cut = locale.IndexOfAny(['.', '@']);
        var name = cut >= 0 ? locale[..cut] : locale;
        var sep = name.IndexOfAny(['_', '-']);
        return sep > 0 && name.Length - sep - 1 == 2 ? name[(sep + 1)..] : null;
    }
}

using System.Collections.Concurrent;

namespace WordSearchVarn;

/// <summary>
/// The short per-language lists of words that filler letters must never spell, packed into the
/// game from data/Offensive/language0..4.txt (word-list language order, one upper-case word a line).
/// </summary>
public static class OffensiveWords
{
    private static readonly ConcurrentDictionary<int, string[]> Loaded = new();

    /// <summary>The words of word-list language <paramref name="language"/>; none for a language without a list.</summary>
    public static IReadOnlyList<string> Of(int language) => Loaded.GetOrAdd(language, Read);

    private static string[] Read(int language)
    {
        var name = "Offensive/language" + language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var stream = typeof(OffensiveWords).Assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            return [];
        }
        using var reader = new StreamReader(stream);
        return [.. reader.ReadToEnd().Split('\n').Select(l => l.Trim().ToUpperInvariant()).Where(l => l.Length > 0)];
    }
}

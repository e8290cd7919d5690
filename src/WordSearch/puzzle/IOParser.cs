using Platform.Services;

namespace WordSearchVarn;

/// <summary>
/// The word list store: reads the five category files once, when created, and hands a match
/// the words of a drawn category that fit its board. Lives on the audio manager's object.
/// </summary>
public sealed class IOParser : Component
{
    public const int LanguageCount = 5;
    private const string LastHeader = "LAST";

    private readonly List<OrderedDictionary<string, List<string>>> _categoriesLoc = [];
    private OrderedDictionary<string, List<string>>? _categories;
    private string _categoryName = "";
    private List<string> _words = [];

    /// <summary>The word list of language <paramref name="language"/>, inside the data folder.</summary>
    public static string FilePath(int language) =>
        "Categories/language" + language.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt";

    /// <summary>True once all five files have been read (or failed).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The categories of word-list language <paramref name="language"/>, in file order ("LAST" included).</summary>
    public IReadOnlyList<string> CategoryNames(int language) =>
        language < _categoriesLoc.Count ? [.. _categoriesLoc[language].Keys] : [];

    protected override void Awake() => StartRoutine(LoadWords());

    private IEnumerator<Wait> LoadWords()
    {
        for (var i = 0; i < LanguageCount; i++)
        {
            _categories = new OrderedDictionary<string, List<string>>(StringComparer.Ordinal);
            yield return StartRoutine(ReadWords(FilePath(i), i));
            _categoriesLoc.Add(_categories);
        }
        IsLoaded = true;
    }

    private IEnumerator<Wait> ReadWords(string path, int i)
    {
        var request = GameObject.Engine.Data.Request(path);
        yield return Wait.Until(() => request.IsDone);
        if (request.Result == Platform.Resources.DataRequestResult.ConnectionError)
        {
            Log.Info(request.Error ?? $"{path} could not be read");
        }
        else
        {
            Parse(request.Text);
        }
        yield return Wait.Frame;
    }

    /// <summary>Parses one file's text into <see cref="_categories"/>, carrying the open category over from the last file.</summary>
    private void Parse(string body)
    {
        var text = body.ToUpperInvariant();
        _words = [];
        foreach (var line in text.Split('\n'))
        {
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                CloseCategory();
                var next = line.IndexOf('#', hash + 1);
                _categoryName = next < 0 ? line[(hash + 1)..] : line[(hash + 1)..next];
            }
            else if (_categoryName != "")
            {
                _words.Add(line);
            }
        }
        CloseCategory();
    }

    private void CloseCategory()
    {
        if (_categoryName != "" && !_categories!.ContainsKey(_categoryName))
        {
            LeaveOutUndrawable(_categoryName, _words);
            _categories.Add(_categoryName, _words);
            _words = [];
        }
    }

    /// <summary>
    /// Drops the words with a character the loaded faces do not draw, one log line each: such a
    /// word would show a '?' tile, and it is the word that gives way, not the game's faces.
    /// </summary>
    private void LeaveOutUndrawable(string category, List<string> words)
    {
        if (GameObject.Engine.Services.Get<IGlyphCoverage>() is not { } coverage)
        {
            return;
        }
        words.RemoveAll(word =>
        {
            foreach (var rune in word.EnumerateRunes())
            {
                if (!System.Text.Rune.IsControl(rune) && !coverage.Covers(rune.Value))
                {
                    Log.Info($"word list: \"{Printable(word)}\" is left out of {Printable(category)}: no face draws U+{rune.Value:X4}");
                    return true;
                }
            }
            return false;
        });
    }

    /// <summary>A line of a word list as it can go in the log: control characters written out.</summary>
    private static string Printable(string text)
    {
        var builder = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                builder.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }

    /// <summary>
    /// Draws a category of the current language and returns its words of at most
    /// <paramref name="maxSize"/> letters, none inside another. Falls back to the English lists
    /// when the current language has nothing to draw; returns no words (and an empty category)
    /// while nothing is loaded.
    /// </summary>
    public List<string> GetRandomWords(int maxSize, out string category)
    {
        var run = DrawRandomWords(maxSize);
        category = run.Category;
        return run.Finish();
    }

    /// <summary><see cref="GetRandomWords"/> as a filter that the caller steps, a slice a frame.</summary>
    public WordFilterRun DrawRandomWords(int maxSize)
    {
        var map = DrawableMap(CurrentLanguage());
        if (map == null)
        {
            return new WordFilterRun([], maxSize, bothWays: true);
        }
        var category = LastHeader;
        while (category == LastHeader)
        {
            var p = Rng.Range(0, map.Count - 1);
            category = map.GetAt(p).Key;
        }
        return new WordFilterRun(map[category], maxSize, bothWays: true, category);
    }

    /// <summary>
    /// The words of <paramref name="category"/> in word-list language <paramref name="language"/>
    /// that the draw would hand a board of side <paramref name="maxSize"/>, in stored order.
    /// </summary>
    public List<string> FittingWords(int language, string category, int maxSize) =>
        TryGetCategory(language, category, out var list) ? Fitting(list, maxSize) : [];

    /// <summary>
    /// <see cref="FittingWords"/> taken from the category's words in ordinal order, whatever order
    /// earlier draws left the stored list in: the same on every machine for the same content.
    /// </summary>
    public List<string> SortedFittingWords(int language, string category, int maxSize) =>
        TryGetCategory(language, category, out var list) ? Fitting([.. list.Order(StringComparer.Ordinal)], maxSize) : [];

    /// <summary>Words of at most <paramref name="maxSize"/> letters; a word inside an accepted one, or holding one, is dropped.</summary>
    private static List<string> Fitting(List<string> words, int maxSize) => new WordFilterRun(words, maxSize, bothWays: true).Finish();

    /// <summary>
    /// The words of <paramref name="category"/> of at most <paramref name="maxSize"/> letters,
    /// dropping words that lie inside an accepted one. Shuffles the stored list in place.
    /// </summary>
    public List<string> GetWords(string category, int maxSize) => Words(category, maxSize).Finish();

    /// <summary><see cref="GetWords"/> as a filter that the caller steps; the list is shuffled at once.</summary>
    public WordFilterRun Words(string category, int maxSize)
    {
        var language = CurrentLanguage();
        if (!TryGetCategory(language, category, out var list) && !TryGetCategory(0, category, out list))
        {
            return new WordFilterRun([], maxSize, bothWays: false, category);
        }
        GameManager.Suffle(list);
        return new WordFilterRun(list, maxSize, bothWays: false, category);
    }

    /// <summary>The stored words of a category, in the order the last draw left them.</summary>
    internal List<string> StoredWords(int language, string category) =>
        TryGetCategory(language, category, out var list) ? [.. list] : [];

    private bool TryGetCategory(int language, string category, out List<string> list)
    {
        list = null!;
        return language < _categoriesLoc.Count && _categoriesLoc[language].TryGetValue(category, out list!);
    }

    /// <summary>The word-list language of the current interface language.</summary>
    public static int CurrentLanguage() =>
        LocalizationManager.Instance.IsLive() ? LocalizationManager.Instance.GetActualLanguageInt() : 0;

    /// <summary>The map of <paramref name="language"/> if the draw can pick a real category from it, else English's, else null.</summary>
    private OrderedDictionary<string, List<string>>? DrawableMap(int language)
    {
        foreach (var candidate in (int[])[language, 0])
        {
            if (candidate >= _categoriesLoc.Count)
            {
                continue;
            }
            var map = _categoriesLoc[candidate];
            for (var p = 0; p < map.Count - 1; p++)
            {
                if (map.GetAt(p).Key != LastHeader)
                {
                    return map;
                }
            }
        }
        return null;
    }
}

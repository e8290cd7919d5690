using System.Globalization;

namespace Texts;

/// <summary>
/// The text table: one map per language from text code to text. Lookups never fail: a missing
/// code gives the code followed by " Key Not Found", an empty text gives "NoTextFound".
/// </summary>
public sealed class Texts
{
    private readonly Dictionary<LanguageCode, Dictionary<string, string>> texts_ = [];

    /// <summary>Builds the table from the text of the table file.</summary>
    /// <exception cref="TextTableException">The table breaks a rule of the format; the message names the line and the rule.</exception>
    public Texts(string csvFile)
    {
        Validate(csvFile);
        var records = CSVReader.Read(csvFile);
        var columns = CSVReader.Fields(CSVReader.Lines(csvFile)[0]);
        foreach (var column in columns.Skip(1))
        {
            var language = Enum.Parse<LanguageCode>(column);
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var record in records)
            {
                map[Convert.ToString(record["Code"], CultureInfo.InvariantCulture)!] =
                    Convert.ToString(record[column], CultureInfo.InvariantCulture)!;
            }
            texts_[language] = map;
        }
    }

    /// <summary>The languages the table has columns for.</summary>
    public IReadOnlyCollection<LanguageCode> Languages => texts_.Keys;

    /// <summary>Every code of the table, in the order of the first language.</summary>
    public IEnumerable<string> Codes => texts_.Values.FirstOrDefault()?.Keys ?? Enumerable.Empty<string>();

    public string GetText(LanguageCode language, string textCode)
    {
        // A language without a column reads as English, the table's first and fullest language.
        if (!texts_.TryGetValue(language, out var map) && !texts_.TryGetValue(LanguageCode.EN, out map))
        {
            map = texts_.Values.First();
        }
        var result = map.TryGetValue(textCode, out var text) ? text : textCode + " Key Not Found";
        return result == "" ? "NoTextFound" : result;
    }

    /// <summary>The text with every "&lt;br&gt;" as a CR LF line break, for plain-text consumers.</summary>
    public static string FormatText(string text) => text.Replace("<br>", "\r\n");

    /// <summary>A guess of the interface language from the device's system language.</summary>
    public static LanguageCode GetSystemLanguage() =>
        GetSystemLanguage(Engine.Current.Services.Application.SystemLanguage);

    /// <summary>A guess of the interface language from the system language's English name.</summary>
    public static LanguageCode GetSystemLanguage(string systemLanguage)
    {
        if (systemLanguage.Contains("Spanish"))
        {
            return LanguageCode.ES;
        }
        if (systemLanguage.Contains("French"))
        {
            return LanguageCode.FR;
        }
        if (systemLanguage.Contains("Russian"))
        {
            return LanguageCode.RU;
        }
        if (systemLanguage.Contains("Portuguese"))
        {
            return LanguageCode.PT;
        }
        return LanguageCode.EN;
    }

    /// <summary>Checks the rules the reader relies on, so a broken table fails here with its line number.</summary>
    private static void Validate(string csv)
    {
        var lines = CSVReader.Lines(csv);
        var header = CSVReader.Fields(lines[0]);
        if (header[0] != "Code")
        {
            throw new TextTableException(1, $"the first column must be named \"Code\", not \"{header[0]}\"");
        }
        var seenLanguages = new HashSet<string>();
        foreach (var name in header.Skip(1))
        {
            if (!Enum.GetNames<LanguageCode>().Contains(name))
            {
                throw new TextTableException(1, $"\"{name}\" is not a language column (EN, ES, FR, PT, IT, DE, RU or ID)");
            }
            if (!seenLanguages.Add(name))
            {
                throw new TextTableException(1, $"the language {name} has two columns");
            }
        }
        var codes = new HashSet<string>(StringComparer.Ordinal);
        var dataLines = 0;
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = CSVReader.Fields(lines[i]);
            if (fields.Length == 0 || fields[0] == "")
            {
                continue;
            }
            dataLines++;
            var lineNumber = i + 1;
            if (fields.Length < header.Length)
            {
                throw new TextTableException(lineNumber, $"the line has {fields.Length} fields but the header names {header.Length} columns");
            }
            for (var j = 0; j < header.Length; j++)
            {
                if (CSVReader.Value(fields[j]) is not string)
                {
                    throw new TextTableException(lineNumber, $"the {header[j]} field {fields[j]} reads as a number");
                }
            }
            var code = (string)CSVReader.Value(fields[0]);
            if (!codes.Add(code))
            {
                throw new TextTableException(lineNumber, $"the code \"{code}\" is repeated");
            }
        }
        if (dataLines == 0)
        {
            throw new TextTableException(1, "the table has no data line");
        }
    }
}

using System.Globalization;
using System.Text.RegularExpressions;

namespace Texts;

/// <summary>Reads a comma-separated table into records: one map from column name to value per data line.</summary>
public static class CSVReader
{
    /// <summary>A comma outside double quotes: one followed by an even number of quotes up to the line end.</summary>
    public static readonly string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    public static readonly string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";

    public static readonly char[] TRIM_CHARS = ['"'];

    private static readonly Regex Split = new(SPLIT_RE, RegexOptions.CultureInvariant);
    private static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);

    /// <summary>
    /// The records of <paramref name="data"/>, in file order. A value is an int, a float or a
    /// text; a record has keys only for the columns its line has fields for.
    /// </summary>
    public static List<Dictionary<string, object>> Read(string data)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = Lines(data);
        if (lines.Length <= 1)
        {
            return list;
        }
        var header = Fields(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var values = Fields(lines[i]);
            if (values.Length == 0 || values[0] == "")
            {
                continue;
            }
            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var j = 0; j < header.Length && j < values.Length; j++)
            {
                entry[header[j]] = Value(values[j]);
            }
            list.Add(entry);
        }
        return list;
    }

    /// <summary>The lines of a whole text, cut at CR LF, LF CR, LF or CR.</summary>
    internal static string[] Lines(string data) => LineSplit.Split(data);

    /// <summary>The fields of one line, cut at commas outside double quotes.</summary>
    internal static string[] Fields(string line) => Split.Split(line);

    /// <summary>A field's value: outer quote runs and every backslash removed, then an int, a float or the text.</summary>
    internal static object Value(string field)
    {
        var value = field.TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "");
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            return f;
        }
        return value;
    }
}

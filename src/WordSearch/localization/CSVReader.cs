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
        var lines = LineSplit.Split(data);
        if (lines.Length <= 1)
        {
            return list;
        }
        var header = Split.Split(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var values = Split.Split(lines[i]);
            if (values.Length == 0 || values[0] == "")
            {
                continue;
            }
            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var j = 0; j < header.Length && j < values.Length; j++)
            {
                var value = values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "");
                object finalValue = value;
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    finalValue = n;
                }
                else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                {
                    finalValue = f;
                }
                entry[header[j]] = finalValue;
            }
            list.Add(entry);
        }
        return list;
    }
}

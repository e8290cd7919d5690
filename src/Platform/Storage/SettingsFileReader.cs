using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Reads a settings file leniently, section by section and value by value: a part that does not
/// read (a section of the wrong type, a value nested without end, a bare NaN, a lone surrogate,
/// a word that is no JSON at all) is described and passed over, and reading goes on after it, so
/// one bad part never costs the rest. A key given twice keeps its last copy, as JSON readers do.
/// No recursion: nesting of any depth is skipped by counting brackets.
/// </summary>
internal sealed class SettingsFileReader
{
    private readonly string _text;
    private readonly Dictionary<string, object> _values;
    private readonly List<string> _problems;
    private int _at;

    private SettingsFileReader(string text, Dictionary<string, object> values, List<string> problems)
    {
        _text = text;
        _values = values;
        _problems = problems;
    }

    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="values"/>; what was passed over goes to
    /// <paramref name="problems"/>, described. Returns false, reading nothing, when the text is
    /// not a settings file at all (it does not hold an object).
    /// </summary>
    public static bool Read(string text, string[] sectionNames, Dictionary<string, object> values, List<string> problems)
    {
        var reader = new SettingsFileReader(text, values, problems);
        reader.SkipSpace();
        if (reader.Peek() != '{')
        {
            return false;
        }
        reader._at++;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var readSections = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        reader.ReadMembers((name, start) =>
        {
            if (Array.IndexOf(sectionNames, name) < 0)
            {
                reader.SkipValue();
                return;
            }
            if (!seen.Add(name))
            {
                problems.Add($"the section \"{name}\" appears more than once; its later entries are read over the earlier ones");
            }
            reader.SkipSpace();
            if (reader.Peek() != '{')
            {
                var from = reader._at;
                reader.SkipValue();
                problems.Add($"the section \"{name}\" holds {reader.Describe(from)}, not an object");
                return;
            }
            reader._at++;
            readSections.TryAdd(name, new Dictionary<string, object>(StringComparer.Ordinal));
            var section = readSections[name];
            var keys = new HashSet<string>(StringComparer.Ordinal);
            reader.ReadMembers((key, _) =>
            {
                reader.SkipSpace();
                var from = reader._at;
                var ok = reader.TryReadValue(name, out var value, out var why);
                if (!keys.Add(key) || section.ContainsKey(key))
                {
                    problems.Add($"\"{key}\" appears more than once in \"{name}\"; the last copy is kept");
                }
                if (ok)
                {
                    section[key] = value!;
                }
                else
                {
                    section.Remove(key);
                    problems.Add($"\"{key}\" in \"{name}\" holds {reader.Describe(from)}, {why}; it reads as its default");
                }
            });
        });
        // In the order of the sections, so that a key in two of them ends as it always has.
        foreach (var name in sectionNames)
        {
            if (readSections.TryGetValue(name, out var section))
            {
                foreach (var (key, value) in section)
                {
                    values[key] = value;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Reads "key": value pairs up to the closing brace; <paramref name="member"/> reads each value.
    /// A member that does not read is skipped up to the next comma or closing brace of this level.
    /// </summary>
    private void ReadMembers(Action<string, int> member)
    {
        while (true)
        {
            SkipSpace();
            var c = Peek();
            if (c == '\0')
            {
                _problems.Add("the file ends before it closes");
                return;
            }
            if (c == '}')
            {
                _at++;
                return;
            }
            if (c == ',')
            {
                _at++;
                continue;
            }
            var start = _at;
            if (c != '"' || !TryReadString(out var key, out _) || !SkipSpaceAnd(':'))
            {
                SkipToDelimiter();
                _problems.Add($"{Describe(start)} is not a \"key\": value pair and is passed over");
                continue;
            }
            member(key!, start);
            SkipSpace();
            if (Peek() is not (',' or '}' or '\0'))
            {
                var junk = _at;
                SkipToDelimiter();
                _problems.Add($"{Describe(junk)} after \"{key}\" is passed over");
            }
        }
    }

    private bool TryReadValue(string section, out object? value, out string why)
    {
        value = null;
        var c = Peek();
        if (c is '{' or '[')
        {
            SkipValue();
            why = "not " + Expected(section);
            return false;
        }
        if (c == '"')
        {
            if (!TryReadString(out var text, out var bad))
            {
                why = bad!;
                return false;
            }
            switch (section)
            {
                // Floats are stored as invariant text, so a comma locale cannot corrupt them.
                case "floats" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                    value = f;
                    why = "";
                    return true;
                case "texts":
                    value = text;
                    why = "";
                    return true;
            }
            why = "not " + Expected(section);
            return false;
        }
        var start = _at;
        SkipValue();
        var token = _text.AsSpan(start, _at - start).Trim();
        if (section == "ints" && IsJsonInteger(token) && int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
        {
            value = i;
            why = "";
            return true;
        }
        why = "not " + Expected(section);
        return false;
    }

    private static bool IsJsonInteger(ReadOnlySpan<char> token)
    {
        var digits = token.Length > 0 && token[0] == '-' ? token[1..] : token;
        if (digits.Length == 0 || (digits[0] == '0' && digits.Length > 1))
        {
            return false;
        }
        foreach (var d in digits)
        {
            if (d is < '0' or > '9')
            {
                return false;
            }
        }
        return true;
    }

    internal static string Expected(string section) => section switch
    {
        "ints" => "a whole number in the int range",
        "floats" => "a number written as text",
        _ => "a text",
    };

    /// <summary>A JSON string at the cursor; false (cursor past it) for a lone surrogate or a bad escape.</summary>
    private bool TryReadString(out string? value, out string? why)
    {
        value = null;
        why = null;
        _at++;
        var builder = new StringBuilder();
        while (_at < _text.Length)
        {
            var c = _text[_at++];
            if (c == '"')
            {
                if (why != null)
                {
                    return false;
                }
                value = builder.ToString();
                // Escapes make surrogates of their own; a half pair cannot be written back as UTF-8.
                for (var k = 0; k < value.Length; k++)
                {
                    if (char.IsHighSurrogate(value[k]) && k + 1 < value.Length && char.IsLowSurrogate(value[k + 1]))
                    {
                        k++;
                    }
                    else if (char.IsSurrogate(value[k]))
                    {
                        why = "a lone surrogate";
                        return false;
                    }
                }
                return true;
            }
            if (c != '\\')
            {
                builder.Append(c);
                continue;
            }
            var e = _at < _text.Length ? _text[_at++] : '\0';
            switch (e)
            {
                case '"' or '\\' or '/':
                    builder.Append(e);
                    break;
                case 'b':
                    builder.Append('\b');
                    break;
                case 'f':
                    builder.Append('\f');
                    break;
                case 'n':
                    builder.Append('\n');
                    break;
                case 'r':
                    builder.Append('\r');
                    break;
                case 't':
                    builder.Append('\t');
                    break;
                case 'u' when _at + 4 <= _text.Length
                              && ushort.TryParse(_text.AsSpan(_at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    builder.Append((char)code);
                    _at += 4;
                    break;
                default:
                    why ??= "a bad escape";
                    break;
            }
        }
        why = "a text that never ends";
        return false;
    }

    /// <summary>Skips one value of any depth (strings, brackets counted, not recursed).</summary>
    private void SkipValue()
    {
        SkipSpace();
        var c = Peek();
        if (c == '"')
        {
            TryReadString(out _, out _);
            return;
        }
        if (c is '{' or '[')
        {
            var depth = 0;
            while (_at < _text.Length)
            {
                var d = _text[_at];
                if (d == '"')
                {
                    TryReadString(out _, out _);
                    continue;
                }
                _at++;
                if (d is '{' or '[')
                {
                    depth++;
                }
                else if (d is '}' or ']' && --depth == 0)
                {
                    return;
                }
            }
            return;
        }
        while (_at < _text.Length && _text[_at] is not (',' or '}' or ']' or '{' or '[' or '"') && !char.IsWhiteSpace(_text[_at]))
        {
            _at++;
        }
    }

    /// <summary>Moves to the next comma or closing brace of this level, skipping whatever lies between.</summary>
    private void SkipToDelimiter()
    {
        while (_at < _text.Length && _text[_at] is not (',' or '}'))
        {
            if (_text[_at] is '"' or '{' or '[')
            {
                SkipValue();
            }
            else
            {
                _at++;
            }
        }
    }

    private bool SkipSpaceAnd(char expected)
    {
        SkipSpace();
        if (Peek() != expected)
        {
            return false;
        }
        _at++;
        return true;
    }

    private void SkipSpace()
    {
        while (_at < _text.Length && char.IsWhiteSpace(_text[_at]))
        {
            _at++;
        }
    }

    private char Peek() => _at < _text.Length ? _text[_at] : '\0';

    private string Describe(int from)
    {
        const int shown = 40;
        var raw = _text.AsSpan(from, Math.Max(0, Math.Min(_at, _text.Length) - from)).Trim();
        var text = raw.Length <= shown ? raw.ToString() : raw[..shown].ToString() + "…";
        return text.Length == 0 ? "nothing" : text;
    }
}

namespace Texts;

/// <summary>A text table that breaks a rule of its format; the message names the line and the rule.</summary>
public sealed class TextTableException(int line, string rule) : Exception($"text table, line {line}: {rule}")
{
    public int Line { get; } = line;
}

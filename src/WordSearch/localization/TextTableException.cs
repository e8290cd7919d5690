namespace Texts;

/// <summary>A text table that breaks a rule of its format: which line, and which rule.</summary>
public sealed class TextTableException(int line, string rule) : Exception($"text table, line {line}: {rule}")
{
    public int Line { get; } = line;
    public string Rule { get; } = rule;
}

namespace Platform.Desktop.Text;

/// <summary>What fontconfig answered for a pattern: the family it chose (possibly a list) and the file.</summary>
public readonly record struct FontMatch(string Family, string File);

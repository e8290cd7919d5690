namespace Platform.Desktop.Text;

/// <summary>The files of one face: regular and bold (the same file when the family has no bold).</summary>
/// <param name="Family">The family name, for the log.</param>
/// <param name="Source">Where the choice came from: "option", the environment variable's name, "shipped", "fontconfig", "known path" or "system folder".</param>
public sealed record FontFiles(string Family, string Regular, string Bold, string Source);

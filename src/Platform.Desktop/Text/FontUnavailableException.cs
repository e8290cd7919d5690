namespace Platform.Desktop.Text;

/// <summary>No font file covers the characters the game shows, so it cannot draw its text.</summary>
public sealed class FontUnavailableException(string message) : Exception(message);

namespace Platform.Desktop.Hosting;

/// <summary>No window could be opened: no display is set, nothing answers on it, or the graphics driver refused.</summary>
/// <remarks>The message is one line meant for the player, without the "error: " prefix.</remarks>
public sealed class DisplayUnavailableException(string message) : Exception(message);

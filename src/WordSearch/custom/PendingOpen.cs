namespace WordSearchVarn;

/// <summary>A puzzle file named on the command line (--open), opened by the menu once, the first time it stands.</summary>
public sealed class PendingOpen(string path)
{
    public string? Path { get; private set; } = path;

    /// <summary>The path, once; null after.</summary>
    public string? Take()
    {
        var path = Path;
        Path = null;
        return path;
    }
}

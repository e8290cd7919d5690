using System.Numerics;

/// <summary>What the engine and the window are told about the game: its name, its identifier and its canvas.</summary>
public static class GameInfo
{
    /// <summary>The window's title.</summary>
    public const string Title = "Word Search";

    /// <summary>The store identifier the application facts report.</summary>
    public const string Identifier = "com.quillbeck.wordsearch";

    /// <summary>The portrait canvas every scene is laid out on, in canvas units.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);
}

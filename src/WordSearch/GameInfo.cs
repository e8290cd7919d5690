using System.Numerics;

/// <summary>What the engine and the window are told about the game: its name, its identifier and its canvas.</summary>
public static class GameInfo
{
    /// <summary>The window's title until the text table gives the game's name in the player's language.</summary>
    public const string Title = "Word Search";

    /// <summary>The store identifier the application facts report.</summary>
    public const string Identifier = "com.quillbeck.wordsearch";

    /// <summary>The portrait canvas every scene is laid out on, in canvas units.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    /// <summary>
    /// The smallest font size any label on the canvas is built with, in canvas units (the player
    /// chips' names). The window's minimum size is worked out from it, so a smaller label in the
    /// scene data must lower this too.
    /// </summary>
    public const float SmallestFontSize = 30;

    /// <summary>The fewest pixels a line of text may be high on screen.</summary>
    public const float SmallestTextPixels = 10;
}

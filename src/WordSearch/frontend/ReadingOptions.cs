/// <summary>
/// The two reading options, letter size and colour-blind-safe lines, as stored settings. Every
/// reader goes through here, so a stored number out of range reads as the nearest size.
/// </summary>
public static class ReadingOptions
{
    /// <summary>How much each size scales the board's letters and the word list: small is the size the board was drawn for.</summary>
    private static readonly float[] Scales = [1f, 1.2f, 1.4f];

    /// <summary>The sizes' names in the text table, small to large.</summary>
    public static readonly string[] SizeTexts = ["sizeSmall", "sizeMedium", "sizeLarge"];

    public static int Sizes => Scales.Length;

    public static int LetterSize => Math.Clamp(GameConfig.LetterSize.Value, 0, Scales.Length - 1);

    public static float LetterScale => Scales[LetterSize];

    public static bool SafeLines => GameConfig.SafeLines.Value == 1;

    /// <summary>Steps to the next size, large wrapping to small, and saves it.</summary>
    public static void NextLetterSize()
    {
        GameConfig.LetterSize.Value = (LetterSize + 1) % Scales.Length;
        Prefs.Save();
    }

    /// <summary>Switches the colour-blind-safe lines on or off, and saves it.</summary>
    public static void ToggleSafeLines()
    {
        GameConfig.SafeLines.Value = SafeLines ? 0 : 1;
        Prefs.Save();
    }
}

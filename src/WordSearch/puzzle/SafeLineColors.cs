namespace WordSearchVarn;

/// <summary>
/// The line colours for players with a colour-vision deficiency: the Okabe-Ito set without its
/// black and its dark blue, which stays apart under protanopia, deuteranopia and tritanopia,
/// and light enough throughout that one deep ink reads on every colour of it, found or not.
/// </summary>
public static class SafeLineColors
{
    public static readonly Color[] Lines =
    [
        Color.Hex("#E69F00"), Color.Hex("#56B4E9"), Color.Hex("#009E73"), Color.Hex("#F0E442"), Color.Hex("#D55E00"), Color.Hex("#CC79A7"),
    ];

    /// <summary>The board's letters while the safe lines are on, traced, found and plain alike.</summary>
    public static readonly Color Letters = Color.Hex("#14141F");
}

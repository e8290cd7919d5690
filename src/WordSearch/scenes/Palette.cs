/// <summary>
/// The colours of the game's own screens, in one place: the scene builders and the widgets that
/// are not themed take every colour from here (with an alpha at the use, where one is needed).
/// The themes' colours (backgrounds, lines, bubbles, confetti) are theme data and stay in
/// <see cref="ThemeCatalog"/>.
/// </summary>
public static class Palette
{
    /// <summary>Titles, letters, words and the strokes on quiet buttons.</summary>
    public static readonly Color Ink = Color.Hex("#2B2B45");

    /// <summary>Captions and running text.</summary>
    public static readonly Color SoftInk = Color.Hex("#5A5A78");

    /// <summary>The main action of a screen, its badges and its stripes.</summary>
    public static readonly Color Accent = Color.Hex("#FF7A45");

    /// <summary>Text and strokes drawn over a coloured fill: the accent, a badge, a found tile, the logo.</summary>
    public static readonly Color OnColor = Color.Hex("#FFFFFF");

    /// <summary>Cards, panels and the plain buttons on the menu.</summary>
    public static readonly Color Card = Color.Hex("#FFFFFF");

    /// <summary>Quiet buttons: the selector's arrows and the way back to the menu.</summary>
    public static readonly Color Quiet = Color.Hex("#F1F1F7");

    /// <summary>Links in running text.</summary>
    public static readonly Color Link = Color.Hex("#1F7AE0");

    /// <summary>
    /// The participants of the competitive modes, players 1 to 4: two players take the first
    /// two, a multiplayer match the player and up to three opponents. Mid-toned, as the themes'
    /// line colours are, so letters read on their lines; they sit on white cards off the board.
    /// </summary>
    public static readonly Color[] Participants =
    [
        Color.Hex("#F0645A"), Color.Hex("#3D8BEA"), Color.Hex("#2FB57C"), Color.Hex("#9B6BE3"),
    ];

    /// <summary>The crown over the winner of a multiplayer match.</summary>
    public static readonly Color Crown = Color.Hex("#FFC53D");

    /// <summary>The dim laid over a screen behind a card, used translucent.</summary>
    public static readonly Color Shade = Color.Hex("#1B1B33");

    /// <summary>The logo screen: its backdrop, the glow behind the mark, and the trace across the mark.</summary>
    public static readonly Color LogoBackdrop = Color.Hex("#FF8A5B");

    /// <inheritdoc cref="LogoBackdrop"/>
    public static readonly Color LogoGlow = Color.Hex("#FFB38A");

    /// <inheritdoc cref="LogoBackdrop"/>
    public static readonly Color LogoTrace = Color.Hex("#FFD166");

    /// <summary>The difficulties' tints (see <see cref="DifficultyLevel"/>).</summary>
    public static readonly Color Green = Color.Hex("#45C47A");

    /// <inheritdoc cref="Green"/>
    public static readonly Color Blue = Color.Hex("#4C9BFF");

    /// <inheritdoc cref="Green"/>
    public static readonly Color Violet = Color.Hex("#B07CFF");

    /// <summary>The colour a wrong word's line flashes to before it goes.</summary>
    public static readonly Color Miss = Color.Hex("#E5484D");

    /// <summary>The tile under the mouse while no word is being traced: a shade over the resting tile.</summary>
    public static readonly Color TileHover = Ink.WithAlpha(0.11f);
}

/*
 * Builds the fixed table of themes that the manager applies and the selector's cards refer to by
 * position, and turns the saved theme number into a valid position in it. Each entry goes through
 * Make, which combines colours parsed by the C helpers, a gradient from G and a background recipe
 * into one Theme. ThemeManager holds the same array and writes the applied index back to
 * GameConfig.Theme, which StoredIndex reads and clamps. With 13 themes a stored 40 becomes 12 and
 * a stored -3 becomes 0. The count must be at least 1, because Math.Clamp throws when its upper
 * bound falls below its lower one.
 */
using Platform.UI;

/// <summary>
/// The 13 themes, in unlocking order. Line colours are mid-toned so white letters read on a
/// found word and dark letters read on a trace in progress; bubbles suit their backgrounds. On
/// the night themes the word list is white on a dark bubble, so their "darkest" colour, which
/// crosses words out, is a muted light tone that still reads there.
/// </summary>
public static class ThemeCatalog
{
    /// <summary>
    /// The stored theme as an index into a catalogue of <paramref name="count"/> themes. A file
    /// edited by hand or written by another version can hold any number; the nearest theme is
    /// taken, so every reader of the stored theme shows the same one.
    /// </summary>
    public static int StoredIndex(int count) => Math.Clamp(GameConfig.Theme.Value, 0, count - 1);

    /// <summary>
    /// The short name keeps the table below readable, where nearly every value is a colour. The
    /// strings in the table carry six hex digits and so no opacity of their own; a colour that must
    /// let something show through uses the overload with an alpha instead. Make and G also parse
    /// their strings here, so line colours, the darkest colour and gradient stops cannot be given
    /// an alpha through them.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// Parses the hex string first and then sets the opacity, on a scale where 1 is opaque, the
    /// value ThemeManager gives its background image. The table uses it for glows, dots and word
    /// bubbles: a bubble at 0.88 to 0.92 hides nearly all of the picture behind the word list but
    /// still takes a little of its tint.
    /// </summary>
    private static Color C(string hex, float a) => Color.Hex(hex).WithAlpha(a);

    /// <summary>
    /// Spreads the colours evenly from 0 to 1 by dividing each one's index by the number of gaps
    /// between them. Five colours land at 0, 0.25, 0.5, 0.75 and 1; four land at 0, 1/3, 2/3 and 1.
    /// The cast to float matters, since integer division would put every stop but the last at 0.
    /// Math.Max covers a single colour: its index 0 is divided by 1 and gives position 0, where 0 /
    /// 0 in floats would give NaN. Order counts, as the first colour given is the start of the
    /// gradient.
    /// </summary>
    private static Gradient G(params string[] hexes) =>
        new(hexes.Select((h, i) => (i / (float)Math.Max(1, hexes.Length - 1), C(h))).ToArray());

    /// <summary>
    /// Hands the Theme a function that paints the recipe, not a finished picture, so listing a
    /// theme here does not itself paint its background. The lambda captures the recipe, which
    /// therefore stays in memory as long as the function does. Lines and darkest arrive as hex
    /// strings and are parsed here, while bubble arrives as a Color because its alpha differs
    /// between themes. The goal is what a card's progress dots are chosen by. The two flags default
    /// to dark words and icons, so a theme with a dark bubble must pass both; ThemeManager.Apply
    /// picks the icon colour from whiteIcons, and UsesWWords reports whiteWords.
    /// </summary>
    private static Theme Make(string name, BackgroundRecipe recipe, string[] lines, string darkest, Gradient gradient,
        Color bubble, int goal, bool whiteWords = false, bool whiteIcons = false) =>
        new(name, () => BackgroundPainter.Paint(recipe))
        {
            _lines = lines.Select(h => C(h)).ToArray(),
            _darkest = C(darkest),
            _gradient = gradient,
            _bubble = bubble,
            _goal = goal,
            _whiteWords = whiteWords,
            _whiteIcons = whiteIcons,
        };

    /// <summary>
    /// Position is identity: the index is what GameConfig.Theme stores, what picks the entry of
    /// GameConfig.ThemeUnlocked, what a card takes from its sibling index and what its "theme" +
    /// index text id is built from. Inserting, removing or moving an entry would make saved choices
    /// and unlocks point at a different theme, and a new entry needs a matching card, unlock
    /// setting and text. The goals never fall along the list: three themes at 2, four at 3, then
    /// six at 5. The array is shared with ThemeManager and only its reference is read-only, so
    /// replacing an element changes it for both.
    /// </summary>
    public static readonly Theme[] All =
    [
        Make("Morning Sky",
            new BackgroundRecipe(11, [C("#7EC8F8"), C("#B9E3FF"), C("#EAF7FF")])
            {
                Blobs =
                [
                    new(0.82f, 0.12f, 0.30f, C("#FFF6C8", 0.85f)),
                    new(0.2f, 0.3f, 0.32f, C("#FFFFFF", 0.7f), 2.4f), new(0.4f, 0.28f, 0.22f, C("#FFFFFF", 0.6f), 2.4f),
                    new(0.75f, 0.55f, 0.35f, C("#FFFFFF", 0.5f), 2.4f), new(0.1f, 0.72f, 0.3f, C("#FFFFFF", 0.45f), 2.4f),
                ],
                Waves = [new(0.9f, 0.02f, 1.2f, 0.5f, C("#9FD8F5"), 0.3f)],
            },
            ["#FF8A5B", "#4C9BFF", "#45C47A", "#B07CFF", "#FF5E8A", "#F5A623"], "#2E4A6B",
            G("#FF8A5B", "#FFD166", "#4C9BFF", "#45C47A", "#B07CFF"), C("#FFFFFF", 0.9f), 2),
        Make("Spring Meadow",
            new BackgroundRecipe(12, [C("#BFF0FF"), C("#E6FAFF"), C("#F4FFF0")])
            {
                Blobs = [new(0.15f, 0.1f, 0.28f, C("#FFFBD9", 0.9f))],
                Waves =
                [
                    new(0.66f, 0.035f, 0.8f, 1f, C("#A8E07A")), new(0.74f, 0.03f, 1.3f, 2f, C("#7FCB5A")),
                    new(0.84f, 0.025f, 1.7f, 0.3f, C("#5BB548")),
                ],
                Dots = 140, DotColor = C("#FFFFFF", 0.95f), DotSize = 2.4f, DotsTop = 0.72f, DotsBottom = 1f,
            },
            ["#FF7F50", "#3FA9F5", "#8E6CFF", "#F25C9A", "#F2A71B", "#1FB5A8"], "#2F5130",
            G("#FF7F50", "#FFD93D", "#7FCB5A", "#3FA9F5", "#F25C9A"), C("#FFFFFF", 0.9f), 2),
        Make("Sunset",
            new BackgroundRecipe(13, [C("#5B3C88"), C("#D9598C"), C("#FF9A5A"), C("#FFD08A")])
            {
                Blobs = [new(0.5f, 0.78f, 0.45f, C("#FFE9A8", 0.9f), 1.2f)],
                Waves = [new(0.86f, 0.015f, 1.1f, 0.8f, C("#3A2455")), new(0.92f, 0.02f, 2.1f, 2.4f, C("#2A1A40"))],
            },
            ["#E8505B", "#3D7DD8", "#2BAE8E", "#9B59D0", "#F08A24", "#D63F8C"], "#4A2548",
            G("#FFD08A", "#FF9A5A", "#D9598C", "#5B3C88"), C("#FFF4EC", 0.92f), 2),
        Make("Deep Ocean",
            new BackgroundRecipe(14, [C("#0B2D5B"), C("#0F4C81"), C("#1D7FB0")])
            {
                Blobs =
                [
                    new(0.3f, 0.0f, 0.6f, C("#4FC3F7", 0.35f), 1.1f), new(0.8f, 0.5f, 0.3f, C("#64B5F6", 0.18f)),
                ],
                Waves = [new(0.8f, 0.02f, 1.4f, 0.2f, C("#0A2A4F")), new(0.9f, 0.025f, 0.9f, 1.9f, C("#081F3B"))],
                Dots = 90, DotColor = C("#BDEBFF", 0.6f), DotSize = 2.6f, DotsTop = 0.1f, DotsBottom = 0.8f,
            },
            ["#FF6B6B", "#22B8CF", "#51CF66", "#CC5DE8", "#FCC419", "#FF922B"], "#7FA8D9",
            G("#22B8CF", "#4FC3F7", "#BDEBFF", "#FCC419"), C("#0F3E6E", 0.88f), 3, whiteWords: true, whiteIcons: true),
        Make("Autumn Forest",
            new BackgroundRecipe(15, [C("#F6D6A8"), C("#F2B77E"), C("#E48A5A")])
            {
                Blobs = [new(0.7f, 0.16f, 0.25f, C("#FFF1D0", 0.8f))],
                Waves =
                [
                    new(0.62f, 0.04f, 1.1f, 0.5f, C("#C65A32")), new(0.72f, 0.035f, 1.6f, 2.2f, C("#9E3D22")),
                    new(0.84f, 0.03f, 2.2f, 1.1f, C("#6E2A1A")),
                ],
                Dots = 60, DotColor = C("#F5A03A", 0.9f), DotSize = 3.2f, DotsTop = 0.05f, DotsBottom = 0.6f,
            },
            ["#D9480F", "#2B8A3E", "#1C7ED6", "#AE3EC9", "#E67700", "#C2255C"], "#5C2A14",
            G("#E67700", "#D9480F", "#FFD43B", "#A61E4D"), C("#FFF6EA", 0.92f), 3),
        Make("Lavender Fields",
            new BackgroundRecipe(16, [C("#C9B6F2"), C("#E4D8FA"), C("#F6EEFF")])
            {
                Blobs = [new(0.25f, 0.14f, 0.26f, C("#FFF7E6", 0.85f))],
                Waves =
                [
                    new(0.68f, 0.03f, 1.0f, 0.4f, C("#A98BE0")), new(0.77f, 0.03f, 1.5f, 1.6f, C("#8D6BD1")),
                    new(0.87f, 0.025f, 2f, 2.7f, C("#6E4DB8")),
                ],
            },
            ["#7048E8", "#E8590C", "#0CA678", "#D6336C", "#1971C2", "#F59F00"], "#3B2A66",
            G("#B197FC", "#7048E8", "#F783AC", "#FFD8A8"), C("#FFFFFF", 0.9f), 3),
        Make("Desert Dunes",
            new BackgroundRecipe(17, [C("#FFD9A0"), C("#FFE8C2"), C("#FFF3DF")])
            {
                Blobs = [new(0.78f, 0.18f, 0.22f, C("#FFFFFF", 0.9f))],
                Waves =
                [
                    new(0.6f, 0.05f, 0.7f, 0.9f, C("#F2C07E")), new(0.72f, 0.045f, 0.9f, 2.5f, C("#E5A65F")),
                    new(0.85f, 0.04f, 1.2f, 0.2f, C("#CF8A45")),
                ],
            },
            ["#E8590C", "#1098AD", "#5F3DC4", "#2F9E44", "#C2255C", "#1864AB"], "#6B3E17",
            G("#FFD8A8", "#FFA94D", "#E8590C", "#1098AD"), C("#FFFAF0", 0.92f), 3),
        Make("Cherry Blossom",
            new BackgroundRecipe(18, [C("#FFD6E4"), C("#FFE8F0"), C("#FFF6F9")])
            {
                Blobs = [new(0.85f, 0.08f, 0.35f, C("#FFB3CC", 0.6f)), new(0.05f, 0.6f, 0.3f, C("#FFC2D6", 0.5f))],
                Waves = [new(0.88f, 0.02f, 1.3f, 1.2f, C("#F7A8C4"))],
                Dots = 110, DotColor = C("#FF8FB3", 0.85f), DotSize = 3.4f, DotsTop = 0f, DotsBottom = 0.9f,
            },
            ["#E64980", "#4263EB", "#12B886", "#AE3EC9", "#F76707", "#1C7ED6"], "#7A2347",
            G("#FFDEEB", "#F783AC", "#E64980", "#FFFFFF"), C("#FFFFFF", 0.9f), 5),
        Make("Northern Lights",
            new BackgroundRecipe(19, [C("#0A1030"), C("#13214D"), C("#1B3A5E")])
            {
                Blobs =
                [
                    new(0.3f, 0.25f, 0.55f, C("#38F2A0", 0.3f), 1.2f), new(0.7f, 0.18f, 0.45f, C("#8E5CF7", 0.32f), 1.2f),
                    new(0.5f, 0.35f, 0.35f, C("#3CE0D0", 0.22f), 1.2f),
                ],
                Waves = [new(0.86f, 0.03f, 1.8f, 0.7f, C("#0B1426"))],
                Dots = 180, DotColor = C("#FFFFFF", 0.9f), DotSize = 1.6f, DotsTop = 0f, DotsBottom = 0.8f,
            },
            ["#38D9A9", "#9775FA", "#FF8787", "#4DABF7", "#FFD43B", "#F783AC"], "#8E9BD6",
            G("#38F2A0", "#3CE0D0", "#8E5CF7", "#FFFFFF"), C("#16244F", 0.88f), 5, whiteWords: true, whiteIcons: true),
        Make("Coral Reef",
            new BackgroundRecipe(20, [C("#35C5D6"), C("#7ADFE3"), C("#C6F4EE")])
            {
                Blobs = [new(0.5f, -0.05f, 0.7f, C("#E8FFFF", 0.55f), 1.1f)],
                Waves =
                [
                    new(0.8f, 0.03f, 2.4f, 0.5f, C("#FF8A7A")), new(0.86f, 0.025f, 3.1f, 1.4f, C("#FF6F61")),
                    new(0.92f, 0.02f, 1.4f, 2.2f, C("#F2D3A0")),
                ],
                Dots = 70, DotColor = C("#FFFFFF", 0.7f), DotSize = 2.8f, DotsTop = 0.05f, DotsBottom = 0.75f,
            },
            ["#FF6B6B", "#1C7ED6", "#F59F00", "#9C36B5", "#0CA678", "#E64980"], "#0B5563",
            G("#FF8A7A", "#FFD166", "#35C5D6", "#FFFFFF"), C("#FFFFFF", 0.9f), 5),
        Make("Snowy Peaks",
            new BackgroundRecipe(21, [C("#A7C7E7"), C("#D4E6F7"), C("#F5FAFF")])
            {
                Waves =
                [
                    new(0.55f, 0.08f, 1.3f, 1.0f, C("#C5D8EC")), new(0.66f, 0.07f, 1.7f, 2.6f, C("#9DB8D6")),
                    new(0.82f, 0.03f, 1.1f, 0.4f, C("#FFFFFF"), 0.2f),
                ],
                Dots = 160, DotColor = C("#FFFFFF", 0.95f), DotSize = 2.2f, DotsTop = 0f, DotsBottom = 1f,
            },
            ["#4C6EF5", "#F03E3E", "#0CA678", "#AE3EC9", "#F08C00", "#1098AD"], "#2C3E5A",
            G("#FFFFFF", "#A5D8FF", "#4C6EF5", "#D0EBFF"), C("#FFFFFF", 0.9f), 5),
        Make("Volcano",
            new BackgroundRecipe(22, [C("#1A1014"), C("#3B1A1A"), C("#7A2418")])
            {
                Blobs = [new(0.5f, 0.6f, 0.55f, C("#FF5A1F", 0.45f), 1.1f), new(0.5f, 0.5f, 0.2f, C("#FFB347", 0.4f))],
                Waves =
                [
                    new(0.62f, 0.06f, 0.6f, 1.6f, C("#2A1616")), new(0.8f, 0.03f, 1.5f, 0.4f, C("#1A0E0E")),
                ],
                Dots = 70, DotColor = C("#FF9F43", 0.9f), DotSize = 2.2f, DotsTop = 0.2f, DotsBottom = 0.7f,
            },
            ["#FF6B35", "#FFD43B", "#E03131", "#F76707", "#FA5252", "#FFA94D"], "#C98A7A",
            G("#FFD43B", "#FF6B35", "#E03131", "#7A2418"), C("#2E1515", 0.88f), 5, whiteWords: true, whiteIcons: true),
        Make("Starlit Night",
            new BackgroundRecipe(23, [C("#060B26"), C("#101A45"), C("#23306B")])
            {
                Blobs = [new(0.8f, 0.12f, 0.12f, C("#FFF6D5", 0.95f), 3f), new(0.8f, 0.12f, 0.3f, C("#FFF6D5", 0.18f))],
                Waves = [new(0.88f, 0.025f, 1.6f, 1.3f, C("#070C22"))],
                Dots = 260, DotColor = C("#FFFFFF", 0.95f), DotSize = 1.8f, DotsTop = 0f, DotsBottom = 0.85f,
            },
            ["#748FFC", "#FFD43B", "#63E6BE", "#F783AC", "#FF922B", "#B197FC"], "#8A97D6",
            G("#FFD43B", "#FFFFFF", "#748FFC", "#B197FC"), C("#141F4F", 0.88f), 5, whiteWords: true, whiteIcons: true),
    ];
}

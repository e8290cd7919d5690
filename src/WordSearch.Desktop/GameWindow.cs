using Platform.Desktop.Hosting;
using Platform.Desktop.Text;
using TextTable = Texts.Texts;

namespace WordSearch.Desktop;

/// <summary>
/// The desktop facts of the game: where its settings and log are kept, the variables that move
/// them or pick its font, and the window options that tell the backend the game's name, canvas,
/// identifier and characters.
/// </summary>
public static class GameWindow
{
    /// <summary>The folder inside the user's configuration folder that holds the settings and the log.</summary>
    public const string SettingsFolderName = "WordSearch";

    /// <summary>Names a settings folder when the command line does not.</summary>
    public const string SettingsEnvironmentVariable = "WORDSEARCH_SETTINGS_DIR";

    /// <summary>Names a font file to draw text with, before the game's own face and the system's.</summary>
    public const string FontEnvironmentVariable = "WORDSEARCH_FONT";

    /// <summary>The game's rounded face (Quicksand, under the SIL Open Font License in OFL.txt beside it), in the folder beside the game.</summary>
    public static FontFiles ShippedFont(string gameFolder) => new(
        "Quicksand",
        Path.Combine(gameFolder, "fonts", "Quicksand-Medium.ttf"),
        Path.Combine(gameFolder, "fonts", "Quicksand-Bold.ttf"),
        "shipped");

    /// <summary>The log file, beside the settings file.</summary>
    public const string LogFileName = "wordsearch.log";

    /// <summary>
    /// Multisampling when neither the command line nor the stored settings say: off. Without a GPU
    /// it nearly doubles the cost of a frame; the edges it smooths are mostly straight, and the
    /// diagonal lines and round corners step by one pixel at most without it.
    /// </summary>
    public const bool DefaultMultisampling = false;

    /// <summary>
    /// The smallest window: the canvas is letterboxed, so its scale is the smaller of the two
    /// sides' ratios, and the smallest label (<see cref="GameInfo.SmallestFontSize"/> units) keeps
    /// <see cref="GameInfo.SmallestTextPixels"/> pixels at a scale of 10 / 30: 360 x 640.
    /// </summary>
    public static readonly (int Width, int Height) MinimumSize =
        WindowPlacement.MinimumSize(GameInfo.CanvasSize, GameInfo.SmallestFontSize, GameInfo.SmallestTextPixels);

    /// <summary>
    /// The window of the game, its fonts loaded with every character of <paramref name="table"/>
    /// and of the word lists in <paramref name="dataFolder"/> (read while the window opens), with
    /// the painted icon; the caller sets size, frame rate and sound.
    /// </summary>
    public static DesktopHostOptions Options(TextTable table, string dataFolder) => new()
    {
        Title = GameInfo.Title,
        CanvasSize = GameInfo.CanvasSize,
        ApplicationIdentifier = GameInfo.Identifier,
        FontEnvironmentVariable = FontEnvironmentVariable,
        ShippedFont = ShippedFont(AppContext.BaseDirectory),
        FindCharacters = () =>
        {
            // The letters of the five languages are required of a face; a rarer character of a
            // word list is loaded where the face has it, and its word left out where it has not.
            var mustDraw = GameCharacters.MustDraw(table);
            return CharacterSet.Of(GameCharacters.Of(table, dataFolder), c => mustDraw.Contains(c) || CharacterSet.Latin.IsRequired(c));
        },
        Icons = [.. AppIcon.WindowSizes.Select(size => new WindowIcon(size, size, AppIcon.Paint(size)))],
    };
}

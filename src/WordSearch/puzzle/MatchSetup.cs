using Platform.UI;

namespace WordSearchVarn;

/// <summary>The daily board a match plays: its date (a day number) and its word-list language.</summary>
public readonly record struct DailyBoard(int Day, int Language);

/// <summary>
/// What a match is played as, decided once, while its scene is built: the mode, the difficulty,
/// the daily board or the kept match it continues, and the board panel built for them. The
/// controller takes all of it from here and reads none of it from the stored settings again, so
/// a way into the match that stores no difficulty (continuing a kept match, the daily) still gets
/// the board it plays on.
/// </summary>
/// <param name="Difficulty">The difficulty's number as stored or kept; one outside the table builds no board.</param>
/// <param name="Level">The table's row for the goals: the number's own, or the nearest one.</param>
/// <param name="Panel">The tile panel built for the board; none for a number outside the table.</param>
/// <param name="Tiles">The panel's tiles, x-major.</param>
/// <param name="Custom">The made puzzle this match plays, on its own board; none for the built-in boards.</param>
public sealed record MatchSetup(Gamemode Mode, int Difficulty, DifficultyLevel Level, DailyBoard? Daily, KeptMatch? Kept,
    UIGroup? Panel, Token[] Tiles, SavedPuzzle? Custom = null)
{
    /// <summary>The board's side, from the tiles that were built: side x side of them.</summary>
    public int Side => (int)Math.Sqrt(Tiles.Length);

    /// <summary>The difficulty is a row of the table, so the scene builds its panel.</summary>
    public bool HasBoard => Custom != null || (int)Level.Difficulty == Difficulty;

    /// <summary>Tiles a side of the board the scene builds: the made puzzle's, or the difficulty's.</summary>
    public int BoardSide => Custom?.Puzzle.Size ?? Level.Side;

    /// <summary>
    /// The match the menu asked for: its mode and difficulty, and the one-shot daily and resume
    /// flags, which are taken off (on the disk too) as they are read. The panel is the scene's to
    /// build; this setup has none yet.
    /// </summary>
    public static MatchSetup Choose(Engine engine)
    {
        var difficulty = GameConfig.Difficulty.Value;
        var mode = (Gamemode)GameConfig.GameMode.Value;
        if (CustomPlay.Of(engine).Current is { } custom)
        {
            // A made puzzle is a classic match on its own board, never kept and never the daily.
            var near = DifficultyLevel.Of(CustomPlay.LevelFor(custom.Puzzle.Size));
            return new MatchSetup(Gamemode.classic, (int)near.Difficulty, near, null, null, null, [], custom);
        }
        var daily = GameConfig.DailyMatch.Value == 1;
        var resume = GameConfig.ResumeMatch.Value == 1;
        GameConfig.DailyMatch.Value = 0;
        GameConfig.ResumeMatch.Value = 0;
        if (daily || resume)
        {
            // Off on the disk too, before the board is built: a run lost now must not leave the
            // flag to turn the next match into this one.
            Prefs.Save();
        }
        KeptMatch? kept = null;
        DailyBoard? dailyBoard = null;
        if (resume)
        {
            kept = MatchKeeping.ReadKept(logDrop: true);
            if (kept != null)
            {
                mode = Gamemode.classic;
                daily = kept.Daily;
                difficulty = kept.Difficulty;
                dailyBoard = new DailyBoard(kept.Day, kept.Language);
            }
        }
        if (daily && mode == Gamemode.classic)
        {
            difficulty = (int)DailyPuzzle.Level;
            dailyBoard ??= new DailyBoard(DailyCalendar.Today(engine), IOParser.CurrentLanguage());
        }
        else
        {
            dailyBoard = null;
        }
        var level = DifficultyLevel.Nearest(difficulty);
        // A file edited by hand can hold anything. The search stores a race's difficulty beside
        // its players, and a race plays one off the table on its nearest row, said once in the log;
        // other modes build no board for it.
        if (mode == Gamemode.multiplayer && (int)level.Difficulty != difficulty)
        {
            Log.Info($"stored Difficulty {difficulty} read as {(int)level.Difficulty}");
            difficulty = (int)level.Difficulty;
        }
        return new MatchSetup(mode, difficulty, level, dailyBoard, kept, null, []);
    }
}

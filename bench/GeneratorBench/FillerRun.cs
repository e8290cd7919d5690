/*
 * Searches out boards with BoardGenerator, fills each with BoardFiller and prints one Markdown
 * table row per difficulty level. Run goes through every language and every category except
 * "LAST", making the given number of tries for each. The counters and stopwatch restart with each
 * level, so a row sums up all its languages and categories.
 */
using System.Diagnostics;
using System.Globalization;
using WordSearchVarn;

/// <summary>
/// Filler over every drawable category of every language at every size: the share of boards whose
/// first draw spelled a banned word (the board's words or the language's offensive ones) and so
/// were redrawn, and the microseconds the filler costs per board.
/// </summary>
public static class FillerRun
{
    public static void Run(IOParser parser, int trials)
    {
        Console.WriteLine("| Side | Boards | Redrawn | Share | Letters redrawn (max) | Gave up | µs per board |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var level in DifficultyLevel.All)
        {
            int boards = 0, redrawn = 0, most = 0, gaveUp = 0;
            long letters = 0;
            var clock = new Stopwatch();
            for (var language = 0; language < IOParser.LanguageCount; language++)
            {
                var offensive = OffensiveWords.Of(language);
                foreach (var category in parser.CategoryNames(language).Where(n => n != "LAST"))
                {
                    for (var t = 0; t < trials; t++)
                    {
                        var generator = new BoardGenerator(level.Side);
                        if (!generator.Search(parser.FittingWords(language, category, level.Side), level.Words, level.Crossings, BoardGenerator.MaxAttempts))
                        {
                            // A failed search is left out of every count, so shares and averages
                            // cover filled boards only.
                            continue;
                        }
                        List<string> banned = [.. generator.Placed.Select(p => p.Word), .. offensive];
                        var board = generator.Board;
                        var placed = generator.Letters;
                        var filled = new char[level.Side, level.Side];
                        // Start resumes the stopwatch without resetting it, so fill times add up
                        // while the search and list building stay outside.
                        clock.Start();
                        var n = BoardFiller.Fill(board, placed, banned, Platform.Core.Engine.Current.Random, filled);
                        clock.Stop();
                        boards++;
                        // Fill returns the letters it redrew, and 0 means the first draw stood.
                        // Results of 0, 3 and 1 give 2 boards redrawn, 4 letters and a maximum of
                        // 3.
                        redrawn += n > 0 ? 1 : 0;
                        gaveUp += n >= BoardFiller.MaxRedraws ? 1 : 0;
                        letters += n;
                        most = Math.Max(most, n);
                    }
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Side} | {boards} | {redrawn} | {100.0 * redrawn / boards:0.00} % | {letters} ({most}) | {gaveUp} | {clock.Elapsed.TotalMicroseconds / boards:0.0} |"));
        }
    }
}

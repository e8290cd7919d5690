using System.Globalization;

namespace WordSearchVarn;

/// <summary>
/// Statistics per mode and difficulty in the stored settings: matches finished, words found and,
/// for the timed modes (classic and the daily puzzle), the best and the summed time to finish.
/// </summary>
public static class MatchStatistics
{
    /// <summary>The modes counted apart, in the order the statistics card shows them.</summary>
    public static readonly string[] Modes = ["classic", "daily", "twoPlayers", "multiplayer"];

    public static string ModeOf(Gamemode mode, bool daily) => daily ? "daily" : mode.ToString();

    public static bool IsTimed(string mode) => mode is "classic" or "daily";

    public static int Finished(string mode, int difficulty) => Count(mode, difficulty, "Finished").Value;

    public static int Words(string mode, int difficulty) => Count(mode, difficulty, "Words").Value;

    /// <summary>The best time to finish in seconds, or 0 while none is counted.</summary>
    public static float BestTime(string mode, int difficulty) => Seconds(mode, difficulty, "Best").Value;

    /// <summary>The average time to finish in seconds, or 0 while none is counted.</summary>
    public static float AverageTime(string mode, int difficulty)
    {
        var finished = Finished(mode, difficulty);
        return finished == 0 || !IsTimed(mode) ? 0 : Seconds(mode, difficulty, "Time").Value / finished;
    }

    public static void CountWord(string mode, int difficulty)
    {
        var words = Count(mode, difficulty, "Words");
        words.Value++;
    }

    /// <summary>Counts a finish in <paramref name="seconds"/>; true when it is the new best time of its mode and difficulty.</summary>
    public static bool CountFinish(string mode, int difficulty, float seconds)
    {
        Count(mode, difficulty, "Finished").Value++;
        if (!IsTimed(mode))
        {
            return false;
        }
        Seconds(mode, difficulty, "Time").Value += seconds;
        var best = Seconds(mode, difficulty, "Best");
        if (best.Value <= 0 || seconds < best.Value)
        {
            best.Value = seconds;
            return true;
        }
        return false;
    }

    public static string Key(string mode, int difficulty, string figure) => Count(mode, difficulty, figure).Key;

    private static Setting<int> Count(string mode, int difficulty, string figure) => GameConfig.StatsCount[Suffix(mode, difficulty, figure)];

    private static Setting<float> Seconds(string mode, int difficulty, string figure) => GameConfig.StatsSeconds[Suffix(mode, difficulty, figure)];

    private static string Suffix(string mode, int difficulty, string figure) =>
        string.Create(CultureInfo.InvariantCulture, $"{mode}.{difficulty}.{figure}");
}

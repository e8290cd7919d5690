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

    public static int Finished(string mode, int difficulty) => Prefs.GetInt(Key(mode, difficulty, "Finished"));

    public static int Words(string mode, int difficulty) => Prefs.GetInt(Key(mode, difficulty, "Words"));

    /// <summary>The best time to finish in seconds, or 0 while none is counted.</summary>
    public static float BestTime(string mode, int difficulty) => Prefs.GetFloat(Key(mode, difficulty, "Best"));

    /// <summary>The average time to finish in seconds, or 0 while none is counted.</summary>
    public static float AverageTime(string mode, int difficulty)
    {
        var finished = Finished(mode, difficulty);
        return finished == 0 || !IsTimed(mode) ? 0 : Prefs.GetFloat(Key(mode, difficulty, "Time")) / finished;
    }

    public static void CountWord(string mode, int difficulty)
    {
        var key = Key(mode, difficulty, "Words");
        Prefs.SetInt(key, Prefs.GetInt(key) + 1);
    }

    /// <summary>Counts a finish in <paramref name="seconds"/>; true when it is the new best time of its mode and difficulty.</summary>
    public static bool CountFinish(string mode, int difficulty, float seconds)
    {
        var finished = Key(mode, difficulty, "Finished");
        Prefs.SetInt(finished, Prefs.GetInt(finished) + 1);
        if (!IsTimed(mode))
        {
            return false;
        }
        var total = Key(mode, difficulty, "Time");
        Prefs.SetFloat(total, Prefs.GetFloat(total) + seconds);
        var best = Key(mode, difficulty, "Best");
        var previous = Prefs.GetFloat(best);
        if (previous <= 0 || seconds < previous)
        {
            Prefs.SetFloat(best, seconds);
            return true;
        }
        return false;
    }

    public static string Key(string mode, int difficulty, string figure) =>
        string.Create(CultureInfo.InvariantCulture, $"{StoredKeys.StatsPrefix}.{mode}.{difficulty}.{figure}");
}

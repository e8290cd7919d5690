namespace WordSearchVarn;

/// <summary>
/// Which dates are done and the streak, in the stored settings. A date counts as done in a
/// language once that date or a later one was finished in it, so a clock set back re-opens
/// nothing; the streak grows only by the next date and breaks only on a date past it.
/// </summary>
public static class DailyRecord
{
    public static bool IsDone(int day, int language)
    {
        var done = GameConfig.DailyDone[language].Value;
        return done > 0 && day <= done;
    }

    /// <summary>Counts the daily puzzle of <paramref name="day"/> in <paramref name="language"/> as finished.</summary>
    public static void Finish(int day, int language)
    {
        var done = GameConfig.DailyDone[language];
        done.Value = Math.Max(done.Value, day);
        var last = GameConfig.DailyLast.Value;
        var streak = GameConfig.DailyStreak.Value;
        if (last == 0 || day > last + 1)
        {
            streak = 1;
        }
        else if (day == last + 1)
        {
            streak++;
        }
        // A date already counted, or one before it (the clock set back), leaves the streak be.
        GameConfig.DailyStreak.Value = streak;
        GameConfig.DailyLast.Value = Math.Max(last, day);
        GameConfig.DailyBestStreak.Value = Math.Max(GameConfig.DailyBestStreak.Value, streak);
    }

    /// <summary>The streak as of <paramref name="today"/>: broken once a whole date has passed unfinished.</summary>
    public static int CurrentStreak(int today)
    {
        var last = GameConfig.DailyLast.Value;
        return last > 0 && today <= last + 1 ? GameConfig.DailyStreak.Value : 0;
    }

    public static int BestStreak => GameConfig.DailyBestStreak.Value;
}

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
        var done = Prefs.GetInt(StoredKeys.DailyDone(language));
        return done > 0 && day <= done;
    }

    /// <summary>Counts the daily puzzle of <paramref name="day"/> in <paramref name="language"/> as finished.</summary>
    public static void Finish(int day, int language)
    {
        var key = StoredKeys.DailyDone(language);
        Prefs.SetInt(key, Math.Max(Prefs.GetInt(key), day));
        var last = Prefs.GetInt(StoredKeys.DailyLast);
        var streak = Prefs.GetInt(StoredKeys.DailyStreak);
        if (last == 0 || day > last + 1)
        {
            streak = 1;
        }
        else if (day == last + 1)
        {
            streak++;
        }
        // A date already counted, or one before it (the clock set back), leaves the streak be.
        Prefs.SetInt(StoredKeys.DailyStreak, streak);
        Prefs.SetInt(StoredKeys.DailyLast, Math.Max(last, day));
        Prefs.SetInt(StoredKeys.DailyBestStreak, Math.Max(Prefs.GetInt(StoredKeys.DailyBestStreak), streak));
    }

    /// <summary>The streak as of <paramref name="today"/>: broken once a whole date has passed unfinished.</summary>
    public static int CurrentStreak(int today)
    {
        var last = Prefs.GetInt(StoredKeys.DailyLast);
        return last > 0 && today <= last + 1 ? Prefs.GetInt(StoredKeys.DailyStreak) : 0;
    }

    public static int BestStreak => Prefs.GetInt(StoredKeys.DailyBestStreak);
}

/// <summary>
/// Every key of the stored settings, defined once. Integers read 0 when missing, texts "".
/// </summary>
public static class StoredKeys
{
    /// <summary>Text: the interface language, "EN", "ES", "PT", "FR" or "IT"; empty on the first run.</summary>
    public const string Language = "Language";

    /// <summary>Int: sound effects on (1) or off (-1); missing counts as on.</summary>
    public const string Sound = "Sound";

    /// <summary>Int: music on (1) or off (-1); missing counts as on.</summary>
    public const string Music = "Music";

    /// <summary>Int: index of the music track to start with.</summary>
    public const string MusicCont = "MusicCont";

    /// <summary>Int (<c>Gamemode</c>): mode of the next match.</summary>
    public const string GameMode = "GameMode";

    /// <summary>Int (<c>Difficulty</c>): difficulty of the next match.</summary>
    public const string Difficulty = "Difficulty";

    /// <summary>Int: participants of the next multiplayer match, the player included.</summary>
    public const string Players = "Players";

    /// <summary>Int: 0 shows the match's words beside the board.</summary>
    public const string ShowWords = "ShowWords";

    /// <summary>Text: read as the match's category, replaced by the drawn one.</summary>
    public const string Category = "Category";

    /// <summary>Int: finished matches since the last rating prompt.</summary>
    public const string Completitions = "Completitions";

    /// <summary>Int: 1 once the player rated or declined for good.</summary>
    public const string Rated = "Rated";

    /// <summary>Int: the privacy policy has been accepted.</summary>
    public const string Policy = "Policy";

    /// <summary>Int: 0 plays the main menu's entrance.</summary>
    public const string FirstScreen = "FirstScreen";

    /// <summary>Int: index of the next theme to unlock; above 12 all are unlocked.</summary>
    public const string NextTheme = "NextTheme";

    /// <summary>Int: finished puzzles counted towards the next theme.</summary>
    public const string ThemeProgress = "ThemeProgress";

    /// <summary>Int: 1 when the theme of that index is unlocked; the key is this prefix and the index.</summary>
    public const string ThemeUnlockedPrefix = "ThemeUnlocked";

    /// <summary>Int: index of the theme in use.</summary>
    public const string Theme = "Theme";

    /// <summary>Int: the desktop window multisamples (1) or not (-1); missing takes the launcher's default. The --msaa flag overrides it.</summary>
    public const string Multisampling = "Multisampling";

    /// <summary>Int: size of the board's letters and the word list, 0 small (missing), 1 medium, 2 large.</summary>
    public const string LetterSize = "LetterSize";

    /// <summary>Int: 1 draws the lines from the colour-blind-safe palette instead of the theme's; missing is 0.</summary>
    public const string SafeLines = "SafeLines";

    /// <summary>Float: written at the logo, read by nothing.</summary>
    public const string InterStamp = "interStamp";

    /// <summary>Text: written empty at every finish, read by nothing.</summary>
    public const string SavedGameInfo = "SavedGameInfo";

    /// <summary>Int: launches since the app-open ad was last due at launch (the launch cover's counter).</summary>
    public const string TimesOpened = AppOpenAdLoading.PP_TIMES_OPENED;

    /// <summary>Int: 1 runs the game with no ads at all (the launcher's --no-ads says the same).</summary>
    public const string NoAds = "NoAds";

    /// <summary>Int: 1 makes the next match the daily puzzle; the match clears it as it reads it.</summary>
    public const string DailyMatch = "DailyMatch";

    /// <summary>Int: the latest date (day number) whose daily puzzle was finished in a word-list language; the key is this prefix and the language.</summary>
    public const string DailyDonePrefix = "DailyDone";

    /// <summary>Int: the latest date (day number) on which any daily puzzle was finished.</summary>
    public const string DailyLast = "DailyLast";

    /// <summary>Int: consecutive dates finished up to <see cref="DailyLast"/>.</summary>
    public const string DailyStreak = "DailyStreak";

    /// <summary>Int: the longest run of consecutive dates ever finished.</summary>
    public const string DailyBestStreak = "DailyBestStreak";

    /// <summary>Int or float: a statistic of one mode and difficulty; the key is this prefix, the mode, the difficulty and the figure.</summary>
    public const string StatsPrefix = "Stats";

    /// <summary>Text: the classic or daily match in progress, kept so that the next start can offer it; empty when none.</summary>
    public const string KeptMatch = "KeptMatch";

    /// <summary>Int: 1 makes the next match the kept one; the match clears it as it reads it.</summary>
    public const string ResumeMatch = "ResumeMatch";

    // The menu asks every frame whether today's daily is done: the word-list languages' keys are made once.
    private static readonly string[] s_dailyDone = [.. Enumerable.Range(0, 5).Select(l => DailyDonePrefix + l.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public static string DailyDone(int language) => language >= 0 && language < s_dailyDone.Length
        ? s_dailyDone[language]
        : DailyDonePrefix + language.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Int: 1 keeps no analytics at all (the launcher's --no-analytics says the same).</summary>
    public const string NoAnalytics = "NoAnalytics";

    /// <summary>Text: the address of the remote configuration; empty fetches nothing.</summary>
    public const string RemoteConfigUrl = "RemoteConfigUrl";

    /// <summary>Float: seconds a connection to the remote configuration or a picture may take; 0 or missing for 5.</summary>
    public const string RemoteConnectTimeout = "RemoteConnectTimeout";

    /// <summary>Float: seconds the whole answer of the remote configuration or a picture may take; 0 or missing for 10.</summary>
    public const string RemoteTimeout = "RemoteTimeout";

    public static string ThemeUnlocked(int index) => ThemeUnlockedPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

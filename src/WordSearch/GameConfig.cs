using static Platform.Storage.SettingsConfig;

/// <summary>
/// Every stored setting of the game, each declared once with its key, its type and its default.
/// Call sites read and write <c>GameConfig.Name.Value</c> and never give a default of their own.
/// The keys and their types are those of the settings file already on players' machines: a key
/// here is never renamed or given another type.
/// </summary>
public static class GameConfig
{
    /// <summary>The interface language, "EN", "ES", "PT", "FR" or "IT"; empty on the first run.</summary>
    public static readonly Setting<string> Language = SetDefault("Language", "");

    /// <summary>Sound effects on (1) or off (-1); missing (0) counts as on, and the audio manager writes 1 at its start.</summary>
    public static readonly Setting<int> Sound = SetDefault("Sound", 0);

    /// <summary>Music on (1) or off (-1); missing (0) counts as on, and the audio manager writes 1 at its start.</summary>
    public static readonly Setting<int> Music = SetDefault("Music", 0);

    /// <summary>Index of the music track to start with.</summary>
    public static readonly Setting<int> MusicCont = SetDefault("MusicCont", 0);

    /// <summary>The music's volume in whole percent, 0 to 100; full is the mix the game always had. An odd stored value reads as <see cref="VolumeSettings.Read"/> says.</summary>
    public static readonly Setting<int> MusicVolume = SetDefault("MusicVolume", 100);

    /// <summary>The effects' volume in whole percent, 0 to 100, read as <see cref="MusicVolume"/> is.</summary>
    public static readonly Setting<int> SoundVolume = SetDefault("SoundVolume", 100);

    /// <summary>The <c>Gamemode</c> value: mode of the next match.</summary>
    public static readonly Setting<int> GameMode = SetDefault("GameMode", 0);

    /// <summary>The <c>Difficulty</c> value: difficulty of the next match.</summary>
    public static readonly Setting<int> Difficulty = SetDefault("Difficulty", 0);

    /// <summary>Participants of the next multiplayer match, the player included.</summary>
    public static readonly Setting<int> Players = SetDefault("Players", 0);

    /// <summary>0 shows the match's words beside the board.</summary>
    public static readonly Setting<int> ShowWords = SetDefault("ShowWords", 0);

    /// <summary>Read as the match's category, replaced by the drawn one.</summary>
    public static readonly Setting<string> Category = SetDefault("Category", "");

    /// <summary>Finished matches since the last rating prompt.</summary>
    public static readonly Setting<int> Completitions = SetDefault("Completitions", 0);

    /// <summary>1 once the player rated or declined for good.</summary>
    public static readonly Setting<int> Rated = SetDefault("Rated", 0);

    /// <summary>The privacy policy has been accepted.</summary>
    public static readonly Setting<int> Policy = SetDefault("Policy", 0);

    /// <summary>0 plays the main menu's entrance.</summary>
    public static readonly Setting<int> FirstScreen = SetDefault("FirstScreen", 0);

    /// <summary>Index of the next theme to unlock; above 12 all are unlocked.</summary>
    public static readonly Setting<int> NextTheme = SetDefault("NextTheme", 0);

    /// <summary>Finished puzzles counted towards the next theme.</summary>
    public static readonly Setting<int> ThemeProgress = SetDefault("ThemeProgress", 0);

    /// <summary>1 when the theme of that index is unlocked; the key is its prefix and the index.</summary>
    public static readonly SettingFamily<int> ThemeUnlocked = SetDefaultFor("ThemeUnlocked", 0);

    /// <summary>Index of the theme in use.</summary>
    public static readonly Setting<int> Theme = SetDefault("Theme", 0);

    /// <summary>The desktop window multisamples (1) or not (-1); missing takes the launcher's default. The --msaa flag overrides it.</summary>
    public static readonly Setting<int> Multisampling = SetDefault("Multisampling", 0);

    /// <summary>Size of the board's letters and the word list, 0 small (missing), 1 medium, 2 large.</summary>
    public static readonly Setting<int> LetterSize = SetDefault("LetterSize", 0);

    /// <summary>1 draws the lines from the colour-blind-safe palette instead of the theme's; missing is 0.</summary>
    public static readonly Setting<int> SafeLines = SetDefault("SafeLines", 0);

    /// <summary>Written at the logo, read by nothing.</summary>
    public static readonly Setting<float> InterStamp = SetDefault("interStamp", 0f);

    /// <summary>Written empty at every finish, read by nothing.</summary>
    public static readonly Setting<string> SavedGameInfo = SetDefault("SavedGameInfo", "");

    /// <summary>Launches since the app-open ad was last due at launch (the launch cover's counter).</summary>
    public static readonly Setting<int> TimesOpened = SetDefault(AppOpenAdLoading.PP_TIMES_OPENED, 0);

    /// <summary>1 runs the game with no ads at all (the launcher's --no-ads says the same).</summary>
    public static readonly Setting<int> NoAds = SetDefault("NoAds", 0);

    /// <summary>1 makes the next match the daily puzzle; the match clears it as it reads it.</summary>
    public static readonly Setting<int> DailyMatch = SetDefault("DailyMatch", 0);

    /// <summary>The latest date (day number) whose daily puzzle was finished in a word-list language; the key is its prefix and the language.</summary>
    public static readonly SettingFamily<int> DailyDone = SetDefaultFor("DailyDone", 0);

    /// <summary>The latest date (day number) on which any daily puzzle was finished.</summary>
    public static readonly Setting<int> DailyLast = SetDefault("DailyLast", 0);

    /// <summary>Consecutive dates finished up to <see cref="DailyLast"/>.</summary>
    public static readonly Setting<int> DailyStreak = SetDefault("DailyStreak", 0);

    /// <summary>The longest run of consecutive dates ever finished.</summary>
    public static readonly Setting<int> DailyBestStreak = SetDefault("DailyBestStreak", 0);

    /// <summary>The classic or daily match in progress, kept so that the next start can offer it; empty when none.</summary>
    public static readonly Setting<string> KeptMatch = SetDefault("KeptMatch", "");

    /// <summary>1 makes the next match the kept one; the match clears it as it reads it.</summary>
    public static readonly Setting<int> ResumeMatch = SetDefault("ResumeMatch", 0);

    /// <summary>1 keeps no analytics at all (the launcher's --no-analytics says the same).</summary>
    public static readonly Setting<int> NoAnalytics = SetDefault("NoAnalytics", 0);

    /// <summary>The address of the remote configuration; empty fetches nothing.</summary>
    public static readonly Setting<string> RemoteConfigUrl = SetDefault("RemoteConfigUrl", "");

    /// <summary>Seconds a connection to the remote configuration or a picture may take; 0 or missing for 5.</summary>
    public static readonly Setting<float> RemoteConnectTimeout = SetDefault("RemoteConnectTimeout", 0f);

    /// <summary>Seconds the whole answer of the remote configuration or a picture may take; 0 or missing for 10.</summary>
    public static readonly Setting<float> RemoteTimeout = SetDefault("RemoteTimeout", 0f);

    // Switches of the options screen stored under a key of their own, beside music and sound.
    private static readonly SettingFamily<int> s_otherSwitches = SetDefaultFor("", 0);

    /// <summary>
    /// The on/off setting (1 on, -1 off, 0 missing and counted as on) stored under
    /// <paramref name="key"/>: <see cref="Music"/>, <see cref="Sound"/>, or a switch's own.
    /// </summary>
    public static Setting<int> OnOff(string key) => key == Music.Key ? Music : key == Sound.Key ? Sound : s_otherSwitches[key];

    /// <summary>A count of one mode and difficulty ("Finished", "Words"); the key is "Stats.", the mode, the difficulty and the figure.</summary>
    public static readonly SettingFamily<int> StatsCount = SetDefaultFor("Stats.", 0);

    /// <summary>Seconds of one mode and difficulty ("Best", "Time"); the key as for <see cref="StatsCount"/>.</summary>
    public static readonly SettingFamily<float> StatsSeconds = SetDefaultFor("Stats.", 0f);
}

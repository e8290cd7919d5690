using Platform.UI;
using Texts;
using TextTable = Texts.Texts;

/// <summary>
/// The current interface language: chosen from the system language on the first run, stored
/// under "Language", and the text table every label reads. One per run; survives scene loads.
/// </summary>
public sealed class LocalizationManager : Component
{
    /// <summary>Selector position to language code and back: the table swaps French and Portuguese.</summary>
    private static readonly int[] PositionTable = [1, 3, 2, 4];

    /// <summary>The current engine's LocalizationManager.</summary>
    public static LocalizationManager? Instance { get => Singleton.Of<LocalizationManager>(); set => Singleton.Set(value); }

    private ScrollSnap? _scroll;

    public LanguageCode actualLanguage;
    public TextTable texts_ = null!;

    protected override void Awake()
    {
        if (!Singleton.ClaimForRun(this, removeWholeObject: false))
        {
            return;
        }

        var stored = GameConfig.Language.Value;
        if (stored == "")
        {
            actualLanguage = FromSystemLanguage(GameObject.Engine.Services.Application.SystemLanguage);
            GameConfig.Language.Value = LanguageToString(actualLanguage);
            Prefs.Save();
        }
        else
        {
            actualLanguage = StringToLanguage(stored);
        }
        texts_ = LoadTable(GameObject.Engine);
    }

    private static (string Csv, TextTable Table)? s_table;

    /// <summary>The packed text table. A missing or broken table is a packaging fault and stops the game with its reason.</summary>
    public static TextTable LoadTable(Engine engine) => LoadTable(engine.TextResources);

    /// <summary>
    /// The text table packed among <paramref name="resources"/>, read once: the start-up check and
    /// the manager share it (the table never changes while the game runs).
    /// </summary>
    /// <exception cref="TextTableException">The table is missing or breaks a rule of its format.</exception>
    public static TextTable LoadTable(Platform.Resources.TextResources resources)
    {
        var csv = resources.Load("Texts")
                  ?? throw new TextTableException(0, "the text resource \"Texts\" is not packed into the game");
        if (s_table is { } cached && cached.Csv == csv)
        {
            return cached.Table;
        }
        var table = new TextTable(csv);
        s_table = (csv, table);
        return table;
    }

    public string GetLocalizedValue(string id) => texts_.GetText(actualLanguage, id);

    public LanguageCode GetActualLanguage() => actualLanguage;

    public int GetActualLanguageInt() => LanguageToInt(actualLanguage);

    /// <summary>Makes the language of selector position <paramref name="l"/> current and stores it.</summary>
    public void SetLanguage(int l)
    {
        actualLanguage = IntToLanguage(l);
        GameConfig.Language.Value = LanguageToString(actualLanguage);
        Prefs.Save();
    }

    /// <summary>The options screen hands over its language selector; it is positioned shortly after.</summary>
    public void SetScroll(ScrollSnap scroll)
    {
        _scroll = scroll;
        Invoke(SetPanel, 0.25f);
    }

    private void SetPanel() => _scroll?.GoToPanel(GetActualLanguageInt());

    private static LanguageCode FromSystemLanguage(string name) => name switch
    {
        _ when name.Contains("French") => LanguageCode.FR,
        _ when name.Contains("Italian") => LanguageCode.IT,
        _ when name.Contains("Portuguese") => LanguageCode.PT,
        _ when name.Contains("Spanish") => LanguageCode.ES,
        _ => LanguageCode.EN,
    };

    internal static LanguageCode StringToLanguage(string? l) => l switch
    {
        "ES" => LanguageCode.ES,
        "PT" => LanguageCode.PT,
        "FR" => LanguageCode.FR,
        "IT" => LanguageCode.IT,
        _ => LanguageCode.EN,
    };

    internal static LanguageCode IntToLanguage(int l) => (LanguageCode)Convert(l);

    internal static int LanguageToInt(LanguageCode l) => Convert((int)l);

    private static int Convert(int n) => n is >= 1 and <= 4 ? PositionTable[n - 1] : 0;

    internal static string LanguageToString(LanguageCode l) => l switch
    {
        LanguageCode.ES => "ES",
        LanguageCode.FR => "FR",
        LanguageCode.PT => "PT",
        LanguageCode.IT => "IT",
        _ => "EN",
    };
}

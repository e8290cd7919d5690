using Platform.Core;
using Texts;

namespace WordSearch.Desktop;

/// <summary>
/// Keeps the window's title the game's name in the language the game speaks: set at the first
/// frame the text table answers and again whenever the language changes.
/// </summary>
public sealed class WindowTitle : Component
{
    public Action<string> SetTitle = _ => { };

    private LanguageCode? _shown;

    protected override void Update()
    {
        var texts = LocalizationManager.Instance;
        if (texts.IsLive() && texts.actualLanguage != _shown)
        {
            _shown = texts.actualLanguage;
            SetTitle(texts.GetLocalizedValue(TitleCode));
        }
    }

    /// <summary>The text table's row of the game's name.</summary>
    public const string TitleCode = "title";
}

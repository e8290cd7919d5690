using System.Numerics;
using Platform.UI;
using Texts;

/// <summary>
/// Shows the text of <see cref="textCode"/> in the current language on its label, and fills the
/// label again within a frame whenever the language changes.
/// </summary>
public sealed class SetText : Component
{
    public string textCode = "";
    public bool textChanged;
    public bool toUpperCase;
    public bool autoSizeFitter;

    private Label? textComponent;
    private string? text_;
    private LanguageCode language_ = LanguageCode.EN;

    protected override void Start()
    {
        textComponent = GetComponent<Label>();
        ApplyText("");
        if (textCode != "")
        {
            CheckAndChangeText();
        }
        else
        {
            ApplyText("Missing");
            textChanged = true;
        }
    }

    protected override void Update()
    {
        var manager = LocalizationManager.Instance;
        if (!textChanged || (manager.IsLive() && manager.actualLanguage != language_))
        {
            CheckAndChangeText();
        }
    }

    public void SetId(string code)
    {
        textCode = code;
        CheckAndChangeText();
    }

    /// <summary>What takes the place of "{0}" in the text (a name), or null for a text that has none.</summary>
    public string? argument;

    /// <summary>Shows text <paramref name="code"/> with <paramref name="arg"/> in its "{0}".</summary>
    public void SetId(string code, string arg)
    {
        argument = arg;
        SetId(code);
    }

    public void CheckAndChangeText()
    {
        var manager = LocalizationManager.Instance;
        if (!manager.IsLive())
        {
            return;
        }
        textComponent ??= GetComponent<Label>();
        language_ = manager.actualLanguage;
        var text = manager.texts_.GetText(language_, textCode);
        if (argument != null)
        {
            text = text.Replace("{0}", argument, StringComparison.Ordinal);
        }
        if (toUpperCase)
        {
            text = text.ToUpperInvariant();
        }
        text_ = text;
        ApplyText(text);
        textChanged = true;
    }

    /// <summary>Puts a text into the label after the line-break and link steps; null re-applies the link step to what it shows.</summary>
    public void ApplyText(string? text)
    {
        textComponent ??= GetComponent<Label>();
        if (text != null)
        {
            text = text.Replace("\\r\\n", "\r\n");
        }
        else
        {
            text = textComponent?.Text ?? "";
        }
        var links = GameLinks.Current;
        if (text.Contains("'terms'"))
        {
            text = text.Replace("'terms'", "\"" + links.TermsOfUse + "\"");
        }
        if (text.Contains("'privacy'"))
        {
            text = text.Replace("'privacy'", "\"" + links.PrivacyPolicy + "\"");
        }
        if (textComponent != null)
        {
            textComponent.Text = text;
        }
        if (autoSizeFitter && GameObject.ActiveInHierarchy)
        {
            StartRoutine(Resize());
        }
    }

    public string? GetRawText() => text_;

    private IEnumerator<Wait> Resize()
    {
        yield return Wait.EndOfFrame;
        var parent = Transform.Parent;
        if (parent == null || textComponent == null)
        {
            yield break;
        }
        var height = textComponent.PreferredHeight;
        // Keep the parent's width; only the height follows the label.
        var span = parent.RectSize.Y - parent.SizeDelta.Y;
        parent.SizeDelta = new Vector2(parent.SizeDelta.X, height - span);
    }
}

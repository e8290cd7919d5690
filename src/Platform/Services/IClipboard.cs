namespace Platform.Services;

/// <summary>The system's clipboard, as text. The window's form talks to the window library; the headless one keeps the text in memory.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or an empty string when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

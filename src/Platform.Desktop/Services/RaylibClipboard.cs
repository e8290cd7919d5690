using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop.Services;

/// <summary>The system clipboard through the window library; called on the window's thread only.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}

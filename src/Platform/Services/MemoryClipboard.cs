namespace Platform.Services;

/// <summary>A clipboard of one text, private to the engine: what the headless host and tests use.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

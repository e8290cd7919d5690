using Platform.Core;

namespace Platform.UI;

/// <summary>A stretch of text in one style. <see cref="Start"/> and <see cref="Length"/> index the label's plain text.</summary>
public struct TextRun
{
    public int Start;
    public int Length;
    public float SizeScale;
    public bool Bold;
    public Color? Color;
    public string? Link;
}

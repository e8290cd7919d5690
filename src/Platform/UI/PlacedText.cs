using Platform.Core;

namespace Platform.UI;

/// <summary>A piece of one run placed on a line: its characters and its box, in the label's local units.</summary>
public struct PlacedText
{
    public int Start;
    public int Length;
    public float X;
    public float Y;
    public float Width;
    public float Height;

    /// <summary>How far below the line's top this piece's own text box starts: a smaller run sits on the line's baseline, not at its top.</summary>
    public float TextOffset;
    public float Size;
    public bool Bold;
    public Color? Color;
    public string? Link;
}

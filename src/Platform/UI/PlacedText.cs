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
    public float Size;
    public bool Bold;
    public Color? Color;
    public string? Link;
}

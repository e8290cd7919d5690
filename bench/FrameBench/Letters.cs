namespace FrameBench;

/// <summary>The letters as strings made once, so changing a tile's letter allocates nothing.</summary>
internal static class Letters
{
    public static readonly string[] All = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).ToArray();
}

/// <summary>
/// The dot groups of a progress display, one for each goal a theme can have, in this order.
/// The results panels and the selector's cards hold theirs the same way.
/// </summary>
public static class ProgressDots
{
    public static readonly int[] Goals = [2, 3, 5];

    /// <summary>The group for <paramref name="goal"/>, or null for a goal no theme has.</summary>
    public static GameObject? For(int goal, GameObject[] groups)
    {
        var k = Array.IndexOf(Goals, goal);
        return k >= 0 && k < groups.Length ? groups[k] : null;
    }
}

using System.Numerics;

/// <summary>
/// Keeps the shown children of a row centred, side by side: a match with fewer participants
/// hides the icons of the absent ones, and the row should not keep their gaps.
/// </summary>
public sealed class ScoreRowLayout : Component
{
    public float Spacing = 20;

    private int _laidOut = -1;

    protected override void Update()
    {
        var visible = 0;
        float width = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                visible++;
                width += child.RectSize.X;
            }
        }
        // Nothing moves until a child is shown or hidden.
        if (visible == _laidOut)
        {
            return;
        }
        _laidOut = visible;
        var x = -(width + Spacing * Math.Max(0, visible - 1)) / 2;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }
            child.AnchoredPosition = new Vector2(x + child.RectSize.X / 2, child.AnchoredPosition.Y);
            x += child.RectSize.X + Spacing;
        }
    }
}

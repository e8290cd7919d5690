using System.Numerics;

/// <summary>
/// Keeps the word list's visible rows centred in its bubble: a small board shows two rows of
/// words, a large one four, and neither should leave an empty band at the bottom.
/// </summary>
public sealed class WordListLayout : Component
{
    public float ColumnSpacing = 320;
    public float RowSpacing = 86;
    public int Columns = 3;

    /// <summary>The height the rows may take; a long list (a made puzzle's) gets more columns and smaller words to stay inside it.</summary>
    public float Height = 312;

    /// <summary>The columns and their spacing for a list longer than <see cref="Columns"/> x 4.</summary>
    public int WideColumns = 5;
    public float WideColumnSpacing = 192;

    private int _laidOut = -1;

    protected override void Update()
    {
        var children = Transform.ChildCount;
        var visible = 0;
        for (var i = 0; i < children; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf)
            {
                visible++;
            }
        }
        // The slots change only when a board shows or hides some; nothing moves until the count does.
        if (visible == _laidOut)
        {
            return;
        }
        _laidOut = visible;
        var columns = visible > Columns * 4 ? WideColumns : Columns;
        var columnSpacing = columns == Columns ? ColumnSpacing : WideColumnSpacing;
        var rows = Math.Max(1, (visible + columns - 1) / columns);
        var rowSpacing = Math.Min(RowSpacing, Height / rows);
        var scale = Math.Min(Math.Min(1, rowSpacing / RowSpacing), columnSpacing / ColumnSpacing);
        var index = 0;
        for (var i = 0; i < children; i++)
        {
            var slot = Transform.GetChild(i);
            if (!slot.GameObject.ActiveSelf)
            {
                continue;
            }
            // Slots are filled column by column, so the n-th visible slot sits in column n / rows.
            var column = index / rows;
            var row = index % rows;
            slot.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * columnSpacing, (row - (rows - 1) / 2f) * rowSpacing);
            slot.LocalScale = new Vector2(scale);
            index++;
        }
    }
}

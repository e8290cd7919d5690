using WordSearchVarn;

/// <summary>The time so far and the count of words found, either side of the header's caption row.</summary>
public static class MatchHudData
{
    /// <summary>Builds the two under <paramref name="header"/>, on its caption row at <paramref name="rowY"/>.</summary>
    public static MatchHud Build(Transform header, float rowY)
    {
        var group = Ui.Group("MatchHud", header, visible: false);
        var time = Ui.Text("Time", group.Transform, at: (-190, rowY), size: (120, 50), font: 36, color: Palette.Ink, bold: true);
        var found = Ui.Text("Found", group.Transform, at: (190, rowY), size: (120, 50), font: 36, color: Palette.Ink, bold: true);
        return group.GameObject.AddComponent<MatchHud>(h =>
        {
            h._group = group;
            h._time = time;
            h._found = found;
        });
    }
}

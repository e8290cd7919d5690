/// <summary>The note that a link found nothing to open it: a small dark pill low on the screen, above everything, taking no clicks.</summary>
public static class LinkNoteData
{
    public static LinkNote Build(Transform canvas)
    {
        var group = Ui.Group("LinkNote", canvas, visible: false);
        group.BlocksRaycasts = false;
        var pill = Ui.Panel("Pill", group.Transform, at: (0, 780), size: (820, 130), color: Palette.Shade.WithAlpha(0.9f), radius: 65);
        Ui.Text("Text", pill.Transform, text: "linkFailed", size: (760, 100), font: 48, color: Palette.OnColor, bold: true);
        return group.GameObject.AddComponent<LinkNote>(n => n._group = group);
    }
}

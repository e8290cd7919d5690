using Platform.UI;

/// <summary>The options panel's row of reading options: letter size and line colours, each a button that shows its value.</summary>
public static class ReadingOptionsData
{
    public static string LetterSizeText() => ReadingOptions.SizeTexts[ReadingOptions.LetterSize];

    public static string LinesText() => ReadingOptions.SafeLines ? "linesSafe" : "linesTheme";

    /// <summary>The two buttons, side by side under <paramref name="card"/>; returns their roots for the card's stack.</summary>
    public static Transform[] Build(Transform card, Action click)
    {
        return
        [
            OptionButton(card, "LetterSizeOption", caption: "letterSize", LetterSizeText, ReadingOptions.NextLetterSize, click),
            OptionButton(card, "LinesOption", caption: "lineColours", LinesText, ReadingOptions.ToggleSafeLines, click),
        ];
    }

    private static Transform OptionButton(Transform parent, string name, string caption, Func<string> current, Action step, Action click)
    {
        var face = Ui.Panel(name, parent, size: (400, 150), color: Palette.Quiet, radius: 40, raycast: true);
        Ui.Text("Caption", face.Transform, text: caption, at: (0, -36), size: (360, 50), font: 34, color: Palette.SoftInk, bold: true, upper: true);
        var value = Ui.Text("Value", face.Transform, text: current(), at: (0, 24), size: (360, 70), font: 50, color: Palette.Ink, bold: true);
        var option = face.GameObject.AddComponent<ReadingOptionButton>(o =>
        {
            o._value = value.GetComponent<SetText>()!;
            o._currentText = current;
            o._step = step;
        });
        face.GameObject.AddComponent<Button>().Click += () =>
        {
            click();
            option.Step();
        };
        return face.Transform;
    }
}

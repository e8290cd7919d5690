/*
 * Builds the widgets of the puzzle editor first, places them in rows and a column next, and
 * attaches the CreateForm that acts on them last. The handlers are wired before that form exists,
 * so they reach it through a captured variable that is filled in at the end of Build. Build keeps
 * no state of its own: what lives on is the group, the form and the closures. Caption, Field and
 * Choice give the repeated pieces one look and set no position, which is left to the layout calls.
 */
using Platform.UI;
using WordSearchVarn;

/// <summary>The Create form of the menu scene: title, words, size, directions and seed, with its report and buttons, on one card.</summary>
public static class CreateSceneData
{
    /// <summary>
    /// Indexed by the number of a PuzzleDirections value, because Build casts the loop index to
    /// that enum. Reordering either one alone would put a caption on the wrong choice.
    /// </summary>
    private static readonly string[] DirectionCodes = ["createDirAll", "createDirForward", "createDirAcross"];

    /// <summary>Builds the hidden panel and returns it with its form; <paramref name="back"/> runs when the player leaves it.</summary>
    public static (UIGroup Group, CreateForm Form) Build(Transform canvas, Action click, Action back, Action myPuzzles,
        Action<SavedPuzzle>? play = null)
    {
        var group = Ui.Group("CreatePanel", canvas, visible: false);
        var card = Ui.Panel("Card", group.Transform, size: (980, 1860), color: Palette.Card, radius: 64);
        var heading = Ui.Text("Heading", card.Transform, text: "createHeading", size: (860, 110), font: 76, color: Palette.Ink, bold: true, upper: true);

        // Null until the last step of Build. The lambdas below capture the variable, not its
        // present value, so they find the form when pressed; passing form.Save directly would bind
        // to the null held here.
        CreateForm form = null!;
        // Runs the shared click callback before the button's own action, so an action that leaves
        // the panel still comes after it.
        Action Clicked(Action action) => () =>
        {
            click();
            action();
        };

        var titleCaption = Caption(card.Transform, "TitleCaption", "createTitle");
        var title = Field(card.Transform, "TitleBox", (860, 100), multiline: false);
        title.MaxLength = CustomPuzzle.MaxTitleLength;
        var wordsCaption = Caption(card.Transform, "WordsCaption", "createWords");
        var words = Field(card.Transform, "WordsBox", (860, 470), multiline: true);
        var sizeCaption = Caption(card.Transform, "SizeCaption", "createSize");
        var sizes = new Transform[CustomPuzzle.Sizes.Length];
        var sizeFaces = new Image[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            // A fresh local for each pass. The lambda would otherwise share i, which equals
            // sizes.Length once the loop ends and is out of range for a later press.
            var side = CustomPuzzle.Sizes[i];
            (sizes[i], sizeFaces[i]) = Choice(card.Transform, $"Size{side}", $"{side}", (150, 90), Clicked(() => form.ChooseSize(side)));
        }
        // Five choices would take 5 * 150 + 4 * 20 = 830 of the card's 980 width; six would take
        // 1000 and stick out.
        StackLayout.CenteredRow(spacing: 20, sizes);
        var directions = new Transform[DirectionCodes.Length];
        var directionFaces = new Image[directions.Length];
        for (var i = 0; i < directions.Length; i++)
        {
            // Copied per pass for the same reason as side: a captured i would read 3 on every
            // press.
            var way = (PuzzleDirections)i;
            (directions[i], directionFaces[i]) = Choice(card.Transform, $"Directions{i}", null, (280, 90), Clicked(() => form.ChooseDirections(way)), DirectionCodes[i]);
        }
        StackLayout.CenteredRow(spacing: 16, directions);
        var seedCaption = Caption(card.Transform, "SeedCaption", "createSeed");
        var seed = Field(card.Transform, "SeedBox", (400, 90), multiline: false);
        seed.MaxLength = 11;
        // The three links close a ring, title to words to seed and back, so a box added to the
        // form has to be linked in here too.
        title.Next = words;
        words.Next = seed;
        seed.Next = title;
        var report = Ui.Text("Report", card.Transform, size: (860, 200), font: 34, color: Palette.Accent, align: TextAnchor.UpperLeft);
        report.Wrap = true;

        var backButton = Ui.Button("CreateBack", card.Transform, text: "back", size: (200, 110), font: 44, color: Palette.Quiet, textColor: Palette.Ink,
            onClick: Clicked(back));
        var save = Ui.Button("CreateSave", card.Transform, text: "createSave", size: (220, 110), font: 44, color: Palette.Accent, textColor: Palette.OnColor,
            onClick: Clicked(() => form.Save()));
        var copy = Ui.Button("CopyCode", card.Transform, text: "createCopyCode", size: (280, 110), font: 44, color: Palette.Blue, textColor: Palette.OnColor,
            onClick: Clicked(() => form.CopyCode()));
        var playButton = Ui.Button("CreatePlay", card.Transform, text: "play", size: (200, 110), font: 44, color: Palette.Green, textColor: Palette.OnColor,
            onClick: Clicked(() => form.Play()));
        // The widths add up to 900 and the three gaps to 48, so the row fills 948 of the card's
        // 980. A longer caption has little room to grow into.
        StackLayout.CenteredRow(spacing: 16, backButton, save, copy, playButton);
        var openCode = Ui.Button("OpenCode", card.Transform, text: "createOpenCode", size: (230, 100), font: 36, color: Palette.Violet, textColor: Palette.OnColor,
            onClick: Clicked(() => form.OpenCode()));
        var print = Ui.Button("CreatePrint", card.Transform, text: "createPrint", size: (180, 100), font: 36, color: Palette.Card, textColor: Palette.Ink,
            onClick: Clicked(() => form.Print()));
        var picture = Ui.Button("CreatePicture", card.Transform, text: "createPicture", size: (260, 100), font: 36, color: Palette.Card, textColor: Palette.Ink,
            onClick: Clicked(() => form.SavePicture()));
        var mine = Ui.Button("MyPuzzlesButton", card.Transform, text: "myPuzzles", size: (240, 100), font: 36, color: Palette.Green, textColor: Palette.OnColor,
            onClick: Clicked(myPuzzles));
        StackLayout.CenteredRow(spacing: 10, openCode, print, picture, mine);

        // Heights and spaces total 1714, and 40 of padding at both ends makes 1794 of the card's
        // 1860. A new row taller than about 66 needs a taller card.
        StackLayout.Down(card.Transform, padding: 40)
            .Add(heading.Transform)
            .Add(titleCaption, space: 14)
            .Add(title.Transform, space: 6)
            .Add(wordsCaption, space: 14)
            .Add(words.Transform, space: 6)
            .Add(sizeCaption, space: 14)
            .AddSideBySide(space: 6, sizes)
            .AddSideBySide(space: 20, directions)
            .Add(seedCaption, space: 14)
            .Add(seed.Transform, space: 6)
            .Add(report.Transform, space: 16)
            .AddSideBySide(space: 4, openCode, print, picture, mine)
            .AddSideBySide(space: 10, backButton, save, copy, playButton);

        // Fills the variable the handlers captured. Both face arrays keep the order of their
        // choices, so index i is the face of CustomPuzzle.Sizes[i] or of direction i.
        form = group.GameObject.AddComponent<CreateForm>(f =>
        {
            f._title = title;
            f._words = words;
            f._seed = seed;
            f._report = report;
            f._sizeFaces = sizeFaces;
            f._directionFaces = directionFaces;
            f._play = play;
        });
        return (group, form);
    }

    private static Transform Caption(Transform card, string name, string code) =>
        Ui.Text(name, card, text: code, size: (860, 56), font: 38, color: Palette.SoftInk, align: TextAnchor.MiddleLeft).Transform;

    private static TextBox Field(Transform card, string name, (float W, float H) size, bool multiline) =>
        Ui.Node(name, card, size: size).AddComponent<TextBox>(b =>
        {
            b.Color = Palette.Quiet;
            b.TextColor = Palette.Ink;
            b.CaretColor = Palette.Accent;
            b.FocusColor = Palette.Accent;
            b.Multiline = multiline;
            b.FontSize = multiline ? 42 : 46;
            b.CornerRadius = 24;
        });

    /// <summary>A pill that shows a choice; its face is coloured by the form when chosen.</summary>
    private static (Transform Root, Image Face) Choice(Transform card, string name, string? plain, (float W, float H) size, Action onClick, string? code = null)
    {
        // The face is as large as the root, and its radius of half the height rounds the ends
        // fully: 45 for a height of 90.
        var root = Ui.Node(name, card, size: size);
        var face = Ui.Panel("Face", root.Transform, size: size, color: Palette.Quiet, radius: size.H / 2, raycast: true);
        var label = Ui.Text("Label", face.Transform, text: code, size: (size.W - 30, size.H * 0.8f), font: 36, color: Palette.Ink, bold: true);
        // Sizes pass their digits as plain text and no code; directions pass a code and leave
        // plain null, which keeps the label's coded text.
        if (plain != null)
        {
            label.Text = plain;
        }
        face.GameObject.AddComponent<Button>().Click += onClick;
        return (root.Transform, face);
    }
}

using System.Numerics;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The tutorial panel of the menu scene: four pages in a snapping list, each a picture made of
/// the match's own tiles, lines and word slots over a line of text, with page dots and arrows.
/// </summary>
public static class TutorialSceneData
{
    /// <summary>The pages' texts, in page order; the dots and the page count follow this list.</summary>
    private static readonly string[] PageTexts = ["tutorial2", "tutorial1", "tutorial3", "tutorial4"];

    /// <summary>The pictures' mini board: five tiles a side, of the medium board's cell (so its lines' width).</summary>
    private const int Side = 5;

    private const float Cell = MatchSceneData.BoardSize / 8;

    /// <summary>Builds the hidden panel; <paramref name="back"/> runs after the panel has started to close.</summary>
    public static TutorialManager Build(Transform canvas, Action click, Action back)
    {
        var group = Ui.Group("Tutorial", canvas, visible: false);
        var card = Ui.Panel("Card", group.Transform, size: (940, 1880), color: Palette.Card, radius: 64);
        var title = Ui.Text("Title", card.Transform, text: "tutorial", size: (820, 130), font: 88, color: Palette.Ink, bold: true, upper: true);

        var viewport = Ui.Panel("Pages", card.Transform, size: (880, 1120), color: Palette.Card.WithAlpha(0), raycast: true);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Ui.Fill("Content", viewport.Transform);
        var picture = group.GameObject.AddComponent<TutorialPicture>();
        for (var i = 0; i < PageTexts.Length; i++)
        {
            var page = Ui.Fill($"Page{i + 1}", content.Transform);
            var art = Ui.Node("Picture", page.Transform, size: (860, 820));
            switch (i)
            {
                case 0:
                    SlidePicture(art.Transform, picture);
                    break;
                case 1:
                    DirectionsPicture(art.Transform, picture);
                    break;
                case 2:
                    CrossedPicture(art.Transform, picture);
                    break;
                default:
                    UnlockPicture(art.Transform, picture);
                    break;
            }
            var text = Ui.Rich("Text", page.Transform, text: PageTexts[i], size: (800, 270), font: 50, color: Palette.SoftInk);
            text.Wrap = true;
            text.Alignment = TextAnchor.MiddleCenter;
            StackLayout.Down(page.Transform, padding: 0)
                .Add(art.Transform)
                .Add(text, space: 20);
        }
        var scroll = viewport.GameObject.AddComponent<ScrollSnap>(s =>
        {
            s.Content = content.Transform;
            s.PanelSpacing = viewport.Transform.RectSize.X;
        });

        TutorialManager tutorial = null!;
        var dotRow = Ui.Node("Dots", card.Transform, size: (PageTexts.Length * 64, 60));
        var dots = new Image[PageTexts.Length];
        for (var i = 0; i < dots.Length; i++)
        {
            var page = i;
            dots[i] = Ui.Panel($"PageDot{i + 1}", dotRow.Transform, at: ((i - (dots.Length - 1) / 2f) * 64, 0), size: (34, 34), color: Color.White,
                radius: 17, raycast: true);
            dots[i].GameObject.AddComponent<Button>().Click += () => tutorial.SetPanel(page);
        }
        // The arrows step the page counter first, so the list's own change finds it in line.
        var left = Ui.ArrowButton("TutorialPrevious", card.Transform, left: true, diameter: 120, color: Palette.Quiet, stroke: Palette.Ink,
            onClick: () =>
            {
                click();
                tutorial.Prev();
                scroll.PreviousPanel();
            });
        var right = Ui.ArrowButton("TutorialNext", card.Transform, left: false, diameter: 120, color: Palette.Quiet, stroke: Palette.Ink,
            onClick: () =>
            {
                click();
                tutorial.Next();
                scroll.NextPanel();
            });
        StackLayout.CenteredRow(spacing: 60, left, dotRow.Transform, right);
        var backButton = Ui.Button("TutorialBack", card.Transform, text: "back", size: (560, 150), font: 64, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: () =>
            {
                click();
                tutorial.TutorialShow(false);
                back();
            });

        // The keys for playing without a pointer, under every page.
        // Room for the longest language at a size that reads like the pages' own text, never shrunk below it.
        var keys = Ui.Text("Keys", card.Transform, text: "tutorialKeys", size: (860, 220), font: 40, color: Palette.SoftInk);
        keys.Wrap = true;
        keys.MinFontSize = 40;

        StackLayout.Down(card.Transform, padding: 50)
            .Add(title)
            .Add(viewport, space: 10)
            .AddSideBySide(space: 10, dotRow.Transform, left, right)
            .Add(keys, space: 10)
            .Add(backButton, space: 16);

        tutorial = group.GameObject.AddComponent<TutorialManager>(t =>
        {
            t._canvasGroup = group;
            t._scollSnap = scroll;
            t._dots = dots;
            t._contLimit = PageTexts.Length;
            t._on = Dot(Palette.Accent);
            t._off = Dot(Palette.Ink.WithAlpha(0.18f));
            t._leftArrow = left.GameObject.GetComponent<Button>()!;
            t._rightArrow = right.GameObject.GetComponent<Button>()!;
            t._back = backButton.GameObject.GetComponentsInChildrenList<Button>()[0];
            t._onShow = picture.Paint;
        });
        return tutorial;
    }

    /// <summary>A page dot's picture: one pixel of its colour, drawn round by the dot's corners.</summary>
    private static Sprite Dot(Color color)
    {
        byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
        return Sprite.Whole(new Texture(1, 1, [B(color.R), B(color.G), B(color.B), B(color.A)]));
    }

    /// <summary>A board of the match's tiles with <paramref name="rows"/> for letters (row y, column x), and the node its lines go in.</summary>
    private static (Token[,] Tiles, Transform Lines) Board(Transform parent, string[] rows, (float X, float Y) at = default)
    {
        var size = Side * Cell;
        var back = Ui.Panel("BoardBack", parent, at: at, size: (size + 30, size + 30), color: Palette.Card, radius: 40);
        back.BorderWidth = 4;
        back.BorderColor = Palette.Ink.WithAlpha(0.08f);
        var area = Ui.Node("Board", parent, at: at, size: (size, size));
        var lines = Ui.Node("Lines", area.Transform, size: (size, size)).Transform;
        var tiles = new Token[Side, Side];
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                var token = MatchSceneData.Tile(area.Transform, x, y, Side, Cell);
                token.Fix();
                token.SetChar(rows[y][x]);
                token._img.RaycastTarget = false;
                tiles[x, y] = token;
            }
        }
        return (tiles, lines);
    }

    /// <summary>A found-word line from tile <paramref name="from"/> to tile <paramref name="to"/>, its letters light on it.</summary>
    private static Line Trace(Token[,] tiles, Transform lines, (int X, int Y) from, (int X, int Y) to, TutorialPicture picture,
        float width = 0)
    {
        var line = MatchSceneData.LineTemplate(lines);
        line.SetWidth(width > 0 ? width : DifficultyLevel.Of(Difficulty.medium).LineWidth);
        line.SetFirstPos(Centre(tiles[from.X, from.Y]));
        line.SetLastPos(Centre(tiles[to.X, to.Y]));
        line.EnableLine(true);
        picture._lines.Add(line);
        var steps = Math.Max(Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y));
        for (var k = 0; k <= steps; k++)
        {
            var x = from.X + Math.Sign(to.X - from.X) * k;
            var y = from.Y + Math.Sign(to.Y - from.Y) * k;
            picture._found.Add(tiles[x, y]);
        }
        return line;
    }

    private static Vector3 Centre(Token token) => new(token.Transform.AnchoredPosition, 0);

    /// <summary>Press the first letter and slide: a line on its way along a word, under a finger.</summary>
    private static void SlidePicture(Transform art, TutorialPicture picture)
    {
        var (tiles, lines) = Board(art, ["KSERT", "MULOB", "PIANO", "DGEHC", "WTRSL"]);
        Trace(tiles, lines, (0, 2), (3, 2), picture);
        // The finger rests on the letter the slide has reached, under the letters so that one still reads.
        var reached = tiles[3, 2].Transform.AnchoredPosition;
        var finger = Ui.Panel("Finger", lines, at: (reached.X, reached.Y), size: (136, 136), color: Palette.Ink.WithAlpha(0.22f), radius: 68);
        finger.BorderWidth = 8;
        finger.BorderColor = Palette.OnColor;
        finger.GameObject.AddComponent<Fading>(f =>
        {
            f._time = 0.6f;
            f._max = 0.3f;
            f._min = 0.1f;
        });
    }

    /// <summary>The eight directions from one letter, and a word read backwards below.</summary>
    private static void DirectionsPicture(Transform art, TutorialPicture picture)
    {
        var (tiles, lines) = Board(art, ["SAMOR", "TLEIN", "RPUAE", "OCNTD", "BILAM"], at: (0, -90));
        (int, int)[] ends = [(0, 0), (2, 0), (4, 0), (4, 2), (4, 4), (2, 4), (0, 4), (0, 2)];
        foreach (var end in ends)
        {
            Trace(tiles, lines, (2, 2), end, picture, width: Cell * 0.42f);
        }

        // RADIO traced from its last letter to its first: the word still counts.
        const float cell = 84;
        var strip = Ui.Node("Backwards", art, at: (0, 350), size: (cell * 5, cell));
        var stripLines = Ui.Node("Lines", strip.Transform, size: (cell * 5, cell)).Transform;
        var letters = new Token[5, 1];
        for (var x = 0; x < 5; x++)
        {
            var token = MatchSceneData.Tile(strip.Transform, x, 2, 5, cell);
            token.Transform.AnchoredPosition = new Vector2((x - 2) * cell, 0);
            token.Fix();
            token.SetChar("RADIO"[x]);
            token._img.RaycastTarget = false;
            letters[x, 0] = token;
        }
        var line = Trace(letters, stripLines, (4, 0), (0, 0), picture, width: cell * 0.8f);
        // A chevron at the end the slide reached shows which way it went.
        var tip = line.Point1.X - cell * 0.75f;
        Ui.Stroke("Chevron", strip.Transform, from: (tip, 0), to: (tip + 26, -24), width: 10, color: Palette.Ink);
        Ui.Stroke("Chevron", strip.Transform, from: (tip, 0), to: (tip + 26, 24), width: 10, color: Palette.Ink);
    }

    /// <summary>A found word on the board and crossed off in the word list; the next word's first letter marked by a hint.</summary>
    private static void CrossedPicture(Transform art, TutorialPicture picture)
    {
        var (tiles, lines) = Board(art, ["ZEBUK", "PIANO", "MRSLT", "HOTEL", "DAFCW"], at: (0, -90));
        Trace(tiles, lines, (0, 1), (4, 1), picture);
        // The ring sits with the lines, under the letters.
        var h = tiles[0, 3].Transform.AnchoredPosition;
        var ring = Ui.Panel("Hint", lines, at: (h.X, h.Y), size: (Cell * 0.9f, Cell * 0.9f), color: Palette.Accent.WithAlpha(0.18f),
            radius: Cell * 0.45f);
        ring.BorderWidth = 7;
        ring.BorderColor = Palette.Accent;

        var bubble = Ui.Panel("WordBubble", art, at: (0, 325), size: (860, 130), color: Palette.Card, radius: 44);
        bubble.BorderWidth = 4;
        bubble.BorderColor = Palette.Ink.WithAlpha(0.08f);
        picture._bubbles.Add(bubble);
        string[] words = ["PIANO", "HOTEL", "RADIO"];
        for (var i = 0; i < words.Length; i++)
        {
            var slot = MatchSceneData.WordSlot(bubble.Transform);
            slot.Transform.AnchoredPosition = new Vector2((i - 1) * 280, 0);
            slot.SetWord(words[i], white: false);
            if (i == 0)
            {
                slot._line._line.Point0 = new Vector2(-slot._endPosX, 0);
                slot._line._line.Point1 = new Vector2(slot._endPosX, 0);
                picture._crossed.Add(slot);
            }
            else
            {
                picture._words.Add(slot);
            }
        }
    }

    /// <summary>The results' progress dots filling up to the goal, and the theme they unlock.</summary>
    private static void UnlockPicture(Transform art, TutorialPicture picture)
    {
        var card = Ui.Panel("Results", art, size: (720, 800), color: Palette.Card, radius: 56);
        card.BorderWidth = 4;
        card.BorderColor = Palette.Ink.WithAlpha(0.08f);
        var title = Ui.Text("Title", card.Transform, text: "themeAchieved", size: (640, 90), font: 56, color: Palette.Ink, bold: true);
        var dots = Ui.Node("Dots", card.Transform, size: (3 * 110, 90));
        for (var i = 0; i < 3; i++)
        {
            var dot = Ui.Panel($"GoalDot{i + 1}", dots.Transform, at: ((i - 1) * 110, 0), size: (74, 74), color: Palette.Accent, radius: 37);
            dot.BorderWidth = 6;
            dot.BorderColor = Ui.Darker(Palette.Accent, 0.85f);
            if (i == 2)
            {
                // The dot that reaches the goal pops, as it does on the results screen.
                dot.GameObject.AddComponent<HeartPump>(h =>
                {
                    h._pumpTime = 0.5f;
                    h._interval = 1.2f;
                    h._minSize = 1;
                    h._maxSize = 1.18f;
                });
            }
        }
        var frame = Ui.Panel("PreviewFrame", card.Transform, size: (340, 480), color: Palette.Card, radius: 40);
        frame.BorderWidth = 8;
        frame.BorderColor = Palette.Accent;
        var preview = Ui.Panel("Preview", frame.Transform, size: (316, 456), color: Color.White, radius: 32);
        picture._previews.Add(preview);

        StackLayout.Down(card.Transform, padding: 40)
            .Add(title)
            .Add(dots.Transform, space: 20)
            .Add(frame, space: 40);
    }
}

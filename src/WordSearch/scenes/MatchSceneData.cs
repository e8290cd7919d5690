using System.Numerics;
using Platform;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// Scene 2: the category, the board (three panels of 36, 64 and 100 tiles, x-major, of which
/// the match shows one), the lines under the letters, the word list in its bubble, the
/// results screen with confetti, and the card shown when no word list can fill a board.
/// </summary>
public static class MatchSceneData
{
    /// <summary>The board's side in canvas units; line widths are made for cells of 960 / side.</summary>
    public const float BoardSize = 960;

    private const float BoardY = -150;
    private const int SlotsPerColumn = 4;
    private static readonly Color LetterColor = Color.Hex("#2B2B45");

    public static void Build()
    {
        Managers.EnsureBuilt();
        var canvas = Ui.Fill("Canvas", null).Transform;
        var theme = Ui.Background(canvas);

        // Board backdrop, category and word list: everything that frames the board.
        var frame = Ui.Group("BoardFrame", canvas, visible: false);
        var header = Ui.Panel("Header", frame.Transform, 0, -800, 760, 150, Color.White.WithAlpha(0.92f), 75);
        Ui.Text("CategoryCaption", header.Transform, "category", 0, -38, 600, 50, 36, Ui.SoftInk, bold: true, upper: true);
        var category = Ui.Text("Category", header.Transform, null, 0, 22, 680, 80, 64, Ui.Ink, bold: true);
        var boardBg = Ui.Panel("BoardBack", frame.Transform, 0, BoardY, BoardSize + 40, BoardSize + 40, Color.White.WithAlpha(0.94f), 56);
        boardBg.BorderWidth = 4;
        boardBg.BorderColor = Color.Hex("#2B2B45").WithAlpha(0.08f);
        var bubble = Ui.Panel("WordBubble", frame.Transform, 0, 625, 1000, 380, Color.White, 56);
        bubble.GameObject.AddComponent<WordListLayout>();

        var columns = new Word[3][];
        for (var c = 0; c < 3; c++)
        {
            columns[c] = new Word[SlotsPerColumn];
            for (var k = 0; k < SlotsPerColumn; k++)
            {
                columns[c][k] = WordSlot(bubble.Transform, (c - 1) * 320f, -129 + k * 86f);
            }
        }

        // The board: lines first, so the letters stay on top of them.
        var board = Ui.Group("Board", canvas, visible: false);
        var boardArea = Ui.Node("BoardArea", board.Transform, 0, BoardY, BoardSize, BoardSize);
        var lines = Ui.Node("Lines", boardArea.Transform, 0, 0, BoardSize, BoardSize).Transform;
        var (group6, tokens6) = TilePanel(boardArea.Transform, 6);
        var (group8, tokens8) = TilePanel(boardArea.Transform, 8);
        var (group10, tokens10) = TilePanel(boardArea.Transform, 10);

        var classic = Ui.Group("ClassicPanel", canvas, visible: false);

        GameManager manager = null!;
        var (finish, classicResults, confetti) = Results(canvas,
            () =>
            {
                manager.BtnSound();
                manager.NextChallenge();
            },
            () =>
            {
                manager.BtnSound();
                manager.MenuScene(false);
            });
        var noWords = NoWordsCard(canvas, () =>
        {
            manager.BtnSound();
            manager.MenuScene(false);
        });

        manager = new GameObject("GameManager").AddComponent<GameManager>(g =>
        {
            g._group6 = group6;
            g._group8 = group8;
            g._group10 = group10;
            g._tokens6 = tokens6;
            g._tokens8 = tokens8;
            g._tokens10 = tokens10;
            g._columnA = columns[0];
            g._columnB = columns[1];
            g._columnC = columns[2];
            g._lineTemplate = LineTemplate;
            g._boardTransform = lines;
            g._categoryText = category;
            g._themeManager = theme;
            g._canvasGroupClassic = classic;
            g._canvasGroupBoard = board;
            g._canvasGroupBoardGB = frame;
            g._canvasGroupFinish = finish;
            g._classic = classicResults;
            g._confettiParti = confetti;
            g._canvasGroupNoWords = noWords;
        });
        theme._wordBubble = bubble;
    }

    private static (UIGroup Group, Token[] Tokens) TilePanel(Transform parent, int side)
    {
        var group = Ui.Group($"Tiles{side}", parent, visible: false);
        var cell = BoardSize / side;
        var tokens = new Token[side * side];
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
            {
                var tile = Ui.Panel($"Tile{x}_{y}", group.Transform, (x - (side - 1) / 2f) * cell, (y - (side - 1) / 2f) * cell,
                    cell, cell, Color.Hex("#2B2B45").WithAlpha(0.035f), cell * 0.22f, raycast: true);
                var letter = Ui.Text("Letter", tile.Transform, null, 0, 0, cell, cell, cell * 0.56f, LetterColor, bold: true);
                letter.BestFit = false;
                tokens[x * side + y] = tile.GameObject.AddComponent<Token>(t =>
                {
                    t._letter = letter;
                    t._img = tile;
                    t._normalColor = LetterColor;
                    t._correctColor = Color.White;
                });
            }
        }
        return (group, tokens);
    }

    private static Word WordSlot(Transform parent, float x, float y)
    {
        var slot = Ui.Node("Slot", parent, x, y, 300, 80);
        var text = Ui.Text("Word", slot.Transform, null, 0, 0, 290, 76, 46, Ui.Ink, bold: true);
        var strike = Ui.Node("Strike", slot.Transform, 0, 0, 300, 80);
        var widget = strike.AddComponent<LineWidget>(l =>
        {
            l.Point0 = new Vector2(-135, 0);
            l.Point1 = new Vector2(-135, 0);
            l.Width = 8;
            l.Enabled = false;
        });
        var line = strike.AddComponent<Line>(l => l._line = widget);
        return slot.AddComponent<Word>(w =>
        {
            w._line = line;
            w._wordText = text;
            w._endPosX = 135;
            w._endPosY = 0;
        });
    }

    /// <summary>A new line object under <paramref name="parent"/>: a round-capped stroke between two tile centres.</summary>
    private static Line LineTemplate(Transform parent)
    {
        return Engine.Current.Build(() =>
        {
            var go = Ui.Node("Line", parent, 0, 0, BoardSize, BoardSize);
            var widget = go.AddComponent<LineWidget>();
            return go.AddComponent<Line>(l => l._line = widget);
        });
    }

    /// <summary>The card shown instead of a board when no category can fill one: what happened, and the way back.</summary>
    private static UIGroup NoWordsCard(Transform canvas, Action menu)
    {
        var group = Ui.Group("NoWords", canvas, visible: false);
        var dim = Ui.Fill("Dim", group.Transform).AddComponent<Image>();
        dim.Color = Color.Hex("#1B1B33").WithAlpha(0.35f);
        dim.RaycastTarget = true;

        var card = Ui.Panel("Card", group.Transform, 0, -40, 900, 920, Color.White, 64);
        var badge = Ui.Panel("Badge", card.Transform, 0, -460, 240, 240, Ui.Accent, 120);
        badge.BorderWidth = 14;
        badge.BorderColor = Color.White;
        // An exclamation mark from a round stroke and a dot.
        Ui.Node("Stroke", badge.Transform, 0, 0, 240, 240).AddComponent<LineWidget>(l =>
        {
            l.Point0 = new Vector2(0, -58);
            l.Point1 = new Vector2(0, 18);
            l.Width = 30;
            l.Color = Color.White;
        });
        Ui.Panel("Dot", badge.Transform, 0, 62, 32, 32, Color.White, 16);
        Ui.Text("Title", card.Transform, "noWordsTitle", 0, -230, 820, 130, 80, Ui.Ink, bold: true);
        var message = Ui.Text("Message", card.Transform, "noWords", 0, 0, 760, 300, 50, Ui.SoftInk);
        message.Wrap = true;
        Ui.Button("BackToMenu", card.Transform, "menu", 0, 290, 600, 160, Ui.Accent, Color.White, menu, textSize: 68);
        return group;
    }

    private static (UIGroup Finish, UIGroup Classic, ParticleEmitter[] Confetti) Results(Transform canvas, Action next, Action menu)
    {
        var finish = Ui.Group("Results", canvas, visible: false);
        var dim = Ui.Fill("Dim", finish.Transform).AddComponent<Image>();
        dim.Color = Color.Hex("#1B1B33").WithAlpha(0.35f);
        dim.RaycastTarget = true;

        var classic = Ui.Group("ClassicResults", finish.Transform, visible: false);
        var card = Ui.Panel("Card", classic.Transform, 0, -40, 900, 1000, Color.White, 64);
        var badge = Ui.Panel("Badge", card.Transform, 0, -500, 240, 240, Ui.Accent, 120);
        badge.BorderWidth = 14;
        badge.BorderColor = Color.White;
        // A tick drawn with two round strokes: the puzzle is done.
        foreach (var (from, to) in new[] { (new Vector2(-58, 4), new Vector2(-14, 48)), (new Vector2(-14, 48), new Vector2(62, -40)) })
        {
            Ui.Node("Tick", badge.Transform, 0, 0, 240, 240).AddComponent<LineWidget>(l =>
            {
                l.Point0 = from;
                l.Point1 = to;
                l.Width = 30;
                l.Color = Color.White;
            });
        }
        Ui.Text("Title", card.Transform, "puzzleComplete", 0, -250, 820, 140, 88, Ui.Ink, bold: true);
        Ui.Text("Congrats", card.Transform, "congratulations", 0, -110, 820, 90, 56, Ui.SoftInk);
        Ui.Button("NextPuzzle", card.Transform, "nextPuzzle", 0, 130, 680, 170, Ui.Accent, Color.White, next, textSize: 70);
        Ui.Button("Menu", card.Transform, "menu", 0, 340, 520, 140, Color.Hex("#F1F1F7"), Ui.Ink, menu, textSize: 56);

        var confetti = new ParticleEmitter[2];
        for (var i = 0; i < 2; i++)
        {
            var left = i == 0;
            var emitter = Ui.Node(left ? "ConfettiLeft" : "ConfettiRight", finish.Transform, left ? -560 : 560, 980, 10, 10)
                .AddComponent<ParticleEmitter>(p =>
                {
                    p.Direction = left ? -72 : -108;
                    p.Spread = 14;
                    p.Speed = (2600, 4200);
                    p.Drag = 2.4f;
                    p.Gravity = new Vector2(0, 900);
                    p.Lifetime = (3.2f, 4.6f);
                    p.Capacity = 320;
                    p.BurstOnEnable = 140;
                    p.SecondBurstDelay = 0.45f;
                });
            emitter.GameObject.SetActive(false);
            confetti[i] = emitter;
        }
        return (finish, classic, confetti);
    }
}

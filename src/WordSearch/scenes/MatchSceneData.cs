using System.Numerics;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The match scene: the category, the board (the panel of tiles of the stored difficulty), the lines under the letters, the word list in its bubble, the results screen
/// with confetti, and the card shown when no word list can fill a board.
/// </summary>
public static partial class MatchSceneData
{
    /// <summary>The board's side in canvas units; line widths are made for cells of 960 / side.</summary>
    public const float BoardSize = 960;

    /// <summary>The top of the header row: the category and the round buttons either side of it.</summary>
    internal const float HeaderTop = 60;

    /// <summary>The centre line of the header row (150 tall), from the centre of the 1920-tall canvas, where its round buttons sit.</summary>
    internal const float HeaderRowY = -1920 / 2 + HeaderTop + 75;

    /// <summary>The word list's three columns hold the most words that a board hides, a made puzzle's too.</summary>
    private static readonly int SlotsPerColumn = (Math.Max(DifficultyLevel.All.Max(l => l.Words), CustomPuzzle.MaxWords) + 2) / 3;

    public static void Build()
    {
        Managers.EnsureBuilt();
        var rate = RateSceneData.Prompt();
        var canvas = Ui.Fill("Canvas", null).Transform;
        var theme = Ui.Background(canvas);

        // Board backdrop, category and word list: everything that frames the board.
        var frame = Ui.Group("BoardFrame", canvas, visible: false);
        var header = Ui.Panel("Header", frame.Transform, size: (540, 150), color: Palette.Card.WithAlpha(0.92f), radius: 75);
        // The caption row's ends hold the time and the count: the caption keeps the middle.
        var caption = Ui.Text("CategoryCaption", header.Transform, text: "category", at: (0, -38), size: (250, 50), font: 36,
            color: Palette.SoftInk, bold: true, upper: true);
        // The daily board says so in the caption's place, with its date.
        var dailyDate = Ui.Text("DailyDate", header.Transform, at: (0, -38), size: (250, 50), font: 36, color: Palette.Violet, bold: true);
        dailyDate.GameObject.SetActive(false);
        var category = Ui.Text("Category", header.Transform, at: (0, 22), size: (480, 80), font: 64, color: Palette.Ink, bold: true);
        MatchHudData.Build(header.Transform, rowY: -38);
        var boardBack = Ui.Panel("BoardBack", frame.Transform, size: (BoardSize + 40, BoardSize + 40), color: Palette.Card.WithAlpha(0.94f),
            radius: 56);
        boardBack.BorderWidth = 4;
        boardBack.BorderColor = Palette.Ink.WithAlpha(0.08f);
        // The bubble's layout puts the slots in rows and columns, as many rows as the board shows.
        var bubble = Ui.Panel("WordBubble", frame.Transform, size: (1000, 340), color: Palette.Card, radius: 56);
        bubble.GameObject.AddComponent<WordListLayout>(l => l.RowSpacing = 78);
        var columns = new Word[3][];
        for (var c = 0; c < 3; c++)
        {
            columns[c] = new Word[SlotsPerColumn];
            for (var k = 0; k < SlotsPerColumn; k++)
            {
                columns[c][k] = WordSlot(bubble.Transform);
            }
        }

        // The board: lines first, so the letters stay on top of them.
        var board = Ui.Group("Board", canvas, visible: false);
        var boardArea = Ui.Node("BoardArea", board.Transform, size: (BoardSize, BoardSize));
        var lines = Ui.Node("Lines", boardArea.Transform, size: (BoardSize, BoardSize)).Transform;
        var hints = Ui.Node("Hints", boardArea.Transform, size: (BoardSize, BoardSize)).Transform;
        // What the match is, decided here once; only its difficulty's panel is built: a match
        // never changes it, and the tiles of a hidden panel would flicker unseen for the whole match.
        var setup = MatchSetup.Choose(Engine.Current);
        var (group6, tokens6) = TilePanel(boardArea.Transform, DifficultyLevel.Of(Difficulty.easy), setup);
        var (group8, tokens8) = TilePanel(boardArea.Transform, DifficultyLevel.Of(Difficulty.medium), setup);
        var (group10, tokens10) = TilePanel(boardArea.Transform, DifficultyLevel.Of(Difficulty.hard), setup);
        // A made puzzle's board has its own side, whatever difficulty it plays its hints with.
        var (groupMade, tokensMade) = setup.Custom != null ? SidePanel(boardArea.Transform, setup.BoardSide) : (null, []);
        setup = setup with { Panel = group6 ?? group8 ?? group10 ?? groupMade, Tiles = [.. tokens6, .. tokens8, .. tokens10, .. tokensMade] };
        var cursorRing = CursorRing(boardArea.Transform);

        // The screen from the top down: each space is the gap above that element. The tiles lie
        // on the board's backdrop. Everything a mode shows, its scoreboard last, ends above the
        // banner's strip at the bottom.
        var stack = StackLayout.Down(canvas, padding: HeaderTop)
            .Add(header)
            .AddSideBySide(space: 40, boardBack.Transform, boardArea.Transform)
            .Add(bubble, space: 32);

        var classic = Ui.Group("ClassicPanel", canvas, visible: false);

        // The buttons act on the controller made below; each clicks before it acts.
        GameManager manager = null!;
        Action Clicked(Action<GameManager> action) => () =>
        {
            manager.BtnSound();
            action(manager);
        };
        // The arguments of the tap reports: the button's name, "-", the screen's.
        var (finish, classicResults, classicProgress, confetti, summary) = Results(canvas, next: Clicked(m => Tapped(m, "next-results", m.NextChallenge)),
            menu: Clicked(m => Tapped(m, "menu-results", () => m.MenuScene(false))));
        var noWords = NoWordsCard(canvas, menu: Clicked(m => m.MenuScene(false)));
        var (hintButton, hintLabel) = HintSceneData.Button(canvas, press: Clicked(m => Tapped(m, "hint-game", m.PressHint)));

        manager = new GameObject("GameManager").AddComponent<GameManager>(g =>
        {
            g._setup = setup;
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
            g._categoryCaption = caption;
            g._dailyDate = dailyDate;
            g._themeManager = theme;
            g._canvasGroupClassic = classic;
            g._canvasGroupBoard = board;
            g._canvasGroupBoardGB = frame;
            g._canvasGroupFinish = finish;
            g._classic = classicResults;
            g._classicFinish = classicProgress;
            g._summary = summary;
            g._confettiParti = confetti;
            g._canvasGroupNoWords = noWords;
            g._hintsButton = hintButton;
            g._hintsText = hintLabel;
            g._hintObject = parent => HintSceneData.Marker(parent, BoardSize, manager.Side);
            g._hintsParent = hints;
            g._cursorRing = cursorRing;
            g._rate = rate;
        });
        theme._wordBubble = bubble;
        BuildModes(manager, canvas, theme.Transform, boardBack, scoreboardTop: stack.End + 14, finish, next: Clicked(m => Tapped(m, "next-results", m.NextChallenge)),
            menu: Clicked(m => Tapped(m, "menu-results", () => m.MenuScene(false))));
        RateSceneData.Build(canvas, rate, click: () => manager.BtnSound());
        // The questions come after the rating prompt: it takes the back key first while it is open.
        var (home, restart) = PopUps(canvas, manager, Clicked);
        manager._home = home;
        foreach (var panel in (UIGroup[])[classic, manager._canvasGroup2players, manager._canvasGroupMultiplayer])
        {
            PlayButtons(panel, home: Clicked(m => m.HomePopUp()), restart: Clicked(_ => restart.Show(true)));
        }
        // Over the questions too: the window can go away with one of them open.
        manager._pausedCard = PausedCardData.Build(canvas);
        LinkNoteData.Build(canvas);
    }

    private static void Tapped(GameManager manager, string btnScreen, Action action)
    {
        manager.FirebasePressButton(btnScreen);
        action();
    }

    /// <summary>The board panel of one difficulty: side x side tiles, x-major; none unless it is the <paramref name="setup"/>'s.</summary>
    private static (UIGroup? Group, Token[] Tokens) TilePanel(Transform parent, DifficultyLevel level, MatchSetup setup)
    {
        if (setup.Custom != null || !setup.HasBoard || (int)level.Difficulty != setup.Difficulty)
        {
            return (null, []);
        }
        return SidePanel(parent, level.Side);
    }

    /// <summary>A board panel of <paramref name="side"/> x <paramref name="side"/> tiles, x-major, each a cell of <see cref="BoardSize"/> / side.</summary>
    private static (UIGroup? Group, Token[] Tokens) SidePanel(Transform parent, int side)
    {
        var group = Ui.Group($"Tiles{side}", parent, visible: false);
        var cell = BoardSize / side;
        var tokens = new Token[side * side];
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
            {
                tokens[x * side + y] = Tile(group.Transform, x, y, side, cell);
            }
        }
        return (group, tokens);
    }

    /// <summary>The tile of (<paramref name="x"/>, <paramref name="y"/>) on a board of <paramref name="side"/> cells of <paramref name="cell"/> units.</summary>
    internal static Token Tile(Transform parent, int x, int y, int side, float cell)
    {
        var tile = Ui.Panel($"Tile{x}_{y}", parent, at: ((x - (side - 1) / 2f) * cell, (y - (side - 1) / 2f) * cell),
            size: (cell, cell), color: Palette.Ink.WithAlpha(0.035f), radius: cell * 0.22f, raycast: true);
        var letter = Ui.Text("Letter", tile.Transform, size: (cell, cell), font: cell * 0.56f, color: Palette.Ink, bold: true);
        letter.BestFit = false;
        return tile.GameObject.AddComponent<Token>(t =>
        {
            t._letter = letter;
            t._img = tile;
            t._hoverColor = Palette.TileHover;
            t._normalColor = Palette.Ink;
            t._correctColor = Palette.OnColor;
        });
    }

    /// <summary>The keyboard cursor: a ring laid over one tile, above the letters, hidden until a move key is used.</summary>
    private static Image CursorRing(Transform boardArea)
    {
        var layer = Ui.Node("Cursor", boardArea, size: (BoardSize, BoardSize));
        var ring = Ui.Panel("CursorRing", layer.Transform, size: (100, 100), color: Color.Clear);
        ring.BorderWidth = 10;
        ring.BorderColor = Palette.Accent;
        ring.Enabled = false;
        return ring;
    }

    internal static Word WordSlot(Transform parent)
    {
        var slot = Ui.Node("Slot", parent, size: (300, 80));
        var text = Ui.Text("Word", slot.Transform, size: (290, 76), font: 46, color: Palette.Ink, bold: true);
        var strike = Ui.Node("Strike", slot.Transform, size: (300, 80));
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
    internal static Line LineTemplate(Transform parent)
    {
        return Engine.Current.Build(() =>
        {
            var go = Ui.Node("Line", parent, size: (BoardSize, BoardSize));
            var widget = go.AddComponent<LineWidget>();
            return go.AddComponent<Line>(l =>
            {
                l._line = widget;
                l._missColor = Palette.Miss;
            });
        });
    }

    /// <summary>The round badge centred on the top edge of <paramref name="card"/>, ringed in the card's colour.</summary>
    private static Image Badge(Image card)
    {
        var badge = Ui.Panel("Badge", card.Transform, at: (0, -card.Transform.RectSize.Y / 2), size: (240, 240), color: Palette.Accent,
            radius: 120);
        badge.BorderWidth = 14;
        badge.BorderColor = card.Color;
        return badge;
    }

    /// <summary>The card shown instead of a board when no category can fill one: what happened, and the way back.</summary>
    private static UIGroup NoWordsCard(Transform canvas, Action menu)
    {
        var group = Ui.Group("NoWords", canvas, visible: false);
        Ui.Cover("Dim", group.Transform, Palette.Shade.WithAlpha(0.35f), raycast: true);

        var card = Ui.Panel("Card", group.Transform, at: (0, -40), size: (900, 920), color: Palette.Card, radius: 64);
        var badge = Badge(card);
        // An exclamation mark from a round stroke and a dot.
        Ui.Stroke("Stroke", badge.Transform, from: (0, -58), to: (0, 18), width: 30, color: Palette.OnColor);
        Ui.Panel("Dot", badge.Transform, at: (0, 62), size: (32, 32), color: Palette.OnColor, radius: 16);
        var title = Ui.Text("Title", card.Transform, text: "noWordsTitle", size: (820, 130), font: 80, color: Palette.Ink, bold: true);
        var message = Ui.Text("Message", card.Transform, text: "noWords", size: (760, 300), font: 50, color: Palette.SoftInk);
        message.Wrap = true;
        var back = Ui.Button("BackToMenu", card.Transform, text: "menu", size: (600, 160), font: 68, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: menu);

        // The card from the top down, below its badge: each space is the gap above that element.
        StackLayout.Down(card.Transform, padding: 165)
            .Add(title)
            .Add(message, space: 15)
            .Add(back, space: 56);
        return group;
    }

    private static (UIGroup Finish, UIGroup Classic, FinishProgress Progress, ParticleEmitter[] Confetti, SummaryCard Summary) Results(
        Transform canvas, Action next, Action menu)
    {
        var finish = Ui.Group("Results", canvas, visible: false);
        Ui.Cover("Dim", finish.Transform, Palette.Shade.WithAlpha(0.35f), raycast: true);

        var classic = Ui.Group("ClassicResults", finish.Transform, visible: false);
        // Low enough that the badge, half out of the top, stays on the screen.
        var card = Ui.Panel("Card", classic.Transform, at: (0, 65), size: (900, 1730), color: Palette.Card, radius: 64);
        var badge = Badge(card);
        // A tick drawn with two round strokes: the puzzle is done.
        Ui.Stroke("Tick", badge.Transform, from: (-58, 4), to: (-14, 48), width: 30, color: Palette.OnColor);
        Ui.Stroke("Tick", badge.Transform, from: (-14, 48), to: (62, -40), width: 30, color: Palette.OnColor);
        var title = Ui.Text("Title", card.Transform, text: "puzzleComplete", size: (820, 140), font: 88, color: Palette.Ink, bold: true);
        var congrats = Ui.Text("Congrats", card.Transform, text: "congratulations", size: (820, 90), font: 56, color: Palette.SoftInk);
        var summary = SummaryCardData.Build(card.Transform);
        var progress = ThemeProgressData.Build(card.Transform);
        var nextPuzzle = Ui.Button("NextPuzzle", card.Transform, text: "nextPuzzle", size: (680, 170), font: 70, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: next);
        var toMenu = Ui.Button("Menu", card.Transform, text: "menu", size: (520, 140), font: 56, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: menu);

        // The card from the top down, below its badge: each space is the gap above that element.
        StackLayout.Down(card.Transform, padding: 180)
            .Add(title)
            .Add(congrats, space: 15)
            .Add(summary, space: 30)
            .Add(progress, space: 30)
            .Add(nextPuzzle, space: 40)
            .Add(toMenu, space: 35);

        var confetti = new ParticleEmitter[2];
        for (var i = 0; i < 2; i++)
        {
            var left = i == 0;
            var emitter = Ui.Node(left ? "ConfettiLeft" : "ConfettiRight", finish.Transform, at: (left ? -560 : 560, 980), size: (10, 10))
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
        return (finish, classic, progress, confetti, summary);
    }
}

using System.Numerics;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The parts of the match scene that only the two competitive modes show: the scoreboards under
/// the word list, the turn backdrop and the time-out splash, the opponents, the intro countdown,
/// the next-player card and the two results panels. The match switches on the ones its mode uses.
/// </summary>
public static partial class MatchSceneData
{
    private const float ScoreboardHeight = 118;

    /// <summary>The room above a results card for the top half of its badge (240 across) and a margin.</summary>
    private const float ResultsBadgeClear = 160;

    private static readonly string[] PlayerNames = ["player1", "player2", "player3", "player4"];

    private static void BuildModes(GameManager manager, Transform canvas, Transform background, Image boardBack, float scoreboardTop, UIGroup finish,
        Action next, Action menu)
    {
        var colors = Palette.Participants;

        // The turn backdrop rings the board in the colour of the player to move; it lies under
        // the board's card, so it is built first and placed where the card is.
        var frame = boardBack.Transform.Parent!;
        var bgTurn = Ui.Panel("TurnBackdrop", frame, size: (BoardSize + 96, BoardSize + 96), color: colors[0], radius: 84);
        bgTurn.Transform.AnchoredPosition = boardBack.Transform.AnchoredPosition;
        boardBack.Transform.SetAsLastSibling();
        bgTurn.GameObject.SetActive(false);

        var scoreboardY = scoreboardTop + ScoreboardHeight / 2;
        var twoPlayers = TwoPlayersPanel(canvas, colors, scoreboardY, out var fillTurn, out var points, out var splash, out var splashAnimator);
        var multiplayer = MultiplayerPanel(canvas, colors, scoreboardY, out var icons, out var scores, out var chipNames);
        var opponents = new Opponent[3];
        for (var i = 0; i < opponents.Length; i++)
        {
            var go = new GameObject($"Opponent{i + 1}");
            opponents[i] = go.AddComponent<Opponent>(o => o._idx = i);
            go.SetActive(false);
        }
        var countdown = Countdown(canvas, colors);
        var nextPlayer = NextPlayerCard(canvas);

        var twoResults = TwoPlayersResults(finish.Transform, colors, next, menu, out var icon, out var twoMessage, out var twoProgress,
            out var twoPoints);
        var multiResults = MultiplayerResults(finish.Transform, colors, next, menu, out var finishIcons, out var crowns, out var ranks,
            out var multiMessage, out var congrats, out var multiProgress, out var finishNames, out var finishPoints);
        ConfettiUnderButtons(finish, [SceneCard(finish, "ClassicResults"), twoResults, multiResults]);

        manager._bg = background;
        manager._twoPlayerColors = [colors[0], colors[1]];
        manager._bgTurn = bgTurn;
        manager._fillTurn = fillTurn;
        manager._fillTurnTransform = fillTurn.Transform;
        manager._splash = splash;
        manager._splashAnimator = splashAnimator;
        manager._twoplayersConts = points;
        manager._canvasGroup2players = twoPlayers;
        manager._nextPlayerPop = nextPlayer;
        manager._canvasGroupMultiplayer = multiplayer;
        manager._multiplayerColors = colors;
        manager._multiplayerIconsScore = icons;
        manager._multiplayerConts = scores;
        manager._opponents = opponents;
        manager._countdown = countdown;
        manager._twoPlayers = twoResults;
        manager._multiplayer = multiResults;
        manager._twoPlayersFinish = twoProgress;
        manager._multiplayerFinish = multiProgress;
        manager._twoPlayersIcon = icon;
        manager._multiplayersIconFinish = finishIcons;
        manager._multiplayersCrown = crowns;
        manager._multiplayersRanking = ranks;
        manager._winnerMessage = [twoMessage, multiMessage];
        manager._congratulations = [congrats];
        manager._multiplayerNames = chipNames;
        manager._multiplayerFinishNames = finishNames;
        manager._multiplayerFinishPoints = finishPoints;
        manager._twoPlayersFinishPoints = twoPoints;
    }

    private static UIGroup SceneCard(UIGroup finish, string name)
    {
        var t = finish.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.Name == name)
            {
                return t.GetChild(i).GameObject.GetComponent<UIGroup>()!;
            }
        }
        throw new InvalidOperationException($"no results card {name}");
    }

    /// <summary>
    /// The confetti falls over every results card but under its buttons: each card's buttons move
    /// to a layer of their own after a slot for the confetti, in the card's group, where they were.
    /// </summary>
    private static void ConfettiUnderButtons(UIGroup finish, UIGroup[] cards)
    {
        var slots = new Transform[cards.Length];
        for (var c = 0; c < cards.Length; c++)
        {
            var group = cards[c].Transform;
            var card = group.GetChild(0);
            slots[c] = Ui.Fill("Confetti", group).Transform;
            var buttons = Ui.Fill("Buttons", group).Transform;
            foreach (var root in card.GameObject.GetComponentsInChildrenList<DisabledLook>().Select(d => d.Transform).ToList())
            {
                root.SetParent(buttons);
                root.AnchoredPosition += card.AnchoredPosition;
            }
        }
        finish.GameObject.AddComponent<ConfettiUnderButtons>(u =>
        {
            u._confetti = [.. finish.GameObject.GetComponentsInChildrenList<ParticleEmitter>()];
            u._cards = cards;
            u._slots = slots;
        });
    }

    /// <summary>The two players' points either side of the turn bar, and the splash a time-out plays.</summary>
    private static UIGroup TwoPlayersPanel(Transform canvas, Color[] colors, float scoreboardY, out Image fillTurn, out Label[] points, out Image[] splash,
        out Animator splashAnimator)
    {
        var group = Ui.Group("TwoPlayersPanel", canvas, visible: false);
        var card = Ui.Panel("Scoreboard", group.Transform, at: (0, scoreboardY), size: (1000, ScoreboardHeight), color: Palette.Card.WithAlpha(0.94f),
            radius: 59);
        points = new Label[2];
        var chips = new Transform[2];
        for (var p = 0; p < 2; p++)
        {
            var chip = Ui.Panel($"Player{p + 1}", card.Transform, size: (200, 90), color: colors[p], radius: 45);
            Ui.Text("Name", chip.Transform, text: PlayerNames[p], at: (-32, 0), size: (110, 60), font: 30, color: Palette.OnColor, bold: true);
            points[p] = Ui.Text("Points", chip.Transform, text: null, at: (58, 0), size: (70, 70), font: 52, color: Palette.OnColor, bold: true);
            points[p].Text = "0";
            chips[p] = chip.Transform;
        }
        var track = Ui.Panel("TurnTrack", card.Transform, size: (495, 95), color: Palette.Quiet, radius: 47.5f);
        StackLayout.CenteredRow(spacing: 30, chips[0], track.Transform, chips[1]);

        // The bar keeps its left end: it empties towards the left as the turn runs out.
        fillTurn = Ui.Panel("TurnBar", track.Transform, at: (-GameManager.TurnBarFull.X / 2, 0),
            size: (GameManager.TurnBarFull.X, GameManager.TurnBarFull.Y), color: colors[0], radius: GameManager.TurnBarFull.Y / 2);
        fillTurn.Transform.Pivot = new Vector2(0, 0.5f);

        // A time-out: the screen flashes in the player's colour and a blob says the time is up.
        var splashGroup = Ui.Group("Splash", group.Transform, visible: false);
        splashGroup.SetOn(false);
        var flash = Ui.Cover("Flash", splashGroup.Transform, colors[0].WithAlpha(0.28f));
        var blob = Ui.Panel("Blob", splashGroup.Transform, at: (0, -150), size: (560, 560), color: colors[0].WithAlpha(0.92f), radius: 280);
        Ui.Text("TimeOut", blob.Transform, text: "timeOut", size: (460, 160), font: 84, color: Palette.OnColor, bold: true, upper: true);
        splash = [flash, blob];
        splashAnimator = splashGroup.GameObject.AddComponent<Animator>();
        var blobTransform = blob.Transform;
        splashAnimator.AddState("Splash", () =>
        {
            splashGroup.Alpha = 0;
            blobTransform.LocalScale = new Vector2(0.4f);
            return Tweens.Sequence()
                .Append(splashGroup.FadeTo(1, 0.08f))
                .Join(blobTransform.ScaleTo(1, 0.3f).SetEase(Ease.OutBack))
                .AppendInterval(0.25f)
                .Append(splashGroup.FadeTo(0, 0.3f));
        });
        return group;
    }

    /// <summary>Four score icons under the word list, one per participant; the match hides the absent ones.</summary>
    private static UIGroup MultiplayerPanel(Transform canvas, Color[] colors, float scoreboardY, out GameObject[] icons, out Label[] scores,
        out Label[] names)
    {
        var group = Ui.Group("MultiplayerPanel", canvas, visible: false);
        var card = Ui.Panel("Scoreboard", group.Transform, at: (0, scoreboardY), size: (1000, ScoreboardHeight), color: Palette.Card.WithAlpha(0.94f),
            radius: 59);
        card.GameObject.AddComponent<ScoreRowLayout>(r => r.Spacing = 24);
        icons = new GameObject[GameManager.MaxParticipants];
        scores = new Label[GameManager.MaxParticipants];
        names = new Label[GameManager.MaxParticipants];
        for (var i = 0; i < icons.Length; i++)
        {
            var chip = Ui.Panel($"Participant{i + 1}", card.Transform, size: (220, 90), color: colors[i], radius: 45);
            names[i] = Ui.Text("Name", chip.Transform, text: PlayerNames[i], at: (-34, 0), size: (130, 60), font: 30, color: Palette.OnColor,
                bold: true);
            scores[i] = Ui.Text("Points", chip.Transform, at: (66, 0), size: (70, 70), font: 52, color: Palette.OnColor, bold: true);
            scores[i].Text = "0";
            icons[i] = chip.GameObject;
        }
        return group;
    }

    /// <summary>The count-in strip: 3, 2, 1, go between two empty panels, over a light dim of the board. It catches no touch.</summary>
    private static IntroCountdown Countdown(Transform canvas, Color[] colors)
    {
        var root = Ui.Fill("Countdown", canvas);
        Ui.Cover("Dim", root.Transform, Palette.Shade.WithAlpha(0.3f));
        var viewport = Ui.Node("Strip", root.Transform, at: (0, -150), size: (1080, 520));
        viewport.AddComponent<RectMask>();
        var content = Ui.Fill("Content", viewport.Transform);
        Ui.Fill("Before", content.Transform);
        string[] counts = ["3", "2", "1", "go"];
        var numbers = new Label[counts.Length];
        for (var j = 0; j < counts.Length; j++)
        {
            var panel = Ui.Fill($"Count{counts[j]}", content.Transform);
            var badge = Ui.Panel("Badge", panel.Transform, size: (440, 440), color: Palette.Card, radius: 220);
            badge.BorderWidth = 16;
            badge.BorderColor = Palette.Card.WithAlpha(0.5f);
            var isGo = counts[j] == "go";
            numbers[j] = Ui.Text("Number", badge.Transform, text: isGo ? "go" : null, size: (400, 300), font: isGo ? 130 : 260,
                color: Palette.Ink, bold: true, upper: true);
            if (!isGo)
            {
                numbers[j].Text = counts[j];
            }
        }
        Ui.Fill("After", content.Transform);
        var scroll = viewport.AddComponent<ScrollSnap>(s =>
        {
            s.Content = content.Transform;
            s.PanelSpacing = 1080;
            // A count moves in briskly and then stands still for most of its second.
            s.SnapSpeed = 30;
        });
        // Only the competitive modes count in; the match shows the strip when its mode does.
        root.SetActive(false);
        return root.AddComponent<IntroCountdown>(c =>
        {
            c._countdownScroll = scroll;
            c._numbers = numbers;
            // Two players count in with their own colours; a multiplayer match with everyone's.
            c._twoPlayersColors = [colors[0], colors[1], colors[0], colors[1]];
            c._multiplayerColors = [colors[3], colors[2], colors[1], colors[0]];
        });
    }

    /// <summary>The card that names the next player; closed, as nothing in the match opens it.</summary>
    private static NextPlayerPopUp NextPlayerCard(Transform canvas)
    {
        var group = Ui.Group("NextPlayer", canvas, visible: false);
        var card = Ui.Panel("Card", group.Transform, at: (0, -150), size: (820, 300), color: Palette.Card, radius: 60);
        var message = Ui.Text("Message", card.Transform, text: "nextPlayer1", size: (740, 200), font: 72, color: Palette.Ink, bold: true);
        return group.GameObject.AddComponent<NextPlayerPopUp>(n =>
        {
            n._canvasGroup = group;
            n._message = message.GetComponent<SetText>()!;
        });
    }

    /// <summary>A results card with its badge and the two ways on; the caller fills the middle and stacks it.</summary>
    private static (UIGroup Group, Image Card, Image Badge, Transform Next, Transform Menu) ResultsCard(Transform finish, string name,
        float height, Action next, Action menu)
    {
        var group = Ui.Group(name, finish, visible: false);
        // A tall card moves down so that its badge, which stands half out of its top, stays on the screen.
        var y = MathF.Max(-40, -1920 / 2f + ResultsBadgeClear + height / 2);
        var card = Ui.Panel("Card", group.Transform, at: (0, y), size: (900, height), color: Palette.Card, radius: 64);
        var badge = Badge(card);
        // Named apart from the classic card's buttons, which tests and tools look up by name.
        var nextPuzzle = Ui.Button("NextMatch", card.Transform, text: "nextPuzzle", size: (680, 170), font: 70, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: next);
        var toMenu = Ui.Button("MatchMenu", card.Transform, text: "menu", size: (520, 140), font: 56, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: menu);
        return (group, card, badge, nextPuzzle, toMenu);
    }

    /// <summary>A trophy of round strokes on a badge.</summary>
    private static void Trophy(Transform badge)
    {
        Ui.Stroke("Cup", badge, from: (-30, -40), to: (30, -40), width: 70, color: Palette.OnColor);
        Ui.Stroke("Cup", badge, from: (-20, -10), to: (20, -10), width: 60, color: Palette.OnColor);
        Ui.Stroke("Stem", badge, from: (0, 10), to: (0, 40), width: 20, color: Palette.OnColor);
        Ui.Stroke("Base", badge, from: (-34, 52), to: (34, 52), width: 22, color: Palette.OnColor);
    }

    private static UIGroup TwoPlayersResults(Transform finish, Color[] colors, Action next, Action menu, out Image icon,
        out SetText message, out FinishProgress progress, out Label[] points)
    {
        var (group, card, badge, nextPuzzle, toMenu) = ResultsCard(finish, "TwoPlayersResults", 1560, next, menu);
        // The icon takes the winner's colour: the first player's unless the second leads.
        badge.Color = colors[0];
        icon = badge;
        Trophy(badge.Transform);
        var title = Ui.Text("Winner", card.Transform, text: "player1Wins", size: (820, 140), font: 88, color: Palette.Ink, bold: true);
        var congrats = Ui.Text("Congrats", card.Transform, text: "congratulations", size: (820, 90), font: 56, color: Palette.SoftInk);
        message = title.GetComponent<SetText>()!;
        // Each player's points in the player's colour, side by side.
        points = new Label[2];
        var chips = new Transform[2];
        for (var p = 0; p < 2; p++)
        {
            var chip = Ui.Panel($"FinalPlayer{p + 1}", card.Transform, size: (340, 110), color: colors[p], radius: 55);
            Ui.Text("Name", chip.Transform, text: PlayerNames[p], at: (-55, 0), size: (200, 60), font: 36, color: Palette.OnColor, bold: true);
            points[p] = Ui.Text("Points", chip.Transform, at: (105, 0), size: (120, 70), font: 44, color: Palette.OnColor, bold: true);
            points[p].Text = "";
            chips[p] = chip.Transform;
        }
        StackLayout.CenteredRow(spacing: 40, chips);
        progress = ThemeProgressData.Build(card.Transform);
        StackLayout.Down(card.Transform, padding: 180)
            .Add(title)
            .Add(congrats, space: 25)
            .AddSideBySide(space: 40, chips)
            .Add(progress, space: 45)
            .Add(nextPuzzle, space: 60)
            .Add(toMenu, space: 47);
        return group;
    }

    private static UIGroup MultiplayerResults(Transform finish, Color[] colors, Action next, Action menu, out GameObject[] icons,
        out GameObject[] crowns, out Label[] ranks, out SetText message, out SetText congratulations, out FinishProgress progress,
        out Label[] names, out Label[] points)
    {
        var (group, card, badge, nextPuzzle, toMenu) = ResultsCard(finish, "MultiplayerResults", 1700, next, menu);
        Trophy(badge.Transform);
        var title = Ui.Text("Winner", card.Transform, text: "winner0", size: (820, 130), font: 84, color: Palette.Ink, bold: true);
        // Two lines' room: where first place is shared it says who takes the crown.
        var congrats = Ui.Text("Congrats", card.Transform, text: "congratulations", size: (820, 110), font: 46, color: Palette.SoftInk);
        congrats.Wrap = true;
        message = title.GetComponent<SetText>()!;
        congratulations = congrats.GetComponent<SetText>()!;

        // One column per participant: crown, icon with the player's number, name, rank and points.
        var row = Ui.Node("Ranking", card.Transform, size: (820, 390));
        icons = new GameObject[GameManager.MaxParticipants];
        crowns = new GameObject[GameManager.MaxParticipants];
        ranks = new Label[GameManager.MaxParticipants];
        names = new Label[GameManager.MaxParticipants];
        points = new Label[GameManager.MaxParticipants];
        var columns = new Transform[GameManager.MaxParticipants];
        for (var i = 0; i < icons.Length; i++)
        {
            var column = Ui.Node($"Participant{i + 1}", row.Transform, size: (190, 390));
            var crown = Ui.Node("Crown", column.Transform, at: (0, -160), size: (120, 70));
            Ui.Stroke("Band", crown.Transform, from: (-40, 20), to: (40, 20), width: 22, color: Palette.Crown);
            Ui.Stroke("Left", crown.Transform, from: (-40, 20), to: (-46, -22), width: 16, color: Palette.Crown);
            Ui.Stroke("Middle", crown.Transform, from: (0, 16), to: (0, -30), width: 16, color: Palette.Crown);
            Ui.Stroke("Right", crown.Transform, from: (40, 20), to: (46, -22), width: 16, color: Palette.Crown);
            crown.Transform.LocalScale = Vector2.Zero;
            crowns[i] = crown;
            var disc = Ui.Panel("Icon", column.Transform, at: (0, -60), size: (130, 130), color: colors[i], radius: 65);
            var number = Ui.Text("Number", disc.Transform, size: (110, 110), font: 70, color: Palette.OnColor, bold: true);
            number.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            names[i] = Ui.Text("Name", column.Transform, text: PlayerNames[i], at: (0, 35), size: (190, 50), font: 34, color: Palette.SoftInk,
                bold: true);
            ranks[i] = Ui.Text("Rank", column.Transform, at: (0, 95), size: (190, 70), font: 56, color: Palette.Ink, bold: true);
            ranks[i].Text = "";
            points[i] = Ui.Text("Points", column.Transform, at: (0, 160), size: (190, 54), font: 40, color: Palette.SoftInk, bold: true);
            points[i].Text = "";
            icons[i] = column;
            columns[i] = column.Transform;
        }
        row.AddComponent<ScoreRowLayout>(r => r.Spacing = 20);
        progress = ThemeProgressData.Build(card.Transform);
        StackLayout.Down(card.Transform, padding: 160)
            .Add(title)
            .Add(congrats, space: 10)
            .Add(row.Transform, space: 20)
            .Add(progress, space: 20)
            .Add(nextPuzzle, space: 40)
            .Add(toMenu, space: 35);
        return group;
    }
}

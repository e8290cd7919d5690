/*
 * Builds the menu scene in one pass: title, main menu, the panels that open from it, and last the
 * placing of it all. The MenuManager is the hub: button handlers call it, and Build fills its
 * fields with the selector's scroll and the pop-ups. Helpers make their part and mostly return it
 * unplaced, and the StackLayout calls near the end of Build set the rows. The first-screen check
 * is added last, when the manager's fields are set.
 */
using System.Numerics;
using Platform.UI;

/// <summary>The menu scene: the title, the main menu with its difficulty selector, the theme, options and tutorial screens, the opponent search, and the privacy-policy card.</summary>
public static partial class MenuSceneData
{
    /// <summary>
    /// Creation order counts: what is made later under the same parent lies on top, so the panels
    /// that cover the menu come after it.
    /// </summary>
    public static void Build()
    {
        Managers.EnsureBuilt();
        var canvas = Ui.Fill("Canvas", null).Transform;
        Ui.Background(canvas);

        var titleCard = Ui.Panel("TitleCard", canvas, size: (900, 240), color: Palette.Card.WithAlpha(0.92f), radius: 60);
        var title = Ui.Text("Title", titleCard.Transform, text: "title", at: (0, -18), size: (820, 160), font: 120, color: Palette.Ink,
            bold: true, upper: true);
        title.ShadowColor = Palette.Accent.WithAlpha(0.25f);
        Ui.Stroke("Strip", titleCard.Transform, at: (0, 72), from: (-230, 0), to: (230, 0), width: 22, color: Palette.Accent.WithAlpha(0.8f));

        var menu = Ui.Group("MainMenu", canvas, visible: false);
        // Made before the buttons because their handlers need it; its other fields are filled
        // further down, so nothing may use them while the scene is being built.
        var manager = menu.GameObject.AddComponent<MenuManager>(m => m._canvasGroup = menu);
        var selector = DifficultySelector(menu.Transform, manager);
        // On a click the sound comes first, then the tap report, then the match.
        var play = Ui.Button("Play", menu.Transform, text: "play", size: (720, 180), font: 84, color: Palette.Accent, textColor: Palette.OnColor,
            onClick: Clicked(manager, () => Tapped(manager, "play-menu", manager.NewMatchClassic)));
        var twoPlayers = Ui.Button("TwoPlayers", menu.Transform, text: "twoPlayers", size: (420, 150), font: 52, color: Palette.Participants[1],
            textColor: Palette.OnColor, onClick: Clicked(manager, () => Tapped(manager, "twoPlayers-menu", manager.NewMatch2Players)));
        var multiplayer = Ui.Button("Multiplayer", menu.Transform, text: "multiplayer", size: (420, 150), font: 52,
            color: Palette.Participants[2], textColor: Palette.OnColor, onClick: Clicked(manager, () => Tapped(manager, "multiplayer-menu", manager.ShowSearching)));
        var moreGames = Ui.Button("MoreGames", menu.Transform, text: "moreGames", size: (340, 120), font: 44, color: Palette.Card,
            textColor: Palette.Ink, onClick: Clicked(manager, manager.MoreGameGeneric));
        var nextSong = Ui.Button("NextSong", menu.Transform, text: "nextSong", size: (300, 120), font: 44, color: Palette.Card,
            textColor: Palette.Ink, onClick: Clicked(manager, manager.NextSong));
        var rate = Ui.Button("Rate", menu.Transform, text: "rateUs", size: (300, 120), font: 44, color: Palette.Card,
            textColor: Palette.Ink, onClick: Clicked(manager, () => Tapped(manager, "rate-menu", manager.Rate)));
        PromoButton(menu.Transform, manager);
        // The theme selector makes its own menu button; size and font are passed in so that it
        // matches the options and tutorial buttons it shares a row with.
        var themes = ThemeSelectorData.Build(canvas, menu.Transform, manager, click: manager.BtnSound, buttonSize: (300, 120), buttonFont: 40);

        // Opening a panel hides the main menu, so each panel's back action has to show it again,
        // or the player would be left without a menu.
        var options = OptionsSceneData.Build(canvas, manager.BtnSound, back: () => manager.MainMenuShow(true));
        var tutorial = TutorialSceneData.Build(canvas, manager.BtnSound, back: () => manager.MainMenuShow(true));
        var optionsButton = Ui.Button("OptionsButton", menu.Transform, text: "options", size: (300, 120), font: 40, color: Palette.Card,
            textColor: Palette.Ink, onClick: Clicked(manager, () => OpenFromMenu(manager, () => options.OptionsShow(true))));
        var tutorialButton = Ui.Button("TutorialButton", menu.Transform, text: "tutorial", size: (300, 120), font: 40, color: Palette.Card,
            textColor: Palette.Ink, onClick: Clicked(manager, () => OpenFromMenu(manager, () => tutorial.TutorialShow(true))));
        var statistics = StatisticsCardData.Build(canvas, manager.BtnSound, back: () => manager.MainMenuShow(true));
        var (daily, statisticsButton) = DailyRow(menu.Transform, manager, statistics);
        // Alone on the last row: the last button of the Tab order, as leaving is the last thing asked.
        var quit = Ui.Button("Quit", menu.Transform, text: "quit", size: (280, 90), font: 40, color: Palette.Card,
            textColor: Palette.Ink, onClick: Clicked(manager, () => manager._quit.Show()));
        CreateButton(canvas, menu.Transform, manager);
        // Needs both buttons finished: it picks Play's lip and face by child index, so a child put
        // in front of them would break the glow.
        MenuDecorations.Add(titleCard, play, tutorialButton);

        // The screen from the top down: each space is the gap above that element.
        StackLayout.CenteredRow(spacing: 60, twoPlayers, multiplayer);
        // CenteredRow spreads a row sideways and the column below sets its height, so a new button
        // has to be added to both. This row is the widest: 340 + 300 + 300 and two gaps of 30 make
        // 1000 units.
        StackLayout.CenteredRow(spacing: 30, moreGames, nextSong, rate);
        StackLayout.CenteredRow(spacing: 30, themes, optionsButton, tutorialButton);
        // Two buttons of 420 and a gap of 60 make 900, the width of the title card and the
        // selector. With the sizes and gaps below, the whole column ends at 1872 of the canvas's
        // 1920 units, so added height has only 48 to go into.
        StackLayout.CenteredRow(spacing: 60, daily, statisticsButton);
        // The daily row takes room from above the selector, which keeps its place; the title
        // card starts below the promotion in the top corner.
        StackLayout.Down(canvas, padding: 170)
            .Add(titleCard)
            .AddSideBySide(space: 28, daily, statisticsButton)
            .Add(selector, space: 64)
            .Add(play, space: 66)
            .AddSideBySide(space: 24, twoPlayers, multiplayer)
            .AddSideBySide(space: 24, themes, optionsButton, tutorialButton)
            .AddSideBySide(space: 24, moreGames, nextSong, rate)
            .Add(quit, space: 22);

        // Made after the menu, so that these lie over it. The Quit button's handler was made
        // earlier, but it reads its field only when clicked.
        manager._search = SearchPopUp(canvas, manager);
        manager._policy = PolicyCard(canvas, manager);
        manager._resume = ResumeOfferData.Build(canvas, manager);
        manager._quit = QuitQuestionData.Build(canvas, manager);
        LinkNoteData.Build(canvas);

        var first = new GameObject("FirstScreen").AddComponent<FirstScreen>(f => f._menuManager = manager);
        // The gate runs once the scene stands, the way a scene-loaded event would call it.
        first.GameObject.AddComponent<CallOnStart>(c => c.Action = first.CheckPolicy);
    }

    /// <summary>Hides the main menu and opens one of its panels in its place.</summary>
    private static void OpenFromMenu(MenuManager manager, Action open) => manager.OpenPanel(open);

    /// <summary>A button's action, after the click that every menu button makes.</summary>
    private static Action Clicked(MenuManager manager, Action action) => () =>
    {
        // The sound starts before the action, since the action may leave the menu.
        manager.BtnSound();
        action();
    };

    /// <summary>The difficulty selector: three panels the player swipes or steps through with the arrows.</summary>
    private static Image DifficultySelector(Transform parent, MenuManager manager)
    {
        var card = Ui.Panel("DifficultyCard", parent, size: (900, 440), color: Palette.Card.WithAlpha(0.94f), radius: 60);
        var heading = Ui.Text("DifficultyTitle", card.Transform, text: "difficulty", size: (700, 80), font: 52, color: Palette.SoftInk,
            bold: true, upper: true);
        // Fully transparent, but it takes the pointer, so a swipe that starts on an empty spot
        // still counts.
        var viewport = Ui.Panel("Selector", card.Transform, size: (600, 300), color: Palette.Card.WithAlpha(0), raycast: true);
        // Clips the neighbouring panels, which would otherwise show beside the selected one.
        viewport.GameObject.AddComponent<RectMask>();
        // One panel the size of the viewport per row of the difficulty table, in its order: the
        // selected panel is the difficulty.
        var content = Ui.Fill("Content", viewport.Transform);
        foreach (var level in DifficultyLevel.All)
        {
            var panel = Ui.Fill(level.NameCode, content.Transform);
            var name = Ui.Text("Name", panel.Transform, text: level.NameCode, size: (560, 110), font: 96, color: level.Tint, bold: true,
                upper: true);
            var info = Ui.Text("Info", panel.Transform, text: level.InfoCode, size: (560, 70), font: 46, color: Palette.SoftInk);
            var grid = GridGlyph(panel.Transform, level.Side, level.Tint);
            StackLayout.Down(panel.Transform, padding: 25)
                .Add(name)
                .Add(info, space: 10)
                .Add(grid);
        }
        // A spacing of the viewport's width, 600, puts exactly one panel in the window; with less,
        // the edge of a neighbour would show.
        var scroll = viewport.GameObject.AddComponent<ScrollSnap>(s =>
        {
            s.Content = content.Transform;
            s.PanelSpacing = viewport.Transform.RectSize.X;
        });
        manager._diffScroll = scroll;
        // The arrows come after the scroll because their handlers are bound to its methods here.
        var previous = Ui.ArrowButton("Previous", card.Transform, left: true, diameter: 110, color: Palette.Quiet, stroke: Palette.Ink,
            onClick: Clicked(manager, scroll.PreviousPanel));
        var next = Ui.ArrowButton("Next", card.Transform, left: false, diameter: 110, color: Palette.Quiet, stroke: Palette.Ink,
            onClick: Clicked(manager, scroll.NextPanel));

        card.GameObject.AddComponent<EndArrows>(e =>
        {
            e._scroll = scroll;
            // An arrow button carries its Button on the returned object itself, unlike Ui.Button,
            // where DailyRow searches the children for it.
            e._previous = previous.GameObject.GetComponent<Button>()!;
            e._next = next.GameObject.GetComponent<Button>()!;
            // Taken from the table, so the last panel stays right when a difficulty is added.
            e._count = DifficultyLevel.All.Length;
        });
        // 110 + 15 + 600 + 15 + 110 makes 850 of the card's 900 units.
        StackLayout.CenteredRow(spacing: 15, previous, viewport.Transform, next);
        StackLayout.Down(card.Transform, padding: 20)
            .Add(heading)
            .AddSideBySide(space: 10, viewport.Transform, previous, next);
        return card;
    }

    /// <summary>A small grid picture of the board size, drawn under a difficulty's name.</summary>
    private static Transform GridGlyph(Transform parent, int side, Color tint)
    {
        const float size = 70;
        // The picture keeps its size and the cells shrink: a side of 10 gives cells of 7 units.
        var cell = size / side;
        var root = Ui.Node("Grid", parent, size: (size, size));
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
            {
                // Cells are centred on the root: with a side of 10, x runs from -4.5 * 7 = -31.5
                // to 31.5. The 2f keeps the half that an even side needs; whole-number division
                // would push the grid off centre. Squares fill 0.7 of a cell, which leaves the
                // gaps, and every third diagonal is drawn stronger.
                Ui.Panel("Cell", root.Transform, at: ((x - (side - 1) / 2f) * cell, (y - (side - 1) / 2f) * cell), size: (cell * 0.7f, cell * 0.7f),
                    color: tint.WithAlpha((x + y) % 3 == 0 ? 0.9f : 0.35f), radius: cell * 0.2f);
            }
        }
        return root.Transform;
    }

    /// <summary>The privacy-policy card: grows in on the first run and stays until it is accepted.</summary>
    private static Transform PolicyCard(Transform canvas, MenuManager manager)
    {
        var policy = Ui.Node("Policy", canvas, at: (0, 140), size: (940, 1000));
        // The card is in the scene from the start but has no size on screen until something scales
        // it up, which is why its Transform is returned for the manager.
        policy.Transform.LocalScale = Vector2.Zero;
        // Covers the whole card and takes the pointer, so a press beside the text does not reach
        // the menu behind it.
        var shade = Ui.Cover("Shade", policy.Transform, Palette.Card, radius: 64, raycast: true);
        shade.BorderWidth = 6;
        shade.BorderColor = Palette.Accent.WithAlpha(0.35f);
        var title = Ui.Text("PolicyTitle", policy.Transform, text: "policyTitle", size: (820, 130), font: 84, color: Palette.Ink, bold: true);
        // Rich text, unlike the title, because the policy's words hold a link with its own colour.
        var text = Ui.Rich("PolicyText", policy.Transform, text: "policyText", size: (800, 440), font: 60, color: Palette.SoftInk,
            link: Palette.Link);
        var accept = Ui.Button("Accept", policy.Transform, text: "accept", size: (600, 160), font: 68, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: Clicked(manager, manager.OkPolicy));

        // The column ends at 906 of the card's 1000 units; a longer policy text needs a taller box
        // here and a taller card.
        StackLayout.Down(policy.Transform, padding: 75)
            .Add(title)
            .Add(text, space: 35)
            .Add(accept, space: 66);
        return policy.Transform;
    }
}

/*
 * Opens the tutorial from the menu on a headless host and drives it by arrows, dots, swipes and
 * direct calls. OpenTutorial presets policy, theme and language, loads the menu and returns the
 * host with the tutorial, and the test disposes the host. After each move AssertOnPage lets the
 * animation end and checks that the page counter, the scrolling list, the dots and the arrows
 * agree. The remaining tests walk the four pages and compare their colours, words and texts with
 * the theme catalogue and the language table.
 */
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Frontend;

/// <summary>The tutorial panel on the headless host: paging by arrows, swipes and dots, and its pictures in the theme in use.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// The half second before the tap lets the menu fade in and accept input; the one after it lets
    /// the panel open. The check on the canvas group stops a test here if the tutorial did not
    /// open.
    /// </summary>
    private static (GameHost Game, TutorialManager Tutorial) OpenTutorial(int theme = 0, string language = "EN")
    {
        var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Theme.Key, theme);
            s.SetString(GameConfig.Language.Key, language);
        });
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
        game.Host.RunSeconds(0.5f);
        var tutorial = game.Engine.FindAll<TutorialManager>().Single();
        Assert.True(tutorial._canvasGroup.Interactable);
        return (game, tutorial);
    }

    /// <summary>Counter, list, dots and arrows all say page <paramref name="page"/>.</summary>
    private static void AssertOnPage(GameHost game, TutorialManager tutorial, int page)
    {
        // A full second lets the list come to rest, so a page that was only passed through is not
        // mistaken for the final one. Position is a moving number, hence the comparison to two
        // decimals.
        game.Host.RunSeconds(1);
        Assert.Equal(page, tutorial._cont);
        Assert.Equal(page, tutorial._scollSnap.CurrentPanel);
        Assert.Equal(page, tutorial._scollSnap.Position, 2);
        Assert.Equal(4, tutorial._dots.Length);
        for (var i = 0; i < tutorial._dots.Length; i++)
        {
            Assert.Same(i == page ? tutorial._on : tutorial._off, tutorial._dots[i].Sprite);
        }
        // Pages run from 0 to 3: page 0 turns the left arrow off, page 3 the right one, and pages
        // 1 and 2 leave both on.
        Assert.Equal(page > 0, tutorial._leftArrow.Interactable);
        Assert.Equal(page < 3, tutorial._rightArrow.Interactable);
    }

    [Fact]
    public void The_right_arrow_stops_on_the_last_of_four_pages_and_a_swipe_back_frees_it()
    {
        var (game, tutorial) = OpenTutorial();
        using (game)
        {
            Assert.Equal(4, tutorial._contLimit);
            AssertOnPage(game, tutorial, 0);
            for (var page = 1; page <= 3; page++)
            {
                game.Host.Tap(ButtonNamed("TutorialNext").GameObject);
                AssertOnPage(game, tutorial, page);
            }
            // Off on the last page: neither a tap nor a direct call moves anything.
            game.Host.Tap(ButtonNamed("TutorialNext").GameObject);
            // The tap tests the button and the direct call tests the limit inside Next itself,
            // which must hold even when no button guards it.
            tutorial.Next();
            AssertOnPage(game, tutorial, 3);

            // A swipe moves the list without going through the arrows, so the counter and the
            // right arrow have to follow the list. A panels value of -1 goes back one page, from 3
            // to 2.
            OptionsTests.Swipe(game, tutorial._scollSnap, panels: -1);
            AssertOnPage(game, tutorial, 2);
        }
    }

    [Fact]
    public void A_swipe_from_the_first_page_frees_the_left_arrow_and_the_left_arrow_goes_back()
    {
        var (game, tutorial) = OpenTutorial();
        using (game)
        {
            game.Host.Tap(ButtonNamed("TutorialPrevious").GameObject);
            tutorial.Prev();
            AssertOnPage(game, tutorial, 0);
            OptionsTests.Swipe(game, tutorial._scollSnap, panels: +1);
            AssertOnPage(game, tutorial, 1);
            game.Host.Tap(ButtonNamed("TutorialPrevious").GameObject);
            AssertOnPage(game, tutorial, 0);
        }
    }

    [Fact]
    public void A_dot_goes_to_its_page_and_the_page_is_kept_between_openings()
    {
        var (game, tutorial) = OpenTutorial();
        using (game)
        {
            // Dot names count from 1 and pages from 0, so PageDot3 leads to page 2.
            game.Host.Tap(Named("PageDot3"));
            AssertOnPage(game, tutorial, 2);
            game.Host.Tap(ButtonNamed("TutorialBack").GameObject);
            game.Host.RunSeconds(0.5f);
            Assert.False(tutorial._canvasGroup.Interactable);
            Assert.True(MenuManager.instance!._canvasGroup.Interactable);

            game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
            // Reopening must show page 2 again, not page 0: closing the panel leaves the counter
            // and the list where they were.
            AssertOnPage(game, tutorial, 2);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(12)]
    public void The_pictures_are_the_matchs_tiles_lines_and_word_slots_in_the_theme_in_use(int theme)
    {
        var (game, tutorial) = OpenTutorial(theme);
        using (game)
        {
            // The stored theme number is also the index into the catalogue, so the expected
            // colours come from the same entry the game should be using.
            var colours = ThemeCatalog.All[theme];
            var pages = tutorial._scollSnap.Content;
            Assert.Equal(4, pages.ChildCount);
            for (var i = 0; i < pages.ChildCount; i++)
            {
                var page = pages.GetChild(i).GameObject;
                var lines = page.GetComponentsInChildrenList<Line>().Where(l => l.GameObject.Name == "Line").ToList();
                var tokens = page.GetComponentsInChildrenList<Token>();
                // The first three pages hold boards with lines and letter tiles. The fourth shows
                // a preview picture instead and is checked on its own at the end.
                if (i < 3)
                {
                    Assert.NotEmpty(lines);
                    Assert.All(lines, l => Assert.Contains(l.GetColor(), colours._lines));
                    Assert.True(tokens.Count >= 25);
                    // Fixed letters, not the flicker of a board being built.
                    var before = tokens.Select(t => t.ShownLetter).ToList();
                    // The letters are read twice, 0.3 seconds apart; tiles that were still
                    // flickering would be likely to differ between the two readings.
                    game.Host.RunSeconds(0.3f);
                    Assert.Equal(before, tokens.Select(t => t.ShownLetter));
                    Assert.All(tokens, t => Assert.Matches("^[A-Z]$", t.ShownLetter));
                }
            }

            var crossedPage = pages.GetChild(2).GameObject;
            var slots = crossedPage.GetComponentsInChildrenList<Word>();
            Assert.Equal(["PIANO", "HOTEL", "RADIO"], slots.Select(w => w.ShownText));
            // Of the three words only the first is crossed out: its line is enabled and has the
            // theme's darkest colour, while the second word's line exists but is disabled.
            Assert.Equal(colours._darkest, slots[0]._line.GetColor());
            Assert.True(slots[0]._line._line.Enabled);
            Assert.False(slots[1]._line._line.Enabled);
            Assert.Equal(colours._bubble, Named(crossedPage, "WordBubble").GetComponent<Image>()!.Color);

            var preview = Named(pages.GetChild(3).GameObject, "Preview").GetComponent<Image>()!;
            Assert.NotNull(preview.Sprite);
        }
    }

    [Fact]
    public void A_theme_taken_after_the_menu_was_built_colours_the_pictures_when_the_tutorial_opens_again()
    {
        var (game, tutorial) = OpenTutorial(theme: 0);
        using (game)
        {
            game.Host.Tap(ButtonNamed("TutorialBack").GameObject);
            game.Host.RunSeconds(0.5f);
            // The theme changes while the tutorial is closed and its pictures already carry theme
            // 0's colours, so opening it again has to recolour them.
            ThemeManager.instance!.SetBg(7);
            game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
            game.Host.RunSeconds(0.5f);
            var lines = tutorial.GameObject.GetComponentsInChildrenList<Line>().Where(l => l.GameObject.Name == "Line");
            Assert.All(lines, l => Assert.Contains(l.GetColor(), ThemeCatalog.All[7]._lines));
        }
    }

    [Theory]
    [InlineData("EN", Texts.LanguageCode.EN)]
    [InlineData("IT", Texts.LanguageCode.IT)]
    [InlineData("PT", Texts.LanguageCode.PT)]
    public void The_page_texts_follow_the_language(string stored, Texts.LanguageCode code)
    {
        var (game, tutorial) = OpenTutorial(language: stored);
        using (game)
        {
            var table = LocalizationManager.Instance!.texts_;
            var pages = tutorial._scollSnap.Content;
            // Listed in page order, which is not the order of the numbers: the first page shows
            // tutorial2 and the second tutorial1.
            string[] codes = ["tutorial2", "tutorial1", "tutorial3", "tutorial4"];
            for (var i = 0; i < pages.ChildCount; i++)
            {
                var text = Named(pages.GetChild(i).GameObject, "Text").GetComponent<RichLabel>()!;
                Assert.Equal(table.GetText(code, codes[i]), text.Text);
            }
        }
    }
}

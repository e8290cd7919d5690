/*
 * Opens and closes the menu's panels with taps and Escape, placing a second tap at awkward
 * moments. Panels are told apart by the button that opens them and count as in sight while their
 * group's alpha is above zero. The menu's own group must refuse input as long as a panel is up and
 * take it again once the panel has closed.
 */
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

/// <summary>The menu's panels: one at a time, and the back key for the one on top.</summary>
public sealed class MenuPanelTests
{
    private static GameHost ReadyMenu()
    {
        var game = new GameHost(seed: 5, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        // Taps sent before the menu takes input would be lost, so the helper waits for that state,
        // for at most two seconds.
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2), "the menu never took input");
        return game;
    }

    /// <summary>Each panel the menu opens, by the button that opens it, and whether it is in sight now.</summary>
    private static Dictionary<string, UIGroup> Panels(GameHost game) => new()
    {
        ["Themes"] = game.Host.FindAll<ThemeSelector>().Single()._canvasGroup,
        ["OptionsButton"] = game.Host.FindAll<OptionsManager>().Single()._canvasGroup,
        ["TutorialButton"] = game.Host.FindAll<TutorialManager>().Single()._canvasGroup,
        ["StatisticsButton"] = game.Host.FindAll<StatisticsCard>().Single()._canvasGroup,
    };

    /// <summary>
    /// A panel still fading counts as in sight, so an empty result means that each one has faded
    /// out completely.
    /// </summary>
    private static string[] InSight(GameHost game) => Panels(game).Where(p => p.Value.Alpha > 0).Select(p => p.Key).ToArray();

    [Theory]
    [InlineData("Themes", "OptionsButton", 0.1f)]
    [InlineData("Themes", "TutorialButton", 0.25f)]
    [InlineData("Themes", "StatisticsButton", 0.5f)]
    [InlineData("OptionsButton", "Themes", 0.05f)]
    [InlineData("TutorialButton", "Themes", 0.2f)]
    [InlineData("StatisticsButton", "OptionsButton", 0.1f)]
    public void A_second_press_while_a_panel_opens_or_stands_opens_nothing_and_one_escape_brings_the_menu_back(string first, string second,
        float after)
    {
        using var game = ReadyMenu();
        var host = game.Host;
        host.Tap(SceneQuery.ButtonNamed(first).GameObject);
        // The delays run from 0.05 to 0.5 s, so the second tap comes at different points after the
        // first.
        host.RunSeconds(after);
        host.Tap(SceneQuery.ButtonNamed(second).GameObject);
        host.RunSeconds(1);
        Assert.Equal([first], InSight(game));
        Assert.True(Panels(game)[first].Interactable);
        Assert.False(MenuManager.instance!._canvasGroup.Interactable);

        // A single Escape has to be enough; a second panel opened behind the first would still be
        // in sight afterwards.
        host.PressKey(Key.Escape);
        host.RunSeconds(1);
        Assert.Empty(InSight(game));
        Assert.True(MenuManager.instance!._canvasGroup.Interactable);
        Assert.Equal(1f, MenuManager.instance!._canvasGroup.Alpha);
    }

    [Theory]
    [InlineData("Themes")]
    [InlineData("OptionsButton")]
    [InlineData("StatisticsButton")]
    public void A_press_on_the_menu_while_a_panel_closes_opens_nothing(string panel)
    {
        using var game = ReadyMenu();
        var host = game.Host;
        host.Tap(SceneQuery.ButtonNamed(panel).GameObject);
        host.RunSeconds(1);
        host.PressKey(Key.Escape);
        // A tenth of a second after Escape the panel is still closing, which is when the menu must
        // not yet react.
        host.RunSeconds(0.1f);
        // The tap goes to a different panel's button, so Themes is paired with the tutorial and
        // the others with Themes.
        host.Tap(SceneQuery.ButtonNamed(panel == "Themes" ? "TutorialButton" : "Themes").GameObject);
        host.RunSeconds(1);
        Assert.Empty(InSight(game));
        Assert.True(MenuManager.instance!._canvasGroup.Interactable);
    }
}

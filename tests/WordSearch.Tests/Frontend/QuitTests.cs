/*
 * Checks the ways out of the game from the menu, and that none is taken by accident. `ReadyMenu`
 * brings up a menu that already takes input; the tests then open the `QuitQuestion` by key or
 * button and answer it. Only its confirm button may set `QuitRequested` on the engine, which
 * stands for the end of the run here. The last test is apart from these and follows the window
 * title through a change of language.
 */
using Platform.Events;
using WordSearch.Desktop;
using WordSearch.Tests.Support;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Frontend;

/// <summary>Leaving the game from the menu: the Quit button, Escape's question, and the window's title.</summary>
public sealed class QuitTests
{
    /// <summary>
    /// Waits for the menu's group to become interactable instead of for a fixed time, since a key
    /// or tap sent earlier could go unheard. The caller disposes the host.
    /// </summary>
    private static GameHost ReadyMenu(string language = "English")
    {
        var game = new GameHost(seed: 3, systemLanguage: language, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2), "the menu never took input");
        return game;
    }

    /// <summary>
    /// `Single` also fails the test if the scene holds no question or more than one.
    /// </summary>
    private static QuitQuestion Question(GameHost game) => game.Engine.FindAll<QuitQuestion>().Single();

    [Fact]
    public void Quit_is_the_last_button_the_menus_Tab_order_reaches()
    {
        using var game = ReadyMenu();
        // The names come in Tab order, so the last entry is the last stop. The second check rules
        // out that the button is also reached earlier on.
        var reachable = FocusRing.Reachable().Select(FocusRing.Name).ToList();
        Assert.Equal("Quit", reachable[^1]);
        Assert.Single(reachable, n => n == "Quit");
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("button")]
    public void The_question_opens_from_the_menu_and_Escape_or_Cancel_brings_the_menu_back_without_quitting(string how)
    {
        using var game = ReadyMenu();
        var host = game.Host;
        var question = Question(game);
        if (how == "escape")
        {
            host.PressKey(Key.Escape);
        }
        else
        {
            host.Tap(ButtonNamed("Quit").GameObject);
        }
        host.RunSeconds(0.5f);
        Assert.True(question._canvasGroup.Interactable);
        Assert.Equal(1, question._canvasGroup.Alpha);
        Assert.False(MenuManager.instance!._canvasGroup.Interactable);
        // Under the question only its own buttons answer.
        Assert.Equal(["QuitConfirm", "QuitStay"], FocusRing.Reachable().Select(FocusRing.Name).Order());

        if (how == "escape")
        {
            host.PressKey(Key.Escape);
        }
        else
        {
            host.Tap(ButtonNamed("QuitStay").GameObject);
        }
        host.RunSeconds(1);
        Assert.False(question._canvasGroup.Interactable);
        Assert.Equal(0, question._canvasGroup.Alpha);
        Assert.True(MenuManager.instance!._canvasGroup.Interactable);
        // Opening and dismissing the question must leave no request behind, as one would end the
        // run later.
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void Quit_in_the_question_ends_the_run()
    {
        using var game = ReadyMenu();
        var host = game.Host;
        host.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.False(game.Engine.QuitRequested);
        host.Tap(ButtonNamed("QuitConfirm").GameObject);
        // Read with no time run in between, so the tap itself must make the request.
        Assert.True(game.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("options")]
    [InlineData("tutorial")]
    public void Escape_on_an_open_panel_goes_back_to_the_menu_and_asks_nothing(string panel)
    {
        using var game = ReadyMenu();
        var host = game.Host;
        host.Tap(ButtonNamed(panel == "options" ? "OptionsButton" : "TutorialButton").GameObject);
        host.RunSeconds(0.6f);
        host.PressKey(Key.Escape);
        host.RunSeconds(1);
        // One Escape must do one thing only: if the closing panel did not use it up, the question
        // would open over the menu.
        Assert.False(Question(game).Showing);
        Assert.Equal(0, Question(game)._canvasGroup.Alpha);
        Assert.True(MenuManager.instance!._canvasGroup.Interactable);
    }

    [Theory]
    [InlineData(0, "Word Search")]
    [InlineData(1, "Sopa de Letras")]
    [InlineData(2, "Caça-Palavras")]
    [InlineData(3, "Mots Mêlés")]
    [InlineData(4, "Crucipuzzle")]
    public void The_window_title_is_the_games_name_in_the_language_chosen(int language, string title)
    {
        using var game = ReadyMenu();
        var titles = new List<string>();
        // The component is added by hand and its `SetTitle` points at the list, so each title it
        // sets is recorded without a real window.
        new Platform.Core.GameObject("WindowTitle", game.Engine.Overlay.Transform).AddComponent<WindowTitle>(t => t.SetTitle = titles.Add);
        game.Host.Frame();
        Assert.Equal(["Word Search"], titles);
        LocalizationManager.Instance!.SetLanguage(language);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(title, titles[^1]);
        // Language 0 is the one already in use, so choosing it sets nothing new and one title
        // remains. Any other adds exactly one, which also shows that the title is not set again on
        // every frame.
        Assert.Equal(language == 0 ? 1 : 2, titles.Count);
    }
}

/*
 * Follows the Escape key back through two nested panels, from the saved puzzles to the form and
 * from the form to the menu. Each press must close one panel only and must not raise the quit
 * question, which would mean the key had also reached the menu behind.
 */
using Platform.Events;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Custom;

public sealed class CreateFormEscapeTests
{
    [Fact]
    public void Escape_takes_my_puzzles_back_to_the_form_and_the_form_back_to_the_menu_one_panel_a_press()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        // The buttons are tapped only after the menu has logged that it is ready, with five
        // seconds as the limit.
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 5));
        var menu = game.Engine.FindAll<MenuManager>().Single();
        game.Host.Tap(SceneQuery.ButtonNamed("Create").GameObject);
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(SceneQuery.ButtonNamed("MyPuzzlesButton").GameObject);
        game.Host.RunSeconds(0.5f);
        var form = SceneQuery.Named("CreatePanel").GetComponent<Platform.UI.UIGroup>()!;
        var mine = SceneQuery.Named("MyPuzzles").GetComponent<Platform.UI.UIGroup>()!;
        Assert.True(mine.Interactable);

        game.Host.PressKey(Key.Escape);
        // Time for the panels to change over before their state is read.
        game.Host.RunSeconds(0.6f);
        Assert.False(mine.Interactable);
        Assert.True(form.Interactable);
        Assert.False(game.Engine.FindAll<QuitQuestion>().Single().Showing);

        game.Host.PressKey(Key.Escape);
        Assert.True(game.Host.RunUntil(() => menu._canvasGroup.Interactable, 2), "the menu never came back");
        Assert.Equal(0, form.Alpha);
        Assert.False(game.Engine.FindAll<QuitQuestion>().Single().Showing);
    }
}

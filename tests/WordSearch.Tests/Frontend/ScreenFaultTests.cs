using Platform.Core;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Frontend;

/// <summary>Small faults of the menu's screens: how a button looks when it cannot be pressed, and text too small to read.</summary>
public sealed class ScreenFaultTests
{
    private static GameHost Menu(string language = "EN", int difficulty = 0)
    {
        var game = new GameHost(preset: s =>
        {
            s.SetInt(StoredKeys.Policy, 1);
            s.SetString(StoredKeys.Language, language);
            s.SetInt(StoredKeys.Difficulty, difficulty);
        });
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2), "the menu never took input");
        return game;
    }

    /// <summary>The alpha the button of that name is drawn with, its own group's.</summary>
    private static float Look(string name) => Named(name).GetComponent<UIGroup>()!.Alpha;

    private static void Step(GameHost game, string arrow)
    {
        game.Host.Tap(Named(arrow));
        game.Host.RunSeconds(0.6f);
    }

    [Fact]
    public void The_tutorials_arrows_are_dimmed_at_the_ends_and_bright_between()
    {
        using var game = Menu();
        game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
        game.Host.RunSeconds(0.6f);
        var seen = new List<(float Previous, float Next)> { (Look("TutorialPrevious"), Look("TutorialNext")) };
        for (var page = 1; page < 4; page++)
        {
            Step(game, "TutorialNext");
            seen.Add((Look("TutorialPrevious"), Look("TutorialNext")));
        }
        const float dim = DisabledLook.DimmedAlpha;
        Assert.Equal([(dim, 1f), (1f, 1f), (1f, 1f), (1f, dim)], seen);
    }

    [Fact]
    public void The_difficultys_arrows_are_off_and_dimmed_at_the_ends_of_the_list()
    {
        using var game = Menu(difficulty: 0);
        var scroll = MenuManager.instance!._diffScroll;
        Assert.Equal(0, scroll.CurrentPanel);
        Assert.False(ButtonNamed("Previous").Interactable);
        Assert.Equal(DisabledLook.DimmedAlpha, Look("Previous"));
        Assert.Equal(1f, Look("Next"));

        Step(game, "Next");
        Step(game, "Next");
        Assert.Equal(2, scroll.CurrentPanel);
        Assert.False(ButtonNamed("Next").Interactable);
        Assert.Equal(DisabledLook.DimmedAlpha, Look("Next"));
        Assert.Equal(1f, Look("Previous"));
        // A press on the dimmed arrow leaves the list where it is.
        Step(game, "Next");
        Assert.Equal(2, scroll.CurrentPanel);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("ES")]
    [InlineData("PT")]
    [InlineData("FR")]
    [InlineData("IT")]
    public void The_tutorials_keyboard_line_is_as_large_as_its_other_text_and_fits_its_box(string language)
    {
        using var game = Menu(language);
        game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
        game.Host.RunSeconds(0.6f);
        var keys = Named("Keys").GetComponent<Label>()!;
        var height = keys.PreferredHeight;
        Assert.True(keys.RenderedFontSize >= 40, $"the keys are drawn at {keys.RenderedFontSize}");
        Assert.True(height <= keys.Transform.RectSize.Y, $"the keys take {height} of {keys.Transform.RectSize.Y}");
    }
}

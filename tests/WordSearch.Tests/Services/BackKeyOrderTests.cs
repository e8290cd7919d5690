using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Services;

/// <summary>The back key over the end of a match: the rating prompt and the questions in one order, the topmost in sight first.</summary>
public sealed class BackKeyOrderTests
{
    private static GameHost Game(bool prompt) => new(seed: 12, preset: s =>
    {
        s.SetInt(GameConfig.Policy.Key, 1);
        s.SetInt(GameConfig.Completitions.Key, prompt ? GameManager.RatePromptAt : 0);
    });

    private static PopUpRate Prompt => GameManager.instance!._rate!;

    private static bool Logged(GameHost game, string message) => game.Host.Log.Captured.Any(e => e.Message == message);

    /// <summary>Finds every word by tracing it: the match's end animation begins with the last one.</summary>
    private static GameManager PlayToTheLastWord(GameHost game)
    {
        var gm = game.StartMatch(Difficulty.easy);
        foreach (var word in gm.WordsToFind.ToList())
        {
            game.TraceWord(gm, word);
        }
        return gm;
    }

    [Fact]
    public void Escape_in_the_end_animation_asks_over_the_prompt_and_each_press_closes_the_one_on_top()
    {
        using var game = Game(prompt: true);
        var gm = PlayToTheLastWord(game);
        game.Host.RunSeconds(0.2f);
        game.Host.PressKey(Key.Escape);
        Assert.True(game.Host.RunUntil(() => Prompt._canvasGroup.Interactable, 8), "the rating prompt never opened");
        Assert.True(gm._home.Shown);

        // The question draws over the prompt: it goes first, and the prompt stays for the next press.
        game.Host.PressKey(Key.Escape);
        game.Host.RunSeconds(0.5f);
        Assert.False(gm._home.Shown);
        Assert.True(Prompt.Shown);

        game.Host.PressKey(Key.Escape);
        Assert.True(game.Host.RunUntil(() => Logged(game, "results shown"), 3), "the results never came");
        Assert.False(Prompt.Shown);
        Assert.False(gm._home.Shown);
    }

    [Theory]
    [InlineData("RateNow")]
    [InlineData("RateNever")]
    public void Escape_while_the_prompt_closes_after_a_choice_opens_nothing_over_the_results(string choice)
    {
        using var game = Game(prompt: true);
        var gm = PlayToTheLastWord(game);
        Assert.True(game.Host.RunUntil(() => Prompt._canvasGroup.Interactable, 8), "the rating prompt never opened");
        game.Host.Tap(SceneQuery.ButtonNamed(choice).GameObject);
        game.Host.RunSeconds(0.1f);
        game.Host.PressKey(Key.Escape);
        Assert.True(game.Host.RunUntil(() => Logged(game, "results shown"), 3), "the results never came");
        game.Host.RunSeconds(0.5f);
        Assert.False(gm._home.Shown);
        Assert.Empty(gm.OpenPopUps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_leave_question_warns_of_lost_progress_only_while_the_puzzle_is_under_way(bool done)
    {
        using var game = Game(prompt: false);
        var gm = done ? PlayToTheLastWord(game) : game.StartMatch(Difficulty.easy);
        if (done)
        {
            Assert.True(game.Host.RunUntil(() => Logged(game, "results shown"), 8), "the results never came");
        }
        game.Host.PressKey(Key.Escape);
        Assert.True(game.Host.RunUntil(() => gm._home._canvasGroup.Interactable, 2), "the question never opened");
        var home = gm._home.GameObject;
        Assert.Equal("Back to the main menu?", SceneQuery.Named(home, "Title").GetComponent<Label>()!.Text);
        Assert.Equal(!done, SceneQuery.Named(home, "Message").ActiveInHierarchy);
    }
}

using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Frontend;

/// <summary>
/// A screen where nothing moves costs next to nothing: its frames are left undrawn (but for the
/// idle redraw once a second) and a match waiting for the player allocates nothing.
/// </summary>
public sealed class IdleScreenTests
{
    /// <summary>Frames drawn over the next <paramref name="seconds"/>, with unchanged frames left out.</summary>
    private static long DrawnOver(GameHost game, float seconds)
    {
        game.Engine.SkipUnchangedFrames = true;
        var before = game.Engine.FramesDrawn;
        game.Host.RunSeconds(seconds);
        return game.Engine.FramesDrawn - before;
    }

    [Fact]
    public void The_settled_menu_is_drawn_only_at_the_idle_rate_but_for_its_decorations()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 10), "the menu never became ready");
        game.Host.RunSeconds(1);
        // The menu's decorations move by design and are drawn every frame; with them taken away
        // nothing else on the menu may keep it moving.
        Assert.InRange(DrawnOver(game, 1), 55, 61);
        var decorations = game.Engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<Component>())
            .Where(c => c is Hover or Breath or Rotate or FadeSin or HeartPump or ShakeRot)
            .Select(c => c.GameObject).Distinct().ToList();
        Assert.NotEmpty(decorations);
        decorations.ForEach(d => d.SetActive(false));
        game.Host.RunSeconds(0.5f);

        // The first frame (a change of mode draws nothing by itself) and one a second after it.
        Assert.InRange(DrawnOver(game, 3), 0, 4);
    }

    [Theory]
    [InlineData(Difficulty.easy, 6)]
    [InlineData(Difficulty.medium, 8)]
    [InlineData(Difficulty.hard, 10)]
    public void A_match_builds_only_the_board_it_plays(Difficulty difficulty, int side)
    {
        using var game = new GameHost(seed: 4);
        var gm = game.StartMatch(difficulty);

        Assert.Equal(side * side, game.Host.FindAll<Token>().Count());
        Assert.Equal(side * side, gm.Tokens.Count);
        Assert.All(gm.Tokens, t => Assert.True(t.IsFixed));
    }

    [Fact]
    public void A_hard_match_waiting_for_the_player_is_still_and_allocates_nothing_until_a_trace_moves_it()
    {
        using var game = new GameHost(seed: 4);
        var gm = game.StartMatch(Difficulty.hard);
        game.Host.RunSeconds(2);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var drawn = DrawnOver(game, 5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Assert.Equal(0, allocated);
        Assert.InRange(drawn, 0, 6);

        // The press shows the trace's line at once, and every tile slid onto moves it again.
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word].Select(t => t.GameObject).ToList();
        game.Engine.SkipUnchangedFrames = true;
        var host = game.Host;
        host.PressOn(tiles[0]);
        host.Frame();
        Assert.True(game.Engine.FrameDrawn);
        for (var i = 1; i < tiles.Count; i++)
        {
            host.MoveOnto(tiles[i]);
            host.Frame();
            Assert.True(game.Engine.FrameDrawn, $"sliding onto letter {i + 1} of {word} drew nothing");
        }
        host.Release();
        game.Host.RunSeconds(0.2f);
        Assert.DoesNotContain(word, gm.WordsToFind);
    }
}

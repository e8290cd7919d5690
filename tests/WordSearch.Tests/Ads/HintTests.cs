/*
 * Plays whole matches through the hint button and checks the markers on the board, the label and
 * when the button is offered. Each test launches a game of its own, starts a match and taps the
 * button: the first tap spends the match's free hint, and later ones have to be paid for with a
 * rewarded ad on the simulated network. The marker count is therefore one plus the rewards earned,
 * up to the number of words still open. A fill rate of 0 keeps ads away where the free hint is to
 * be seen alone.
 */
using System.Numerics;
using Platform.AdSim;
using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Ads;

/// <summary>Hints through the hint button, played through the event system with the simulated network.</summary>
public class HintTests
{
    [Fact]
    public void The_free_hint_turns_the_label_to_AD_and_the_button_waits_for_a_rewarded_ad()
    {
        // With no load filled, nothing can stand behind the button once the free hint is spent, so
        // it has to hide.
        using var game = AdGame.Launch(AdGame.Network with { FillRate = 0 });
        var gm = game.StartMatch(Difficulty.easy);
        Assert.True(gm.HintButton().ActiveSelf);
        Assert.Equal("1", gm._hintsText.Text);

        game.Host.Tap(gm.HintButton());
        Assert.Single(gm.HintMarkers);
        Assert.Equal("AD", gm._hintsText.Text);
        Assert.False(gm.HintButton().ActiveSelf);

        // The options are swapped on the running network, so a later load can fill. The button
        // must then come back without any tap.
        game.Ads().Options = game.Ads().Options with { FillRate = 1 };
        Assert.True(game.Host.RunUntil(() => gm.HintButton().ActiveSelf, 3));
        Assert.True(AdsManager.instance!.IsRewardedReady());
    }

    /// <summary>
    /// The free hint puts up one marker. A full watch adds the second (1 + 1 = 2), while an early
    /// close leaves the count at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_rewarded_ad_watched_to_the_end_gives_one_marker_and_one_closed_early_none(bool watched, int markers)
    {
        using var game = AdGame.Launch();
        var gm = game.StartMatch(Difficulty.medium);
        game.Host.Tap(gm.HintButton());
        Assert.True(game.Host.RunUntil(() => gm.HintButton().ActiveSelf, 3));
        game.Host.Tap(gm.HintButton());
        if (watched)
        {
            game.WatchToTheEnd();
        }
        else
        {
            var screen = game.WaitForAd(AdFormatKind.Rewarded);
            // Two seconds is too short to earn the reward, so the first tap on the close button
            // only raises the question. A second tap on the same button confirms leaving.
            game.Host.RunSeconds(2);
            game.Host.Tap(screen.CloseButton);
            Assert.True(screen.Asking);
            game.Host.Tap(screen.CloseButton);
            // A reward given by mistake gets half a second to arrive before the markers are
            // counted.
            game.Host.RunSeconds(0.5f);
            Assert.Null(game.Ads().Screen);
        }
        Assert.Equal(markers, gm.HintMarkers.Count);
        Assert.Equal("AD", gm._hintsText.Text);
    }

    [Fact]
    public void A_hint_rings_the_first_letter_as_placed_and_finding_the_word_backwards_shrinks_it()
    {
        using var game = AdGame.Launch(AdGame.Network with { FillRate = 0 });
        var gm = game.StartMatch(Difficulty.easy);
        // A hinted word leaves the controller's word map (the hint map is that same map): keep the tiles.
        var tiles = gm.WordTokens.ToDictionary(p => p.Key, p => p.Value.ToList());
        game.Host.Tap(gm.HintButton());
        // The marker's scale is checked only after 0.3 s, by when it must have reached one.
        game.Host.RunSeconds(0.3f);
        var (word, marker) = gm.HintMarkers.Single();
        // The token lists keep the order in which the word was placed, so index 0 is its first
        // letter whichever way it runs on the board.
        var first = tiles[word][0];
        Assert.Equal(first.Transform.WorldCenter.X, marker.Transform.WorldCenter.X, 1);
        Assert.Equal(first.Transform.WorldCenter.Y, marker.Transform.WorldCenter.Y, 1);
        Assert.Equal(Vector2.One, marker.Transform.LocalScale);
        Assert.DoesNotContain(word, gm.HintableWords);

        // Tracing from the last tile to the first shows that a word counts as found in either
        // direction, and that its marker goes with it.
        var path = tiles[word].Select(t => t.GameObject).Reverse().ToList();
        game.Host.Trace(path);
        Assert.DoesNotContain(word, gm.WordsToFind);
        game.Host.RunSeconds(0.3f);
        Assert.Empty(gm.HintMarkers);
        Assert.Equal(Vector2.Zero, marker.Transform.LocalScale);
        // The marker leaves the map and shrinks to nothing, but its object stays alive.
        Assert.False(marker.GameObject.IsDestroyed);
    }

    [Fact]
    public void Hints_never_mark_a_word_twice_nor_a_found_one_and_stop_with_the_words()
    {
        using var game = AdGame.Launch();
        var gm = game.StartMatch(Difficulty.easy);
        // An easy match has six words. With this one found by hand, five are left to mark.
        var found = gm.WordsToFind[0];
        game.TraceWord(gm, found);
        game.Host.RunSeconds(0.3f);
        game.Host.Tap(gm.HintButton());
        // The free hint has marked one of the five, so four turns bring a reward each. In the
        // other two the button stays hidden for the 3 s and the turn does nothing.
        for (var i = 0; i < 6; i++)
        {
            if (gm.HintButton().ActiveSelf || game.Host.RunUntil(() => gm.HintButton().ActiveSelf, 3))
            {
                game.Host.Tap(gm.HintButton());
                game.WatchToTheEnd();
            }
        }
        Assert.Equal(5, gm.HintMarkers.Count);
        Assert.DoesNotContain(found, gm.HintMarkers.Keys);
        Assert.Empty(gm.HintableWords);
        game.Host.RunSeconds(2);
        Assert.False(gm.HintButton().ActiveSelf);
        // The hidden button cannot be tapped, so the press is called directly. With no word left
        // it must bring up neither an ad nor a marker.
        gm.PressHint();
        game.Host.RunSeconds(0.5f);
        Assert.Null(game.Ads().Screen);
        Assert.Equal(5, gm.HintMarkers.Count);
    }

    /// <summary>The button follows what it can give, every frame: with a rewarded ad ready but no word left to mark, it goes.</summary>
    [Fact]
    public void The_button_goes_when_the_last_word_is_marked_even_with_a_rewarded_ad_ready()
    {
        using var game = AdGame.Launch();
        var gm = game.StartMatch(Difficulty.easy);
        // The list is copied first because a found word leaves WordsToFind while the loop runs.
        // Five of the six words go, which leaves one for the free hint.
        foreach (var word in gm.WordsToFind.Take(5).ToList())
        {
            game.TraceWord(gm, word);
            game.Host.RunSeconds(0.3f);
        }
        // The ad is ready before the last word is marked, so the button cannot be hiding for want
        // of one.
        Assert.True(game.Host.RunUntil(() => AdsManager.instance!.IsRewardedReady(), 3));
        game.Host.Tap(gm.HintButton());
        Assert.Single(gm.HintMarkers);
        Assert.Empty(gm.HintableWords);
        game.Host.RunFrames(2);
        Assert.False(gm.HintButton().ActiveSelf);
    }

    [Fact]
    public void Over_three_matches_each_reward_gives_one_hint()
    {
        using var game = AdGame.Launch();
        for (var match = 0; match < 3; match++)
        {
            game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.hard);
            game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.classic);
            game.Load(GameScenes.Match);
            var gm = GameManager.instance!;
            // The rewarded ads of the match before leave no room for an interstitial; none holds this one.
            Assert.True(game.Host.RunUntil(() => gm.BoardReady, 20));
            Assert.Null(game.Ads().Screen);
            game.Host.RunSeconds(0.5f);
            // Each match brings a free hint of its own, so the count starts again at 1. The two
            // rewards then take it to 2 and 3.
            game.Host.Tap(gm.HintButton());
            for (var reward = 0; reward < 2; reward++)
            {
                Assert.True(game.Host.RunUntil(() => gm.HintButton().ActiveSelf, 3));
                game.Host.Tap(gm.HintButton());
                game.WatchToTheEnd();
                Assert.Equal(2 + reward, gm.HintMarkers.Count);
            }
            game.EndMatch(gm);
        }
    }

    [Fact]
    public void Without_ads_the_button_offers_the_free_hint_only()
    {
        using var game = new GameHost();
        game.Load(GameScenes.Logo);
        // No ad network is set up here, so the test goes through the logo to the menu itself
        // before it starts a match.
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 10));
        var gm = game.StartMatch(Difficulty.easy);
        Assert.False(AdsManager.instance.IsLive());
        Assert.True(gm.HintButton().ActiveSelf);
        game.Host.Tap(gm.HintButton());
        Assert.Single(gm.HintMarkers);
        // The label turns to AD even without ads, but no ad can ever become ready, so the button
        // must still be hidden after 3 s.
        game.Host.RunSeconds(3);
        Assert.False(gm.HintButton().ActiveSelf);
        Assert.Equal("AD", gm._hintsText.Text);
    }
}

/*
 * Plays a match to its end and inspects the results screen as laid out and drawn. PlayToResults
 * finds the open words and waits for the log message that announces the results. Box turns a
 * transform into a world rectangle for the bounds check, and DrawOrder flattens the scene so that
 * positions in its list tell what covers what. The last test takes the other way out and ends the
 * match by key with words still open.
 */
using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

/// <summary>The results screen of each mode as drawn: the badge on the screen, the confetti under the buttons, no hint button over it.</summary>
public sealed class ResultsScreenTests
{
    private static GameHost Game() => new(seed: 31, preset: s => s.SetInt(GameConfig.Policy.Key, 1));

    private static bool Logged(GameHost game, string message) => game.Host.Log.Captured.Any(e => e.Message == message);

    /// <summary>Every object of the scene in the order it is drawn.</summary>
    private static List<GameObject> DrawOrder()
    {
        var order = new List<GameObject>();
        // A parent is added before its children, and siblings follow in index order. Whatever
        // comes later in the list is drawn over what came earlier.
        void Walk(Transform t)
        {
            order.Add(t.GameObject);
            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i));
            }
        }
        foreach (var root in Engine.Current.Roots)
        {
            Walk(root.Transform);
        }
        return order;
    }

    /// <summary>
    /// Maps two opposite corners to world space and sorts them with Min and Abs, so a flipped axis
    /// still gives a positive size. Two corners are enough only while the transform is not rotated.
    /// </summary>
    private static RectF Box(Transform t)
    {
        var r = t.LocalRect;
        var a = Vector2.Transform(r.Min, t.LocalToWorld);
        var b = Vector2.Transform(r.Min + r.Size, t.LocalToWorld);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Plays the match to its end by finding every word still open, and waits for the results.</summary>
    private static GameManager PlayToResults(GameHost game, Gamemode mode, int players)
    {
        var gm = mode == Gamemode.classic ? game.StartMatch(Difficulty.hard) : game.StartMode(mode, Difficulty.hard, players);
        // The first open word is taken each time because a found word leaves the list. Finished is
        // checked too, as the match may end before the list is empty.
        while (gm.WordsToFind.Count > 0 && !gm.Finished)
        {
            game.TraceWord(gm, gm.WordsToFind[0]);
        }
        Assert.True(game.Host.RunUntil(() => Logged(game, "results shown"), 10), "the results never came");
        return gm;
    }

    [Theory]
    [InlineData(Gamemode.classic, 0, "ClassicResults", "NextPuzzle", "Menu")]
    [InlineData(Gamemode.twoPlayers, 0, "TwoPlayersResults", "NextMatch", "MatchMenu")]
    [InlineData(Gamemode.multiplayer, 4, "MultiplayerResults", "NextMatch", "MatchMenu")]
    public void The_results_card_and_its_badge_are_on_the_screen_and_the_confetti_falls_over_the_card_under_its_buttons(Gamemode mode,
        int players, string results, string next, string menu)
    {
        using var game = Game();
        PlayToResults(game, mode, players);
        var group = SceneQuery.Named(results);
        var card = SceneQuery.Named(group, "Card");
        var canvas = Box(SceneQuery.Named("Canvas").Transform);
        foreach (var part in (GameObject[])[card, SceneQuery.Named(card, "Badge")])
        {
            var box = Box(part.Transform);
            // Compares the top and bottom edges with the canvas; the width is not part of this
            // check.
            Assert.True(box.Y >= canvas.Y && box.Bottom <= canvas.Bottom, $"the {part.Name} ({box}) leaves the screen ({canvas})");
        }

        var order = DrawOrder();
        var emitters = game.Host.FindAll<ParticleEmitter>().Where(e => e.GameObject.ActiveInHierarchy).ToList();
        // Only active emitters count, so confetti belonging to a hidden results group is left out.
        Assert.Equal(2, emitters.Count);
        var cardAt = order.IndexOf(card);
        foreach (var button in (string[])[next, menu])
        {
            var buttonAt = order.IndexOf(ModeMatch.ButtonIn(results, button).GameObject);
            // The range is strict on both sides: with the card at 40 and a button at 60, an
            // emitter must stand at 41 to 59. It must hold for both buttons.
            Assert.All(emitters, e => Assert.InRange(order.IndexOf(e.GameObject), cardAt + 1, buttonAt - 1));
        }
    }

    [Fact]
    public void The_hint_button_goes_when_return_ends_the_match_with_words_open()
    {
        using var game = Game();
        var gm = game.StartMatch(Difficulty.hard);
        // The reference is taken while the button is visible, so the same object can be checked
        // after the match.
        var hint = gm._hintsButton.GameObject;
        Assert.True(hint.ActiveInHierarchy);
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => Logged(game, "results shown"), 10), "the results never came");
        // Confirms that words really were open, which sets this apart from a match won by finding
        // them all.
        Assert.NotEmpty(gm.WordsToFind);
        game.Host.RunSeconds(1);
        Assert.False(hint.ActiveInHierarchy);
    }
}

/*
 * Drives the menu, the options panel and a classic match through simulated key presses on the
 * headless host. FocusRing holds the state under test: which buttons can be reached, which one has
 * the focus, and the ring drawn round it. Each test loads the menu through Menu(), moves with
 * TabTo or single presses, and then reads the focus by button name. Frames have to run between
 * steps, because panels, scenes and matches take time to open and close.
 */
using Platform.Events;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Frontend;

/// <summary>The screens walked by Tab, Shift+Tab and Return alone.</summary>
public sealed class FocusRingTests
{
    private static GameHost Menu()
    {
        var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(1f);
        return game;
    }

    /// <summary>
    /// Null means that no button has the focus, which is how the tests tell that the pointer or the
    /// board has taken over.
    /// </summary>
    private static string? Focused => FocusRing.instance!.Focused is { } b ? FocusRing.Name(b) : null;

    /// <summary>Tabs until <paramref name="name"/> has the focus, and says how many presses it took.</summary>
    private static int TabTo(GameHost game, string name)
    {
        // The key goes down before the name is compared, so a button that already has the focus is
        // found only after a whole round. The limit of 30 turns an unreachable button into a
        // failure instead of an endless loop.
        for (var i = 1; i <= 30; i++)
        {
            game.Host.PressKey(Key.Tab);
            if (Focused == name)
            {
                return i;
            }
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached {name}; last on {Focused}");
    }

    private static void ShiftTab(GameHost game)
    {
        // Shift goes down a frame before Tab and comes up after it, so that the Tab press is seen
        // with Shift held.
        game.Host.Input.KeyDown(Key.LeftShift);
        game.Host.Frame();
        game.Host.PressKey(Key.Tab);
        game.Host.Input.KeyUp(Key.LeftShift);
        game.Host.Frame();
    }

    [Fact]
    public void Tab_walks_the_menu_in_reading_order_with_a_ring_round_the_focused_button_and_wraps_both_ways()
    {
        using var game = Menu();
        var reachable = FocusRing.Reachable().Select(FocusRing.Name).ToList();
        Assert.Contains("Play", reachable);
        Assert.True(reachable.IndexOf("Play") < reachable.IndexOf("TwoPlayers"));
        Assert.True(reachable.IndexOf("TwoPlayers") < reachable.IndexOf("Multiplayer"));
        Assert.True(reachable.IndexOf("OptionsButton") < reachable.IndexOf("MoreGames"));
        // The options panel's buttons lie under the menu, closed: no Tab reaches them.
        Assert.DoesNotContain("OptionsBack", reachable);

        // Nothing has the focus until the first Tab, which goes to the first button in the order.
        Assert.Null(Focused);
        game.Host.PressKey(Key.Tab);
        Assert.Equal(reachable[0], Focused);
        var ring = FocusRing.instance!._ring;
        Assert.True(ring.Enabled);
        var button = FocusRing.instance.Focused!;
        Assert.Equal(button.Transform.WorldCenter.X, ring.Transform.WorldCenter.X, 1);
        Assert.Equal(button.Transform.WorldCenter.Y, ring.Transform.WorldCenter.Y, 1);
        Assert.True(ring.Transform.RectSize.X > button.Transform.RectSize.X);

        // The focus is on the first button here, so one step back must wrap to the last, and the
        // Tab after it must wrap forward again.
        ShiftTab(game);
        Assert.Equal(reachable[^1], Focused);
        game.Host.PressKey(Key.Tab);
        Assert.Equal(reachable[0], Focused);

        // The pointer takes over: the ring goes.
        game.Host.Press(new System.Numerics.Vector2(540, 40));
        game.Host.Frame();
        game.Host.Release();
        game.Host.Frame();
        Assert.Null(Focused);
        Assert.False(ring.Enabled);
    }

    [Fact]
    public void The_options_are_opened_stepped_and_closed_with_Tab_and_Return()
    {
        using var game = Menu();
        TabTo(game, "OptionsButton");
        game.Host.PressKey(Key.Return);
        game.Host.RunSeconds(0.6f);
        var options = game.Engine.FindAll<OptionsManager>().Single();
        Assert.True(options._canvasGroup.Interactable);

        // Only the panel's own buttons are in the ring now.
        var reachable = FocusRing.Reachable().Select(FocusRing.Name).ToList();
        Assert.DoesNotContain("Play", reachable);
        Assert.Contains("LetterSizeOption", reachable);
        Assert.Contains("OptionsBack", reachable);

        TabTo(game, "LetterSizeOption");
        // One Return moves the letter size on by one step, and the setting is stored at once, with
        // the panel still open.
        game.Host.PressKey(Key.Return);
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.LetterSize.Key));
        game.Host.PressKey(Key.Tab);
        Assert.Equal("LinesOption", Focused);
        // The keypad's Enter has to press the focused button just as Return does.
        game.Host.PressKey(Key.KeypadEnter);
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.SafeLines.Key));

        TabTo(game, "OptionsBack");
        game.Host.PressKey(Key.Return);
        game.Host.RunSeconds(0.6f);
        Assert.False(options._canvasGroup.Interactable);
        // Closing the panel must also drop the focus, or it would stay on a button that can no
        // longer be used.
        Assert.Null(Focused);
    }

    [Fact]
    public void A_classic_match_is_started_and_its_results_left_by_Tab_and_Return_and_Return_on_a_button_does_not_end_the_match()
    {
        using var game = Menu();
        TabTo(game, "Play");
        game.Host.PressKey(Key.Return);
        // The match of this run, not an instance left over from an earlier one.
        GameManager? Live() => game.Engine.FindAll<GameManager>().SingleOrDefault();
        // The match appears some frames after the press, so Live() gives null at first and the
        // comparison with true counts that as not ready.
        Assert.True(game.Host.RunUntil(() => Live()?.BoardReady == true, 20));
        var gm = Live()!;
        game.Host.RunSeconds(0.5f);

        // Focus on the hint button: Return presses it (the free hint marks a word), and the match goes on.
        var inMatch = FocusRing.Reachable().Select(FocusRing.Name).ToList();
        // The whole list is compared, so a button added to the match screen or moved within it
        // fails here.
        Assert.Equal(["HomeButton", "RestartButton", "HintButton"], inMatch);
        TabTo(game, "HintButton");
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.HintMarkers.Count == 1, 2),
            $"no hint: {gm.Hints} left, {gm.HintableWords.Count} words, focus on {Focused}");
        game.Host.RunSeconds(4);
        Assert.False(gm.Finished);

        // A move key hands the keys back to the board; then Return ends the classic match.
        game.Host.PressKey(Key.Left);
        Assert.Null(Focused);
        // The same key pressed the hint button a moment ago. With the focus gone it acts on the
        // match instead, and the test waits for the match to be active before pressing it.
        Assert.True(game.Host.RunUntil(() => gm.IsGameActive(), 10));
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 8));
        game.Host.RunSeconds(1.5f);

        TabTo(game, "Menu");
        game.Host.PressKey(Key.Return);
        // Finding a MenuManager in the engine shows that the menu scene has come back, which may
        // take several frames.
        Assert.True(game.Host.RunUntil(() => game.Engine.FindAll<MenuManager>().Any(), 10));
    }
}

/*
 * Plays one long session from the logo through the menu into repeated classic matches, until the
 * whole chain of themes is unlocked. The test keeps its own model of the chain, the next theme and
 * the steps taken towards it, and after each finish compares it with the results display and the
 * settings file. It then returns to the theme screen to check the cards and apply the last theme.
 * The stages depend on each other, as each starts from the state the one before it left.
 */
using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;
using static WordSearch.Tests.Support.ThemeSteps;

namespace WordSearch.Tests.Themes;

public sealed class ThemeChainScenarioTests
{
    [Fact]
    public void Classic_matches_ended_by_Return_unlock_every_theme_in_order_and_the_theme_screen_then_offers_them_all()
    {
        using var game = new GameHost(seed: 13, preset: s => s.SetInt(GameConfig.Rated.Key, 1));
        game.Load(GameScenes.Logo);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 5));
        game.Host.RunSeconds(0.6f);
        Tap(game, "Accept");
        game.Host.RunSeconds(0.5f);

        // The first run's theme screen: 0 and 1 free, 2 next with its empty dots, the rest locked with taller names.
        Tap(game, "Themes");
        var firstRun = game.Host.FindAll<ThemeSelector>().Single();
        // The screen has to accept input before its cards are inspected and Escape is pressed.
        Assert.True(game.Host.RunUntil(() => firstRun._canvasGroup.Interactable, 1));
        Assert.Equal([true, true], firstRun._buttons.Take(2).Select(b => b.IsUnlocked()));
        Assert.All(firstRun._buttons.Skip(2), b => Assert.True(!b.IsUnlocked() && b._lock.Enabled));
        Assert.True(firstRun._buttons[2]._dots[0].ActiveSelf);
        Assert.All(firstRun._buttons.Skip(3), b => Assert.Equal(140, b._textRect.SizeDelta.Y));
        Assert.All(firstRun._buttons.Skip(3), b => Assert.DoesNotContain(b._dots, d => d.ActiveSelf));
        game.Host.PressKey(Platform.Events.Key.Escape);
        game.Host.RunSeconds(0.3f);
        Tap(game, "Play");

        // The chain as the catalogue's goals make it: theme 2 first, one step per finish.
        var next = 2;
        var steps = 0;
        var matches = 0;
        while (next < ThemeCatalog.All.Length)
        {
            Assert.True(game.Host.RunUntil(() => GameManager.instance.IsLive() && GameManager.instance.BoardReady, 20), "a board was never revealed");
            // Kept for the whole round: the next puzzle is recognised below by
            // GameManager.instance no longer being this object.
            var gm = GameManager.instance!;
            game.Host.RunSeconds(0.2f);
            var progress = EndByReturn(game, gm);
            RunOut(game, progress);
            matches++;

            steps++;
            var goal = ThemeCatalog.All[next]._goal;
            Assert.Equal(next, progress._nextThemeIdx);
            // Compared before the reset below, because on an unlocking finish the display still
            // shows the full row. With a goal of 2, the second finish shows 2 dots while the
            // stored progress is already 0.
            Assert.Equal(steps, PoppedDots(progress));
            if (steps == goal)
            {
                Assert.True(progress.Unlocks);
                Assert.True(progress._nextBG.Interactable);
                next++;
                steps = 0;
            }
            // A new store is read from the file on each round, so a step held only in memory would
            // fail here.
            var disk = OnDisk(game);
            Assert.Equal(next, disk.GetInt(GameConfig.NextTheme.Key));
            Assert.Equal(steps, disk.GetInt(GameConfig.ThemeProgress.Key));
            // Starts at 2 because themes 0 and 1 are free and not part of the chain; flags below
            // next must be set and the rest still clear.
            for (var t = 2; t < ThemeCatalog.All.Length; t++)
            {
                Assert.Equal(t < next ? 1 : 0, disk.GetInt(GameConfig.ThemeUnlocked[t].Key));
            }
            Tap(game, "NextPuzzle");
            Assert.True(game.Host.RunUntil(() => GameManager.instance != gm, 2), "the next puzzle never loaded");
        }
        Assert.Equal(ThemeCatalog.All.Skip(2).Sum(t => t._goal), matches);

        // One more finish: every theme is unlocked, and nothing moves on.
        Assert.True(game.Host.RunUntil(() => GameManager.instance.IsLive() && GameManager.instance.BoardReady, 20));
        var last = EndByReturn(game, GameManager.instance!);
        RunOut(game, last);
        Assert.True(last._achieved);
        Assert.Equal(1f, last._unlocked.Alpha);
        // 13 is one past the last index, 12, and marks the end of the chain; the extra finish must
        // not raise it or the progress.
        Assert.Equal(13, OnDisk(game).GetInt(GameConfig.NextTheme.Key));
        Assert.Equal(0, OnDisk(game).GetInt(GameConfig.ThemeProgress.Key));

        Tap(game, "Menu");
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 2));
        game.Host.RunSeconds(0.6f);
        Tap(game, "Themes");
        var selector = game.Host.FindAll<ThemeSelector>().Single();
        Assert.True(game.Host.RunUntil(() => selector._canvasGroup.Interactable, 1));
        Assert.All(selector._buttons, b =>
        {
            Assert.True(b.IsUnlocked());
            Assert.False(b._lock.Enabled);
            Assert.False(b._locked.ActiveInHierarchy);
            Assert.DoesNotContain(b._dots, d => d.ActiveSelf);
            // Card 0 is the exception, as no other theme has been applied during the session.
            Assert.Equal(b._index != 0, b._apply.GameObject.ActiveInHierarchy);
        });

        // The last theme earned, applied from its card.
        game.Host.Tap(selector._buttons[12]._theme.GameObject);
        Assert.Same(ThemeCatalog.All[12]._bg, ThemeManager.instance!._bg!.Sprite!.Texture);
        Assert.Equal(12, OnDisk(game).GetInt(GameConfig.Theme.Key));
    }
}

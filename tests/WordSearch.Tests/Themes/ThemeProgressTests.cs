/*
 * Checks how a finished classic match moves the player towards the next theme, both on the results
 * display and in the settings file. Each test presets a store through Played, ends a match with
 * EndByReturn, and compares the file with AssertStored. Between them they cover the normal climb
 * to a goal, leaving before the dots appear, odd stored values, and the end of the chain.
 */
using Platform.Storage;
using WordSearch.Tests.Support;
using WordSearchVarn;
using static WordSearch.Tests.Support.ThemeSteps;

namespace WordSearch.Tests.Themes;

/// <summary>The progress on the classic results: matches ended by Return, the next puzzle by its button.</summary>
public sealed class ThemeProgressTests
{
    /// <summary>
    /// The flag is checked for a theme given separately, because after an unlock nextTheme has
    /// already moved past the theme whose flag was set.
    /// </summary>
    private static void AssertStored(SettingsStore store, int nextTheme, int progress, int unlockedTheme, bool unlocked)
    {
        Assert.Equal(nextTheme, store.GetInt(GameConfig.NextTheme.Key));
        Assert.Equal(progress, store.GetInt(GameConfig.ThemeProgress.Key));
        Assert.Equal(unlocked ? 1 : 0, store.GetInt(GameConfig.ThemeUnlocked[unlockedTheme].Key));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    public void Each_finish_pops_one_more_dot_and_the_goal_unlocks_the_theme_and_its_preview_applies_it(int theme, int goal)
    {
        // Ties the row to the catalogue: if a goal changes there, the test stops here rather than
        // failing later with a puzzling dot count.
        Assert.Equal(goal, ThemeCatalog.All[theme]._goal);
        using var game = new GameHost(seed: 40 + theme, preset: Played(nextTheme: theme));
        game.Load(GameScenes.Match);
        for (var finished = 1; finished <= goal; finished++)
        {
            var gm = GameManager.instance!;
            Assert.True(game.Host.RunUntil(() => gm.BoardReady, 20));
            game.Host.RunSeconds(0.3f);
            var progress = EndByReturn(game, gm);
            Assert.Equal(theme, progress._nextThemeIdx);
            Assert.Equal(goal, progress._progressGoal);
            // The display is picked by the goal's position in ProgressDots.Goals, so the two
            // arrays must keep the same order.
            Assert.Same(progress._progressDots[Array.IndexOf(ProgressDots.Goals, goal)], progress._progressDotActive);
            Assert.Same(ThemeCatalog.All[theme].Preview, progress._nextBGImage.Sprite!.Texture);
            RunOut(game, progress);

            Assert.Equal(finished, PoppedDots(progress));
            var unlocks = finished == goal;
            // For theme 3 with goal 3, the finishes store (3, 1), (3, 2) and then (4, 0) with the
            // flag of theme 3 set.
            AssertStored(OnDisk(game), unlocks ? theme + 1 : theme, unlocks ? 0 : finished, theme, unlocks);
            Assert.Equal(unlocks, progress.Unlocks);
            Assert.Equal(unlocks ? 1f : 0f, progress._nextBGButton.Alpha);
            Assert.Equal(unlocks, progress._nextBGButton.Interactable);
            Assert.Equal(unlocks, progress._nextBG.Interactable);
            Assert.Equal(unlocks ? 0f : 1f, progress._progressDotActive!.GetComponent<Platform.UI.UIGroup>()!.Alpha);
            Assert.Equal(unlocks ? "New theme unlocked!" : "Next theme", progress._progressMessage.GetComponent<Platform.UI.Label>()!.Text);

            if (!unlocks)
            {
                Tap(game, "NextPuzzle");
                Assert.True(game.Host.RunUntil(() => GameManager.instance != gm, 2), "the next puzzle never loaded");
                continue;
            }
            // The new theme's preview applies it at once: the results' background changes and it is stored.
            var background = ThemeManager.instance!._bg!;
            // Makes sure the theme is not already showing, or the check after the tap would prove
            // nothing.
            Assert.NotSame(ThemeCatalog.All[theme]._bg, background.Sprite!.Texture);
            game.Host.Tap(progress._nextBG.GameObject);
            Assert.Same(ThemeCatalog.All[theme]._bg, background.Sprite!.Texture);
            Assert.Equal(theme, OnDisk(game).GetInt(GameConfig.Theme.Key));

            // A second run of the routine on the same display counts nothing more.
            progress.StartRoutine(progress.Fisnih());
            RunOut(game, progress);
            // Asks for the flag of the following theme, which a double count could have begun to
            // move towards; its progress must still be 0.
            AssertStored(OnDisk(game), theme + 1, 0, theme + 1, unlocked: false);
        }
    }

    /// <summary>
    /// The step is before + 1, measured against the goal: theme 2 needs 2, so 0 becomes 1 and
    /// stays, while 1 reaches 2 and moves on to theme 3 with progress 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 1, false)]
    [InlineData(2, 1, 3, 0, true)]
    [InlineData(3, 2, 4, 0, true)]
    [InlineData(7, 3, 7, 4, false)]
    public void Leaving_the_results_a_third_of_a_second_in_keeps_the_step_already_on_disk(int theme, int before, int nextTheme, int after,
        bool unlocks)
    {
        using var game = new GameHost(seed: 60 + theme, preset: Played(nextTheme: theme, progress: before));
        var gm = game.StartMatch(Difficulty.easy);
        var progress = EndByReturn(game, gm);
        game.Host.RunSeconds(0.35f);
        Assert.Empty(PoppedDotsSoFar(progress));

        // The menu button: the results fade and the menu loads, with no dot popped.
        Tap(game, "Menu");
        // Read right after the tap and again once the menu is up, so leaving can neither lose the
        // step nor count it twice.
        AssertStored(OnDisk(game), nextTheme, after, theme, unlocks);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 2));
        game.Host.RunSeconds(0.5f);
        AssertStored(OnDisk(game), nextTheme, after, theme, unlocks);

        // The theme screen agrees.
        var card = game.Host.FindAll<ThemeButton>().Single(b => b._index == theme);
        Assert.Equal(unlocks, card.IsUnlocked());
    }

    /// <summary>
    /// Uses half size as the limit, where PoppedDots wants almost full size, so a dot still growing
    /// is caught too.
    /// </summary>
    private static IEnumerable<int> PoppedDotsSoFar(FinishProgress progress) =>
        Enumerable.Range(0, progress._progressDotActive!.Transform.ChildCount)
            .Where(i => progress._progressDotActive.Transform.GetChild(i).LocalScale.X > 0.5f);

    /// <summary>
    /// A stored 2 with progress 7 unlocks at once and pops just the 2 dots there are. A stored 1
    /// with progress 1 keeps its count, reaches theme 2's goal of 2 and stores 3. A stored 0 with
    /// progress -3 counts from zero to 1, and the stored 0 is left as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 3, 0, 2)]
    [InlineData(3, 3, 4, 0, 3)]
    [InlineData(7, 9, 8, 0, 5)]
    [InlineData(1, 1, 3, 0, 2)]
    [InlineData(0, -3, 0, 1, 1)]
    [InlineData(-5, 0, -5, 1, 1)]
    public void A_count_at_or_past_the_goal_unlocks_at_the_next_finish_and_free_themes_or_negative_counts_read_as_a_fresh_start(
        int storedNext, int storedProgress, int nextTheme, int progressAfter, int popped)
    {
        using var game = new GameHost(seed: 80, preset: Played(nextTheme: storedNext, progress: storedProgress));
        var gm = game.StartMatch(Difficulty.easy);
        var progress = EndByReturn(game, gm);
        RunOut(game, progress);

        // Mirrors the rule under test: a stored number below 2 is shown as progress towards theme
        // 2, the first that has to be earned.
        var target = Math.Max(2, storedNext);
        Assert.Equal(target, progress._nextThemeIdx);
        Assert.Equal(popped, PoppedDots(progress));
        AssertStored(OnDisk(game), nextTheme, progressAfter, target, unlocked: progressAfter == 0);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(int.MaxValue)]
    public void With_every_theme_unlocked_the_results_say_so_and_the_routine_only_waits_half_a_second(int nextTheme)
    {
        using var game = new GameHost(seed: 90, preset: Played(nextTheme: nextTheme, progress: 2));
        var gm = game.StartMatch(Difficulty.easy);
        var progress = EndByReturn(game, gm);

        var frames = 0;
        // The cap of 600 frames keeps a routine that never ends from hanging the test; the exact
        // count below then fails instead.
        while (progress.Animating && frames < 600)
        {
            game.Host.Frame();
            frames++;
        }
        // Half a second in whole frames: a frame time of 1/60 would give 30.
        Assert.Equal((int)Math.Round(0.5 / game.Host.FrameTime), frames);
        Assert.True(progress._achieved);
        Assert.Equal(1f, progress._unlocked.Alpha);
        Assert.True(progress._unlocked.Interactable && progress._unlocked.BlocksRaycasts);
        Assert.Equal(0f, progress._remains.Alpha);
        Assert.Null(progress._progressDotActive);
        game.Host.RunSeconds(1);
        // The stored values must come through untouched, including the progress of 2. The flag of
        // theme 12 stays clear because the preset never set it and this finish unlocks nothing.
        AssertStored(OnDisk(game), nextTheme, 2, 12, unlocked: false);
    }
}

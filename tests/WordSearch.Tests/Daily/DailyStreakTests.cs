using Platform.Storage;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

public class DailyStreakTests
{
    // Dates finished, as days after a first one, in the order the clock showed them; then the
    // streak, the best streak and the streak the card shows on the day after the last finish.
    [Theory]
    [InlineData(new[] { 0 }, 1, 1, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3, 3)]
    [InlineData(new[] { 0, 2 }, 1, 1, 1)]
    [InlineData(new[] { 0, 1, 3, 4 }, 2, 2, 2)]
    [InlineData(new[] { 0, 1, 2, 5, 6 }, 2, 3, 2)]
    // The same date twice counts once.
    [InlineData(new[] { 0, 0, 1, 1 }, 2, 2, 2)]
    // The clock set back: an earlier date finished again neither counts nor breaks the run.
    [InlineData(new[] { 0, 1, 2, 1, 3 }, 4, 4, 4)]
    [InlineData(new[] { 5, 3, 6 }, 2, 2, 2)]
    [InlineData(new[] { 10, 2, 3, 4, 11 }, 2, 2, 2)]
    public void The_streak_follows_the_dates_finished(int[] days, int streak, int best, int shownNextDay)
    {
        using var game = new GameHost();
        const int first = 740_000;
        foreach (var d in days)
        {
            DailyRecord.Finish(first + d, 0);
        }
        Assert.Equal(streak, Prefs.GetInt(GameConfig.DailyStreak.Key));
        Assert.Equal(best, DailyRecord.BestStreak);
        var last = first + days.Max();
        Assert.Equal(shownNextDay, DailyRecord.CurrentStreak(last + 1));
        // A whole date missed breaks it on the card; a clock set back does not.
        Assert.Equal(0, DailyRecord.CurrentStreak(last + 2));
        Assert.Equal(streak, DailyRecord.CurrentStreak(last - 3));
    }

    [Theory]
    // Finished the 10th in English: English is done that date and any earlier one, not the next; other languages are open.
    [InlineData(10, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(11, 0, false)]
    [InlineData(10, 1, false)]
    public void A_finished_date_stays_done_in_its_language_even_with_the_clock_set_back(int day, int language, bool done)
    {
        using var game = new GameHost();
        DailyRecord.Finish(740_010, 0);
        Assert.Equal(done, DailyRecord.IsDone(740_000 + day, language));
    }

    [Fact]
    public void The_menu_entry_shows_a_finished_daily_done_until_the_next_date()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var calendar = DailyGame.FixDate(game, new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 5));
        var daily = SceneQuery.ButtonNamed("Daily");
        Assert.True(daily.Interactable);

        game.Host.Tap(daily.GameObject);
        var gm = DailyGame.WaitForMatch(game);
        Assert.True(gm.IsDaily);
        DailyGame.FinishMatch(game, gm);
        Assert.Equal(1, DailyRecord.CurrentStreak(DailyPuzzle.DayOf(calendar.Now)));

        game.Host.RunSeconds(0.6f);
        game.Host.Tap(SceneQuery.ButtonNamed("Menu").GameObject);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 2));
        Assert.True(game.Host.RunUntil(() => MenuManager.instance?._canvasGroup.Interactable == true, 5));
        daily = SceneQuery.ButtonNamed("Daily");
        game.Host.Frame();
        Assert.False(daily.Interactable);
        Assert.Equal("DONE TODAY", daily.GameObject.GetComponentsInChildrenList<Platform.UI.Label>()[0].Text);
        // A tap on the done entry opens nothing.
        game.Host.Tap(daily.GameObject);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);

        // The clock set back an hour keeps it done; the next date opens it again.
        calendar.Now = calendar.Now.AddHours(-1);
        game.Host.Frame();
        Assert.False(daily.Interactable);
        calendar.Now = new DateTime(2026, 12, 25, 0, 0, 1, DateTimeKind.Utc);
        game.Host.Frame();
        Assert.True(daily.Interactable);
        Assert.Equal("DAILY", daily.GameObject.GetComponentsInChildrenList<Platform.UI.Label>()[0].Text);
    }
}

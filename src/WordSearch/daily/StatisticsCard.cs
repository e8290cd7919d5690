using System.Globalization;
using Platform.UI;
using WordSearchVarn;

/// <summary>The statistics card of the menu: one row per mode and difficulty, and the daily streak, filled each time it opens.</summary>
public sealed class StatisticsCard : Component
{
    /// <summary>The rows of the card: every mode with the difficulties it is played at.</summary>
    public static readonly (string Mode, Difficulty Difficulty)[] Rows =
    [
        ("classic", Difficulty.easy), ("classic", Difficulty.medium), ("classic", Difficulty.hard),
        ("daily", Difficulty.hard),
        ("twoPlayers", Difficulty.medium),
        ("multiplayer", Difficulty.easy), ("multiplayer", Difficulty.medium), ("multiplayer", Difficulty.hard),
    ];

    public UIGroup _canvasGroup = null!;
    // By row: the name and the four figures (finished, best, average, words).
    public Label[][] _cells = [];
    public Label _streak = null!;
    public Button _back = null!;

    protected override void Update()
    {
        if (_canvasGroup.Interactable && Input.GetKeyDown(Key.Escape))
        {
            Input.ConsumeKeyDown(Key.Escape);
            _back.Press();
        }
    }

    public void StatisticsShow(bool goIn)
    {
        if (goIn)
        {
            Refresh();
            Tweens.Sequence()
                .AppendInterval(PanelFade.Duration)
                .Append(_canvasGroup.FadeTo(1, PanelFade.Duration))
                .OnComplete(() =>
                {
                    _canvasGroup.SetOn(true);
                    Log.Info("statistics shown");
                    Diagnostics.Emit("statistics shown");
                });
        }
        else
        {
            _canvasGroup.FadeTo(0, PanelFade.Duration).OnStart(() => _canvasGroup.SetOn(false));
        }
    }

    /// <summary>Writes the stored figures into the card, in the current language.</summary>
    public void Refresh()
    {
        for (var r = 0; r < Rows.Length && r < _cells.Length; r++)
        {
            var (mode, difficulty) = Rows[r];
            var d = (int)difficulty;
            var timed = MatchStatistics.IsTimed(mode);
            var cells = _cells[r];
            cells[0].Text = Text(mode == "classic" ? "classicMode" : mode) + " · " + Text(DifficultyLevel.Of(difficulty).NameCode);
            cells[1].Text = MatchStatistics.Finished(mode, d).ToString(CultureInfo.InvariantCulture);
            cells[2].Text = timed ? Clock(MatchStatistics.BestTime(mode, d)) : Text("statsNone");
            cells[3].Text = timed ? Clock(MatchStatistics.AverageTime(mode, d)) : Text("statsNone");
            cells[4].Text = MatchStatistics.Words(mode, d).ToString(CultureInfo.InvariantCulture);
        }
        var today = DailyCalendar.Today(GameObject.Engine);
        _streak.Text = string.Create(CultureInfo.InvariantCulture,
            $"{Text("statsStreak")}: {DailyRecord.CurrentStreak(today)}   ·   {Text("statsBestStreak")}: {DailyRecord.BestStreak}");
    }

    /// <summary>Minutes and seconds, or a dash for no time yet.</summary>
    public static string Clock(float seconds)
    {
        if (seconds <= 0)
        {
            return Text("statsNone");
        }
        var whole = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private static string Text(string code) =>
        LocalizationManager.Instance.IsLive() ? LocalizationManager.Instance.GetLocalizedValue(code) : code;
}

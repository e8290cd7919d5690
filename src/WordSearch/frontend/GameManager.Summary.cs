namespace WordSearchVarn;

public sealed partial class GameManager
{
    // Scene data: the figures on the classic results card.
    public SummaryCard? _summary;

    private int _hintsUsed;
    private bool _newBest;

    /// <summary>Hints given in this match, free or for an ad.</summary>
    public int HintsUsed => _hintsUsed;

    /// <summary>Fills the classic results card with how the match went; the finish has been counted.</summary>
    private void ShowSummary()
    {
        if (_summary == null || _gamemode != Gamemode.classic)
        {
            return;
        }
        int? streak = _keeping.Daily is { } daily ? DailyRecord.CurrentStreak(daily.Day) : null;
        _summary.Show(new MatchSummary(_tally.PlayTime, BoardWords - _wordsToFind.Count, BoardWords,
            _setup.Custom != null ? (float)(CustomBest ?? 0) : MatchStatistics.BestTime(_tally.Mode, _diff),
            _newBest, _hintsUsed, streak));
    }
}

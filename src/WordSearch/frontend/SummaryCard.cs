using System.Globalization;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>The figures of a finished match on the classic results card: one row each, the streak's only for the daily puzzle.</summary>
public sealed class SummaryCard : Component
{
    // Scene data: the value label of each row, the "New best!" mark and the streak's row.
    public Label _time = null!;
    public Label _words = null!;
    public Label _best = null!;
    public Label _hints = null!;
    public Label _streak = null!;
    public GameObject _newBest = null!;
    public GameObject _streakRow = null!;

    /// <summary>The rows above the streak's, moved down by half a row when it is hidden so that the block stays balanced.</summary>
    public Transform[] _rowsAbove = [];

    private bool _shifted;

    /// <summary>The match this card shows, once it has been filled.</summary>
    public MatchSummary? Shown { get; private set; }

    public void Show(MatchSummary summary)
    {
        Shown = summary;
        _time.Text = MatchHud.Clock((int)summary.Seconds);
        _words.Text = string.Create(CultureInfo.InvariantCulture, $"{summary.Found} / {summary.Total}");
        _best.Text = MatchHud.Clock((int)summary.Best);
        _hints.Text = summary.HintsUsed.ToString(CultureInfo.InvariantCulture);
        _newBest.SetActive(summary.NewBest);
        _streakRow.SetActive(summary.Streak != null);
        var shift = summary.Streak == null;
        if (shift != _shifted)
        {
            _shifted = shift;
            var half = _streakRow.Transform.RectSize.Y / 2 * (shift ? 1 : -1);
            foreach (var row in _rowsAbove)
            {
                row.AnchoredPosition += new System.Numerics.Vector2(0, half);
            }
        }
        _streak.Text = (summary.Streak ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}

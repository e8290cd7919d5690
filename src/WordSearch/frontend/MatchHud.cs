using System.Globalization;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The time so far and the words found out of the board's, in the header. Both give way while
/// anything holds the match (a question, the paused card, the rating prompt): what they say
/// would not move then, and a frozen clock on show reads as a fault. A full-screen ad stops the
/// scene itself, so the clock stands still under it too.
/// </summary>
public sealed class MatchHud : Component
{
    // Scene data: the group that fades the two, and their labels.
    public UIGroup _group = null!;
    public Label _time = null!;
    public Label _found = null!;

    private int _shownSeconds = -1;
    private int _shownFound = -1;
    private int _shownTotal = -1;

    /// <summary>Whether the time and the count are on show now.</summary>
    public bool Shown => _group.Alpha > 0;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var on = gm.IsLive() && gm.BoardReady && !gm.Finished && !gm.MatchHeld && !GameObject.Engine.ApplicationPaused;
        _group.Alpha = on ? 1 : 0;
        if (!on)
        {
            return;
        }
        // Labels change only when what they say does: a new string every frame would feed the
        // collector sixty times a second for a number that moves once.
        var seconds = (int)gm!.PlayTime;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _time.Text = Clock(seconds);
        }
        var total = gm.BoardWords;
        var found = total - gm.WordsToFind.Count;
        if (found != _shownFound || total != _shownTotal)
        {
            _shownFound = found;
            _shownTotal = total;
            _found.Text = string.Create(CultureInfo.InvariantCulture, $"{found} / {total}");
        }
    }

    // The first hour's readings, made once: a match waiting for the player then allocates
    // nothing as its clock ticks.
    private static readonly string[] FirstHour = [.. Enumerable.Range(0, 3600).Select(Format)];

    /// <summary>Whole seconds as the clock shows them: 0:07, 12:34, 1:02:03.</summary>
    public static string Clock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return seconds < FirstHour.Length ? FirstHour[seconds] : Format(seconds);
    }

    private static string Format(int seconds)
    {
        var h = seconds / 3600;
        var m = seconds / 60 % 60;
        var s = seconds % 60;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }
}

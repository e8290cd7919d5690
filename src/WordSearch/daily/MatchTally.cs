namespace WordSearchVarn;

/// <summary>
/// The statistics of one match: the play time it counts while the match runs, and the words and
/// the finish it adds to the stored statistics of its mode and difficulty.
/// </summary>
internal sealed class MatchTally(string mode, int difficulty, float playTime) : IMatchTally
{
    public float PlayTime { get; private set; } = playTime;

    public void Count(float seconds) => PlayTime += seconds;

    public void CountWord() => MatchStatistics.CountWord(mode, difficulty);

    public string Mode => mode;

    public bool CountFinish() => MatchStatistics.CountFinish(mode, difficulty, PlayTime);
}

/// <summary>The statistics of a match as the match controller reaches them.</summary>
internal interface IMatchTally
{
    /// <summary>Seconds of play so far; a continued match starts from its kept time.</summary>
    float PlayTime { get; }

    /// <summary>Adds seconds of play: the controller calls it only while the match runs.</summary>
    void Count(float seconds);

    void CountWord();

    /// <summary>The statistics' name of the match's mode (the daily apart from classic).</summary>
    string Mode { get; }

    /// <summary>The match is won, in the play time counted; true when that is the best time of its mode and difficulty.</summary>
    bool CountFinish();
}

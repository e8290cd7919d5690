namespace WordSearchVarn;

/// <summary>
/// How a classic or daily match went, as its results card shows it.
/// </summary>
/// <param name="Seconds">The play time to the finish.</param>
/// <param name="Found">Words the player found.</param>
/// <param name="Total">Words the board hid.</param>
/// <param name="Best">The best time of this mode and difficulty, this finish counted.</param>
/// <param name="NewBest">This finish set the best time.</param>
/// <param name="HintsUsed">Hints given in this match, free or for an ad.</param>
/// <param name="Streak">The daily streak with this finish; null for a classic match, which has none.</param>
public sealed record MatchSummary(float Seconds, int Found, int Total, float Best, bool NewBest, int HintsUsed, int? Streak);

namespace WordSearchVarn;

public sealed partial class GameManager
{
    /// <summary>Something holds the match: a question, the paused card, a panel still fading in, the rating prompt.</summary>
    public bool MatchHeld => _pause;

    /// <summary>The words hidden in this board, found or not.</summary>
    public int BoardWords => _wordTokens.Count;
}

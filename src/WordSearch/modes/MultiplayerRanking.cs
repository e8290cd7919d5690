using System.Globalization;

namespace WordSearchVarn;

/// <summary>
/// The result of a multiplayer match, from the points of the four participant slots (the player
/// first, absent opponents at 0).
/// </summary>
/// <param name="Winner">The participant with the most points; the lowest index wins a tie, so the player wins every tie.</param>
/// <param name="Ranks">The rank label per participant index ("1º", "2º" …); empty for the slots of absent opponents.</param>
/// <param name="WinnerId">Text code of the winner message: "winner" and the winner's index.</param>
/// <param name="CongratulationsId">Text code that replaces the congratulations, or null when the player won and it stays.</param>
/// <param name="PlayerWon">Whether the player won.</param>
public sealed record MultiplayerRanking(int Winner, string[] Ranks, string WinnerId, string? CongratulationsId, bool PlayerWon)
{
    /// <summary>The mark after a rank's number: 1º, 2º.</summary>
    public const char Ordinal = 'º';

    /// <summary>Ranks <paramref name="participants"/> participants (2 to 4) by <paramref name="points"/>, one entry per slot.</summary>
    public static MultiplayerRanking Of(IReadOnlyList<int> points, int participants)
    {
        var winner = 0;
        var best = -1;
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i] > best)
            {
                best = points[i];
                winner = i;
            }
        }
        // OrderByDescending is a stable sort: equal points keep the index order, and absent
        // opponents (the highest indexes, no points) fall behind everyone who takes part.
        var order = Enumerable.Range(0, points.Count).OrderByDescending(i => points[i]).ToArray();
        var ranks = new string[points.Count];
        Array.Fill(ranks, "");
        for (var r = 0; r < Math.Min(participants, order.Length); r++)
        {
            ranks[order[r]] = (r + 1).ToString(CultureInfo.InvariantCulture) + Ordinal;
        }
        var won = winner == 0;
        return new MultiplayerRanking(winner, ranks, "winner" + winner.ToString(CultureInfo.InvariantCulture), won ? null : "lose", won);
    }
}

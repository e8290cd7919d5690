using System.Globalization;

namespace WordSearchVarn;

/// <summary>
/// The result of a multiplayer match, from the points of the four participant slots (the player
/// first, absent opponents at 0).
/// </summary>
/// <param name="Winner">The participant with the most points; the lowest index wins a tie, so the player wins every tie they share.</param>
/// <param name="Ranks">The rank label per participant index ("1º", "2º" …), equal points sharing one; empty for the slots of absent opponents.</param>
/// <param name="WinnerId">Text code of the title: "winner0" when the player wins alone, "tiedFirst" when first place is shared, else "nameWins" (the winner's name goes in).</param>
/// <param name="CongratulationsId">Text code that replaces the congratulations, or null when the player won alone and it stays: the tie rule when first place is shared, "lose" when an opponent won.</param>
/// <param name="PlayerWon">Whether the player won (ties going to the lower index).</param>
/// <param name="Tied">First place is shared: the crown goes by <see cref="Winner"/>'s rule, which the card says.</param>
public sealed record MultiplayerRanking(int Winner, string[] Ranks, string WinnerId, string? CongratulationsId, bool PlayerWon, bool Tied)
{
    /// <summary>The mark after a rank's number: 1º, 2º.</summary>
    public const char Ordinal = 'º';

    /// <summary>Ranks <paramref name="participants"/> participants (2 to 4) by <paramref name="points"/>, one entry per slot.</summary>
    public static MultiplayerRanking Of(IReadOnlyList<int> points, int participants)
    {
        var present = Math.Min(participants, points.Count);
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
        // A rank is one more than the participants ahead: equal points share it (1º, 1º, 3º).
        var ranks = new string[points.Count];
        Array.Fill(ranks, "");
        var sharingFirst = 0;
        for (var i = 0; i < present; i++)
        {
            var ahead = 0;
            for (var j = 0; j < present; j++)
            {
                if (points[j] > points[i])
                {
                    ahead++;
                }
            }
            ranks[i] = (ahead + 1).ToString(CultureInfo.InvariantCulture) + Ordinal;
            if (ahead == 0)
            {
                sharingFirst++;
            }
        }
        var tied = sharingFirst > 1;
        var won = winner == 0;
        var title = tied ? "tiedFirst" : won ? "winner0" : "nameWins";
        var congratulations = tied ? "tieRule" : won ? null : "lose";
        return new MultiplayerRanking(winner, ranks, title, congratulations, won, tied);
    }
}

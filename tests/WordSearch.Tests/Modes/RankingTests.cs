using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

public class RankingTests
{
    public static TheoryData<int[], int, int, string[], string, string?, bool> Cases => new()
    {
        // points per slot, participants → winner, ranks per slot, title id, congratulations id, player won
        { [3, 1, 0, 0], 2, 0, ["1º", "2º", "", ""], "winner0", null, true },
        // A tie for first is shown as one, and the card says who takes the crown: the lower index, here the player.
        { [2, 2, 1, 0], 3, 0, ["1º", "1º", "3º", ""], "tiedFirst", "tieRule", true },
        // Two opponents tied ahead of the player: the lower index takes the crown.
        { [1, 3, 3, 0], 3, 1, ["3º", "1º", "1º", ""], "tiedFirst", "tieRule", false },
        { [0, 2, 5, 1], 4, 2, ["4º", "2º", "1º", "3º"], "nameWins", "lose", false },
        // A tie behind the winner shares its rank and breaks nothing.
        { [4, 1, 1, 0], 3, 0, ["1º", "2º", "2º", ""], "winner0", null, true },
        // Two participants: only the first two slots are ranked.
        { [0, 4, 0, 0], 2, 1, ["2º", "1º", "", ""], "nameWins", "lose", false },
        // Nobody scored: everyone shares first, the player takes the crown.
        { [0, 0, 0, 0], 4, 0, ["1º", "1º", "1º", "1º"], "tiedFirst", "tieRule", true },
        { [2, 3, 3, 3], 4, 1, ["4º", "1º", "1º", "1º"], "tiedFirst", "tieRule", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_multiplayer_match_is_ranked_by_points_with_ties_shown_and_the_crown_to_the_lower_index(int[] points, int participants,
        int winner, string[] ranks, string title, string? congratulations, bool won)
    {
        var ranking = MultiplayerRanking.Of(points, participants);
        Assert.Equal(winner, ranking.Winner);
        Assert.Equal(ranks, ranking.Ranks);
        Assert.Equal(title, ranking.WinnerId);
        Assert.Equal(congratulations, ranking.CongratulationsId);
        Assert.Equal(won, ranking.PlayerWon);
        Assert.Equal(title == "tiedFirst", ranking.Tied);
    }

    [Fact]
    public void The_window_fonts_are_loaded_with_the_ordinal_mark_of_the_ranks()
    {
        using var game = new GameHost();
        var table = LocalizationManager.LoadTable(game.Engine);
        var ranks = MultiplayerRanking.Of([1, 2, 3, 4], 4).Ranks;
        var loaded = GameCharacters.Of(table, GameHost.DataFolder);
        Assert.All(string.Concat(ranks).EnumerateRunes(), r => Assert.Contains(r.Value, loaded));
    }
}

/*
 * Checks what a multiplayer match shows its players: the names on the chips, then the names,
 * points, ranks and title in the results. Labels are found by walking down named scene objects, so
 * renaming a Participant object or its labels breaks these tests. Expected wording comes from the
 * localization table, apart from the rank marks, while scores and winner come from the game
 * manager and the ranking.
 */
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>Names and points in multiplayer, on the chips in play and the ranking at the end, ties included.</summary>
public class StandingsTests
{
    /// <summary>
    /// Gives one name for each slot up to MaxParticipants, playing or not. Index 0 is Participant1,
    /// the player, so callers cut the opponents out with Skip(1) and Take(players - 1).
    /// </summary>
    private static string[] Shown(string panel) =>
        [.. Enumerable.Range(1, GameManager.MaxParticipants).Select(i => SceneQuery.Named(SceneQuery.Named(SceneQuery.Named(panel), $"Participant{i}"), "Name"))
            .Select(o => o.GetComponent<Label>()!.Text)];

    private static string Text(string under, string name) =>
        SceneQuery.Named(SceneQuery.Named(under), name).GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("EN", 4)]
    [InlineData("FR", 3)]
    [InlineData("IT", 2)]
    public void The_player_is_you_and_the_opponents_have_first_names_of_the_language_the_same_to_the_end(string language, int players)
    {
        // The language goes in through the preset, so it is stored before the match and its names
        // are set up.
        using var game = new GameHost(seed: 91, preset: s => s.SetString(GameConfig.Language.Key, language));
        var host = game.Host;
        var gm = game.StartMode(Gamemode.multiplayer, Difficulty.easy, players, setUp: g => ModeMatch.ShortOpponents(g, 0.3f, 0.6f));
        host.Frame();
        var table = LocalizationManager.Instance!;
        var pool = table.GetLocalizedValue("opponentNames").Split('|');
        var chips = Shown("MultiplayerPanel");
        Assert.Equal(table.GetLocalizedValue("you"), chips[0]);
        Assert.All(chips.Skip(1).Take(players - 1), n => Assert.Contains(n, pool));
        // No two opponents may share a name, though all are drawn from one pool.
        Assert.Equal(players - 1, chips.Skip(1).Take(players - 1).Distinct().Count());

        // The player stays idle, so the opponents have to find every word themselves.
        Assert.True(host.RunUntil(() => gm.Finished, 60), "the opponents never finished the board");
        host.RunSeconds(1.2f);
        // Compares all the slots, the unused ones included.
        Assert.Equal(chips, Shown("MultiplayerResults"));
        for (var i = 0; i < players; i++)
        {
            var column = SceneQuery.Named(SceneQuery.Named("MultiplayerResults"), $"Participant{i + 1}");
            var points = SceneQuery.Named(column, "Points").GetComponent<Label>()!.Text;
            Assert.Equal(table.GetLocalizedValue("pointsShort").Replace("{0}", gm.MultiplayerPoints[i].ToString()), points);
        }
        var ranking = MultiplayerRanking.Of(gm.MultiplayerPoints, players);
        // An idle player scores nothing, but two or three opponents can tie for first, and then
        // the title is not a name. With two players the only opponent always wins, so the check
        // always runs.
        if (!ranking.Tied && !ranking.PlayerWon)
        {
            Assert.Equal(table.GetLocalizedValue("nameWins").Replace("{0}", chips[ranking.Winner]), Text("MultiplayerResults", "Winner"));
        }
    }

    [Fact]
    public void The_same_seed_draws_the_same_names()
    {
        string[] NamesOf(int seed)
        {
            using var game = new GameHost(seed: seed);
            // Waits of 1000 s keep the opponents from playing while the names are read.
            game.StartMode(Gamemode.multiplayer, Difficulty.easy, 4, setUp: g => ModeMatch.ShortOpponents(g, 1000, 1000));
            game.Host.Frame();
            return Shown("MultiplayerPanel");
        }
        Assert.Equal(NamesOf(5), NamesOf(5));
        // Over a few seeds the opponents do not always come in one order.
        Assert.True(new[] { 5, 6, 7, 8 }.Select(s => string.Join(",", NamesOf(s))).Distinct().Count() > 1);
    }

    [Fact]
    public void A_shared_first_place_is_shown_as_a_tie_and_says_who_takes_the_crown()
    {
        using var game = new GameHost(seed: 93);
        var host = game.Host;
        var gm = game.StartMode(Gamemode.multiplayer, Difficulty.easy, 2, setUp: g => ModeMatch.ShortOpponents(g, 0.2f, 0.3f));
        // The player keeps level: a find whenever the opponent leads. The board's words are even
        // in number, so the last find leaves the two level.
        Assert.Equal(0, gm.WordsToFind.Count % 2);
        while (gm.WordsToFind.Count > 0 && !gm.Finished)
        {
            // Skips words an opponent is already tracing, so the player never takes one from under
            // it.
            var free = gm.WordsToFind.FirstOrDefault(w => !gm.WordsInUse.Contains(w));
            // Each find by the player answers one by the opponent: 0-1, 1-1, 1-2, 2-2. When the
            // scores are level, or no word is free, a frame runs instead and the opponent moves
            // on.
            if (gm.MultiplayerPoints[0] < gm.MultiplayerPoints[1] && free != null)
            {
                game.TraceWord(gm, free);
                continue;
            }
            host.Frame();
        }
        Assert.True(host.RunUntil(() => gm.Finished, 10));
        host.RunSeconds(1.2f);
        Assert.Equal(gm.MultiplayerPoints[0], gm.MultiplayerPoints[1]);
        var table = LocalizationManager.Instance!;
        Assert.Equal(table.GetLocalizedValue("tiedFirst"), Text("MultiplayerResults", "Winner"));
        Assert.Equal(table.GetLocalizedValue("tieRule"), Text("MultiplayerResults", "Congrats"));
        var ranks = Enumerable.Range(1, 2).Select(i => SceneQuery.Named(SceneQuery.Named(SceneQuery.Named("MultiplayerResults"), $"Participant{i}"), "Rank")
            .GetComponent<Label>()!.Text);
        Assert.Equal(["1º", "1º"], ranks);
        // The crown goes by the rule: the lower number, the player.
        Assert.Equal(0, gm.MultiplayerWinner);
        // A shared first place still counts as a win for the one who takes the crown.
        Assert.True(gm.PlayerWon);
    }
}

using Platform.Core;
using Platform.UI;
using WordSearchVarn;

namespace WordSearch.Tests.Support;

/// <summary>Starting and playing the two competitive modes on the headless host.</summary>
public static class ModeMatch
{
    /// <summary>
    /// Loads a match of <paramref name="mode"/> with the stored choices, lets <paramref name="setUp"/>
    /// adjust the scene while the board is built, and runs until the intro countdown is over.
    /// </summary>
    public static GameManager StartMode(this GameHost game, Gamemode mode, Difficulty difficulty = Difficulty.medium, int players = 0,
        Action<GameManager>? setUp = null)
    {
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)difficulty);
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)mode);
        game.Engine.Settings.SetInt(GameConfig.Players.Key, players);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        setUp?.Invoke(gm);
        Assert.True(game.Host.RunUntil(() => gm.MatchStarted, 30), "the match never started");
        return gm;
    }

    /// <summary>Gives every opponent taking part the same short range of waits, drawn again now.</summary>
    public static void ShortOpponents(GameManager gm, float min, float max)
    {
        for (var i = 0; i < gm.Participants - 1; i++)
        {
            var opponent = gm._opponents[i];
            opponent._ranges = [new(min, max), new(min, max), new(min, max)];
            opponent.SetBotIdx(i, 0);
        }
    }

    /// <summary>Presses the first tile of <paramref name="word"/> and slides to its last, a frame a tile, without releasing.</summary>
    public static void HoldTrace(this GameHost game, GameManager gm, string word)
    {
        var tiles = gm.WordTokens[word].Select(t => t.GameObject).ToList();
        game.Host.PressOn(tiles[0]);
        game.Host.Frame();
        foreach (var tile in tiles.Skip(1))
        {
            game.Host.MoveOnto(tile);
            game.Host.Frame();
        }
    }

    public static void ReleaseTrace(this GameHost game)
    {
        game.Host.Release();
        game.Host.Frame();
    }

    /// <summary>Runs until the next turn has begun and its bar has grown back.</summary>
    public static void RunToTurn(this GameHost game, GameManager gm, int turn)
    {
        Assert.True(game.Host.RunUntil(() => gm.TurnsStarted >= turn && gm.IsGameActive(), 20), $"turn {turn} never began");
        game.Host.RunSeconds(0.15f);
    }

    /// <summary>Seconds left on the turn's countdown: the bar's width over its empty width, across the turn.</summary>
    public static float TurnLeft(GameManager gm) =>
        (gm._fillTurnTransform.SizeDelta.X - GameManager.TurnBarEmpty.X) / (GameManager.TurnBarFull.X - GameManager.TurnBarEmpty.X) * gm._turnTime;

    /// <summary>Runs until the turn's countdown has <paramref name="seconds"/> left.</summary>
    public static void RunUntilTurnLeft(this GameHost game, GameManager gm, float seconds)
    {
        Assert.True(game.Host.RunUntil(() => gm.TurnCountdown is { IsPlaying: true } && TurnLeft(gm) <= seconds + 1e-3f, 10),
            "the countdown never got there");
    }

    public static Button ButtonNamed(string name) =>
        Engine.Current.Roots.SelectMany(r => r.GetComponentsInChildrenList<Button>())
            .Single(b => b.GameObject.Name == name || b.GameObject.Transform.Parent!.GameObject.Name == name);

    /// <summary>The button of <paramref name="name"/> inside the object <paramref name="under"/>.</summary>
    public static Button ButtonIn(string under, string name) =>
        Engine.Current.Roots.SelectMany(r => r.GetComponentsInChildrenList<Button>())
            .Single(b => b.GameObject.Transform.Parent!.GameObject.Name == name && HasAncestor(b.GameObject.Transform, under));

    private static bool HasAncestor(Transform t, string name)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.Name == name)
            {
                return true;
            }
        }
        return false;
    }
}

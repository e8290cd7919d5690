using Platform.AdSim;
using Platform.AdSim.Screens;
using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Ads;

/// <summary>The whole game with the simulated network, launched at the logo and run to the menu, as a player starts it.</summary>
public static class AdGame
{
    /// <summary>Ready after 0.2 s, every load answered 0.3 s after it is asked for.</summary>
    public static readonly AdSimOptions Network = new() { InitDelay = 0.2, LatencyMin = 0.3, LatencyMax = 0.3 };

    public static GameHost Launch(AdSimOptions? sim = null, int seed = 3, Action<Platform.Storage.SettingsStore>? preset = null)
    {
        var game = new GameHost(seed: seed, ads: sim ?? Network, preset: preset);
        game.Load(GameScenes.Logo);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 10), "the menu never came");
        return game;
    }

    public static SimulatedAdNetwork Ads(this GameHost game) => game.Network!;

    /// <summary>The hint button's object, where a player taps it.</summary>
    public static GameObject HintButton(this GameManager gm) => gm._hintsButton.GameObject;

    /// <summary>Runs until a test ad of <paramref name="format"/> is on screen.</summary>
    public static TestAdScreen WaitForAd(this GameHost game, AdFormatKind format, float maxSeconds = 5)
    {
        Assert.True(game.Host.RunUntil(() => game.Network!.Screen?.Format == format, maxSeconds), $"no {format} ad came");
        return game.Network!.Screen!;
    }

    /// <summary>Watches the rewarded ad on screen to its end and closes it with its button.</summary>
    public static void WatchToTheEnd(this GameHost game)
    {
        var screen = game.WaitForAd(AdFormatKind.Rewarded);
        Assert.True(game.Host.RunUntil(() => screen.RewardEarned, 7));
        game.Host.Tap(screen.CloseButton);
        game.Host.RunSeconds(0.5f);
    }

    /// <summary>Loads a match and, should an interstitial open it, closes that as soon as it lets itself be closed.</summary>
    public static GameManager StartMatchPastAds(this GameHost game, Difficulty difficulty)
    {
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)difficulty);
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.classic);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        Assert.True(game.Host.RunUntil(() => gm.BoardReady || game.Network!.Screen != null, 20));
        if (game.Network!.Screen is { } screen)
        {
            Assert.True(game.Host.RunUntil(() => screen.Closable, 4));
            game.Host.Tap(screen.CloseButton);
        }
        Assert.True(game.Host.RunUntil(() => gm.BoardReady, 20));
        game.Host.RunSeconds(0.5f);
        return gm;
    }

    /// <summary>Ends the running classic match at once with Return and waits for the results.</summary>
    public static void EndMatch(this GameHost game, GameManager gm)
    {
        game.Host.PressKey(Platform.Events.Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 5));
        game.Host.RunSeconds(0.5f);
    }
}

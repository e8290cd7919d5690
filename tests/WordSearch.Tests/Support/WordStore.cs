using WordSearchVarn;

namespace WordSearch.Tests.Support;

/// <summary>The real word store, loaded from the shipped data folder on a headless game.</summary>
public static class WordStore
{
    public static IOParser Load(GameHost game)
    {
        game.Engine.Build(Managers.EnsureBuilt);
        var parser = AudioManager.instance!.GetComponent<IOParser>()!;
        Assert.True(game.Host.RunUntil(() => parser.IsLoaded, 5), "the word store never finished loading");
        return parser;
    }
}

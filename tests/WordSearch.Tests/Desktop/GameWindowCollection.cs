namespace WordSearch.Tests.Desktop;

/// <summary>
/// The tests that run the built game in a window: each starts an X server and a game process of
/// its own, and they take turns, so that a busy machine is not asked for several software-drawn
/// windows at once on top of the parallel tests of the game itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}

namespace WordSearchVarn;

/// <summary>
/// The made puzzle the match plays, from the menu's Play to the way back to the menu: the match
/// scene reads it each time it loads, so a restart or the next puzzle gives the same board again.
/// </summary>
public sealed class CustomPlay
{
    public SavedPuzzle? Current { get; set; }

    /// <summary>The engine's one, made the first time it is asked for.</summary>
    public static CustomPlay Of(Engine engine)
    {
        if (engine.Services.Get<CustomPlay>() is { } play)
        {
            return play;
        }
        play = new CustomPlay();
        engine.Services.Register(play);
        return play;
    }

    /// <summary>The difficulty whose hints and goals a puzzle of <paramref name="side"/> plays with: the nearest built-in board.</summary>
    public static Difficulty LevelFor(int side) => side <= 6 ? Difficulty.easy : side <= 8 ? Difficulty.medium : Difficulty.hard;
}

/// <summary>
/// What the game reads at run time about how it was started; the launcher fills it in from its
/// command line and registers it among the engine's services. Absent, every switch is off.
/// </summary>
public sealed class GameOptions
{
    /// <summary>Log the solution of every board at its reveal: for debugging and for tests that play the window.</summary>
    public bool DebugSolution { get; init; }

    /// <summary>
    /// The developer keys of a classic match: Return ends it at once and Space steps to the next
    /// theme, locked ones included. On a desktop every player has those keys, so they are off
    /// unless asked for; without them Space and Return serve the keyboard play only.
    /// </summary>
    public bool DebugKeys { get; init; }
}

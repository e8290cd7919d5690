/// <summary>
/// What the game reads at run time about how it was started; the launcher fills it in from its
/// command line and registers it among the engine's services. Absent, every switch is off.
/// </summary>
public sealed class GameOptions
{
    /// <summary>Log the solution of every board at its reveal: for debugging and for tests that play the window.</summary>
    public bool DebugSolution { get; init; }
}

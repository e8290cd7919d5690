namespace WordSearchVarn;

/// <summary>
/// Where the game reads today's date for the daily puzzle. The system clock unless a test (or the
/// launcher's --date) registers one of its own in the engine's services.
/// </summary>
public sealed class DailyCalendar
{
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;

    /// <summary>Today's day number by the calendar registered on <paramref name="engine"/>, or by the system clock.</summary>
    public static int Today(Engine engine) => DailyPuzzle.DayOf((engine.Services.Get<DailyCalendar>()?.UtcNow ?? (() => DateTime.UtcNow))());
}

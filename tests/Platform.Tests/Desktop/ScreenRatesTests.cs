using Platform.Desktop.Services;

namespace Platform.Tests.Desktop;

public sealed class ScreenRatesTests
{
    // target: what the game asked for (-1 nothing, 0 what used to mean unthrottled); monitor:
    // what the monitor reports (a virtual display says 0).
    [Theory]
    [InlineData(-1, 144, 144)]
    [InlineData(-1, 60, 60)]
    [InlineData(-1, 0, 60)]
    [InlineData(0, 75, 75)]
    [InlineData(0, 0, 60)]
    [InlineData(30, 144, 30)]
    [InlineData(30, 0, 30)]
    public void The_loop_runs_at_the_asked_rate_else_the_monitors_else_60_and_never_unthrottled(int target, int monitor, int expected)
    {
        Assert.Equal(expected, ScreenRates.FrameRate(target, ScreenRates.OrDefault(monitor)));
    }
}

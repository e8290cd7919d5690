using System.Numerics;
using Platform.Desktop.Hosting;
using Platform.Desktop.Input;
using Platform.Desktop.Rendering;
using Raylib_cs;

namespace Platform.Tests.Desktop;

public sealed class WindowPlacementTests
{
    private static readonly (int, int) Minimum = (360, 640);
    private static readonly (int, int) Default = (540, 960);

    // A 1920x1080 primary monitor and a 1280x1024 one to its right.
    private static readonly PixelRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    public static TheoryData<string, WindowState, WindowState, bool> Cases => new()
    {
        // name, kept, placed, a line in the log
        { "nothing kept", WindowState.None, new(new(690, 60, 540, 960)), false },
        { "kept on the primary", new(new(100, 50, 600, 1000)), new(new(100, 50, 600, 1000)), false },
        { "kept on the second", new(new(2000, 10, 700, 900), Maximised: true), new(new(2000, 10, 700, 900), Maximised: true), false },
        { "half over the edge, still caught", new(new(1800, 500, 540, 960)), new(new(1800, 500, 540, 960)), false },
        { "too small", new(new(100, 50, 300, 400)), new(new(100, 50, 360, 640)), true },
        { "huge", new(new(0, 0, 100000, 90000)), new(new(0, 0, 1920, 1080)), true },
        { "negative size", new(new(100, 50, -540, -960)), new(new(690, 60, 540, 960)), true },
        { "negative and off", new(new(-5000, -3000, 540, 960)), new(new(690, 60, 540, 960)), true },
        { "far off to the right", new(new(1_000_000, 0, 540, 960)), new(new(690, 60, 540, 960)), true },
        { "only a sliver on screen", new(new(-500, 100, 540, 960)), new(new(690, 60, 540, 960)), true },
        { "below both monitors", new(new(100, 1070, 540, 960)), new(new(690, 60, 540, 960)), true },
        { "at the ends of an int", new(new(int.MaxValue, int.MinValue, 540, 960)), new(new(690, 60, 540, 960)), true },
        { "fullscreen on the second", new(new(100, 50, 600, 1000), FullscreenMonitor: 1), new(new(100, 50, 600, 1000), FullscreenMonitor: 1), false },
        { "fullscreen on a monitor that is gone", new(new(100, 50, 600, 1000), FullscreenMonitor: 2),
            new(new(100, 50, 600, 1000), FullscreenMonitor: 0), true },
        { "fullscreen on a negative monitor", new(new(100, 50, 600, 1000), FullscreenMonitor: -1),
            new(new(100, 50, 600, 1000), FullscreenMonitor: 0), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_window_is_read_into_the_monitors_there_are(string name, WindowState kept, WindowState placed, bool logged)
    {
        var (state, problem) = WindowPlacement.Place(kept, TwoMonitors, Minimum, Default);
        Assert.True(placed == state, $"{name}: {state}");
        Assert.True(logged == (problem != null), $"{name}: {problem}");
        Assert.DoesNotContain('\n', problem ?? "");
    }

    [Fact]
    public void The_monitor_that_is_left_takes_a_window_kept_on_one_that_is_gone()
    {
        var (state, problem) = WindowPlacement.Place(new WindowState(new(2000, 10, 700, 900), FullscreenMonitor: 1), [TwoMonitors[0]], Minimum, Default);
        Assert.Equal(new WindowState(new(610, 90, 700, 900), FullscreenMonitor: 0), state);
        Assert.Contains("off every monitor", problem);
        Assert.Contains("not there", problem);
    }

    [Theory]
    // canvas, smallest font, pixels: the letterboxed scale must reach pixels / font on both sides
    [InlineData(1080, 1920, 30, 10, 360, 640)]
    [InlineData(1080, 1920, 15, 10, 720, 1280)]
    [InlineData(1080, 1920, 40, 10, 270, 480)]
    [InlineData(1920, 1080, 30, 10, 640, 360)]
    [InlineData(1080, 1920, 28, 10, 386, 686)]
    public void The_minimum_window_keeps_the_smallest_text_at_its_pixels(float canvasX, float canvasY, float font, float pixels, int width, int height)
    {
        var size = WindowPlacement.MinimumSize(new Vector2(canvasX, canvasY), font, pixels);
        Assert.Equal((width, height), size);
        var scale = CanvasViewport.ForWindow(size.Width, size.Height, new Vector2(canvasX, canvasY)).Scale;
        Assert.True(font * scale >= pixels - 1e-3f);
        Assert.True(font * CanvasViewport.ForWindow(size.Width - 1, size.Height, new Vector2(canvasX, canvasY)).Scale < pixels
            || font * CanvasViewport.ForWindow(size.Width, size.Height - 1, new Vector2(canvasX, canvasY)).Scale < pixels);
    }

    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.F11, true, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]
    [InlineData(KeyboardKey.KpEnter, false, false)]
    [InlineData(KeyboardKey.Space, true, false)]
    [InlineData(KeyboardKey.F12, false, false)]
    public void F11_and_Alt_Enter_are_the_windows_keys_and_the_game_never_sees_them(KeyboardKey key, bool alt, bool window) =>
        Assert.Equal(window, RaylibInput.IsFullscreenPress(key, alt));
}

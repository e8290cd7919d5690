/*
 * Builds a Slider on a HeadlessHost and drives it with simulated presses, moves and keys, or sets
 * its value from code. Build returns the slider with a list that collects each ValueChanged
 * report, so tests check both where the slider ends and how often it spoke. Pointer positions are
 * offsets from the canvas centre, where the track runs from -250 to 250, so an offset x stands for
 * (x + 250) / 500.
 */
using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

/// <summary>The slider through the event system: presses on the track, drags past its ends, arrow keys while focused.</summary>
public sealed class SliderTests
{
    private const float Width = 600;
    private const float Inset = 50;

    /// <summary>A 600-wide slider at the canvas centre (track 500 long), its fill and handle, starting at <paramref name="start"/>.</summary>
    private static (Slider Slider, List<float> Changes) Build(HeadlessHost host, float start)
    {
        var root = new GameObject("slider");
        root.Transform.SizeDelta = new Vector2(Width, 100);
        // Invisible, but it is what the pointer hits: the fill and handle are closed to raycasts,
        // so a press over them reaches the slider.
        root.AddComponent<Image>(i => i.Color = Color.Clear);
        var fill = new GameObject("fill", root.Transform);
        // Pivoting on its left edge, at -300 + 50 = -250, lets the fill grow rightwards as its
        // width changes.
        fill.Transform.Pivot = new Vector2(0, 0.5f);
        fill.Transform.AnchoredPosition = new Vector2(-Width / 2 + Inset, 0);
        fill.Transform.SizeDelta = new Vector2(0, 20);
        fill.AddComponent<Image>(i => i.RaycastTarget = false);
        var handle = new GameObject("handle", root.Transform);
        handle.Transform.SizeDelta = new Vector2(2 * Inset, 2 * Inset);
        handle.AddComponent<Image>(i => i.RaycastTarget = false);
        var slider = root.AddComponent<Slider>(s =>
        {
            s.Inset = Inset;
            s.Fill = fill.Transform;
            s.Handle = handle.Transform;
            s.Value = start;
        });
        host.Frame();
        var changes = new List<float>();
        // Subscribed after the first frame, so setting the starting value is not counted as a
        // change.
        slider.ValueChanged += changes.Add;
        return (slider, changes);
    }

    private static Vector2 Centre(HeadlessHost host) => host.Engine.CanvasSize / 2;

    /// <summary>
    /// For example, -100 gives 150 / 500 = 0.3. At -290 the press is on the slider but left of the
    /// track, so it gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-250f, 0f)]
    [InlineData(250f, 1f)]
    [InlineData(-290f, 0f)]
    [InlineData(125f, 0.75f)]
    [InlineData(-100f, 0.3f)]
    public void A_press_on_the_track_jumps_to_that_point_and_moves_the_fill_and_handle(float x, float expected)
    {
        using var host = new HeadlessHost();
        var (slider, changes) = Build(host, start: 0.9f);
        host.Press(Centre(host) + new Vector2(x, 10));
        host.Frame();
        host.Release();
        host.Frame();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal([expected], changes);
        Assert.Equal(expected * 500, slider.Fill!.SizeDelta.X, 1);
        // At 0.75 the fill is 375 wide and the handle sits at -250 + 375 = 125, the point pressed.
        Assert.Equal(Centre(host).X - 250 + expected * 500, slider.Handle!.WorldPosition.X, 1);
    }

    [Fact]
    public void A_drag_follows_the_pointer_and_stops_at_the_ends()
    {
        using var host = new HeadlessHost();
        var (slider, changes) = Build(host, start: 0.5f);
        var c = Centre(host);
        host.Press(c);
        host.Frame();
        var seen = new List<float>();
        // 50 gives 300 / 500 = 0.6. The slider ends at 300, so 400, 900 and -900 lie outside it:
        // the drag goes on there and the value is held at 1 or 0.
        foreach (var x in (float[])[50, 150, 400, 900, -100, -900])
        {
            host.MoveTo(c + new Vector2(x, 30));
            host.Frame();
            seen.Add(slider.Value);
        }
        host.Release();
        host.Frame();
        Assert.Equal([0.6f, 0.8f, 1f, 1f, 0.3f, 0f], seen);
        // One report per change: the press on the value it had reports nothing, the still end nothing.
        Assert.Equal([0.6f, 0.8f, 1f, 0.3f, 0f], changes);
    }

    /// <summary>
    /// Each key moves 0.05, so three steps up from 0.5 give 0.65. Eleven would give 1.05 and stop
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(true, "Right,Right,Up", 0.65f)]
    [InlineData(true, "Left,Down", 0.4f)]
    [InlineData(true, "Right,Right,Right,Right,Right,Right,Right,Right,Right,Right,Right", 1f)]
    [InlineData(false, "Right,Left,Left", 0.5f)]
    public void Arrow_keys_step_it_only_while_it_has_the_focus(bool focused, string keys, float expected)
    {
        using var host = new HeadlessHost();
        var (slider, changes) = Build(host, start: 0.5f);
        slider.HasFocus = focused;
        foreach (var key in keys.Split(','))
        {
            host.PressKey(Enum.Parse<Key>(key));
        }
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(focused, changes.Count > 0);
    }

    /// <summary>
    /// Values are kept to hundredths, so 0.333 reads 0.33, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.333f, 0.33f)]
    public void A_value_set_from_code_is_snapped_into_range_and_reports_nothing(float set, float read)
    {
        using var host = new HeadlessHost();
        var (slider, changes) = Build(host, start: 0.5f);
        slider.Value = set;
        Assert.Equal(read, slider.Value, 4);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer_and_the_keys()
    {
        using var host = new HeadlessHost();
        var (slider, changes) = Build(host, start: 0.5f);
        slider.Interactable = false;
        // Focus is given on purpose, so only Interactable can be what stops the key. The press at
        // 200 would otherwise have given 0.9.
        slider.HasFocus = true;
        host.Press(Centre(host) + new Vector2(200, 0));
        host.Frame();
        host.Release();
        host.PressKey(Key.Right);
        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(changes);
    }
}

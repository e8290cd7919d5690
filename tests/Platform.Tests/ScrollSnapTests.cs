using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

public sealed class ScrollSnapTests
{
    /// <summary>
    /// Panel n is showing when the content is at -n * 600, so a drag must pass 300 units to reach
    /// the neighbour.
    /// </summary>
    private const float Spacing = 600;
    private const int Panels = 4;

    /// <summary>A list of four panels, 600 apart, on a full-width strip, showing <paramref name="startPanel"/>.</summary>
    private static (ScrollSnap Snap, List<int> Changes) List(HeadlessHost host, int startPanel)
    {
        var strip = new GameObject("strip");
        strip.Transform.SizeDelta = new Vector2(host.Engine.CanvasSize.X, 800);
        strip.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = new GameObject("content", strip.Transform);
        for (var i = 0; i < Panels; i++)
        {
            var panel = new GameObject($"panel{i}", content.Transform);
            panel.Transform.SizeDelta = new Vector2(500, 700);
            panel.AddComponent<Image>();
        }
        var snap = strip.AddComponent<ScrollSnap>(s =>
        {
            s.Content = content.Transform;
            s.PanelSpacing = Spacing;
        });
        snap.GoToPanelInstantly(startPanel);
        host.Frame();
        var changes = new List<int>();
        // Subscribed only after the start panel is set and a frame has run, so the list holds just
        // the changes a test causes.
        snap.PanelChanged += changes.Add;
        return (snap, changes);
    }

    /// <summary>
    /// Dragging left moves to higher panels. From panel 1, -320 gives 1 + 320/600 = 1.53 and snaps
    /// to 2, while -280 gives 1.47 and returns to 1. A drag of -1500 would reach 3.5 and is clamped
    /// to 3.
    /// </summary>
    [Theory]
    [InlineData(-400f, 0f, 2, 1)]
    [InlineData(400f, 0f, 0, 1)]
    [InlineData(-60f, 0f, 1, 0)]
    [InlineData(60f, 0f, 1, 0)]
    [InlineData(-150f, 0f, 1, 0)]
    [InlineData(-1500f, 0f, 3, 1)]
    [InlineData(1500f, 0f, 0, 1)]
    [InlineData(-280f, 0.5f, 1, 0)]
    [InlineData(-320f, 0.5f, 2, 1)]
    public void Drag_and_release_snaps_to_the_nearest_panel(float dragX, float holdStill, int expectedPanel, int expectedChanges)
    {
        using var host = new HeadlessHost();
        var (snap, changes) = List(host, startPanel: 1);
        var start = HeadlessHost.CenterOf(snap.GameObject);

        host.Press(start);
        host.Frame();
        // Spreads the drag over ten frames in equal steps, the last landing exactly on dragX.
        for (var step = 1; step <= 10; step++)
        {
            host.MoveTo(start + new Vector2(dragX * step / 10, 0));
            host.Frame();
        }
        // Held still before letting go, a drag is no flick: only where it stopped counts.
        if (holdStill > 0)
        {
            host.RunSeconds(holdStill);
        }
        host.Release();
        host.RunSeconds(1.5f);

        Assert.Equal(expectedPanel, snap.CurrentPanel);
        // A drag across several panels reports only the one it ends on: -1500 yields a single 3,
        // without a 2 before it.
        Assert.Equal(Enumerable.Repeat(expectedPanel, expectedChanges), changes);
        Assert.Equal(expectedPanel, snap.Position, 0.01f);
        // Position counts in panels and the content's offset in canvas units: for panel 2 they are
        // 2 and -1200.
        Assert.Equal(-expectedPanel * Spacing, snap.Content.AnchoredPosition.X, 1f);
    }

    /// <summary>
    /// Steps past an end are ignored without an event, so five nexts from panel 0 report 1,2,3
    /// only; going to the current panel is silent too.
    /// </summary>
    [Theory]
    [InlineData(0, "prev", 0, "")]
    [InlineData(0, "next,next,next,next,next", 3, "1,2,3")]
    [InlineData(3, "next", 3, "")]
    [InlineData(3, "prev,prev", 1, "2,1")]
    [InlineData(1, "goto 9", 3, "3")]
    [InlineData(1, "goto -2", 0, "0")]
    [InlineData(2, "goto 2", 2, "")]
    public void Next_and_previous_panel_clamp_at_the_ends(int startPanel, string actions, int expectedPanel, string expectedChanges)
    {
        using var host = new HeadlessHost();
        var (snap, changes) = List(host, startPanel);

        foreach (var action in actions.Split(','))
        {
            if (action == "next")
            {
                snap.NextPanel();
            }
            else if (action == "prev")
            {
                snap.PreviousPanel();
            }
            else
            {
                snap.GoToPanel(int.Parse(action["goto ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            }
            // Only one frame separates the actions, so each must count from the panel last asked
            // for, wherever the content has got to.
            host.Frame();
        }
        host.RunSeconds(1.5f);

        Assert.Equal(expectedPanel, snap.CurrentPanel);
        Assert.Equal(expectedChanges, string.Join(',', changes));
        Assert.Equal(expectedPanel, snap.Position, 0.01f);
    }

    /// <summary>
    /// The list tells when it comes to rest, once a rest and with the panel it rests on: never
    /// while it is still moving, again after a drag that lets it fall back where it was.
    /// </summary>
    [Theory]
    [InlineData("next", "2")]
    [InlineData("next,next", "3")]
    [InlineData("jump 0", "0")]
    [InlineData("drag -60", "1")]
    [InlineData("next,wait,prev", "2,1")]
    [InlineData("wait", "")]
    public void Coming_to_rest_is_told_once_each_time_with_the_panel(string actions, string expectedRests)
    {
        using var host = new HeadlessHost();
        var (snap, _) = List(host, startPanel: 1);
        host.RunSeconds(0.5f);
        var rests = new List<int>();
        var positions = new List<float>();
        snap.Settled += panel =>
        {
            rests.Add(panel);
            positions.Add(snap.Position);
        };

        foreach (var action in actions.Split(','))
        {
            switch (action.Split(' '))
            {
                case ["next"]:
                    snap.NextPanel();
                    break;
                case ["prev"]:
                    snap.PreviousPanel();
                    break;
                case ["jump", var panel]:
                    snap.GoToPanelInstantly(int.Parse(panel, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case ["drag", var dx]:
                    var start = HeadlessHost.CenterOf(snap.GameObject);
                    host.Press(start);
                    host.Frame();
                    host.MoveTo(start + new Vector2(float.Parse(dx, System.Globalization.CultureInfo.InvariantCulture), 0));
                    host.Frame();
                    host.Release();
                    break;
                case ["wait"]:
                    host.RunSeconds(1.5f);
                    break;
            }
            host.Frame();
        }
        host.RunSeconds(1.5f);

        Assert.Equal(expectedRests, string.Join(',', rests));
        // Told only once the list stands exactly on the panel.
        Assert.Equal(rests.Select(p => (float)p), positions);
    }
}

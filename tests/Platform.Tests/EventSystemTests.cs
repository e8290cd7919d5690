/*
 * Plays pointer and key input into a headless engine and checks which objects hear it, in what
 * order. Tests build overlapping or neighbouring images whose recorders write "name.kind" entries
 * to one shared journal, then pick entries out of it by kind or by name. Input given to the host
 * takes effect in the next frame, so each step is an input call followed by a frame. Objects are
 * created before a first frame that comes ahead of the input. The key tests at the end skip the
 * journal and read the engine's input state directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests;

public sealed class EventSystemTests
{
    /// <summary>
    /// The anchored positions used here count from the parent's centre, so this point lies inside a
    /// root widget left at its default position.
    /// </summary>
    private static Vector2 CanvasCentre(HeadlessHost host) => host.Engine.CanvasSize / 2;

    /// <summary>A raycast-target image with a pointer recorder, placed relative to the centre of its parent.</summary>
    private static GameObject Widget(string name, Journal journal, Vector2 position = default, Transform? parent = null, float size = 200)
    {
        // The name serves as both the object's name and the recorder's tag, so a raycast result
        // and a journal entry can be compared with the same string.
        var obj = new GameObject(name, parent);
        obj.Transform.AnchoredPosition = position;
        obj.Transform.SizeDelta = new Vector2(size, size);
        obj.AddComponent<Image>();
        obj.AddComponent<PointerRecorder>(p =>
        {
            p.Tag = name;
            p.Journal = journal;
        });
        return obj;
    }

    /// <summary>
    /// Builds a 500 by 400 image that records drags instead of pointer events. It is large enough
    /// to hold a smaller widget as a child, which is how the drag tests use it.
    /// </summary>
    private static GameObject DragList(string name, Journal journal, Vector2 position = default)
    {
        var obj = new GameObject(name);
        obj.Transform.AnchoredPosition = position;
        obj.Transform.SizeDelta = new Vector2(500, 400);
        obj.AddComponent<Image>();
        obj.AddComponent<DragRecorder>(d =>
        {
            d.Tag = name;
            d.Journal = journal;
        });
        return obj;
    }

    /// <summary>
    /// Keeps the entries of one kind in the order they were heard. The dot and the ordinal
    /// comparison keep kinds apart: asking for "drag" finds "list.drag" but not "list.beginDrag".
    /// </summary>
    private static string[] Events(Journal journal, string kind) =>
        journal.All.Where(e => e.EndsWith("." + kind, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Each row names what is changed about two stacked images and which of them must then take the
    /// press, the raycast and the click.
    /// </summary>
    [Theory]
    [InlineData("later sibling", "second")]
    [InlineData("child over parent", "child")]
    [InlineData("brought to front", "first")]
    [InlineData("top is no raycast target", "first")]
    [InlineData("top is inactive", "first")]
    [InlineData("top graphic disabled", "first")]
    public void Topmost_raycast_target_takes_the_pointer(string scenario, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        if (scenario == "child over parent")
        {
            var parent = Widget("parent", journal, size: 400);
            Widget("child", journal, parent: parent.Transform);
        }
        else
        {
            // Both images have the same size and place, so nothing but sibling order and the
            // switches below can decide between them. Left alone, the second one wins because it
            // was created later.
            var first = Widget("first", journal);
            var second = Widget("second", journal);
            switch (scenario)
            {
                case "brought to front":
                    first.Transform.SetAsLastSibling();
                    break;
                case "top is no raycast target":
                    second.GetComponent<Image>()!.RaycastTarget = false;
                    break;
                case "top is inactive":
                    second.SetActive(false);
                    break;
                case "top graphic disabled":
                    second.GetComponent<Image>()!.Enabled = false;
                    break;
            }
        }
        host.Frame();

        host.Press(CanvasCentre(host));
        host.Frame();
        // The raycast is asked for while the pointer is still down, so a direct query and the
        // delivered press must agree on the same object.
        Assert.Equal(expected, host.Engine.Events.Raycast(CanvasCentre(host))?.Name);
        host.Release();
        host.Frame();

        Assert.Equal([$"{expected}.down"], Events(journal, "down"));
        Assert.Equal([$"{expected}.click"], Events(journal, "click"));
    }

    /// <summary>
    /// The pointer gets through to the inner widget only if the group both blocks raycasts and is
    /// interactable. With either switch off, it lands on what lies behind the panel.
    /// </summary>
    [Theory]
    [InlineData(true, true, "top")]
    [InlineData(false, true, "below")]
    [InlineData(true, false, "below")]
    [InlineData(false, false, "below")]
    public void UI_group_switches_decide_whether_the_pointer_reaches_what_is_inside(bool blocksRaycasts, bool interactable, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Created first and made larger, this widget lies behind the panel and catches whatever
        // the group lets through.
        Widget("below", journal, size: 600);
        var panel = new GameObject("panel");
        panel.AddComponent<UIGroup>(g =>
        {
            g.BlocksRaycasts = blocksRaycasts;
            g.Interactable = interactable;
        });
        // The extra level between group and widget makes the group's switches work on a
        // grandchild, not just on a direct child.
        var inner = new GameObject("inner", panel.Transform);
        var top = Widget("top", journal, parent: inner.Transform);
        host.Frame();

        host.Tap(top);

        Assert.Equal([$"{expected}.click"], Events(journal, "click"));
        // Missing the click is not enough: a widget that is shut off must not hear an enter or a
        // press either.
        if (expected != "top")
        {
            Assert.DoesNotContain(journal.All, e => e.StartsWith("top.", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Slide_across_a_row_sends_enter_to_each_tile_in_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Centres run from -200 to 200 in steps of 100, and each tile is 100 wide, so the tiles
        // touch without overlapping.
        var tiles = Enumerable.Range(0, 5).Select(i => Widget($"t{i}", journal, new Vector2(-200 + 100 * i, 0), size: 100)).ToList();
        host.Frame();

        host.Trace(tiles);

        Assert.Equal(["t0.enter", "t1.enter", "t2.enter", "t3.enter", "t4.enter"], Events(journal, "enter"));
        // The last tile gets no exit, since the pointer is released over it and does not move on.
        // The up goes to the first tile, where the press began, and the differing release tile
        // rules out a click.
        Assert.Equal(["t0.exit", "t1.exit", "t2.exit", "t3.exit"], Events(journal, "exit"));
        Assert.Equal(["t0.down"], Events(journal, "down"));
        Assert.Equal(["t0.up"], Events(journal, "up"));
        Assert.Empty(Events(journal, "click"));
    }

    /// <summary>
    /// The path lists the places visited between press and release, where "void" is a point away
    /// from both widgets. With "b,a" the pointer leaves and comes back, which still counts as a
    /// click; ending on "b" or in the void does not.
    /// </summary>
    [Theory]
    [InlineData("", "a")]
    [InlineData("b", "")]
    [InlineData("b,a", "a")]
    [InlineData("void", "")]
    public void Click_only_when_released_over_the_pressed_object(string path, string expectedClick)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var objects = new Dictionary<string, GameObject>
        {
            ["a"] = Widget("a", journal, new Vector2(-300, 0)),
            ["b"] = Widget("b", journal, new Vector2(300, 0)),
        };
        host.Frame();

        host.PressOn(objects["a"]);
        host.Frame();
        foreach (var step in path.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            host.MoveTo(step == "void" ? new Vector2(50, 50) : HeadlessHost.CenterOf(objects[step]));
            host.Frame();
        }
        host.Release();
        host.Frame();

        string[] clicks = expectedClick == "" ? [] : [$"{expectedClick}.click"];
        // The release is told to the pressed object wherever the pointer ends up; only the click
        // depends on the place.
        Assert.Equal(["a.up"], Events(journal, "up"));
        Assert.Equal(clicks, Events(journal, "click"));
    }

    /// <summary>
    /// Distances are taken from the threshold itself, so the rows stay on their side of it if its
    /// value changes. The last row is a plain long drag.
    /// </summary>
    [Theory]
    [InlineData(EventSystem.DragThreshold * 0.5f, false)]
    [InlineData(EventSystem.DragThreshold * 0.9f, false)]
    [InlineData(EventSystem.DragThreshold * 1.5f, true)]
    [InlineData(300f, true)]
    public void Drag_beyond_the_threshold_goes_to_the_drag_handler_and_cancels_the_click(float distance, bool expectDrag)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var list = DragList("list", journal);
        var item = Widget("item", journal, parent: list.Transform, size: 100);
        host.Frame();

        var start = HeadlessHost.CenterOf(item);
        host.Press(start);
        host.Frame();
        // The way is covered in four equal moves, a frame each. At 1.5 times the threshold, the
        // moves reach 0.375, 0.75, 1.125 and 1.5 times it, so the third is the first to go beyond.
        for (var step = 1; step <= 4; step++)
        {
            host.MoveTo(start + new Vector2(distance * step / 4, 0));
            host.Frame();
        }
        host.Release();
        host.Frame();

        if (expectDrag)
        {
            Assert.Equal(["list.beginDrag"], Events(journal, "beginDrag"));
            Assert.NotEmpty(Events(journal, "drag"));
            Assert.Equal(["list.endDrag"], Events(journal, "endDrag"));
            // The movement spent on reaching the threshold may or may not count towards the drag.
            // In the 1.5 row, only the last quarter comes after the crossing, which gives the
            // lower bound; the full distance is the upper one.
            Assert.InRange(list.GetComponent<DragRecorder>()!.DraggedX, distance * 0.25f, distance);
            Assert.Empty(Events(journal, "click"));
        }
        else
        {
            // Although the item is the list's child, a short movement leaves the list without a
            // single event, and the item keeps its click.
            Assert.DoesNotContain(journal.All, e => e.StartsWith("list.", StringComparison.Ordinal));
            Assert.Equal(["item.click"], Events(journal, "click"));
        }
    }

    [Fact]
    public void Pointers_are_independent_of_each_other()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var a = Widget("a", journal, new Vector2(-300, -500));
        var list = DragList("list", journal, new Vector2(0, 300));
        var b = Widget("b", journal, parent: list.Transform, size: 100);
        host.Frame();

        // Pointer 0 stays down on the first widget throughout the other pointer's drag, so any
        // mixing of their states would show up as an event on that widget.
        host.PressOn(a, pointer: 0);
        host.Frame();
        var start = HeadlessHost.CenterOf(b);
        host.Press(start, pointer: 1);
        host.Frame();
        for (var step = 1; step <= 4; step++)
        {
            host.MoveTo(start + new Vector2(40 * step, 0), pointer: 1);
            host.Frame();
        }
        host.Release(pointer: 1);
        host.Frame();

        Assert.Equal(["list.beginDrag"], Events(journal, "beginDrag"));
        Assert.Equal(["list.endDrag"], Events(journal, "endDrag"));
        // Neither pointer has clicked yet: one has turned into a drag and the other is still held.
        Assert.Empty(Events(journal, "click"));
        Assert.DoesNotContain("a.up", journal.All);
        Assert.DoesNotContain("a.exit", journal.All);

        // The held pointer can still click, so the other one's drag did not cancel its press.
        host.Release(pointer: 0);
        host.Frame();
        Assert.Equal(["a.click"], Events(journal, "click"));
    }

    /// <summary>
    /// The expected text is the whole journal, so it fixes the order across kinds. For "a" to "b",
    /// the pointer leaves the first widget and enters the second before the up, which still goes to
    /// the first.
    /// </summary>
    [Theory]
    [InlineData("a", "a", "a.enter a.down a.up a.click")]
    [InlineData("a", "b", "a.enter a.down a.exit b.enter a.up")]
    [InlineData("a", "none", "a.enter a.down a.exit a.up")]
    public void A_press_and_a_release_in_one_frame_are_both_delivered_in_order_where_they_happened(string press, string release, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var widgets = new Dictionary<string, Vector2>
        {
            ["a"] = HeadlessHost.CenterOf(Widget("a", journal, new Vector2(-300, 0))),
            ["b"] = HeadlessHost.CenterOf(Widget("b", journal, new Vector2(300, 0))),
            ["none"] = CanvasCentre(host) + new Vector2(0, 600),
        };
        host.Frame();

        host.Input.PressAndRelease(widgets[press], widgets[release]);
        host.Frame();

        Assert.Equal(expected, string.Join(' ', journal.All));
        // Both edges show in the same frame, then both are gone after the next one.
        Assert.True(host.Engine.Input.PointerWentDown(0) && host.Engine.Input.PointerWentUp(0));
        host.Frame();
        Assert.False(host.Engine.Input.PointerWentDown(0) || host.Engine.Input.PointerWentUp(0));
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_still_went_down()
    {
        using var host = new HeadlessHost();
        host.Frame();

        // The key is already up when the frame reads it, so the press must be remembered
        // separately from the held state: down is true while held is false.
        host.Input.TapKey(Key.Return);
        host.Frame();
        Assert.True(host.Engine.Input.GetKeyDown(Key.Return));
        Assert.False(host.Engine.Input.GetKey(Key.Return));

        host.Frame();
        Assert.False(host.Engine.Input.GetKeyDown(Key.Return));
    }

    [Fact]
    public void A_used_key_press_is_gone_for_the_rest_of_its_frame_only_and_holding_is_untouched()
    {
        using var host = new HeadlessHost();
        host.Frame();

        host.Input.KeyDown(Key.Escape);
        host.Frame();
        Assert.True(host.Engine.Input.GetKeyDown(Key.Escape));
        // Using the key takes away the press for later readers in this frame, but the key still
        // reads as held.
        host.Engine.Input.Use(Key.Escape);
        Assert.False(host.Engine.Input.GetKeyDown(Key.Escape));
        Assert.True(host.Engine.Input.GetKey(Key.Escape));

        host.Input.KeyUp(Key.Escape);
        host.Frame();
        // A fresh press is reported again, so the earlier use does not stick to the key.
        host.Input.TapKey(Key.Escape);
        host.Frame();
        Assert.True(host.Engine.Input.GetKeyDown(Key.Escape));
    }
}

/*
 * Checks StackLayout by letting it place transforms and reading back where they land. Each test
 * opens a HeadlessHost, builds a parent with Parent and boxes with Box, runs a stack over the
 * boxes, then has their world centres turned into positions relative to the container. The
 * theories cover columns as well as rows, so a down flag swaps the roles of X and Y in the helpers
 * and the expected values. Y grows downwards, so a column's near edge is its lowest Y.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

/// <summary>
/// Stacks are read back through the transforms themselves: where each box ends up on the canvas,
/// measured from the centre of a 1000 x 1600 parent, whatever pivot the box has.
/// </summary>
public sealed class StackLayoutTests
{
    private static Transform Parent(float width = 1000, float height = 1600)
    {
        var parent = new GameObject("parent");
        parent.Transform.SizeDelta = new Vector2(width, height);
        return parent.Transform;
    }

    /// <summary>A box of <paramref name="length"/> along the stack and 50 across, with its pivot along the stack.</summary>
    private static Transform Box(Transform parent, bool down, float length, float pivot, float across = 37)
    {
        var box = new GameObject("box", parent).Transform;
        box.SizeDelta = down ? new Vector2(50, length) : new Vector2(length, 50);
        box.Pivot = down ? new Vector2(0.5f, pivot) : new Vector2(pivot, 0.5f);
        // Only the cross coordinate gets a real value here. The stack has to supply the one along
        // its direction and leave this one alone, which tests check through Across.
        box.AnchoredPosition = down ? new Vector2(across, 0) : new Vector2(0, across);
        return box;
    }

    /// <summary>The box's near edge along the stack (top, or left) and its centre across it, from the parent's centre.</summary>
    private static (float Near, float Across) Placed(Transform parent, Transform box, bool down)
    {
        // Measuring from the centre takes the pivot out of the result: a box of length 100 centred
        // at -740 starts at -740 - 50 = -790 whether its pivot is 0, 0.5 or 1.
        var offset = box.WorldCenter - parent.WorldCenter;
        var size = box.RectSize;
        return down ? (offset.Y - size.Y / 2, offset.X) : (offset.X - size.X / 2, offset.Y);
    }

    /// <summary>
    /// Columns start at -790 and rows at -425. The first case gives -790, then -790 + 300 + 150 =
    /// -340, then -340 + 440 + 66 = 166. A null before the first box adds nothing, while a given
    /// space counts there too (-790 + 10 = -780), and a given 0 replaces the spacing rather than
    /// falling back to it.
    /// </summary>
    public static TheoryData<string, bool, float, float[], float[], float?[], float[]> Stacks => new()
    {
        // name, down, spacing, lengths, pivots, spaces before each (null: the stack's), expected near edges
        { "given spaces", true, 0, [300, 440, 188], [0.5f, 0.5f, 0.5f], [null, 150, 66], [-790, -340, 166] },
        { "spacing between, none before the first", true, 20, [100, 100, 100], [0.5f, 0.5f, 0.5f], [null, null, null], [-790, -670, -550] },
        { "a given space wins over the spacing", true, 20, [100, 100, 100], [0.5f, 0.5f, 0.5f], [10, null, 0], [-780, -660, -560] },
        { "pivots at either end", true, 10, [100, 50, 80], [0, 1, 0.25f], [null, null, null], [-790, -680, -620] },
        { "a negative space overlaps", true, 0, [100, 100], [0.5f, 0.5f], [null, -30], [-790, -720] },
        { "a row", false, 15, [110, 600, 110], [0.5f, 0, 1], [null, null, null], [-425, -300, 315] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Each_box_starts_where_the_one_before_it_ends_plus_its_space(string name, bool down, float spacing, float[] lengths,
        float[] pivots, float?[] spaces, float[] expected)
    {
        using var host = new HeadlessHost();
        var parent = Parent();
        // The expected edges in Stacks are worked out from these starts, 10 below the top edge at
        // -800 and 75 right of the left edge at -500, so they have to change together.
        var start = down ? -790f : -425f;
        var stack = down ? StackLayout.Down(start, spacing) : StackLayout.Across(start, spacing);
        var boxes = new Transform[lengths.Length];
        for (var i = 0; i < lengths.Length; i++)
        {
            boxes[i] = Box(parent, down, lengths[i], pivots[i]);
            stack.Add(boxes[i], spaces[i]);
        }
        for (var i = 0; i < boxes.Length; i++)
        {
            var (near, across) = Placed(parent, boxes[i], down);
            Assert.True(MathF.Abs(expected[i] - near) < 1e-3f, $"{name}: box {i} starts at {near}, not {expected[i]}");
            Assert.Equal(37, across, 3);
        }
        // End is the far edge of the last box with no spacing added after it: 166 + 188 = 354 in
        // the first case.
        Assert.Equal(expected[^1] + lengths[^1], stack.End, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boxes_in_one_slot_are_centred_in_it_and_the_next_box_follows_the_longest(bool down)
    {
        using var host = new HeadlessHost();
        var parent = Parent();
        var wide = Box(parent, down, 300, 0.5f, across: 0);
        var small = Box(parent, down, 110, 0.5f, across: -370);
        var offCentre = Box(parent, down, 60, 0, across: 370);
        var next = Box(parent, down, 100, 0.5f);
        (down ? StackLayout.Down(-200) : StackLayout.Across(-200))
            .AddSideBySide(10, wide, small, offCentre)
            .Add(next, 5);

        Assert.Equal(-190, Placed(parent, wide, down).Near, 3);
        // The slot opens at -200 + 10 = -190 and is 300 long, so a shorter box has half the spare
        // length before it: (300 - 110) / 2 = 95 here, and (300 - 60) / 2 = 120 for the box whose
        // pivot is at its near end.
        Assert.Equal(-190 + 95, Placed(parent, small, down).Near, 3);
        Assert.Equal(-190 + 120, Placed(parent, offCentre, down).Near, 3);
        Assert.Equal(-370, Placed(parent, small, down).Across, 3);
        Assert.Equal(370, Placed(parent, offCentre, down).Across, 3);
        Assert.Equal(-190 + 300 + 5, Placed(parent, next, down).Near, 3);
    }

    [Theory]
    [InlineData(true, 6, new[] { 80f, 80f, 80f, 80f }, new[] { -169f, -83f, 3f, 89f })]
    [InlineData(false, 60, new[] { 460f, 340f }, new[] { -430f, 90f })]
    [InlineData(false, 0, new[] { 200f }, new[] { -100f })]
    public void A_centred_stack_is_centred_on_its_parent_as_a_whole(bool down, float spacing, float[] lengths, float[] expected)
    {
        using var host = new HeadlessHost();
        var parent = Parent();
        // Off-centre pivots must not shift the whole.
        var boxes = lengths.Select((l, i) => Box(parent, down, l, i % 2 == 0 ? 0.5f : 0.8f)).ToArray();
        // Lengths and the spacing between them are summed and half lies on either side: 4 x 80 + 3
        // x 6 = 338 starts at -169, and 460 + 60 + 340 = 860 starts at -430.
        var stack = down ? StackLayout.CenteredColumn(spacing, boxes) : StackLayout.CenteredRow(spacing, boxes);

        // The sequences are compared without a tolerance, so float noise has to be rounded away
        // first.
        Assert.Equal(expected, boxes.Select(b => MathF.Round(Placed(parent, b, down).Near, 3)));
        Assert.Equal(-expected[0], stack.End, 3);
    }

    [Theory]
    [InlineData(true, 180)]
    [InlineData(false, 40)]
    public void A_stack_inside_a_box_starts_its_padding_in_from_the_box_edge(bool down, float padding)
    {
        using var host = new HeadlessHost();
        var screen = Parent();
        var card = new GameObject("card", screen).Transform;
        card.SizeDelta = new Vector2(900, 1000);
        card.AnchoredPosition = new Vector2(30, -40);
        var first = Box(card, down, 140, 0.5f);
        (down ? StackLayout.Down(card, padding) : StackLayout.Across(card, padding)).Add(first);

        var offset = first.WorldCenter - card.WorldCenter;
        // 70 is half the box's length of 140, and the edges are half the card's size from its
        // centre. The column's box therefore starts at -500 + 180 = -320 and the row's at -450 +
        // 40 = -410, wherever the card sits on the screen.
        var near = down ? offset.Y - 70 : offset.X - 70;
        var cardEdge = down ? -500 : -450;
        Assert.Equal(cardEdge + padding, near, 3);
    }
}

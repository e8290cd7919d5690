using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Lays layout boxes out one after another, top to bottom (<see cref="Down(float, float)"/>) or
/// left to right (<see cref="Across(float, float)"/>), so that the cards and buttons of a
/// screen follow each other instead of sitting at offsets worked out by hand: moving or
/// resizing one moves everything after it.
/// <para>
/// The stack works in anchored positions (canvas units, y downwards): an item's box is its
/// <see cref="Transform.RectSize"/> around its <see cref="Transform.Pivot"/>, and adding it sets
/// the one coordinate of <see cref="Transform.AnchoredPosition"/> along the stack, leaving the
/// other as it was. The items of one stack therefore share one anchor point, the centre of
/// their parent by default; they are usually siblings, but may have different parents whose
/// boxes coincide (a group stretched over the same area). Positions are set once, when an item
/// is added; nothing is watched afterwards, so a stack is a building step, not a component.
/// </para>
/// </summary>
public sealed class StackLayout
{
    private readonly bool _down;
    private bool _empty = true;

    private StackLayout(bool down, float start, float spacing)
    {
        _down = down;
        End = start;
        Spacing = spacing;
    }

    /// <summary>The space left between two items when <see cref="Add(Transform, float?)"/> names none.</summary>
    public float Spacing { get; }

    /// <summary>The far edge (bottom, or right) of the last item added; the start edge before the first.</summary>
    public float End { get; private set; }

    /// <summary>A column whose first item's top edge is at <paramref name="top"/>.</summary>
    public static StackLayout Down(float top, float spacing = 0) => new(true, top, spacing);

    /// <summary>
    /// A column inside <paramref name="inside"/>, for its children anchored at its centre: the
    /// first item's top edge is <paramref name="padding"/> below the top edge of its box.
    /// </summary>
    public static StackLayout Down(Transform inside, float padding = 0, float spacing = 0) =>
        new(true, -inside.RectSize.Y / 2 + padding, spacing);

    /// <summary>A row whose first item's left edge is at <paramref name="left"/>.</summary>
    public static StackLayout Across(float left, float spacing = 0) => new(false, left, spacing);

    /// <summary>
    /// A row inside <paramref name="inside"/>, for its children anchored at its centre: the first
    /// item's left edge is <paramref name="padding"/> right of the left edge of its box.
    /// </summary>
    public static StackLayout Across(Transform inside, float padding = 0, float spacing = 0) =>
        new(false, -inside.RectSize.X / 2 + padding, spacing);

    /// <summary>Lays <paramref name="items"/> out top to bottom, <paramref name="spacing"/> apart, the column as a whole centred on 0.</summary>
    public static StackLayout CenteredColumn(float spacing, params ReadOnlySpan<Transform> items) =>
        Centered(true, spacing, items);

    /// <summary>Lays <paramref name="items"/> out left to right, <paramref name="spacing"/> apart, the row as a whole centred on 0.</summary>
    public static StackLayout CenteredRow(float spacing, params ReadOnlySpan<Transform> items) =>
        Centered(false, spacing, items);

    /// <summary>
    /// Places <paramref name="item"/> after the last one, <paramref name="space"/> further on
    /// (<see cref="Spacing"/> when null; nothing before the first item unless given).
    /// </summary>
    public StackLayout Add(Transform item, float? space = null) => AddSideBySide(space, item);

    /// <inheritdoc cref="Add(Transform, float?)"/>
    public StackLayout Add(Component item, float? space = null) => AddSideBySide(space, item.Transform);

    /// <summary>
    /// Places <paramref name="items"/> together in one slot after the last one (across a column,
    /// or over each other in a row): the slot is as long as the longest of them along the stack,
    /// and each is centred in it. Their other coordinate is theirs to set (a row inside the slot).
    /// </summary>
    public StackLayout AddSideBySide(float? space, params ReadOnlySpan<Transform> items)
    {
        var start = End + (space ?? (_empty ? 0 : Spacing));
        float slot = 0;
        foreach (var item in items)
        {
            slot = MathF.Max(slot, Length(item));
        }
        foreach (var item in items)
        {
            var length = Length(item);
            var pivot = _down ? item.Pivot.Y : item.Pivot.X;
            var at = start + (slot - length) / 2 + pivot * length;
            var p = item.AnchoredPosition;
            item.AnchoredPosition = _down ? new Vector2(p.X, at) : new Vector2(at, p.Y);
        }
        End = start + slot;
        _empty = false;
        return this;
    }

    private float Length(Transform item) => _down ? item.RectSize.Y : item.RectSize.X;

    private static StackLayout Centered(bool down, float spacing, ReadOnlySpan<Transform> items)
    {
        var total = spacing * Math.Max(0, items.Length - 1);
        foreach (var item in items)
        {
            total += down ? item.RectSize.Y : item.RectSize.X;
        }
        var stack = new StackLayout(down, -total / 2, spacing);
        foreach (var item in items)
        {
            stack.Add(item);
        }
        return stack;
    }
}

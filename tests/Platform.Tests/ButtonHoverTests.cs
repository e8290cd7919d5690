/*
 * Drives a mouse over a small scene in a headless host and checks what the button, its transform
 * and the event system's cursor report. Scene builds a button with a caption inside it and a plain
 * image well below, then the tests move, press and release through the host. Time has to be run
 * after each of these steps, because the scales are compared with their settled values. Hover
 * shows in FeedbackScale and pressing in LocalScale, so the two can be checked apart.
 */
using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

/// <summary>The mouse over a button, through the event system: the lift, the hand, and what they leave alone.</summary>
public sealed class ButtonHoverTests
{
    private sealed class Scene
    {
        /// <summary>
        /// The host must exist first, since the objects are made in its running engine. The button
        /// spans 300 by 120 around y 300 and the plain image has the same size around y -300, so
        /// they cannot overlap.
        /// </summary>
        public Scene(HeadlessHost host)
        {
            var obj = new GameObject("button");
            obj.Transform.AnchoredPosition = new Vector2(0, 300);
            obj.Transform.SizeDelta = new Vector2(300, 120);
            obj.AddComponent<Image>(i => i.RaycastTarget = true);
            Button = obj.AddComponent<Button>();
            // The caption is what the pointer hits: the button answers for its children.
            var caption = new GameObject("caption", obj.Transform);
            caption.Transform.SizeDelta = new Vector2(200, 60);
            caption.AddComponent<Image>(i => i.RaycastTarget = true);
            Caption = caption;
            // Takes raycasts like the button's image but has no Button, which shows that being hit
            // is not enough to get the hand.
            var plain = new GameObject("plain");
            plain.Transform.AnchoredPosition = new Vector2(0, -300);
            plain.Transform.SizeDelta = new Vector2(300, 120);
            plain.AddComponent<Image>(i => i.RaycastTarget = true);
            Plain = plain;
            // Lets the new objects go through frames before a test asks for their centres or
            // points at them.
            host.RunFrames(2);
        }

        public Button Button { get; }
        public GameObject Caption { get; }
        public GameObject Plain { get; }
    }

    [Theory]
    [InlineData("edge of the button", true, true)]
    [InlineData("its caption", true, true)]
    [InlineData("edge of the button", false, false)]
    [InlineData("a plain image", true, false)]
    [InlineData("nothing", true, false)]
    public void The_mouse_over_a_pressable_button_lifts_it_and_asks_for_the_hand(string over, bool interactable, bool expectHover)
    {
        using var host = new HeadlessHost();
        var scene = new Scene(host);
        scene.Button.Interactable = interactable;
        var box = scene.Button.Transform;
        // Taken before the mouse moves, so that the later comparison covers the whole hover.
        var layoutBefore = (box.AnchoredPosition, box.SizeDelta, box.LocalScale, box.LocalRect);
        // From the centre, 140 to the right is past the caption's half width of 100 but within the
        // button's 150, so the button's own image is hit. The point (20, 20) is a corner with
        // nothing under it.
        var point = over switch
        {
            "edge of the button" => HeadlessHost.CenterOf(scene.Button.GameObject) + new Vector2(140, 0),
            "its caption" => HeadlessHost.CenterOf(scene.Caption),
            "a plain image" => HeadlessHost.CenterOf(scene.Plain),
            _ => new Vector2(20, 20),
        };
        host.MoveTo(point);
        host.RunSeconds(0.3f);

        Assert.Equal(expectHover, scene.Button.Hovered);
        Assert.Equal(expectHover ? PointerCursor.PointingHand : PointerCursor.Default, host.Engine.Events.Cursor);
        // Compared to three decimals, as the scale is a float that has been animated; without
        // hover it must rest at 1.
        Assert.Equal(expectHover ? scene.Button.HoverScale : 1f, box.FeedbackScale, 3);
        // A lift, not a layout change: nothing that places the button or its neighbours moved.
        Assert.Equal(layoutBefore, (box.AnchoredPosition, box.SizeDelta, box.LocalScale, box.LocalRect));

        // Leaving must undo everything, and for the cases that never hovered this confirms that
        // nothing appears late.
        host.MoveTo(new Vector2(20, 20));
        host.RunSeconds(0.3f);
        Assert.False(scene.Button.Hovered);
        Assert.Equal(PointerCursor.Default, host.Engine.Events.Cursor);
        Assert.Equal(1f, box.FeedbackScale, 3);
    }

    [Fact]
    public void A_hovered_button_dips_when_pressed_and_drops_the_hand_and_lift_once_it_stops_taking_presses()
    {
        using var host = new HeadlessHost();
        var scene = new Scene(host);
        var centre = HeadlessHost.CenterOf(scene.Button.GameObject);
        host.MoveTo(centre);
        host.RunSeconds(0.3f);
        host.Press(centre);
        host.RunSeconds(0.3f);
        // Pressed: the dip is on the scale, the lift stays on top of it.
        Assert.Equal(scene.Button.PressedScale, scene.Button.Transform.LocalScale.X, 3);
        Assert.Equal(scene.Button.HoverScale, scene.Button.Transform.FeedbackScale, 3);
        host.Release();
        host.RunSeconds(0.3f);
        Assert.Equal(1f, scene.Button.Transform.LocalScale.X, 3);

        // The mouse stays where it is, so the hover has to end through the button's changed state
        // and not through a pointer leaving it.
        scene.Button.Interactable = false;
        host.RunSeconds(0.3f);
        Assert.False(scene.Button.Hovered);
        Assert.Equal(1f, scene.Button.Transform.FeedbackScale, 3);
        Assert.Equal(PointerCursor.Default, host.Engine.Events.Cursor);
    }
}

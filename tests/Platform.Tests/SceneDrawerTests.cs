/*
 * Checks which graphics reach the renderer by building a small scene, running one frame and
 * reading the draw call count. The second test takes scene names from Cases, and Build turns each
 * name into objects through the Masked, Square and Line helpers. Positions are offsets from the
 * parent's centre, so whether something shows can be worked out from half sizes: a mask reaches
 * 100 units sideways and 50 up or down, a square 20 each way.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

/// <summary>What the drawer sends to the renderer, counted by the headless host's null renderer.</summary>
public sealed class SceneDrawerTests
{
    // The default canvas is 540 x 960; the mask is a 200 x 100 box at its centre.
    private static readonly Vector2 MaskSize = new(200, 100);

    [Fact]
    public void A_mask_with_many_children_outside_it_draws_only_the_ones_that_show()
    {
        using var host = new HeadlessHost();
        var mask = Masked();
        // A row of 40-unit squares every 50 units, from far left to far right of the mask: the
        // squares centred at -100, -50, 0, 50 and 100 reach into its 200 units.
        for (var i = -100; i <= 100; i++)
        {
            Square(mask, new Vector2(i * 50, 0));
        }
        // And a column above and below, of which only the one at the centre shows.
        for (var i = -20; i <= 20; i++)
        {
            // The extra 25 units clear the mask's edge. For i = 1 the centre is at 75 and the
            // square spans 55 to 95, beyond the mask's 50; at a plain 50 it would span 30 to 70
            // and show. Sign(0) is 0, which leaves the middle square at the centre.
            Square(mask, new Vector2(0, i * 50 + 25 * Math.Sign(i)));
        }
        host.Frame();
        // Five from the row and one from the column. The two squares at the centre coincide, yet
        // each counts, since being covered by another graphic is no reason to skip a draw.
        Assert.Equal(5 + 1, host.Renderer.DrawCalls);
    }

    /// <summary>
    /// The names are keys as well as descriptions: each must match a case label in Build letter for
    /// letter. The flag says whether the scene's graphic should be drawn.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "square inside the mask", true },
        { "square across the mask's edge", true },
        { "square beside the mask", false },
        { "square below the mask", false },
        { "square inside a nested mask", true },
        { "square inside the outer mask but outside the nested one", false },
        { "square under an empty mask", false },
        { "square turned so that a corner reaches into the mask", true },
        { "line whose layout box is outside but whose stroke crosses the mask", true },
        { "line that lies wholly beside the mask", false },
        { "label whose overflowing text reaches into the mask", true },
        { "square off the canvas, no mask", false },
        { "square half on the canvas, no mask", true },
        { "square under a group faded to nothing", false },
        { "square under a group faded to half", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_graphic_is_drawn_only_when_some_of_it_can_show(string scene, bool drawn)
    {
        using var host = new HeadlessHost();
        Build(scene);
        host.Frame();
        // Each scene holds a single graphic, and masks and groups add no draw call of their own,
        // so the count is either 1 or 0.
        Assert.Equal(drawn ? 1 : 0, host.Renderer.DrawCalls);
    }

    private static void Build(string scene)
    {
        switch (scene)
        {
            case "square inside the mask":
                Square(Masked(), new Vector2(0, 0));
                break;
            case "square across the mask's edge":
                // The left edge is at 110 - 20 = 90, inside the mask's 100.
                Square(Masked(), new Vector2(110, 0));
                break;
            case "square beside the mask":
                // The left edge is at 125 - 20 = 105, just past the mask's 100.
                Square(Masked(), new Vector2(125, 0));
                break;
            case "square below the mask":
                // The mask is only 50 units high from its centre, and the square's nearer edge is
                // 75 - 20 = 55 away.
                Square(Masked(), new Vector2(0, 75));
                break;
            case "square inside a nested mask":
                // The nested mask spans 40 to 80 in the outer one's units, so it lies wholly
                // inside, and the square fills it exactly.
                Square(Masked(Masked(), at: new Vector2(60, 0), size: new Vector2(40, 40)), new Vector2(0, 0));
                break;
            case "square inside the outer mask but outside the nested one":
                // At -60 in the outer mask's units: inside it, but left of the nested one at 60.
                Square(Masked(Masked(), at: new Vector2(60, 0), size: new Vector2(40, 40)), new Vector2(-120, 0));
                break;
            case "square under an empty mask":
                // The square surrounds the mask's centre, but a mask without area leaves nothing
                // of it to show.
                Square(Masked(size: Vector2.Zero), new Vector2(0, 0));
                break;
            case "square turned so that a corner reaches into the mask":
                // Its centre is 126 units right: upright its left edge would be at 106, turned by
                // 45 degrees its corner reaches 126 - 28.3.
                Square(Masked(), new Vector2(126, 0)).Transform.LocalRotation = 45;
                break;
            case "line whose layout box is outside but whose stroke crosses the mask":
                // The layout box spans 295 to 305, well outside, while the stroke runs from 300 -
                // 400 = -100 to 300 and so crosses the mask's whole width. Culling by the layout
                // box would lose it.
                Line(Masked(), at: new Vector2(300, 0), from: new Vector2(-400, 0), to: new Vector2(0, 0));
                break;
            case "line that lies wholly beside the mask":
                // Same box as above, but the stroke starts at 300 - 150 = 150 and stays right of
                // the mask's edge at 100.
                Line(Masked(), at: new Vector2(300, 0), from: new Vector2(-150, 0), to: new Vector2(0, 0));
                break;
            case "label whose overflowing text reaches into the mask":
                // The label's box spans -150 to -130, left of the mask's edge at -100. Unwrapped,
                // left-aligned text starts at -150 and needs to run only 50 units to enter the
                // mask, which a string this long does at size 30.
                var label = new GameObject("label").AddComponent<Label>(l =>
                {
                    l.Text = "overflowingtextthatstartsfarleftofthemask";
                    l.FontSize = 30;
                    l.Wrap = false;
                    l.Alignment = TextAnchor.MiddleLeft;
                });
                label.Transform.SetParent(Masked());
                label.Transform.SizeDelta = new Vector2(20, 40);
                label.Transform.AnchoredPosition = new Vector2(-140, 0);
                break;
            case "square off the canvas, no mask":
                // The canvas ends 270 units left of its centre, and the square's right edge is at
                // -300 + 20 = -280.
                Square(null, new Vector2(-300, 0));
                break;
            case "square half on the canvas, no mask":
                // Centred on the canvas's right edge, the square spans 250 to 290, so half of it
                // shows.
                Square(null, new Vector2(270, 0));
                break;
            case "square under a group faded to nothing":
            case "square under a group faded to half":
                // Both group scenes share this branch, and the ending of the name picks the alpha;
                // a group at 0 must suppress its child's draw.
                var group = new GameObject("group").AddComponent<UIGroup>(g => g.Alpha = scene.EndsWith("nothing") ? 0 : 0.5f);
                Square(group.Transform, Vector2.Zero);
                break;
            default:
                // An unknown name has to fail here, as an empty scene would draw nothing and pass
                // wherever no draw is expected.
                throw new ArgumentException(scene);
        }
    }

    /// <summary>
    /// Returns the transform so that calls can nest, one mask becoming the parent of the next.
    /// Without a parent the mask is a root object at the canvas centre.
    /// </summary>
    private static Transform Masked(Transform? parent = null, Vector2? at = null, Vector2? size = null)
    {
        var obj = new GameObject("mask");
        obj.AddComponent<RectMask>();
        obj.Transform.SetParent(parent);
        obj.Transform.SizeDelta = size ?? MaskSize;
        obj.Transform.AnchoredPosition = at ?? Vector2.Zero;
        return obj.Transform;
    }

    /// <summary>
    /// Returns the image so that a caller can alter it further, as the turned-square scene does
    /// with its rotation.
    /// </summary>
    private static Image Square(Transform? parent, Vector2 at)
    {
        var image = new GameObject("square").AddComponent<Image>(i => i.Color = Color.White);
        image.Transform.SetParent(parent);
        image.Transform.SizeDelta = new Vector2(40, 40);
        image.Transform.AnchoredPosition = at;
        return image;
    }

    private static void Line(Transform parent, Vector2 at, Vector2 from, Vector2 to)
    {
        var line = new GameObject("line").AddComponent<LineWidget>(l =>
        {
            l.Color = Color.White;
            l.Width = 10;
            l.Point0 = from;
            l.Point1 = to;
        });
        line.Transform.SetParent(parent);
        // The box stays 10 x 10 wherever the end points are, which lets a scene put the box and
        // the stroke on different sides of the mask's edge.
        line.Transform.SizeDelta = new Vector2(10, 10);
        line.Transform.AnchoredPosition = at;
    }
}

using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Routines;
using Platform.Tests.Support;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests;

/// <summary>
/// Frames whose picture is unchanged are left undrawn, on the headless host at a fixed 1/60 s:
/// what counts as a change, the idle redraw, and that the rest of the frame goes on unchanged.
/// </summary>
public sealed class RedrawTests
{
    /// <summary>A still scene: a card with a caption and a button, settled and drawn once.</summary>
    private sealed class Still
    {
        public Still(HeadlessHost host)
        {
            Host = host;
            host.Engine.SkipUnchangedFrames = true;
            var card = new GameObject("card");
            card.Transform.SizeDelta = new Vector2(300, 200);
            Card = card.AddComponent<Image>(i => i.Color = new Color(0.9f, 0.9f, 0.8f));
            Caption = new GameObject("caption", card.Transform).AddComponent<Label>(l =>
            {
                l.Text = "still";
                l.FontSize = 40;
            });
            var button = new GameObject("button");
            button.Transform.AnchoredPosition = new Vector2(0, 300);
            button.Transform.SizeDelta = new Vector2(200, 100);
            button.AddComponent<Image>(i => i.RaycastTarget = true);
            Button = button.AddComponent<Button>();
            Picture = new Texture(2, 2, new byte[16]);
            var picture = new GameObject("picture");
            picture.Transform.AnchoredPosition = new Vector2(0, -300);
            picture.Transform.SizeDelta = new Vector2(100, 100);
            picture.AddComponent<Image>(i => i.Sprite = Sprite.Whole(Picture));
            Owner = card.AddComponent<RoutineOwner>();
            // A strip on the overlay, where full-screen ads and banners are drawn above the scene.
            var strip = new GameObject("strip", host.Engine.Overlay.Transform);
            strip.Transform.SizeDelta = new Vector2(300, 50);
            Strip = strip.AddComponent<Image>(i => i.Color = new Color(0.1f, 0.1f, 0.1f));
            host.RunFrames(2);
        }

        public HeadlessHost Host { get; }
        public Engine Engine => Host.Engine;
        public Image Card { get; }
        public Label Caption { get; }
        public Button Button { get; }
        public Texture Picture { get; }
        public RoutineOwner Owner { get; }
        public Image Strip { get; }

        /// <summary>Frames drawn over the next <paramref name="frames"/> frames.</summary>
        public long Drawn(int frames)
        {
            var before = Engine.FramesDrawn;
            Host.RunFrames(frames);
            return Engine.FramesDrawn - before;
        }
    }

    [Fact]
    public void A_still_scene_is_drawn_once_then_only_at_the_idle_rate()
    {
        using var host = new HeadlessHost();
        host.Engine.IdleRedrawInterval = 1;
        var scene = new Still(host);

        // Drawn at frame 1; frames 3 to 52 show the same picture.
        Assert.Equal(0, scene.Drawn(50));
        // A second after the last drawn frame (frame 61) it is drawn once more, then at 121 and 181.
        Assert.Equal(1, scene.Drawn(20));
        Assert.Equal(0, scene.Drawn(40));
        Assert.Equal(2, scene.Drawn(120));
    }

    [Fact]
    public void With_skipping_off_every_frame_is_drawn()
    {
        using var host = new HeadlessHost();
        var scene = new Still(host);
        host.Engine.SkipUnchangedFrames = false;

        Assert.Equal(30, scene.Drawn(30));
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "card recoloured", true },
        { "card moved", true },
        { "card turned", true },
        { "caption given another text", true },
        { "caption given an equal text in a new string", false },
        { "caption resized", true },
        { "picture's pixels changed", true },
        { "picture's pixels changed without telling", false },
        { "card hidden", true },
        { "card set to the colour it has", false },
        { "redraw requested", true },
        { "skipping switched off and on again", true },
        { "a routine that waits and changes nothing", false },
        { "overlay strip recoloured", true },
        { "overlay strip hidden", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_settled_scene_draws_the_next_frame_only_when_its_picture_changed(string change, bool drawn)
    {
        using var host = new HeadlessHost();
        var scene = new Still(host);
        Assert.Equal(0, scene.Drawn(3));

        Apply(scene, change);

        Assert.Equal(drawn ? 1 : 0, scene.Drawn(1));
        // One change, one frame: the scene is still again.
        Assert.Equal(0, scene.Drawn(3));
    }

    private static void Apply(Still scene, string change)
    {
        switch (change)
        {
            case "card recoloured":
                scene.Card.Color = new Color(0.2f, 0.4f, 0.9f);
                break;
            case "card moved":
                scene.Card.Transform.AnchoredPosition += new Vector2(0, 0.5f);
                break;
            case "card turned":
                scene.Card.Transform.LocalRotation = 1;
                break;
            case "caption given another text":
                scene.Caption.Text = "stilL";
                break;
            case "caption given an equal text in a new string":
                scene.Caption.Text = new string("still".AsSpan());
                break;
            case "caption resized":
                scene.Caption.FontSize = 41;
                break;
            case "picture's pixels changed":
                scene.Picture.Pixels[0] = 255;
                scene.Picture.MarkChanged();
                break;
            case "picture's pixels changed without telling":
                scene.Picture.Pixels[0] = 255;
                break;
            case "card hidden":
                scene.Card.GameObject.SetActive(false);
                break;
            case "card set to the colour it has":
                scene.Card.Color = scene.Card.Color;
                break;
            case "redraw requested":
                scene.Engine.RequestRedraw();
                break;
            case "skipping switched off and on again":
                scene.Engine.SkipUnchangedFrames = false;
                scene.Engine.SkipUnchangedFrames = true;
                break;
            case "a routine that waits and changes nothing":
                scene.Owner.StartRoutine(Waits());
                break;
            case "overlay strip recoloured":
                scene.Strip.Color = new Color(0.9f, 0.1f, 0.1f);
                break;
            case "overlay strip hidden":
                scene.Strip.GameObject.SetActive(false);
                break;
            default:
                throw new ArgumentException(change);
        }

        static IEnumerator<Wait> Waits()
        {
            while (true)
            {
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void A_tween_draws_every_frame_it_runs_and_the_scene_is_still_after_it()
    {
        using var host = new HeadlessHost();
        var scene = new Still(host);

        // Half a second: the frame the tween starts in leaves the card where it is, the 30 after it
        // move it, the last of them onto the target.
        scene.Card.Transform.MoveTo(new Vector2(100, 0), 0.5f).SetEase(Ease.Linear);

        Assert.Equal(30, scene.Drawn(31));
        Assert.Equal(0, scene.Drawn(30));
        Assert.Equal(new Vector2(100, 0), scene.Card.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_letter_that_flickers_draws_a_frame_at_each_new_letter_and_none_between()
    {
        using var host = new HeadlessHost();
        var scene = new Still(host);
        // A new letter every 0.05 s (three frames), the way a board's tiles flicker before they settle.
        scene.Owner.StartRoutine(Flicker(scene.Caption));

        Assert.Equal(10, scene.Drawn(30));

        static IEnumerator<Wait> Flicker(Label label)
        {
            var letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
            var wait = Wait.Seconds(0.05f);
            for (var i = 0; ; i++)
            {
                yield return wait;
                label.Text = letters[i % letters.Length].ToString();
            }
        }
    }

    [Fact]
    public void Pointer_input_draws_a_frame_when_it_changes_the_picture_and_none_when_it_does_not()
    {
        using var host = new HeadlessHost();
        var scene = new Still(host);
        var button = HeadlessHost.CenterOf(scene.Button.GameObject);

        // Moving over a widget that does not answer to hovering changes nothing on the screen;
        // a button rises under the mouse, drawn while it rises and then still again.
        host.MoveTo(HeadlessHost.CenterOf(scene.Card.GameObject));
        Assert.Equal(0, scene.Drawn(1));
        host.MoveTo(button);
        Assert.True(scene.Drawn(3) >= 2);
        scene.Drawn(20);
        Assert.Equal(0, scene.Drawn(5));

        // Pressing the button starts its dip, which moves from the frame after the press on (as
        // it does with every frame drawn): that frame is drawn, and each one while it dips.
        host.Press(button);
        Assert.Equal(1, scene.Drawn(2));
        Assert.True(scene.Button.Transform.LocalScale.X < 1);
        Assert.Equal(3, scene.Drawn(3));
        scene.Drawn(20);
        host.Release();
        Assert.Equal(1, scene.Drawn(2));
        Assert.True(scene.Button.Transform.LocalScale.X > scene.Button.PressedScale);
    }

    public static TheoryData<string> Timers => ["game-time wait", "real-time wait", "delayed call", "tween", "time scale 0.5 wait"];

    [Theory]
    [MemberData(nameof(Timers))]
    public void Timers_end_on_the_same_frame_whether_frames_are_drawn_or_left_out(string timer)
    {
        Assert.Equal(FramesUntilDone(timer, skip: false), FramesUntilDone(timer, skip: true));
    }

    /// <summary>The frames a timer started in a still scene takes to end, and a tweened value halfway.</summary>
    private static (int Frames, double ValueAtHalf) FramesUntilDone(string timer, bool skip)
    {
        using var host = new HeadlessHost();
        var scene = new Still(host);
        host.Engine.SkipUnchangedFrames = skip;
        var done = false;
        var value = 0f;
        switch (timer)
        {
            case "game-time wait":
                scene.Owner.StartRoutine(After(Wait.Seconds(0.75f), () => done = true));
                break;
            case "real-time wait":
                host.Engine.Clock.TimeScale = 0;
                scene.Owner.StartRoutine(After(Wait.RealSeconds(0.75f), () => done = true));
                break;
            case "delayed call":
                scene.Owner.Invoke(() => done = true, 0.75f);
                break;
            case "tween":
                Tweens.To(() => value, v => value = v, 1f, 0.75f).SetEase(Ease.Linear).OnComplete(() => done = true);
                break;
            case "time scale 0.5 wait":
                host.Engine.Clock.TimeScale = 0.5f;
                scene.Owner.StartRoutine(After(Wait.Seconds(0.375f), () => done = true));
                break;
        }
        var frames = 0;
        var atHalf = 0.0;
        while (!done && frames < 600)
        {
            host.Frame();
            frames++;
            if (frames == 23)
            {
                atHalf = value;
            }
        }
        // Nothing on the screen hangs on these timers: with skipping on, only the scene's first frame was drawn.
        if (skip)
        {
            Assert.Equal(1, host.Engine.FramesDrawn);
        }
        return (frames, atHalf);

        static IEnumerator<Wait> After(Wait wait, Action then)
        {
            yield return wait;
            then();
        }
    }
}

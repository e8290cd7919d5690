/*
 * Drives the small animated components frame by frame in a GameHost and reads back opacity,
 * rotation, scale or position. Most tests put the component on the image built by Target, run a
 * first frame, and then advance the game clock with RunTo, RunSeconds or single frames. Times are
 * measured on that clock and not in real time, so the results do not depend on the machine's
 * speed. Other tests tap rich text links and load the logo scene to see what reaches the host's
 * link opener and screen.
 */
using System.Numerics;
using Platform.Core;
using Platform.Services;
using Platform.UI;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

/// <summary>The decorations at the headless host's fixed frame time (1/60 s), on objects of their own.</summary>
public sealed class DecorationTests
{
    /// <summary>An image in the middle of the canvas that catches the pointer, with the managers built.</summary>
    private static Image Target(GameHost game)
    {
        // Set inside the Build callback, which has to have run by the time the method returns the
        // image.
        Image image = null!;
        game.Engine.Build(() =>
        {
            Managers.EnsureBuilt();
            image = Ui.Panel("Target", null, size: (200, 200), color: Palette.Accent);
            image.RaycastTarget = true;
        });
        return image;
    }

    /// <summary>Runs frames until the game clock reaches <paramref name="time"/> seconds after <paramref name="start"/>.</summary>
    private static void RunTo(GameHost game, double start, double time)
    {
        // The small tolerance absorbs rounding in the summed frame times, which could otherwise
        // cost one frame too many.
        while (game.Engine.Clock.Time - start < time - 1e-6)
        {
            game.Host.Frame();
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.8f, 0.3f)]
    public void Fading_reaches_max_at_half_a_second_holds_it_to_one_then_min_at_one_and_a_half_and_max_at_two(float max, float min)
    {
        using var game = new GameHost();
        var image = Target(game);
        // The image starts at the minimum, so the first fade has the whole way to go.
        image.Color = image.Color.WithAlpha(min);
        image.GameObject.AddComponent<Fading>(f =>
        {
            f._time = 0.5f;
            f._max = max;
            f._min = min;
        });
        // The first frame is run before the start time is taken, so the times below count from a
        // component that is already running.
        game.Host.Frame();
        var start = game.Engine.Clock.Time;
        // Each fade starts in the frame that reaches its time, so each end is read in the frame before.
        (double At, float Alpha)[] expected = [(0.5, max), (0.75, max), (1.0, max), (1.5, min), (2.0, max), (2.5, min)];
        foreach (var (at, alpha) in expected)
        {
            // Stops one frame early: for 0.5 s it runs until 0.483 s, just before the next fade
            // begins. The tolerance of 0.01 below covers what is left of the current fade.
            RunTo(game, start, at - 1 / 60.0);
            Assert.True(MathF.Abs(alpha - image.Color.A) < 0.01f, $"at {at} s the opacity is {image.Color.A}, not {alpha}");
        }
        RunTo(game, start, 2.75);
        // Halfway between the minimum at 2.5 s and the next maximum, the opacity must be clearly
        // between the two. With 0.8 and 0.3 that means 0.35 to 0.75, so a jump from end to end
        // would fail.
        Assert.InRange(image.Color.A, Math.Min(min, max) + 0.05f, Math.Max(min, max) - 0.05f);
    }

    [Fact]
    public void ShakeRot_shakes_two_seconds_rests_a_quarter_and_shakes_again()
    {
        using var game = new GameHost();
        var image = Target(game);
        image.GameObject.AddComponent<ShakeRot>();
        game.Host.Frame();
        var start = game.Engine.Clock.Time;
        var shaking = new List<(double At, float Rotation)>();
        // One round is 2 s of shaking and 0.25 s of rest, so the third shake runs from 4.5 to 6.5
        // s. Sampling to 6.9 s covers it.
        while (game.Engine.Clock.Time - start < 6.9)
        {
            game.Host.Frame();
            shaking.Add((game.Engine.Clock.Time - start, image.Transform.LocalRotation));
        }
        // One sample turned by more than 1 is enough, because a shaking image also passes through
        // zero. The windows used below start and end a little inside each phase, so a frame on the
        // border cannot decide the result.
        static bool Moves(IEnumerable<(double At, float Rotation)> s, double from, double to) =>
            s.Where(p => p.At > from && p.At < to).Any(p => MathF.Abs(p.Rotation) > 1);
        // During a rest the rotation must be exactly zero, so the shake has to return to its start
        // and not just stop where it is.
        static bool Still(IEnumerable<(double At, float Rotation)> s, double from, double to) =>
            s.Where(p => p.At > from && p.At < to).All(p => p.Rotation == 0);
        Assert.True(Moves(shaking, 0.05, 1.9));
        Assert.True(Still(shaking, 2.02, 2.25));
        Assert.True(Moves(shaking, 2.3, 4.1));
        Assert.True(Still(shaking, 4.27, 4.5));
        Assert.True(Moves(shaking, 4.55, 6.4));
        // The extra 0.01 only allows for rounding at the limit of 30.
        Assert.All(shaking, p => Assert.InRange(p.Rotation, -30.01f, 30.01f));
    }

    [Theory]
    [InlineData(-50f, 25f)]
    [InlineData(50f, 25f)]
    [InlineData(40f, 10f)]
    public void A_burst_of_either_sign_decays_back_to_the_initial_speed(float initial, float multiplier)
    {
        using var game = new GameHost();
        var image = Target(game);
        // The private speed starts at _initialSpeed and a press multiplies it. The rows cover both
        // directions and two multipliers, since a decay written for positive speeds only would go
        // wrong for -50.
        var rotate = image.GameObject.AddComponent<Rotate>(r =>
        {
            r._initialSpeed = initial;
            r._burstMultiplier = multiplier;
            r._canBurst = true;
        });
        game.Host.Frame();
        Assert.Equal(initial, rotate._speed);

        // Press and release each get a frame of their own, so the input is seen as two separate
        // events.
        game.Host.PressOn(image.GameObject);
        game.Host.Frame();
        game.Host.Release();
        game.Host.Frame();
        Assert.True(rotate._bursting);
        // The burst may already have begun to decay by now, so up to a tenth may be missing. For
        // -50 and 25 the size of the speed must lie between 1125 and 1250.
        Assert.InRange(MathF.Abs(rotate._speed), MathF.Abs(initial) * multiplier * 0.9f, MathF.Abs(initial) * multiplier);
        Assert.Equal(MathF.Sign(initial), MathF.Sign(rotate._speed));

        var angle = image.Transform.LocalRotation;
        game.Host.RunSeconds(3);
        // Exact equality: the decay has to end on the initial speed itself, not merely come near
        // it.
        Assert.Equal(initial, rotate._speed);
        Assert.False(rotate._bursting);
        // The net turn during the burst and after it must go the same way as the initial speed.
        Assert.Equal(MathF.Sign(initial), MathF.Sign(image.Transform.LocalRotation - angle));
    }

    [Theory]
    [InlineData(-50f)]
    [InlineData(50f)]
    public void Twenty_quick_taps_keep_the_speed_finite_and_it_comes_back_to_the_initial(float initial)
    {
        using var game = new GameHost();
        var image = Target(game);
        var rotate = image.GameObject.AddComponent<Rotate>(r =>
        {
            r._initialSpeed = initial;
            r._burstMultiplier = 25;
            r._canBurst = true;
        });
        game.Host.Frame();
        for (var i = 0; i < 20; i++)
        {
            game.Host.Tap(image.GameObject);
            Assert.True(float.IsFinite(rotate._speed));
            // A tap during a burst must not multiply the raised speed again. With 50 and 25 the
            // limit stays 1250, where a second multiplication would give 31250.
            Assert.InRange(MathF.Abs(rotate._speed), 0, MathF.Abs(initial) * 25);
        }
        game.Host.RunSeconds(3);
        Assert.Equal(initial, rotate._speed);
        Assert.True(float.IsFinite(image.Transform.LocalRotation));
    }

    [Fact]
    public void Without_bursts_a_tap_changes_nothing()
    {
        using var game = new GameHost();
        var image = Target(game);
        // _canBurst is left at its default, which has to mean that taps are ignored.
        var rotate = image.GameObject.AddComponent<Rotate>(r => r._initialSpeed = 30);
        game.Host.Frame();
        game.Host.Tap(image.GameObject);
        Assert.Equal(30, rotate._speed);
        Assert.False(rotate._bursting);
    }

    /// <summary>A rich label with one link at its left, and the point in the middle of that link and one far right of it.</summary>
    private static (RichLabel Label, Vector2 OnLink, Vector2 Beside) LinkLabel(GameHost game, string link)
    {
        RichLabel label = null!;
        game.Engine.Build(() =>
        {
            Managers.EnsureBuilt();
            var go = Ui.Node("Links", null, size: (900, 100));
            label = go.AddComponent<RichLabel>(l =>
            {
                l.FontSize = 50;
                l.RaycastTarget = true;
                l.Alignment = TextAnchor.MiddleLeft;
                l.Text = $"<link=\"{link}\">Open this</link> and nothing here";
            });
            go.AddComponent<HyperLinkPointer>();
        });
        // The label's layout is read only after a frame has been run with its text and size in
        // place.
        game.Host.Frame();
        // The first placed piece that carries a link gives the height for both points. The second
        // point lies 5 units inside the label's right edge, so it still hits the label but no
        // link.
        var placed = label.Layout.Placed.First(p => p.Link != null);
        var world = label.Transform.LocalToWorld;
        return (label, Vector2.Transform(new Vector2(placed.X + placed.Width / 2, placed.Y + placed.Height / 2), world),
            Vector2.Transform(new Vector2(label.Transform.LocalRect.Right - 5, placed.Y + placed.Height / 2), world));
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void A_tap_on_a_link_opens_only_web_pages_and_a_tap_off_it_does_nothing(string link, bool opens)
    {
        using var game = new GameHost();
        var (_, onLink, beside) = LinkLabel(game, link);
        // Only lines logged after this count are looked at, since setting up the game may log some
        // of its own.
        var lines = game.Host.Log.Captured.Count;

        OptionsTests.Tap(game, beside);
        Assert.Empty(game.Links.Opened);
        Assert.Empty(game.Links.Refused);
        Assert.Equal(lines, game.Host.Log.Captured.Count);

        OptionsTests.Tap(game, onLink);
        Assert.Equal(opens ? [link] : [], game.Links.Opened);
        // The opener is never asked for anything else; a refused link is one line saying so.
        Assert.Empty(game.Links.Refused);
        var added = game.Host.Log.Captured.Skip(lines).Select(e => e.Message).ToList();
        // Exactly one line is due for a tap on the link whether it is opened or refused, and it
        // must name the link.
        Assert.Single(added);
        Assert.Contains(link, added[0]);
    }

    [Fact]
    public void FadeSin_fades_between_its_values_until_KillSeq_stops_it_at_once()
    {
        using var game = new GameHost();
        var image = Target(game);
        var fade = image.GameObject.AddComponent<FadeSin>(f =>
        {
            f._image = image;
            f._time = 0.5f;
            f._minValue = 0.2f;
            f._maxValue = 0.9f;
        });
        game.Host.Frame();
        Assert.Equal(0.2f, image.Color.A, 3);
        // One fade from minimum to maximum takes _time, here 0.5 s. The comparison is to one
        // decimal, because the frame reached may lie slightly to either side of the peak.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0.9f, image.Color.A, 1);
        game.Host.RunSeconds(0.25f);
        fade.KillSeq();
        // Read with no frame in between, so KillSeq itself has to put the opacity back to the
        // minimum of 0.2.
        var stopped = image.Color.A;
        Assert.Equal(0.2f, stopped, 3);
        game.Host.RunSeconds(1.3f);
        // More than two fades' worth of time passes without any change, which shows that nothing
        // is still animating the image.
        Assert.Equal(stopped, image.Color.A);
    }

    [Fact]
    public void LoadingDots_punch_one_after_another_after_a_quarter_second_rest()
    {
        using var game = new GameHost();
        Image[] dots = null!;
        game.Engine.Build(() =>
        {
            dots = [.. Enumerable.Range(0, 3).Select(i => Ui.Panel($"Dot{i}", null, size: (20, 20), color: Palette.Ink))];
            new GameObject("Dots").AddComponent<LoadingDots>(l => l._dots = dots);
        });
        game.Host.Frame();
        var start = game.Engine.Clock.Time;
        // Which dots moved in each quarter second of two rounds: none in the rest, then one at a time.
        var moved = new List<int>[8];
        // Slot q ends at (q + 1) * 0.25 s, so the eight slots cover two rounds of one second: a
        // rest and then one slot for each of the three dots.
        for (var q = 0; q < moved.Length; q++)
        {
            moved[q] = [];
            while (game.Engine.Clock.Time - start < (q + 1) * 0.25 - 1e-6)
            {
                game.Host.Frame();
                for (var d = 0; d < dots.Length; d++)
                {
                    // A change in scale of up to 0.01 counts as still, so what remains at the end
                    // of one punch is not booked to the next slot. Each dot is listed once per
                    // slot, however many frames it moves in.
                    if (MathF.Abs(dots[d].Transform.LocalScale.X - 1) > 0.01f && !moved[q].Contains(d))
                    {
                        moved[q].Add(d);
                    }
                }
            }
        }
        Assert.Equal([[], [0], [1], [2], [], [0], [1], [2]], moved.Select(m => m.ToArray()).ToArray());
        // After two whole rounds the scales must still be near 1, so the punches do not add up.
        Assert.All(dots, d => Assert.InRange(d.Transform.LocalScale.X, 0.7f, 1.3f));
    }

    [Fact]
    public void Breath_and_Hover_swing_about_where_they_started()
    {
        using var game = new GameHost();
        var image = Target(game);
        // Both components sit on the same image. Breath changes the scale and Hover the position,
        // so they can be measured in one run.
        image.GameObject.AddComponent<Breath>(b =>
        {
            b._speed = 2;
            b._amplitude = 0.1f;
        });
        image.GameObject.AddComponent<Hover>(h =>
        {
            h._speed = 2;
            h._amplitude = 30;
        });
        var sizes = new List<float>();
        var heights = new List<float>();
        // Six seconds at 60 frames each, long enough for both swings to reach their two ends.
        for (var i = 0; i < 60 * 6; i++)
        {
            game.Host.Frame();
            sizes.Add(image.Transform.LocalScale.X);
            heights.Add(image.Transform.AnchoredPosition.Y);
        }
        // The scale swings by the amplitude of 0.1 around 1. The outer limits allow only for
        // rounding, and the inner ones for a peak that falls between two frames.
        Assert.InRange(sizes.Max(), 1.09f, 1.1001f);
        Assert.InRange(sizes.Min(), 0.8999f, 0.91f);
        // A swing of amplitude / speed each way about the start, up first (y runs down the canvas).
        Assert.InRange(heights.Min(), -30.5f, -29f);
        // Amplitude 30 over speed 2 gives 15 each way, a total travel of 30. Heights therefore run
        // from 0, the start, up to -30 and back, and never noticeably below the start.
        Assert.InRange(heights.Max(), -0.5f, 0.5f);
        Assert.All(heights, h => Assert.InRange(h, -30.5f, 0.5f));
    }

    [Fact]
    public void The_logo_keeps_the_screen_awake_and_paces_frames_to_its_refresh_rate()
    {
        using var game = new GameHost();
        var screen = (FixedScreen)game.Services.Screen;
        // A rate other than the host's own 60 frames a second shows that the target is read from
        // the screen.
        screen.RefreshRate = 75;
        // Checked before the scene loads, so the change seen afterwards must come from the logo.
        Assert.Equal(SleepTimeout.SystemSetting, screen.SleepTimeout);
        game.Load(GameScenes.Logo);
        game.Host.RunFrames(2);
        Assert.Equal(SleepTimeout.NeverSleep, screen.SleepTimeout);
        Assert.Equal(75, screen.TargetFrameRate);
    }
}

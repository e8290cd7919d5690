/*
 * Runs tweens, sequences and routines on a clock that the test itself advances, and checks the
 * values they write and the callbacks they raise. A test creates a HeadlessHost, builds a tween
 * over a captured local or a component, moves time on with RunSeconds or Frame, and then asserts.
 * Tweens and Time are used through static members, so the host is created before any tween and
 * disposed when the test ends. End values are compared exactly, while values read in mid-play are
 * compared with ranges wide enough to absorb frame rounding.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Routines;
using Platform.Tests.Support;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests;

public sealed class TweenTests
{
    /// <summary>
    /// Tests that measure start or resume times, or count loops, pass this to the host, so their
    /// tolerances can be written in frames.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Attribute arguments must be constants and cannot hold delegates, so theories pass a name and
    /// look the function up here. A name used in InlineData must be a key, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> Eases = new()
    {
        ["Linear"] = Ease.Linear,
        ["InQuad"] = Ease.InQuad,
        ["OutQuad"] = Ease.OutQuad,
        ["InOutQuad"] = Ease.InOutQuad,
        ["OutCubic"] = Ease.OutCubic,
        ["InSine"] = Ease.InSine,
        ["OutSine"] = Ease.OutSine,
        ["InOutSine"] = Ease.InOutSine,
        ["InBack"] = Ease.InBack,
        ["OutBack"] = Ease.OutBack,
        ["InOutBack"] = Ease.InOutBack,
        ["Flash"] = Ease.Flash,
        ["Default"] = Ease.Default,
        ["Curve"] = Ease.Curve((0.2f, 0.6f), (0.7f, 1.3f)),
    };

    public static TheoryData<string> EaseNames => [.. Eases.Keys];

    [Theory]
    [MemberData(nameof(EaseNames))]
    public void Every_ease_is_zero_at_zero_and_one_at_one(string name)
    {
        var ease = Eases[name];

        Assert.Equal(0f, ease(0));
        Assert.Equal(1f, ease(1));
        // The end points are exact, but between them only finiteness is checked, because an ease
        // may leave the range 0 to 1: the Curve entry has a control value of 1.3.
        for (var t = 0.05f; t < 1; t += 0.05f)
        {
            Assert.True(float.IsFinite(ease(t)), $"{name}({t})");
        }
    }

    [Fact]
    public void Tween_that_names_no_ease_uses_out_quad()
    {
        using var host = new HeadlessHost();
        var v = 0f;

        var tween = Tweens.To(() => v, x => v = x, 1f, 1f);

        // Same compares references, so another delegate that computes the same curve would fail.
        Assert.Same(Ease.OutQuad, tween.EaseFunc);
    }

    /// <summary>
    /// Interpolating all the way is not enough to land exactly. In float arithmetic 0.7f + (0.1f -
    /// 0.7f) gives about 0.10000002 rather than 0.1f, so the last set has to deliver the target
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "Default")]
    [InlineData(0.7f, 0.1f, "Default")]
    [InlineData(1080f, 0.35f, "Linear")]
    [InlineData(-700f, 0.3f, "OutBack")]
    [InlineData(0.95f, 0.01f, "InSine")]
    [InlineData(12f, 0.2f, "Flash")]
    [InlineData(255f, 0.1f, "InBack")]
    public void Completion_fires_once_and_the_value_lands_exactly_on_the_target(float from, float to, string ease)
    {
        using var host = new HeadlessHost();
        var v = from;
        var sets = 0;
        var completions = 0;
        Tweens.To(() => v, x =>
            {
                sets++;
                v = x;
            }, to, 0.3f)
            .SetEase(Eases[ease])
            .OnComplete(() => completions++);

        // The tween lasts 0.3 s, so this run passes its end. The second run then shows that a
        // finished tween neither sets nor completes again and has left the running count.
        host.RunSeconds(0.5f);
        Assert.Equal(to, v);
        Assert.Equal(1, completions);
        var setsAtEnd = sets;

        host.RunSeconds(0.5f);
        Assert.Equal(1, completions);
        Assert.Equal(setsAtEnd, sets);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Colour_tween_lands_exactly_on_the_target()
    {
        using var host = new HeadlessHost();
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(0.95f, 0.2f, 0.13f);
        var target = new Color(0.01f, 0.7f, 0.33f, 0.4f);

        image.ColorTo(target, 0.3f);
        host.RunSeconds(0.5f);

        // The target also has an alpha of 0.4, so all four channels have to arrive without
        // rounding error.
        Assert.Equal(target, image.Color);
    }

    [Fact]
    public void Start_callback_after_an_interval_fires_when_the_tween_begins_and_it_starts_from_the_value_then()
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var v = 0f;
        // Null means that no set has happened yet; the ??= in the setter then keeps only the first
        // value written.
        float? firstSet = null;
        float? valueAtStart = null;
        // Time is never negative here, so -1 marks a callback that has not run.
        var sequenceStartedAt = -1f;
        var tweenStartedAt = -1f;
        var tween = Tweens.To(() => v, x =>
            {
                firstSet ??= x;
                v = x;
            }, 10f, 0.5f)
            .SetEase(Ease.Linear)
            .OnStart(() =>
            {
                tweenStartedAt = Time.Now;
                valueAtStart = v;
            });
        var sequence = Tweens.Sequence();
        sequence.OnStart(() => sequenceStartedAt = Time.Now);
        sequence.AppendInterval(0.5f).Append(tween);

        host.RunSeconds(0.25f);
        Assert.True(sequenceStartedAt >= 0);
        Assert.Null(valueAtStart);
        // Changed halfway through the 0.5 s interval. The tween must read its start value when it
        // begins; reading it when created or appended would give 0 instead of 4.
        v = 4;
        host.RunSeconds(1.5f);

        // The frame in which the sequence begins already moves it one frame along its timeline.
        Assert.InRange(tweenStartedAt - sequenceStartedAt, 0.5f - FrameTime - 1e-3f, 0.5f + 1e-3f);
        Assert.Equal(4f, valueAtStart);
        Assert.NotNull(firstSet);
        // Going from 4 to 10 in 0.5 s moves 0.2 per frame, so the upper bound leaves room for
        // about two frames of progress in the first set.
        Assert.InRange(firstSet.Value, 4f, 4.5f);
        Assert.Equal(10f, v);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kept_tween_restarted_goes_back_to_its_start_value_and_plays_again(bool asSequence)
    {
        using var host = new HeadlessHost();
        var v = 2f;
        var completions = 0;
        var inner = Tweens.To(() => v, x => v = x, 10f, 0.4f).SetEase(Ease.Linear);
        var tween = asSequence ? Tweens.Sequence().AppendInterval(0.1f).Append(inner) : inner;
        // Without auto-kill the tween stays active after completing, which is what allows the
        // Restart below.
        tween.SetAutoKill(false).OnComplete(() => completions++);

        host.RunSeconds(1);
        Assert.Equal(10f, v);
        Assert.Equal(1, completions);
        Assert.True(tween.IsActive);

        tween.Restart();
        // Checked before any frame has run, so Restart itself must write the start value back,
        // even when the sequence opens with an interval.
        Assert.Equal(2f, v);
        host.RunSeconds(0.3f);
        // After 0.3 s the plain tween is near 2 + 8 * 0.75 = 8, and the one behind the 0.1 s
        // interval is near 6; the range covers both.
        Assert.InRange(v, 2.1f, 9.9f);
        Assert.False(tween.IsComplete);

        host.RunSeconds(1);
        Assert.Equal(10f, v);
        Assert.Equal(2, completions);
    }

    [Theory]
    [InlineData("PunchPosition")]
    [InlineData("PunchScale")]
    [InlineData("PunchRotation")]
    [InlineData("ShakePosition")]
    [InlineData("ShakeScale")]
    [InlineData("ShakeRotation")]
    public void Punch_and_shake_end_exactly_where_they_started(string kind)
    {
        using var host = new HeadlessHost(seed: 7);
        var t = new GameObject("moved").Transform;
        var position = new Vector2(123.25f, -56.5f);
        var scale = new Vector2(1.25f, 0.75f);
        const float rotation = 33.5f;
        t.AnchoredPosition = position;
        t.LocalScale = scale;
        t.LocalRotation = rotation;
        // The last arm also catches any unknown name, so a misspelt case would run as
        // ShakeRotation.
        var tween = kind switch
        {
            "PunchPosition" => t.PunchPosition(new Vector2(40, 20), 0.5f),
            "PunchScale" => t.PunchScale(new Vector2(0.3f, 0.3f), 0.5f),
            "PunchRotation" => t.PunchRotation(25, 0.5f),
            "ShakePosition" => t.ShakePosition(0.5f, new Vector2(30, 30)),
            "ShakeScale" => t.ShakeScale(0.5f, new Vector2(0.2f, 0.2f)),
            _ => t.ShakeRotation(0.5f, 20),
        };

        // The end pose equals the start pose, so a tween that did nothing would pass the final
        // checks. Tracking the largest offset on every frame rules that out. Adding position,
        // scale and degrees together is harmless because only a nonzero movement matters.
        var farthest = 0f;
        for (var frame = 0; frame < 45; frame++)
        {
            host.Frame();
            farthest = MathF.Max(farthest, Vector2.Distance(position, t.AnchoredPosition) + Vector2.Distance(scale, t.LocalScale)
                + MathF.Abs(rotation - t.LocalRotation));
        }

        Assert.False(tween.IsActive);
        Assert.True(farthest > 0.01f, $"{kind} never moved");
        Assert.Equal(position, t.AnchoredPosition);
        Assert.Equal(scale, t.LocalScale);
        Assert.Equal(rotation, t.LocalRotation);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void At_time_scale_zero_only_real_time_tweens_run(bool realTime, float expected)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0;
        var v = 0f;

        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetRealTime(realTime);
        host.RunSeconds(1);
        Assert.Equal(expected, v);

        // A scaled tween is held rather than killed at scale zero, so it now plays from 0 to 1.
        // The real-time one has already finished and must stay at 1.
        Time.TimeScale = 1;
        host.RunSeconds(1);
        Assert.Equal(1f, v);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tween_linked_to_a_destroyed_object_stops_and_never_sets_again(bool inSequence)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("target");
        var v = 0f;
        var sets = 0;
        var completed = false;
        var tween = Tweens.To(() => v, x =>
            {
                sets++;
                v = x;
            }, 1f, 1f)
            .SetLink(target)
            .OnComplete(() => completed = true);
        // The link belongs to the inner tween and the sequence has none of its own, so a destroyed
        // target must also stop a tween that a sequence is driving.
        if (inSequence)
        {
            Tweens.Sequence().Append(tween);
        }

        host.RunSeconds(0.25f);
        Assert.True(sets > 0);
        GameObject.Destroy(target);
        host.Frame();
        // Counted after one more frame, so a last set during the frame that handles the
        // destruction is tolerated. The 1.5 s that follow exceed what was left of the tween.
        var setsWhenDestroyed = sets;
        host.RunSeconds(1.5f);

        Assert.Equal(setsWhenDestroyed, sets);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Routine_yielding_a_tween_resumes_when_the_tween_has_completed()
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        var v = 0f;
        float? valueAtResume = null;
        var resumedAt = -1f;
        // The body creates its tween only when the routine first advances, and the lines after the
        // yield record the moment it resumes.
        IEnumerator<Wait> Body()
        {
            yield return Tweens.To(() => v, x => v = x, 5f, 0.5f);
            valueAtResume = v;
            resumedAt = Time.Now;
        }

        owner.StartRoutine(Body());
        host.RunSeconds(0.4f);
        Assert.Null(valueAtResume);
        host.RunSeconds(0.5f);

        Assert.Equal(5f, valueAtResume);
        // Resuming may lag the end of the tween by up to three frames, which makes the latest
        // accepted time 0.55 s. The value of 5 shows that the final set came before the resume.
        Assert.InRange(resumedAt, 0.5f, 0.5f + 3 * FrameTime);
    }

    [Fact]
    public void Joined_tween_runs_alongside_the_one_before_it()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0, c = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => c, x => c = x, 1f, 0.5f).SetEase(Ease.Linear));
        var completed = false;
        sequence.OnComplete(() => completed = true);

        host.RunSeconds(0.3f);
        Assert.InRange(a, 0.2f, 0.8f);
        // Both tweens share start, length and ease, so they match exactly, near 0.6 at 0.3 s. Had
        // Join queued the second one, b would still be 0.
        Assert.Equal(a, b);
        Assert.Equal(0f, c);

        host.RunSeconds(0.5f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.InRange(c, 0.2f, 0.8f);
        Assert.False(completed);

        host.RunSeconds(0.3f);
        Assert.Equal(1f, c);
        Assert.True(completed);
    }

    /// <summary>
    /// With Yoyo every second play runs backwards, so two plays end on 0 and three on 1, while
    /// Restart ends on 1. Two restarting plays cross halfway three times: up, back down at the
    /// restart, and up again.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 1f, 3)]
    [InlineData(2, LoopType.Yoyo, 0f, 2)]
    [InlineData(3, LoopType.Yoyo, 1f, 3)]
    public void Looped_tween_plays_every_loop_and_ends_where_its_last_play_ends(int loops, LoopType type, float expectedEnd, int halfwayCrossings)
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var v = 0f;
        var starts = 0;
        var completions = 0;
        var values = new List<float>();
        Tweens.To(() => v, x => v = x, 1f, 0.25f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnStart(() => starts++)
            .OnComplete(() => completions++);

        // Stops at least three frames before the last loop ends, so completion must not have fired
        // yet, although the last play is already past halfway.
        for (var frame = 0; frame < (int)(loops * 0.25f / FrameTime) - 3; frame++)
        {
            host.Frame();
            values.Add(v);
        }
        Assert.Equal(0, completions);
        host.RunSeconds(0.5f);

        Assert.Equal(expectedEnd, v);
        // Start and completion belong to the whole run, not to each loop.
        Assert.Equal(1, starts);
        Assert.Equal(1, completions);
        // Each play passes the halfway value once; a restarting loop also drops back across it.
        var crossings = values.Zip(values.Skip(1)).Count(p => (p.First < 0.5f) != (p.Second < 0.5f));
        Assert.Equal(halfwayCrossings, crossings);
    }

    /// <summary>
    /// One loop lasts 0.25 s. Three loops end well within 2 s, while the endless case (-1) gets
    /// through 1.1 / 0.25 = 4 whole loops.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, 3)]
    [InlineData(-1, 1.1f, 4)]
    public void Looped_sequence_runs_its_callbacks_in_every_loop(int loops, float seconds, int expectedLoopEnds)
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var v = 0f;
        var middles = 0;
        var ends = 0;
        var completions = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 1f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => middles++)
            .AppendCallback(() => ends++);
        sequence.SetLoops(loops).OnComplete(() => completions++);

        host.RunSeconds(seconds);

        Assert.Equal(expectedLoopEnds, ends);
        // In the endless case the run stops at 1.1 s, just where the fifth loop reaches its 0.1 s
        // callback, so that call may or may not have happened.
        Assert.InRange(middles, ends, ends + 1);
        Assert.Equal(loops > 0 ? 1 : 0, completions);
        // The endless sequence is stopped in mid-loop, so only a finite one has a known final
        // value.
        if (loops > 0)
        {
            Assert.Equal(1f, v);
        }
    }
}

/*
 * Pins the frame in which waits, delayed calls, tweens and tween delays end, on a headless host
 * with frames of a fixed length. The first test makes one kind of timer inside a running frame and
 * counts the frames to its callback, early on and after a long run. The second gives the host
 * half-second frames and compares game time with real time. Timers report through Time.FrameCount,
 * so they must be started before the frames that should finish them.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Routines;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests;

public sealed class ClockTests
{
    public enum Timer
    {
        GameSeconds,
        RealSeconds,
        Invoke,
        Tween,
        RealTimeTween,
        SequenceInterval,
        TweenDelay,
    }

    public static TheoryData<Timer, float, float, int> TimerCases()
    {
        var data = new TheoryData<Timer, float, float, int>();
        (float Frame, float[] Seconds)[] clocks =
        [
            (1f / 60f, [0.05f, 0.1f, 0.25f, 1.25f]),
            (0.02f, [0.1f, 0.5f, 1f]),
            (1f / 30f, [0.1f, 0.5f]),
        ];
        foreach (var timer in Enum.GetValues<Timer>())
        {
            foreach (var (frame, seconds) in clocks)
            {
                foreach (var s in seconds)
                {
                    // From the start, and a long run in, where a sum of frame times has drifted most.
                    data.Add(timer, frame, s, 0);
                    // At 1/60 s a frame, 36000 frames put the timer's start ten minutes into the
                    // run.
                    data.Add(timer, frame, s, 36000);
                }
            }
        }
        return data;
    }

    /// <summary>A wait of 0.1 s at 1/60 s frames is over six frames after it began, not seven.</summary>
    [Theory]
    [MemberData(nameof(TimerCases))]
    public void A_timer_ends_in_the_frame_in_which_its_time_is_reached(Timer timer, float frameTime, float seconds, int framesBefore)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        host.RunFrames(framesBefore);
        // A timer that never fires leaves ended at -1, so the difference is negative and the test
        // fails.
        var begun = -1;
        var ended = -1;
        void End() => ended = Time.FrameCount;
        IEnumerator<Wait> Body()
        {
            // Begin inside a frame, as the game's timers do.
            yield return Wait.Frame;
            begun = Time.FrameCount;
            switch (timer)
            {
                case Timer.GameSeconds:
                    yield return Wait.Seconds(seconds);
                    End();
                    break;
                case Timer.RealSeconds:
                    yield return Wait.RealSeconds(seconds);
                    End();
                    break;
                case Timer.Invoke:
                    owner.Invoke(End, seconds);
                    break;
                case Timer.Tween:
                    var v = 0f;
                    Tweens.To(() => v, x => v = x, 1f, seconds).OnComplete(End);
                    break;
                case Timer.RealTimeTween:
                    var r = 0f;
                    Tweens.To(() => r, x => r = x, 1f, seconds).SetRealTime().OnComplete(End);
                    break;
                case Timer.SequenceInterval:
                    Tweens.Sequence().AppendInterval(seconds).AppendCallback(End);
                    break;
                case Timer.TweenDelay:
                    var d = 0f;
                    // The tween itself lasts no time, and OnStart marks the end of the delay, so
                    // only the delay is measured.
                    Tweens.To(() => d, x => d = x, 1f, 0).SetDelay(seconds).OnStart(End);
                    break;
            }
        }

        owner.StartRoutine(Body());
        // One of the three extra frames is spent on Wait.Frame; the others let a late timer still
        // fire and show how late it was.
        host.RunFrames((int)MathF.Round(seconds / frameTime) + 3);

        // Rounding absorbs float error in the division: 0.1 s at 1/60 s must give 6, where a bare
        // cast could cut 5.9999 to 5.
        Assert.Equal((int)MathF.Round(seconds / frameTime), ended - begun);
    }

    [Fact]
    public void A_long_frame_counts_as_a_tenth_of_a_second_of_game_time_while_real_time_runs_in_full()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        var game = -1;
        var real = -1;
        var tween = -1;
        IEnumerator<Wait> Game()
        {
            yield return Wait.Seconds(0.25f);
            game = Time.FrameCount;
        }
        IEnumerator<Wait> Real()
        {
            yield return Wait.RealSeconds(0.25f);
            real = Time.FrameCount;
        }
        owner.StartRoutine(Game());
        owner.StartRoutine(Real());
        var v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 0.25f).OnComplete(() => tween = Time.FrameCount);

        host.Frame();
        Assert.Equal(0.1f, Time.DeltaTime, 1e-6f);
        // The unscaled delta is capped too; only RealTime takes the whole 0.5 s.
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(0.1, host.Engine.Clock.Time, 1e-6);
        Assert.Equal(0.5, host.Engine.Clock.RealTime, 1e-6);
        host.RunFrames(4);

        // One real step of 0.5 s already passes 0.25 s, while game time goes 0.1, 0.2, 0.3 and
        // passes it in the third frame.
        Assert.Equal(1, real);
        Assert.Equal(3, game);
        // Tweens begin moving in the frame after the one they were made in.
        Assert.Equal(4, tween);
    }
}

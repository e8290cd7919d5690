/*
 * Exercises routines, which are iterators yielding waits and run by a RoutineOwner, inside a
 * headless host that advances frames on demand. Each test creates its host, then the owner, and
 * starts a local iterator that records steps, ticks or times in captured variables. It then runs a
 * number of frames or seconds and compares the record with what is expected. Time is read and
 * scaled through the static Time class, so the clock a test sees is the one its host drives.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Routines;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// Given to the host by the tests that measure seconds, so that their tolerances can be stated
    /// in whole frames of about 16.7 ms.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Each value selects one branch of the switch in Routine_stops_for_good; a new value needs
    /// both a branch there and an InlineData row.
    /// </summary>
    public enum StopBy
    {
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        DestroyComponent,
        Handle,
        StopAll,
    }

    private static RoutineOwner NewOwner(string name = "owner", Transform? parent = null) =>
        new GameObject(name, parent).AddComponent<RoutineOwner>();

    [Fact]
    public void First_step_runs_inside_StartRoutine_and_the_next_one_a_frame_later()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var steps = new List<string>();
        IEnumerator<Wait> Body()
        {
            steps.Add($"first@{Time.FrameCount}");
            yield return Wait.Frame;
            steps.Add($"second@{Time.FrameCount}");
        }

        var routine = owner.StartRoutine(Body());
        // No frame has run yet, hence frame 0: the body ran up to its first yield before
        // StartRoutine returned.
        Assert.Equal(["first@0"], steps);
        Assert.False(routine.IsDone);

        host.Frame();
        Assert.Equal(["first@0", "second@1"], steps);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The last column is the real time of the resume. A game-time wait of 0.5 s at scale 0.5 takes
    /// 0.5 / 0.5 = 1 s, and at scale 0 it does not end, which null stands for. Real-time waits
    /// resume at 0.5 s whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, 0.5f)]
    [InlineData(false, 0.5f, 0.5f, 1f)]
    [InlineData(false, 0f, 0.5f, null)]
    [InlineData(true, 1f, 0.5f, 0.5f)]
    [InlineData(true, 0.5f, 0.5f, 0.5f)]
    [InlineData(true, 0f, 0.5f, 0.5f)]
    public void Seconds_waits_follow_their_own_clock(bool realTime, float timeScale, float seconds, float? expectedResumeAt)
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        Time.TimeScale = timeScale;
        var owner = NewOwner();
        float? resumedAt = null;
        IEnumerator<Wait> Body()
        {
            yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            resumedAt = Time.RealTime;
        }

        owner.StartRoutine(Body());
        // Three seconds is well past the latest expected resume at 1 s, so a null afterwards means
        // the routine is still waiting.
        host.RunSeconds(3);

        if (expectedResumeAt is { } expected)
        {
            Assert.NotNull(resumedAt);
            // A wait can end only when a frame runs, so the resume may land up to two frames late;
            // the millisecond below allows for float rounding.
            Assert.InRange(resumedAt.Value, expected - 1e-3f, expected + 2 * FrameTime);
        }
        else
        {
            // With time stopped the routine must be held, not dropped: once the scale is back at
            // 1, the full wait plus two frames is enough to finish it.
            Assert.Null(resumedAt);
            Time.TimeScale = 1;
            host.RunSeconds(seconds + 2 * FrameTime);
            Assert.NotNull(resumedAt);
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_the_draw_of_the_same_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = new GameObject("drawn");
        obj.AddComponent<DrawRecorder>(d => d.Journal = journal);
        var recorder = obj.AddComponent<LifecycleRecorder>(p =>
        {
            p.Tag = "u";
            p.Journal = journal;
        });
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                journal.Add($"eof@{Time.FrameCount}");
            }
        }
        // Discards whatever was journalled while the components were added, so that the expected
        // list begins with the first frame.
        journal.Take();

        recorder.StartRoutine(Body());
        host.RunFrames(2);

        // Start appears in the first frame only. The routine reached its first yield inside
        // StartRoutine, before any draw, so its first entry belongs to frame 1 and follows that
        // frame's draw.
        Assert.Equal(["u.Start", "u.Update", "draw", "eof@1", "u.Update", "draw", "eof@2"], journal.Take());
    }

    /// <summary>
    /// With 0 child frames the child finishes inside StartRoutine, so the parent yields a routine
    /// that has already ended and must still be resumed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Waiting_for_a_nested_routine_resumes_once_it_has_ended(int childFrames)
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var steps = new List<string>();
        var childEndFrame = -1;
        var parentResumeFrame = -1;
        IEnumerator<Wait> Child()
        {
            for (var i = 0; i < childFrames; i++)
            {
                yield return Wait.Frame;
            }
            steps.Add("child end");
            childEndFrame = Time.FrameCount;
        }
        IEnumerator<Wait> Parent()
        {
            steps.Add("parent start");
            yield return owner.StartRoutine(Child());
            steps.Add("parent resumed");
            parentResumeFrame = Time.FrameCount;
        }

        owner.StartRoutine(Parent());
        host.RunFrames(childFrames + 3);

        Assert.Equal(["parent start", "child end", "parent resumed"], steps);
        // The parent may resume in the frame the child ended or in the next, but not before frame
        // 1. A child ending in frame 0 allows only frame 1; one ending in frame 5 allows 5 or 6.
        Assert.InRange(parentResumeFrame, Math.Max(1, childEndFrame), childEndFrame + 1);
    }

    [Theory]
    [InlineData(StopBy.DeactivateObject)]
    [InlineData(StopBy.DeactivateParent)]
    [InlineData(StopBy.DestroyObject)]
    [InlineData(StopBy.DestroyComponent)]
    [InlineData(StopBy.Handle)]
    [InlineData(StopBy.StopAll)]
    public void Routine_stops_for_good(StopBy stopBy)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var owner = NewOwner("owner", parent.Transform);
        var ticks = 0;
        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Frame;
            }
        }
        var routine = owner.StartRoutine(Tick());
        host.RunFrames(3);
        // One tick from StartRoutine itself and one from each of the three frames.
        Assert.Equal(4, ticks);

        switch (stopBy)
        {
            case StopBy.DeactivateObject:
                owner.GameObject.SetActive(false);
                break;
            case StopBy.DeactivateParent:
                parent.SetActive(false);
                break;
            case StopBy.DestroyObject:
                GameObject.Destroy(owner.GameObject);
                break;
            case StopBy.DestroyComponent:
                Component.Destroy(owner);
                break;
            case StopBy.Handle:
                routine.Stop();
                break;
            case StopBy.StopAll:
                owner.StopAllRoutines();
                break;
        }
        host.Frame();
        // The count is taken a frame after the stop, so a tick during that frame is tolerated;
        // from here on it must not move.
        var stoppedAt = ticks;
        // Switching both objects back on tells a stopped routine from a paused one: a routine that
        // merely slept while inactive would tick again in the next five frames.
        owner.GameObject.SetActive(true);
        parent.SetActive(true);
        host.RunFrames(5);

        Assert.Equal(stoppedAt, ticks);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The delay runs in game time while the call is logged in real time, so 0.5 s at scale 0.5 is
    /// expected at 1 s. Null means no call within the three seconds, either because time stands
    /// still or because the owner was destroyed first.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, false, 1f)]
    [InlineData(0f, 0.5f, false, null)]
    [InlineData(1f, 0.5f, true, null)]
    public void Invoke_calls_after_the_delay_in_game_time(float timeScale, float delay, bool destroyOwner, float? expectedAt)
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        Time.TimeScale = timeScale;
        var owner = NewOwner();
        var calls = new List<float>();

        owner.Invoke(() => calls.Add(Time.RealTime), delay);
        if (destroyOwner)
        {
            GameObject.Destroy(owner.GameObject);
        }
        host.RunSeconds(3);

        if (expectedAt is { } expected)
        {
            // Single also proves that the call does not repeat in the remaining time.
            var at = Assert.Single(calls);
            Assert.InRange(at, expected - 1e-3f, expected + 2 * FrameTime);
        }
        else
        {
            Assert.Empty(calls);
        }
    }

    [Fact]
    public void Cached_wait_yielded_again_and_again_waits_each_time_for_each_routine()
    {
        using var host = new HeadlessHost(frameTime: FrameTime);
        var owner = NewOwner();
        // One Wait instance serves both routines and all their rounds. Progress kept in the
        // instance itself would let one routine's wait disturb the other's.
        var every = Wait.Seconds(0.25f);
        var resumes = new Dictionary<string, List<float>> { ["early"] = [], ["late"] = [] };
        IEnumerator<Wait> Body(string name)
        {
            for (var i = 0; i < 4; i++)
            {
                yield return every;
                resumes[name].Add(Time.Now);
            }
        }

        owner.StartRoutine(Body("early"));
        // Puts the second routine out of step with the first, so that their waits on the shared
        // instance overlap.
        host.RunSeconds(0.1f);
        var lateStart = Time.Now;
        owner.StartRoutine(Body("late"));
        host.RunSeconds(2);

        foreach (var (name, start) in new[] { ("early", 0f), ("late", lateStart) })
        {
            Assert.Equal(4, resumes[name].Count);
            for (var i = 0; i < 4; i++)
            {
                // Each resume may land up to a frame late, and the next wait counts from there.
                var due = start + 0.25f * (i + 1);
                // For the early routine's third resume, i is 2: due at 0.75 s and accepted until
                // 0.75 + 3/60 + 0.001, about 0.801 s.
                Assert.InRange(resumes[name][i], due - 1e-3f, due + (i + 1) * FrameTime + 1e-3f);
            }
        }
    }
}

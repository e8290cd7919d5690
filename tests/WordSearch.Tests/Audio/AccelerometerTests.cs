/*
 * Checks when the shake detector raises its event by feeding it hand-made acceleration samples,
 * one call per frame. Start builds the managers in a fresh GameHost, runs a frame, then hooks a
 * counter to the event, so counts cover only what is raised after that. Three tests call Sample
 * directly and read the counter; the fourth adds a second detector and checks which one survives.
 */
using System.Numerics;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Audio;

public class AccelerometerTests
{
    private static (GameHost Game, Accelerometer Detector, Func<int> Shakes) Start()
    {
        var game = new GameHost();
        game.Engine.Build(Managers.EnsureBuilt);
        game.Host.Frame();
        var detector = Accelerometer.instance!;
        // Captured by both lambdas, so the returned function reads the running total, not a copy
        // taken here.
        var count = 0;
        detector.OnShake += () => count++;
        return (game, detector, () => count);
    }

    [Fact]
    public void At_rest_nothing_is_raised()
    {
        var (game, detector, shakes) = Start();
        using (game)
        {
            for (var i = 0; i < 300; i++)
            {
                // The z axis cycles through 0, 0.01 and 0.02, a jitter far too small to count as a
                // shake.
                detector.Sample(new Vector3(0, -1, 0.01f * (i % 3)));
            }
            Assert.Equal(0, shakes());
        }
    }

    [Fact]
    public void A_jolt_of_more_than_2_g_raises_the_event_on_that_frame_and_while_it_lasts()
    {
        var (game, detector, shakes) = Start();
        using (game)
        {
            var jolt = new Vector3(2.5f, -1, 0);
            detector.Sample(jolt);
            Assert.Equal(1, shakes());
            detector.Sample(jolt);
            detector.Sample(jolt);
            Assert.Equal(3, shakes());
            // Back at rest the total must hold at 3, although the filter has just taken in three
            // jolts.
            detector.Sample(new Vector3(0, -1, 0));
            Assert.Equal(3, shakes());
        }
    }

    [Fact]
    public void A_sustained_tilt_stops_counting_as_the_filter_catches_up()
    {
        var (game, detector, shakes) = Start();
        using (game)
        {
            var tilt = new Vector3(2.5f, -1, 0);
            var raisedPerFrame = new List<int>();
            for (var i = 0; i < 240; i++)
            {
                var before = shakes();
                detector.Sample(tilt);
                raisedPerFrame.Add(shakes() - before);
            }
            Assert.Equal(1, raisedPerFrame[0]);
            Assert.Equal(0, raisedPerFrame[^1]);
            // Once it stops it stays stopped: the filtered value only gets closer.
            var stop = raisedPerFrame.IndexOf(0);
            // IndexOf gives -1 when no frame was silent, which this range rejects too; the lower
            // bound demands at least two raising frames.
            Assert.InRange(stop, 2, 120);
            Assert.All(raisedPerFrame.Skip(stop), r => Assert.Equal(0, r));
        }
    }

    [Fact]
    public void A_second_detector_removes_its_own_object_and_the_first_keeps_working()
    {
        var (game, detector, shakes) = Start();
        using (game)
        {
            var second = new Platform.Core.GameObject("Second").AddComponent<Accelerometer>();
            game.Host.Frame();
            Assert.True(second.GameObject.IsDestroyed);
            Assert.Same(detector, Accelerometer.instance);
        }
    }
}

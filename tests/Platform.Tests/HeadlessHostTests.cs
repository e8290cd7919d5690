using Platform.Hosting;

namespace Platform.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void EachHostRunsItsOwnObjectsAndClockEvenWhenInterleaved()
    {
        using var first = new HeadlessHost(frameTime: 0.02f);
        var journal = new Journal();
        var inFirst = new GameObject("in first").AddComponent<Probe>(p =>
        {
            p.Tag = "first";
            p.Journal = journal;
            p.OnUpdate = _ => journal.Add($"first sees frame {Time.FrameCount}");
        });
        using var second = new HeadlessHost(frameTime: 0.05f);
        var inSecond = new GameObject("in second").AddComponent<Probe>(p =>
        {
            p.Tag = "second";
            p.Journal = journal;
            p.OnUpdate = _ => journal.Add($"second sees frame {Time.FrameCount}");
        });
        journal.Take();

        first.RunFrames(3);
        second.Frame();
        first.Frame();

        Assert.Same(first.Engine, inFirst.GameObject.Engine);
        Assert.Same(second.Engine, inSecond.GameObject.Engine);
        Assert.Equal(
            ["first.Start", "first.Update", "first sees frame 1", "first.Update", "first sees frame 2", "first.Update", "first sees frame 3",
                "second.Start", "second.Update", "second sees frame 1", "first.Update", "first sees frame 4"],
            journal.Take());
        Assert.Same(first.Engine, Engine.Current);
        Assert.Equal(0.08f, first.Engine.Clock.Time, 1e-5f);
        Assert.Equal(0.05f, second.Engine.Clock.Time, 1e-5f);

        var onAnotherThread = first.Engine;
        var thread = new Thread(() => onAnotherThread = Engine.CurrentOrNull);
        thread.Start();
        thread.Join();
        Assert.Null(onAnotherThread);
    }
}

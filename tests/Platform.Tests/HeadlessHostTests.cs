/*
 * Checks the headless host itself: separate engines and clocks, the canvas that root objects are
 * laid out in, and the temporary settings folder. New objects join the engine that is current on
 * the thread, which creating a host or running its frames changes, so the order of these calls
 * decides who owns what. Disposing a host removes the settings folder it made for itself.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Each_host_runs_its_own_objects_and_clock_even_when_interleaved()
    {
        using var first = new HeadlessHost(frameTime: 0.02f);
        var journal = new Journal();
        var inFirst = new GameObject("in first").AddComponent<LifecycleRecorder>(p =>
        {
            p.Tag = "first";
            p.Journal = journal;
            p.OnUpdate = _ => journal.Add($"first sees frame {Time.FrameCount}");
        });
        using var second = new HeadlessHost(frameTime: 0.05f);
        var inSecond = new GameObject("in second").AddComponent<LifecycleRecorder>(p =>
        {
            p.Tag = "second";
            p.Journal = journal;
            p.OnUpdate = _ => journal.Add($"second sees frame {Time.FrameCount}");
        });
        // Empties the journal of anything recorded while the objects were created, so the
        // comparison below starts with the first frame.
        journal.Take();

        // The second host runs between frames of the first. The first must carry on at frame 4,
        // not take over the other's count.
        first.RunFrames(3);
        second.Frame();
        first.Frame();

        Assert.Same(first.Engine, inFirst.GameObject.Engine);
        Assert.Same(second.Engine, inSecond.GameObject.Engine);
        Assert.Equal(
            ["first.Start", "first.Update", "first sees frame 1", "first.Update", "first sees frame 2", "first.Update", "first sees frame 3",
                "second.Start", "second.Update", "second sees frame 1", "first.Update", "first sees frame 4"],
            journal.Take());
        // The first host ran last, so its engine is current again. Its clock shows four frames of
        // 0.02, the other's one frame of 0.05.
        Assert.Same(first.Engine, Engine.Current);
        Assert.Equal(0.08f, first.Engine.Clock.Time, 1e-5f);
        Assert.Equal(0.05f, second.Engine.Clock.Time, 1e-5f);

        // Starts as a real engine so that the null at the end can only have come from the other
        // thread, where no engine is current.
        var onAnotherThread = first.Engine;
        var thread = new Thread(() => onAnotherThread = Engine.CurrentOrNull);
        thread.Start();
        thread.Join();
        Assert.Null(onAnotherThread);
    }

    [Theory]
    // canvas given to the host (0 x 0: none), the canvas the roots lay out in
    [InlineData(0, 0, 540, 960)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(800, 600, 800, 600)]
    public void Root_objects_lay_out_in_the_canvas_the_host_is_given(float width, float height, float expectedWidth, float expectedHeight)
    {
        using var host = new HeadlessHost(canvasSize: width > 0 ? new Vector2(width, height) : null);
        var canvas = new Vector2(expectedWidth, expectedHeight);
        var full = new GameObject("full");
        full.Transform.Stretch();
        var corner = new GameObject("corner");
        // Both anchors at (1, 1) pin the object to the far corner, so its world position equals
        // the canvas size.
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;
        var centred = new GameObject("centred", full.Transform);
        var inset = new GameObject("inset");
        inset.Transform.Stretch(left: 10, top: 30, right: 10, bottom: 50);

        Assert.Equal(canvas, host.Engine.CanvasSize);
        Assert.Equal(canvas, full.Transform.RectSize);
        Assert.Equal(canvas, corner.Transform.WorldPosition);
        Assert.Equal(canvas / 2, centred.Transform.WorldCenter);
        // The insets add up to 10 + 10 across and 30 + 50 down: a canvas of 540 x 960 leaves 520 x
        // 880. The next check tells top from bottom, as the minimum corner must land at y 30 and
        // not 50.
        Assert.Equal(canvas - new Vector2(20, 80), inset.Transform.RectSize);
        Assert.Equal(new Vector2(10, 30), Vector2.Transform(inset.Transform.LocalRect.Min, inset.Transform.LocalToWorld));
    }

    [Theory]
    [InlineData(null, "headless-settings-")]
    [InlineData("game-tests-", "game-tests-")]
    public void A_host_without_a_settings_folder_makes_a_fresh_one_named_as_asked_and_removes_it(string? prefix, string expected)
    {
        string folder;
        // The using block ends before the last assertion, so the host is disposed by the time the
        // folder is looked for.
        using (var host = prefix == null ? new HeadlessHost() : new HeadlessHost(temporaryFolderPrefix: prefix))
        {
            folder = host.SettingsFolder;
            // Saving a value puts a file in the folder, so the removal is tested on one that is
            // not empty.
            host.Engine.Settings.SetInt("kept", 1);
            host.Engine.Settings.Save();

            Assert.StartsWith(expected, Path.GetFileName(folder));
            // GetTempPath ends with a separator and GetDirectoryName does not, so one is appended
            // before the two are compared.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(folder)! + Path.DirectorySeparatorChar));
            Assert.True(File.Exists(Path.Combine(folder, "settings.json")));
        }
        Assert.False(Directory.Exists(folder));
    }
}

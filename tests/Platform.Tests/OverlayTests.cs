using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests;

/// <summary>The overlay layer, the cover that holds the game, and the counted pause reasons.</summary>
public sealed class OverlayTests
{
    /// <summary>
    /// Tag and journal are set while the component is being added, so entries read "tag.Callback",
    /// as in "game.Update".
    /// </summary>
    private static PauseRecorder Record(GameObject obj, string tag, Journal journal) => obj.AddComponent<PauseRecorder>(p =>
    {
        p.Tag = tag;
        p.Journal = journal;
    });

    /// <summary>Each step sets (+) or clears (-) focus (f) or an ad (a); only the first reason pauses and only the last resumes.</summary>
    [Theory]
    [InlineData("f+ f-", "Pause Resume")]
    [InlineData("f+ a+ f- a-", "Pause Resume")]
    [InlineData("a+ f+ a- f-", "Pause Resume")]
    [InlineData("f+ f+ f-", "Pause Resume")]
    [InlineData("a- f+ a+ a- f- f-", "Pause Resume")]
    [InlineData("f+ f- a+ a-", "Pause Resume Pause Resume")]
    public void Pause_reasons_are_counted(string steps, string heard)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Record(new GameObject("a"), "a", journal);
        host.Frame();
        // Empties the journal of the start-up callbacks, so that only the pauses and resumes
        // caused by the steps remain.
        journal.Take();
        foreach (var step in steps.Split(' '))
        {
            // It is different reasons that count, not calls: "f+ f+ f-" resumes at the first
            // clear, and clearing a reason that was not set does nothing.
            host.Engine.SetPaused(step[0] == 'f' ? PauseReason.Focus : PauseReason.Ad, step[1] == '+');
        }
        Assert.Equal(heard.Split(' ').Select(h => "a." + h), journal.Take());
    }

    /// <summary>
    /// Within the first frame, all starts come before the resumes and these before the updates, so
    /// an object can rely on its neighbours having started.
    /// </summary>
    [Fact]
    public void The_first_scene_hears_one_resume_after_its_first_frame_steps_and_later_scenes_none()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Engine.RegisterScene(0, () =>
        {
            Record(new GameObject("a"), "a", journal);
            Record(new GameObject("b"), "b", journal);
        });
        host.Engine.RegisterScene(1, () => Record(new GameObject("c"), "c", journal));
        host.Engine.LoadSceneNow(0);
        host.Frame();
        Assert.Equal(["a.Start", "b.Start", "a.Resume", "b.Resume", "a.Update", "b.Update"], journal.Take());
        host.Frame();
        host.Engine.LoadScene(1);
        host.Frame();
        // The extra frames give a late resume time to show up before its absence is checked.
        host.RunFrames(2);
        Assert.DoesNotContain("c.Resume", journal.Take());
    }

    [Fact]
    public void The_overlay_survives_a_scene_load_and_is_hit_before_the_scene()
    {
        // Both scenes and the overlay hold an image stretched over its whole parent, so they
        // compete for the same point and the layer alone decides the hit.
        using var host = new HeadlessHost();
        host.Engine.RegisterScene(0, () => new GameObject("SceneCover").AddComponent<Image>().Transform.Stretch());
        host.Engine.RegisterScene(1, () => new GameObject("OtherCover").AddComponent<Image>().Transform.Stretch());
        host.Engine.LoadSceneNow(0);
        var over = new GameObject("OverlayCover", host.Engine.Overlay.Transform);
        over.Transform.Stretch();
        over.AddComponent<Image>();
        Assert.Same(over, host.Engine.Events.Raycast(new Vector2(270, 480)));
        host.Engine.LoadScene(1);
        host.Frame();
        Assert.False(over.IsDestroyed);
        Assert.Same(over, host.Engine.Events.Raycast(new Vector2(270, 480)));
        // With the overlay's image out of the way, the hit falls through to the second scene's
        // cover, which also proves that the scene was really changed.
        over.SetActive(false);
        Assert.Equal("OtherCover", host.Engine.Events.Raycast(new Vector2(270, 480))?.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_overlay_is_drawn_after_the_scene_within_the_frame(bool held)
    {
        var journal = new Journal();
        var engine = new Engine(new EngineOptions { Renderer = new CallRecorder(journal) });
        var scene = new GameObject("Scene").AddComponent<Image>();
        // The red channel tells the two images apart in the recorded calls: 0.25 is the scene and
        // 0.5 the overlay.
        scene.Color = new Color(0.25f, 0, 0);
        var over = new GameObject("Over", engine.Overlay.Transform).AddComponent<Image>();
        over.Color = new Color(0.5f, 0, 0);
        if (held)
        {
            engine.BeginCover(hold: true);
            // The hold begins at the end of this frame, so the frame measured below is a held one.
            // The scene must still be drawn then, though its objects no longer update.
            engine.Frame(0.02f);
        }
        journal.Take();
        engine.Frame(0.02f);
        Assert.Equal(held, engine.Held);
        Assert.Equal(["begin", "fill 0.25", "fill 0.5", "end"], journal.Take());
    }

    /// <summary>
    /// A holding cover asked for in a frame starts at its end: then no game updates, no game time
    /// and no queued work, while the overlay runs on host time; the frame after it ends, all resume.
    /// </summary>
    [Fact]
    public void A_holding_cover_stops_the_game_from_the_end_of_the_asking_frame_to_its_end()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var journal = new Journal();
        Record(new GameObject("game"), "game", journal);
        var overlay = Record(new GameObject("over", host.Engine.Overlay.Transform), "over", journal);
        host.Frame();
        journal.Take();
        host.Engine.BeginCover(hold: true);
        var ran = false;
        host.Engine.Post(() => ran = true);
        host.Frame();
        // The asking frame is still a full game frame: both objects update and the posted work
        // runs, and the pause comes last.
        Assert.Equal(["game.Update", "over.Update", "game.Pause", "over.Pause"], journal.Take());
        Assert.True(ran);
        // Three clocks are noted to tell them apart. Over the four held frames of 0.05, game time
        // and real time stand still while host time moves on by 0.2.
        var time = host.Engine.Clock.Time;
        var realTime = host.Engine.Clock.RealTime;
        var hostTime = host.Engine.Clock.HostTime;
        var ranHeld = false;
        host.Engine.Post(() => ranHeld = true);
        host.RunFrames(4);
        Assert.Equal(["over.Update", "over.Update", "over.Update", "over.Update"], journal.Take());
        Assert.True(host.Engine.Held);
        Assert.False(ranHeld);
        Assert.Equal(time, host.Engine.Clock.Time);
        Assert.Equal(realTime, host.Engine.Clock.RealTime);
        Assert.Equal(hostTime + 0.2, host.Engine.Clock.HostTime, 6);
        host.Engine.EndCover();
        host.Frame();
        // The cover was ended before this frame, yet the frame is still held, so only the overlay
        // updates.
        Assert.Equal(["over.Update"], journal.Take());
        host.Engine.Post(() => host.Engine.SetPaused(PauseReason.Ad, false));
        host.Frame();
        Assert.True(ranHeld);
        // In the first free frame, the resumes come before the updates, and the work posted during
        // the hold has run by now.
        Assert.Equal(["game.Resume", "over.Resume", "game.Update", "over.Update"], journal.Take());
        // The frame that lifted the cover was still held: one game frame since.
        Assert.Equal(time + 0.05, host.Engine.Clock.Time, 6);
        Assert.True(overlay.IsActiveAndEnabled);
    }

    /// <summary>Covers count: two up at once hold the game until both are gone, whatever the order of their ends.</summary>
    [Theory]
    [InlineData("++ - -", "HH H -")]
    [InlineData("+ + - -", "H HH H -")]
    [InlineData("+- +", "- H")]
    [InlineData("+ -+ -", "H H -")]
    public void Two_covers_hold_the_game_until_both_are_gone(string steps, string held)
    {
        // Each group of signs is one frame's calls, made before that frame runs. "+-" begins and
        // ends a cover ahead of the frame, so nothing is held; "-+" swaps one cover for another
        // without a gap.
        using var host = new HeadlessHost(frameTime: 0.05f);
        var seen = new List<string>();
        foreach (var frame in steps.Split(' '))
        {
            foreach (var step in frame)
            {
                if (step == '+')
                {
                    host.Engine.BeginCover(hold: true);
                }
                else
                {
                    host.Engine.EndCover();
                }
            }
            host.Frame();
            // Writes one H for each cover that is up. The minimum of one keeps a held engine with
            // no covers left visible as "H", not as an empty text.
            seen.Add(host.Engine.Held ? new string('H', Math.Max(1, host.Engine.Covers)) : "-");
        }
        Assert.Equal(held, string.Join(' ', seen));
    }

    [Fact]
    public void Sound_is_held_with_the_game_and_let_go_with_it()
    {
        var journal = new Journal();
        var engine = new Engine(new EngineOptions { Audio = new HeldRecorder(journal) });
        engine.Frame(0.02f);
        engine.BeginCover(hold: true);
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        engine.EndCover();
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        // The frame that asks for the cover still updates the sound before holding it. The next is
        // silent, the one after the cover's end only lets go, and updates return in the frame
        // after that.
        Assert.Equal(["update", "update", "held True", "held False", "update"], journal.Take());
    }

    /// <summary>
    /// Records just the two calls under test and hands voices and one-shots to the null device, so
    /// the engine gets usable objects without any sound.
    /// </summary>
    private sealed class HeldRecorder(Journal journal) : Platform.Audio.IAudioDevice
    {
        private readonly Platform.Audio.NullAudioDevice _inner = new();

        public bool IsAvailable => false;

        public Platform.Audio.IAudioVoice CreateVoice() => _inner.CreateVoice();

        public Platform.Audio.IOneShot PlayOneShot(Platform.Audio.AudioClip clip, float volume) => _inner.PlayOneShot(clip, volume);

        public void Update(float realDelta) => journal.Add("update");

        public void SetHeld(bool held) => journal.Add($"held {held}");
    }

    [Fact]
    public void A_cover_that_does_not_hold_pauses_but_lets_the_game_run()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Record(new GameObject("game"), "game", journal);
        host.Frame();
        journal.Take();
        host.Engine.BeginCover(hold: false);
        host.Frame();
        host.Frame();
        // The pause is heard at the end of the asking frame, but the second update shows that a
        // pause alone does not stop the game.
        Assert.Equal(["game.Update", "game.Pause", "game.Update"], journal.Take());
        Assert.False(host.Engine.Held);
    }

    [Fact]
    public void The_headless_host_lets_every_worker_go_idle_before_each_frame()
    {
        using var host = new HeadlessHost();
        var worker = new CountingWorker(host.Engine);
        host.Engine.Services.AddWorker(worker);
        host.RunFrames(3);
        // The frame count noted at each wait is the number of frames already run, so 0, 1, 2 means
        // one wait ahead of each of the three frames.
        Assert.Equal([0, 1, 2], worker.FramesSeen);
    }

    private sealed class CountingWorker(Engine engine) : IBackgroundWorker
    {
        public List<int> FramesSeen { get; } = [];

        /// <summary>
        /// Returns at once, as this worker has nothing to finish; it only notes when the host
        /// asked.
        /// </summary>
        public void WaitUntilIdle() => FramesSeen.Add(engine.Clock.FrameCount);
    }
}

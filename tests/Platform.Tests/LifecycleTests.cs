/*
 * Drives an Engine through HeadlessHost one frame at a time and checks the order in which
 * components hear Awake, OnEnable, Start, Update, OnDisable and OnDestroy. Recorder components
 * write "tag.Step" lines to a shared Journal. Taking the journal also empties it, so each
 * assertion covers just the steps since the last take, and a bare Take() throws away setup noise.
 * Destruction and scene loads asked for in a frame are carried out at its end, so many tests run
 * one frame for the request and another for what follows.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// Tag and journal are set in the configure callback, not on the returned component, because
    /// Awake can run before AddComponent returns and already writes a tagged line.
    /// </summary>
    private static LifecycleRecorder AddRecorder(GameObject obj, string tag, Journal journal, Action<LifecycleRecorder>? onUpdate = null) =>
        obj.AddComponent<LifecycleRecorder>(p =>
        {
            p.Tag = tag;
            p.Journal = journal;
            p.OnUpdate = onUpdate;
        });

    [Fact]
    public void Creation_and_enable_run_at_once_Start_waits_for_the_first_frame_and_precedes_Update()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();

        // No frame has run when the first journal is taken, so Awake and OnEnable must come from
        // AddComponent itself. Start appears in the first frame and is gone from the second.
        AddRecorder(new GameObject("a"), "a", journal);
        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Take());

        host.Frame();
        Assert.Equal(["a.Start", "a.Update"], journal.Take());
        host.Frame();
        Assert.Equal(["a.Update"], journal.Take());
    }

    [Fact]
    public void Component_created_during_Update_starts_in_the_next_frame_before_any_Update()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Lets the spawner create one object; without the flag each later Update would add another
        // "b" and spoil the second frame's list.
        var spawned = false;
        AddRecorder(new GameObject("spawner"), "spawner", journal, _ =>
        {
            if (!spawned)
            {
                spawned = true;
                AddRecorder(new GameObject("b"), "b", journal);
            }
        });
        journal.Take();

        host.Frame();
        // "b" wakes inside the spawner's Update, so its lines follow "spawner.Update". It gets
        // neither Start nor Update in the frame that created it.
        Assert.Equal(["spawner.Start", "spawner.Update", "b.Awake", "b.OnEnable"], journal.Take());
        host.Frame();
        // Pending Starts run as a pass of their own: "b.Start" comes ahead of "spawner.Update",
        // although the spawner is the older object.
        Assert.Equal(["b.Start", "spawner.Update", "b.Update"], journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivation_disables_and_reactivation_enables_without_a_second_Awake_or_Start(bool throughParent)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new GameObject("parent");
        var obj = new GameObject("a", parent.Transform);
        AddRecorder(obj, "a", journal);
        host.Frame();
        journal.Take();
        // The recorder sits on the child alone, so switching the parent or the child must leave
        // the same journal.
        var switched = throughParent ? parent : obj;

        switched.SetActive(false);
        Assert.Equal(["a.OnDisable"], journal.Take());
        // Three frames pass without an Update line, as a disabled component is left out of the
        // update pass.
        host.RunFrames(3);
        Assert.Empty(journal.Take());

        switched.SetActive(true);
        Assert.Equal(["a.OnEnable"], journal.Take());
        host.Frame();
        // Start already ran before the deactivation, so the first frame back holds Update alone.
        Assert.Equal(["a.Update"], journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Component_added_to_an_inactive_object_wakes_when_it_first_becomes_active(bool inactiveParent)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new GameObject("parent");
        var obj = new GameObject("a", parent.Transform);
        var switched = inactiveParent ? parent : obj;
        // Must come before AddRecorder. On an active object Awake would run at once and there
        // would be nothing left to hold back.
        switched.SetActive(false);

        AddRecorder(obj, "a", journal);
        host.RunFrames(3);
        Assert.Empty(journal.Take());

        switched.SetActive(true);
        // Activation itself runs the overdue Awake and then OnEnable, with no frame between; Start
        // still waits for the next frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Take());
        host.Frame();
        Assert.Equal(["a.Start", "a.Update"], journal.Take());
    }

    /// <summary>
    /// The victim updates after the destroyer, before it, or is the destroyer itself. The expected
    /// journal has the same shape in all three cases.
    /// </summary>
    [Theory]
    [InlineData("a", "c")]
    [InlineData("c", "a")]
    [InlineData("b", "b")]
    public void Destroy_during_Update_is_deferred_to_the_end_of_the_frame(string destroyer, string victim)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var objects = new Dictionary<string, GameObject>();
        var victimStillThere = false;
        foreach (var tag in new[] { "a", "b", "c" })
        {
            objects[tag] = new GameObject(tag);
            AddRecorder(objects[tag], tag, journal, p =>
            {
                // Frame 1 is used up by the Starts, so the destruction is asked for in the second
                // frame, when each recorder does nothing but update.
                if (p.Tag == destroyer && Time.FrameCount == 2)
                {
                    GameObject.Destroy(objects[victim]);
                    // Looked up right after Destroy, inside the same Update: the victim must still
                    // be found by name and not yet count as destroyed. The result is kept in a
                    // local and asserted once the frame is over.
                    victimStillThere = GameObject.Find(victim) != null && !objects[victim].IsDestroyed;
                }
            });
        }
        host.Frame();
        journal.Take();

        host.Frame();
        Assert.True(victimStillThere);
        // With "a" destroying "c", "c.Update" still appears, and both teardown lines come after
        // the last Update of the frame.
        Assert.Equal(["a.Update", "b.Update", "c.Update", $"{victim}.OnDisable", $"{victim}.OnDestroy"], journal.Take());
        Assert.True(objects[victim].IsDestroyed);
        Assert.Null(GameObject.Find(victim));

        host.Frame();
        // The survivors keep their order; with victim "b" this gives "a.Update", "c.Update".
        var expected = new[] { "a", "b", "c" }.Where(t => t != victim).Select(t => $"{t}.Update");
        Assert.Equal(expected, journal.Take());
    }

    [Fact]
    public void Destroying_an_object_disables_then_destroys_its_children()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        AddRecorder(parent, "parent", journal);
        AddRecorder(child, "child", journal);
        host.Frame();
        journal.Take();

        GameObject.Destroy(parent);
        // Destroy called between frames is deferred as well: nothing is heard until the next frame
        // has run.
        Assert.Empty(journal.Take());
        host.Frame();

        // Both objects may still update in the frame that removes them, so Update lines are
        // dropped. The remaining four are OnDisable and OnDestroy for each object; which object
        // goes first is left open.
        var steps = journal.Take().Where(s => !s.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, steps.Count);
        foreach (var tag in new[] { "parent", "child" })
        {
            var disabled = steps.IndexOf($"{tag}.OnDisable");
            // IndexOf gives -1 for a missing line. The first test catches a missing OnDisable, and
            // a missing OnDestroy fails the comparison because no index is below -1.
            Assert.True(disabled >= 0 && disabled < steps.IndexOf($"{tag}.OnDestroy"), tag);
        }
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, host.Engine.Roots);
    }

    /// <summary>
    /// With true the duplicate takes its whole GameObject away; with false it removes only its own
    /// component and leaves the object and its sibling running.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Duplicate_manager_removes_itself_before_it_ever_runs(bool removeWholeObject)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Counts the builds so that the siblings can be told apart: the first load makes
        // "sibling1", the second "sibling2".
        var built = 0;
        host.Engine.RegisterScene(1, () =>
        {
            built++;
            var obj = new GameObject("Manager");
            obj.AddComponent<SingletonRecorder>(m =>
            {
                m.Journal = journal;
                m.RemoveWholeObject = removeWholeObject;
            });
            AddRecorder(obj, $"sibling{built}", journal);
        });
        host.Engine.LoadSceneNow(1);
        host.Frame();
        var first = SingletonRecorder.Instance;
        Assert.NotNull(first);
        journal.Take();

        // Loading the same scene again builds a second Manager beside the first, which outlives
        // the load. Three frames leave room for the load and for any Start or Update that should
        // not come.
        host.Engine.LoadScene(1);
        host.RunFrames(3);

        var steps = journal.Take();
        Assert.Contains("dup.Awake", steps);
        Assert.Contains("dup.OnDestroy", steps);
        // The duplicate is removed from within its own waking: it has an Awake and an OnDestroy
        // line, but is never enabled.
        Assert.DoesNotContain("dup.OnEnable", steps);
        Assert.DoesNotContain("dup.Start", steps);
        Assert.DoesNotContain("dup.Update", steps);
        // Tearing down the duplicate must leave Instance pointing at the first manager.
        Assert.Same(first, SingletonRecorder.Instance);
        Assert.Same(first, Assert.Single(host.FindAll<SingletonRecorder>()));
        Assert.Contains("first.Update", steps);
        var managers = host.Engine.Roots.Where(r => r.Name == "Manager").ToList();
        if (removeWholeObject)
        {
            Assert.Single(managers);
            // Only Start and Update are ruled out for the sibling; whether it got as far as Awake
            // is not pinned down here.
            Assert.DoesNotContain("sibling2.Start", steps);
            Assert.DoesNotContain("sibling2.Update", steps);
        }
        else
        {
            Assert.Equal(2, managers.Count);
            Assert.Contains("sibling2.Update", steps);
        }
    }

    [Fact]
    public void Scene_load_keeps_survivors_destroys_the_rest_and_starts_the_new_scene_before_its_updates()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Engine.RegisterScene(0, () =>
        {
            // The flag goes on the root object, and it alone separates "keeper" from "plain" when
            // scene 1 replaces scene 0.
            var keeper = new GameObject("keeper") { SurvivesSceneLoad = true };
            AddRecorder(keeper, "keeper", journal);
            var plain = new GameObject("plain");
            AddRecorder(plain, "plain", journal);
            AddRecorder(new GameObject("plainChild", plain.Transform), "plainChild", journal);
        });
        host.Engine.RegisterScene(1, () =>
        {
            AddRecorder(new GameObject("x"), "x", journal);
            AddRecorder(new GameObject("y"), "y", journal);
        });
        host.Engine.LoadSceneNow(0);
        host.Frame();
        journal.Take();

        Scenes.Load(1);
        // One frame both finishes the old scene and builds the new one, so x and y are awake
        // afterwards but not started.
        host.Frame();
        var steps = journal.Take().ToList();
        Assert.DoesNotContain("keeper.OnDisable", steps);
        Assert.DoesNotContain("keeper.OnDestroy", steps);
        foreach (var gone in new[] { "plain", "plainChild" })
        {
            Assert.True(steps.IndexOf($"{gone}.OnDisable") < steps.IndexOf($"{gone}.OnDestroy"), gone);
            // The old scene is fully torn down, children included, before the first object of the
            // new one wakes.
            Assert.True(steps.IndexOf($"{gone}.OnDestroy") < steps.IndexOf("x.Awake"), gone);
        }
        Assert.Equal(1, Scenes.Active);
        // The survivor keeps its place ahead of the new roots, which is also why it updates first
        // in the next frame.
        Assert.Equal(["keeper", "x", "y"], host.Engine.Roots.Select(r => r.Name));

        host.Frame();
        Assert.Equal(["x.Start", "y.Start", "keeper.Update", "x.Update", "y.Update"], journal.Take());
    }

    [Fact]
    public void Load_asked_for_during_a_frame_happens_at_its_end_after_the_old_scene_finished_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Both flags start at values that would fail the test, so it cannot pass when the
        // callbacks that set them never run.
        int? activeAfterRequest = null;
        var newSceneVisibleToLaterUpdate = true;
        host.Engine.RegisterScene(0, () =>
        {
            AddRecorder(new GameObject("a"), "a", journal, _ =>
            {
                if (Time.FrameCount == 2)
                {
                    Scenes.Load(1);
                    activeAfterRequest = Scenes.Active;
                }
            });
            AddRecorder(new GameObject("b"), "b", journal, _ =>
            {
                if (Time.FrameCount == 2)
                {
                    // "b" updates after "a" made the request, so this looks for the new scene
                    // while the old one is still in mid-frame.
                    newSceneVisibleToLaterUpdate = GameObject.Find("x") != null;
                }
            });
        });
        host.Engine.RegisterScene(1, () => AddRecorder(new GameObject("x"), "x", journal));
        host.Engine.LoadSceneNow(0);
        host.Frame();
        journal.Take();

        host.Frame();
        Assert.Equal(0, activeAfterRequest);
        Assert.False(newSceneVisibleToLaterUpdate);
        var steps = journal.Take().ToList();
        // Just the two ends of the list are checked: the old scene's updates first, the new
        // scene's waking last. The teardown lines lie between them.
        Assert.Equal(["a.Update", "b.Update"], steps.Take(2));
        Assert.Equal(["x.Awake", "x.OnEnable"], steps.TakeLast(2));
        Assert.Equal(1, Scenes.Active);

        host.Frame();
        Assert.Equal(["x.Start", "x.Update"], journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Build_holds_Awake_back_until_the_whole_build_is_done(bool asScene)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        LifecycleRecorder? root = null;
        LifecycleRecorder? child = null;
        LifecycleRecorder? hidden = null;
        // Starts true so that a build that never ran would fail the check below.
        var wokeDuringBuild = true;
        void Build()
        {
            var obj = new GameObject("root");
            root = AddRecorder(obj, "root", journal);
            // Set after AddRecorder has returned, so Awake can see 7 only if it was held back to
            // the end of the build. The child's 8 works the same way.
            root.Value = 7;
            child = AddRecorder(new GameObject("child", obj.Transform), "child", journal);
            child.Value = 8;
            var hiddenObj = new GameObject("hidden");
            hidden = AddRecorder(hiddenObj, "hidden", journal);
            // Switched off before the build ends, so "hidden" never wakes: it leaves no journal
            // lines, and ValueSeenInAwake reads -1.
            hiddenObj.SetActive(false);
            wokeDuringBuild = journal.All.Count > 0;
        }

        if (asScene)
        {
            host.Engine.RegisterScene(2, Build);
            host.Engine.LoadSceneNow(2);
        }
        else
        {
            host.Engine.Build(Build);
        }

        Assert.False(wokeDuringBuild);
        // The root gets both its steps before the child gets either.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal.Take());
        Assert.Equal(7, root!.ValueSeenInAwake);
        Assert.Equal(8, child!.ValueSeenInAwake);
        Assert.Equal(-1, hidden!.ValueSeenInAwake);
    }
}

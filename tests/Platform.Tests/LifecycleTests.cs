using Platform.Core;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class LifecycleTests
{
    private static LifecycleRecorder AddRecorder(GameObject obj, string tag, Journal journal, Action<LifecycleRecorder>? onUpdate = null) =>
        obj.AddComponent<LifecycleRecorder>(p =>
        {
            p.Tag = tag;
            p.Journal = journal;
            p.OnUpdate = onUpdate;
        });

    [Fact]
    public void CreationAndEnableRunAtOnceStartWaitsForTheFirstFrameAndPrecedesUpdate()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();

        AddRecorder(new GameObject("a"), "a", journal);
        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Take());

        host.Frame();
        Assert.Equal(["a.Start", "a.Update"], journal.Take());
        host.Frame();
        Assert.Equal(["a.Update"], journal.Take());
    }

    [Fact]
    public void ComponentCreatedDuringUpdateStartsInTheNextFrameBeforeAnyUpdate()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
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
        Assert.Equal(["spawner.Start", "spawner.Update", "b.Awake", "b.OnEnable"], journal.Take());
        host.Frame();
        Assert.Equal(["b.Start", "spawner.Update", "b.Update"], journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivationDisablesAndReactivationEnablesWithoutASecondAwakeOrStart(bool throughParent)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new GameObject("parent");
        var obj = new GameObject("a", parent.Transform);
        AddRecorder(obj, "a", journal);
        host.Frame();
        journal.Take();
        var switched = throughParent ? parent : obj;

        switched.SetActive(false);
        Assert.Equal(["a.OnDisable"], journal.Take());
        host.RunFrames(3);
        Assert.Empty(journal.Take());

        switched.SetActive(true);
        Assert.Equal(["a.OnEnable"], journal.Take());
        host.Frame();
        Assert.Equal(["a.Update"], journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ComponentAddedToAnInactiveObjectWakesWhenItFirstBecomesActive(bool inactiveParent)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new GameObject("parent");
        var obj = new GameObject("a", parent.Transform);
        var switched = inactiveParent ? parent : obj;
        switched.SetActive(false);

        AddRecorder(obj, "a", journal);
        host.RunFrames(3);
        Assert.Empty(journal.Take());

        switched.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Take());
        host.Frame();
        Assert.Equal(["a.Start", "a.Update"], journal.Take());
    }

    [Theory]
    [InlineData("a", "c")]
    [InlineData("c", "a")]
    [InlineData("b", "b")]
    public void DestroyDuringUpdateIsDeferredToTheEndOfTheFrame(string destroyer, string victim)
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
                if (p.Tag == destroyer && Time.FrameCount == 2)
                {
                    GameObject.Destroy(objects[victim]);
                    victimStillThere = GameObject.Find(victim) != null && !objects[victim].IsDestroyed;
                }
            });
        }
        host.Frame();
        journal.Take();

        host.Frame();
        Assert.True(victimStillThere);
        Assert.Equal(["a.Update", "b.Update", "c.Update", $"{victim}.OnDisable", $"{victim}.OnDestroy"], journal.Take());
        Assert.True(objects[victim].IsDestroyed);
        Assert.Null(GameObject.Find(victim));

        host.Frame();
        var expected = new[] { "a", "b", "c" }.Where(t => t != victim).Select(t => $"{t}.Update");
        Assert.Equal(expected, journal.Take());
    }

    [Fact]
    public void DestroyingAnObjectDisablesThenDestroysItsChildren()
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
        Assert.Empty(journal.Take());
        host.Frame();

        var steps = journal.Take().Where(s => !s.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, steps.Count);
        foreach (var tag in new[] { "parent", "child" })
        {
            var disabled = steps.IndexOf($"{tag}.OnDisable");
            Assert.True(disabled >= 0 && disabled < steps.IndexOf($"{tag}.OnDestroy"), tag);
        }
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, host.Engine.Roots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DuplicateManagerRemovesItselfBeforeItEverRuns(bool removeWholeObject)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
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

        host.Engine.LoadScene(1);
        host.RunFrames(3);

        var steps = journal.Take();
        Assert.Contains("dup.Awake", steps);
        Assert.Contains("dup.OnDestroy", steps);
        Assert.DoesNotContain("dup.OnEnable", steps);
        Assert.DoesNotContain("dup.Start", steps);
        Assert.DoesNotContain("dup.Update", steps);
        Assert.Same(first, SingletonRecorder.Instance);
        Assert.Same(first, Assert.Single(host.FindAll<SingletonRecorder>()));
        Assert.Contains("first.Update", steps);
        var managers = host.Engine.Roots.Where(r => r.Name == "Manager").ToList();
        if (removeWholeObject)
        {
            Assert.Single(managers);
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
    public void SceneLoadKeepsSurvivorsDestroysTheRestAndStartsTheNewSceneBeforeItsUpdates()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Engine.RegisterScene(0, () =>
        {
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
        host.Frame();
        var steps = journal.Take().ToList();
        Assert.DoesNotContain("keeper.OnDisable", steps);
        Assert.DoesNotContain("keeper.OnDestroy", steps);
        foreach (var gone in new[] { "plain", "plainChild" })
        {
            Assert.True(steps.IndexOf($"{gone}.OnDisable") < steps.IndexOf($"{gone}.OnDestroy"), gone);
            Assert.True(steps.IndexOf($"{gone}.OnDestroy") < steps.IndexOf("x.Awake"), gone);
        }
        Assert.Equal(1, Scenes.Active);
        Assert.Equal(["keeper", "x", "y"], host.Engine.Roots.Select(r => r.Name));

        host.Frame();
        Assert.Equal(["x.Start", "y.Start", "keeper.Update", "x.Update", "y.Update"], journal.Take());
    }

    [Fact]
    public void LoadAskedForDuringAFrameHappensAtItsEndAfterTheOldSceneFinishedTheFrame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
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
        Assert.Equal(["a.Update", "b.Update"], steps.Take(2));
        Assert.Equal(["x.Awake", "x.OnEnable"], steps.TakeLast(2));
        Assert.Equal(1, Scenes.Active);

        host.Frame();
        Assert.Equal(["x.Start", "x.Update"], journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BuildHoldsAwakeBackUntilTheWholeBuildIsDone(bool asScene)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        LifecycleRecorder? root = null;
        LifecycleRecorder? child = null;
        LifecycleRecorder? hidden = null;
        var wokeDuringBuild = true;
        void Build()
        {
            var obj = new GameObject("root");
            root = AddRecorder(obj, "root", journal);
            root.Value = 7;
            child = AddRecorder(new GameObject("child", obj.Transform), "child", journal);
            child.Value = 8;
            var hiddenObj = new GameObject("hidden");
            hidden = AddRecorder(hiddenObj, "hidden", journal);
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
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal.Take());
        Assert.Equal(7, root!.ValueSeenInAwake);
        Assert.Equal(8, child!.ValueSeenInAwake);
        Assert.Equal(-1, hidden!.ValueSeenInAwake);
    }
}

/*
 * Checks how a World swaps scenes: a load by index, by name or asynchronously takes effect only in
 * a later Step, the old scene is torn down before the new one's objects appear, and kept objects
 * survive. Several tests start from TwoScenes, whose probes write their lifecycle calls to one
 * shared journal, so the order of events can be asserted as a plain list. The rules of the build
 * list are tested without a world.
 */
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Start runs the builder of scene 0 at once, so whatever extraInZero assigns is already set
    /// when this returns.
    /// </summary>
    private static World TwoScenes(List<string> journal, Action<World>? extraInZero = null)
    {
        var list = new SceneBuildList()
            .Add(0, "Zero", w => { TestWorlds.AddProbe(w, "zero", journal); extraInZero?.Invoke(w); })
            .Add(1, "One", w => TestWorlds.AddProbe(w, "one", journal));
        var world = new World(list);
        world.Start(0);
        return world;
    }

    [Fact]
    public void PlainLoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        var journal = new List<string>();
        GameObject keeper = null!;
        var world = TwoScenes(journal, w => { keeper = w.CreateObject("keeper"); keeper.AddComponent<Probe>(); });
        world.KeepAcrossScenes(keeper);
        world.Step(0.02f);
        // Drops what starting scene 0 and the first step wrote, leaving only the loading frame.
        // The keeper's probe is given no journal, so it is missing from the list below.
        journal.Clear();

        world.LoadScene(1);
        Assert.Equal("Zero", world.ActiveScene!.Name);
        world.Step(0.02f);

        Assert.Equal(1, world.ActiveScene!.Index);
        Assert.Equal("One", world.ActiveScene.Name);
        // The old scene finishes its frame, from step to late, before it is disabled and
        // destroyed; only then is the new probe created.
        Assert.Equal(new[] { "zero.step", "zero.frame", "zero.late", "zero.disable", "zero.destroy", "one.create", "one.enable" }, journal);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, world.FindByName("keeper"));
        Assert.Null(world.FindByName("zero"));
    }

    [Fact]
    public void LoadByNameAndUnknownScenes()
    {
        var world = TwoScenes(new List<string>());
        world.LoadScene("One");
        world.Step(0.02f);
        Assert.Equal(1, world.ActiveScene!.Index);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.LoadScene(7));
        Assert.Throws<ArgumentException>(() => world.LoadScene("Nope"));
    }

    [Fact]
    public void TheBuildListKeepsIndexOrderRefusesAUsedIndexAndReplacesOnlyTheBuilder()
    {
        Action<World> none = _ => { }, other = _ => { };
        // Added out of order, so sorted indices cannot come from insertion order. The gaps serve
        // the lookups: 5 lies between used indices, 13 beyond the last.
        var list = new SceneBuildList().Add(7, "Seven", none).Add(0, "Zero", none).Add(3, "Three", none).Add(12, "Twelve", none);

        Assert.Equal(new[] { 0, 3, 7, 12 }, list.All.Select(d => d.Index));
        Assert.Equal("Three", list.Get(3)!.Name);
        Assert.Equal(7, list.Get("Seven")!.Index);
        Assert.Null(list.Get(5));
        Assert.Null(list.Get(13));
        Assert.Null(list.Get("Five"));
        Assert.Throws<ArgumentException>(() => list.Add(3, "Again", none));

        list.Replace(7, other);
        Assert.Equal(new SceneDefinition(7, "Seven", other), list.Get(7));
        Assert.Throws<ArgumentException>(() => list.Replace(5, other));
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void AsynchronousLoadReportsProgressFrameByFrameAndFinishesAtOne()
    {
        var journal = new List<string>();
        var world = TwoScenes(journal);
        // With 3 loading frames, each of three steps adds 0.3, and a fourth swaps the scene and
        // reports 1. Until then scene 0 must stay active, even while progress stands at 0.9.
        world.AsyncLoadFrames = 3;
        world.Step(0.02f);

        var op = world.LoadSceneAsync(1);
        var seen = new List<float> { op.Progress };
        while (!op.IsDone)
        {
            Assert.Equal(0, world.ActiveScene!.Index);
            world.Step(0.02f);
            seen.Add(op.Progress);
        }
        Assert.Equal(new[] { 0f, 0.3f, 0.6f, 0.9f, 1f }, seen.Select(p => MathF.Round(p, 4)));
        Assert.Equal(0.9f, seen[3]); // exactly, so a rule testing for 0.9 sees it once
        Assert.Equal(1, world.ActiveScene!.Index);
    }

    [Fact]
    public void RoutineWaitingOnAnAsyncLoadEndsWithItsScene()
    {
        var journal = new List<string>();
        Probe p = null!;
        var list = new SceneBuildList()
            .Add(0, "Zero", w => p = TestWorlds.AddProbe(w, "zero", journal))
            .Add(1, "One", _ => { });
        var world = new World(list);
        world.Start(0);
        bool after = false;
        IEnumerator<object?> Load()
        {
            yield return p.World.LoadSceneAsync(1);
            after = true;
        }
        var r = p.StartRoutine(Load());
        world.RunFrames(30);
        Assert.Equal(1, world.ActiveScene!.Index);
        // The probe that runs the routine goes with scene 0, so IsDone here means ended, not run
        // to its last line.
        Assert.True(r.IsDone);
        Assert.False(after); // its component went away with the old scene
    }

    [Fact]
    public void ObjectsCreatedByTheBuilderBelongToTheNewScene()
    {
        var world = TwoScenes(new List<string>());
        world.LoadScene(1);
        world.Step(0.02f);
        var one = world.FindByName("one")!;
        Assert.Same(world.ActiveScene, one.Scene);
        Assert.True(world.ActiveScene!.IsLive);
    }

    [Fact]
    public void ABuilderThatThrowsLeavesALoggedPartialScene()
    {
        // The object is made before the throw, to show that work already done is kept. Start must
        // log the exception instead of passing it on.
        var list = new SceneBuildList().Add(0, "Broken", w => { w.CreateObject("first"); throw new InvalidOperationException("no"); });
        var world = new World(list);
        world.Start(0);
        Assert.NotNull(world.FindByName("first"));
        Assert.Equal(1, world.Log.ErrorCount);
    }

    [Fact]
    public void ObjectsCreatedBeforeTheFirstSceneAreKeptAcrossScenes()
    {
        var journal = new List<string>();
        var world = new World(new SceneBuildList().Add(0, "Zero", _ => { }).Add(1, "One", _ => { }));
        var early = world.CreateObject("early");
        // Inactive until the label and journal are set, because the probe of an active object
        // would get its create and enable calls with no journal to write to.
        early.SetActive(false);
        var p = early.AddComponent<Probe>();
        p.Label = "early";
        p.Journal = journal;
        early.SetActive(true);
        Assert.Equal(new[] { "early.create", "early.enable" }, journal);

        world.Start(0);
        world.LoadScene(1);
        world.Step(0.02f);
        Assert.False(early.IsDestroyed);
        Assert.True(early.Scene!.IsPersistent);
        Assert.Contains("early.start", journal);
    }
}
